/*
 * Plays the built game from the menu with the autoplay bot and checks the route it takes and what
 * ends up in the store. Advert delivery, stored values and the bot are set up before the first
 * scene loads, since the menu starts from them. Fixed seeds are given to both worlds.
 */
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Game.Progression;
using Xunit.Abstractions;

namespace CoasterSiege.Content.Tests.Levels;

public class GameLoopTests(ITestOutputHelper output)
{
    [Fact]
    public void Autoplay_goes_from_the_menu_through_the_first_fight_and_back_with_the_next_level_open()
    {
        using var t = new TestWorld(seed: 7, buildList: BuildList.Scenes);
        var world = t.World;
        world.Ads.Delivery = new PromptAdDelivery();
        AutoplayGaze.EnableFor(world);
        var visits = new List<string>();
        // Subscribed before the first load, so the opening menu is counted as a visit too.
        world.Scenes.SceneLoaded += scene => visits.Add(scene.Name);
        t.LoadScene(BuildList.FirstScene);

        var frames = 0;
        // Gives up after 36,000 frames, ten minutes at 60 a second. It ends sooner once a third
        // scene has loaded and the current one is the menu at build index 0.
        for (; frames < 60 * 600 && !(visits.Count >= 3 && world.Scene.BuildIndex == 0); frames++)
        {
            t.Step();
            // Writes the objective counts every ten seconds of play, so a run that stalls shows
            // where it stopped.
            if (frames % 600 == 0 && world.Scene.FindOfType<ObjectiveManager>() is { } o)
                output.WriteLine($"{frames / 60}s z{o.zombiesKilled} d{o.dronesKilled} t{o.turretsKilled} h{o.headsDestroyed} s{o.currentScore} l{o.loopsDone}");
        }
        output.WriteLine($"{frames / 60f:F0} s: {string.Join(" → ", visits)}");

        Assert.Equal(["MainMenu", "Siege", "MainMenu"], visits);
        Assert.Equal(3, world.Store.getInt(CounterKeys.LastUnlockedScene));
        Assert.True(BestScore.StoredFor(world.Store, 2) >= 500);
        Assert.Equal(5, world.Store.getInt("currentEnergy"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Out_of_energy_the_bot_watches_an_advert_then_starts_the_level()
    {
        using var t = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        var world = t.World;
        world.Ads.Delivery = new PromptAdDelivery();
        world.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, 0);
        AutoplayGaze.EnableFor(world);
        t.LoadScene(BuildList.FirstScene);

        Assert.True(t.StepUntil(() => world.Scene.Name == "Siege", 120f), "the bot never got past the refill window");
        // The count goes 0 + 5 - 5 = 0, so the value alone proves little; arriving in the level
        // shows that the refill took place.
        Assert.Equal(0, world.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY)); // five from the advert, five for the start
        Assert.Empty(t.Errors);
    }
}
