/*
 * Checks where adverts appear: a banner and a rewarded refill in the menu, and no advert manager
 * in the three levels tried. The helper sets advert delivery and stored energy before it loads the
 * menu, so the menu starts with them.
 */
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Menu;

public sealed class MenuAdvertTests
{
    private static TestWorld Menu(int energy)
    {
        var menu = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        menu.World.Ads.Delivery = new PromptAdDelivery();
        menu.World.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, energy);
        menu.LoadScene(BuildList.FirstScene);
        // Ten frames give the menu time to start and bring up its banner.
        menu.Step(10);
        return menu;
    }

    [Fact]
    public void Menu_shows_a_banner_and_its_refill_window_advert_brings_back_five_energy()
    {
        using var menu = Menu(energy: 0);
        var world = menu.World;
        Assert.NotNull(world.Ads.Banner?.Card);

        var refill = world.Scene.FindOfType<MainMenuButtonManager>()!.refillWindow!;
        refill.SetActive(true);
        var advert = refill.Transform.Find("Watch an advert (+5) Button")!.SceneObject.GetComponent<Button>()!;
        advert.onClick.Invoke();
        Assert.Equal(AdKind.Rewarded, world.Ads.Showing?.Ad.Kind);
        // Runs half a second past the advert's length, since the reward is expected only after it
        // has played out.
        menu.Run(world.Ads.RewardedSeconds + 0.5f);

        Assert.Equal(5, world.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY));
        // The store and the shown text are checked separately, because a correct count could still
        // leave an old number on the board.
        Assert.Equal("5", world.Scene.FindOfType<MainMenuButtonManager>()!.energySystem!.energyTexts[0]!.Content);
    }

    [Fact]
    public void Levels_carry_no_adverts()
    {
        using var t = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        foreach (var index in new[] { BuildList.TrainingIndex, BuildList.FirstLevelIndex, BuildList.LastLevelIndex })
        {
            Assert.Null(t.LoadScene(BuildList.Scenes[index].Name).FindOfType<Game.Ads.AdManager>());
        }
    }
}
