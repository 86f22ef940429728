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
        AutoplayGaze.EnableFor(world);
        var visits = new List<string>();
        world.Scenes.SceneLoaded += scene => visits.Add(scene.Name);
        t.LoadScene(BuildList.FirstScene);

        var frames = 0;
        for (; frames < 60 * 600 && !(visits.Count >= 3 && world.Scene.BuildIndex == 0); frames++)
        {
            t.Step();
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
}
