/*
 * Checks adverts against energy: the menu has a banner, levels have none, and the rewarded advert
 * in a refill window pays five energy. PromptAdDelivery is set before each scene loads, the energy
 * is put in the store, and the advert is watched by running the world past RewardedSeconds. The
 * result is read back from the store, and in the menu also from the label on screen.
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
        // Stored before the scene loads, so that the menu comes up with this energy.
        menu.World.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, energy);
        menu.LoadScene(BuildList.FirstScene);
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
        // Opened directly here; the level test below gets to its window through a refused retry.
        refill.SetActive(true);
        var advert = refill.Transform.Find("Watch an advert (+5) Button")!.SceneObject.GetComponent<Button>()!;
        advert.onClick.Invoke();
        Assert.Equal(AdKind.Rewarded, world.Ads.Showing?.Ad.Kind);
        // The half second on top makes sure the advert has ended and its reward has been paid.
        menu.Run(world.Ads.RewardedSeconds + 0.5f);

        Assert.Equal(5, world.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY));
        // The label is checked beside the store, since a reward that was only saved would leave
        // the old number on screen.
        Assert.Equal("5", world.Scene.FindOfType<MainMenuButtonManager>()!.energySystem!.energyTexts[0]!.Content);
    }

    [Theory]
    [InlineData(BuildList.TrainingIndex)]
    [InlineData(BuildList.FirstLevelIndex)]
    [InlineData(BuildList.LastLevelIndex)]
    public void A_level_shows_no_banner_or_interstitial_and_a_retry_short_of_energy_opens_the_refill_window_whose_advert_brings_five(int index)
    {
        using var level = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        var world = level.World;
        world.Ads.Delivery = new PromptAdDelivery();
        level.LoadScene(BuildList.Scenes[index].Name);
        // Gives a banner or an interstitial 35 s of play in which to turn up.
        level.Run(35f);
        Assert.Null(world.Ads.Banner);
        Assert.Null(world.Ads.Showing);
        world.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, EnergySystem.LevelCost - 1);
        // The component is already running with its own copy of the energy, so the store and the
        // copy are set alike. One below the cost is the highest energy that must still be refused.
        world.Scene.FindWithTag(Tags.GameManager)!.GetComponent<EnergySystem>()!.currentEnergy = EnergySystem.LevelCost - 1;

        var board = world.Scene.FindWithTag(Tags.PauseMenu)!;
        board.GetComponent<Game.Player.PauseMenu>()!.PauseGame();
        // Inactive buttons are searched too, so the lookup does not depend on the board being
        // shown already.
        var retry = board.GetComponentsInChildren<Game.Player.PauseMenuButtons>(includeInactive: true).First(b => b.buttonType == Game.Player.PauseMenuButtons.ButtonType.Retry);
        retry.OnPointerClick();
        Assert.True(retry.refillWindow!.ActiveSelf);
        var advert = retry.refillWindow.Transform.Find("Watch an advert (+5) Button")!.SceneObject.GetComponent<Button>()!;
        advert.onClick.Invoke();
        Assert.Equal(AdKind.Rewarded, world.Ads.Showing?.Ad.Kind);
        level.Run(world.Ads.RewardedSeconds + 0.5f);
        // With a cost of 5, the energy goes from 4 to 9.
        Assert.Equal(EnergySystem.LevelCost - 1 + 5, world.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY));
        Assert.Equal(BuildList.Scenes[index].Name, world.Scene.Name);
    }
}
