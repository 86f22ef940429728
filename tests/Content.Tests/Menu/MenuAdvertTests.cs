using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Menu;

public sealed class MenuAdvertTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Answers at once, but always from a thread of its own.</summary>
    private sealed class PromptNetwork : IAdDelivery
    {
        public void Post(Action callback)
        {
            var worker = new Thread(() => callback());
            worker.Start();
            worker.Join();
        }
    }

    private static World Menu(int energy)
    {
        var world = new World(new WorldOptions { Seed = 3, BuildList = BuildList.Scenes });
        world.Ads.Delivery = new PromptNetwork();
        world.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, energy);
        world.Scenes.LoadNow(BuildList.FirstScene);
        for (var i = 0; i < 10; i++)
            world.Step(Frame);
        return world;
    }

    [Fact]
    public void Menu_shows_a_banner_and_its_refill_window_advert_brings_back_five_energy()
    {
        var world = Menu(energy: 0);
        Assert.NotNull(world.Ads.Banner?.Card);

        var refill = world.Scene.FindOfType<MainMenuButtonManager>()!.refillWindow!;
        refill.SetActive(true);
        var advert = refill.Transform.Find("Watch an advert (+5) Button")!.SceneObject.GetComponent<Button>()!;
        advert.onClick.Invoke();
        Assert.Equal(AdKind.Rewarded, world.Ads.Showing?.Ad.Kind);
        for (var i = 0; i < (int)((world.Ads.RewardedSeconds + 0.5f) / Frame); i++)
            world.Step(Frame);

        Assert.Equal(5, world.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY));
        Assert.Equal("5", world.Scene.FindOfType<MainMenuButtonManager>()!.energySystem!.energyTexts[0]!.Content);
    }

    [Fact]
    public void Levels_carry_no_adverts()
    {
        var world = new World(new WorldOptions { Seed = 3, BuildList = BuildList.Scenes });
        foreach (var index in new[] { BuildList.TrainingIndex, BuildList.FirstLevelIndex, BuildList.LastLevelIndex })
        {
            world.Scenes.LoadNow(BuildList.Scenes[index].Name);
            Assert.Null(world.Scene.FindOfType<Game.Ads.AdManager>());
        }
    }
}
