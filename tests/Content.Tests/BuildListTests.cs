/*
 * Runs the scenes of the build list headless, so a scene added to the list is tested without a
 * change here. One test looks for logged errors, the other makes sure that test scenes don't touch
 * the player's saved progress.
 */
using CoasterSiege.Game.Progression;

namespace CoasterSiege.Content.Tests;

public class BuildListTests
{
    public static TheoryData<string> SceneNames => [.. BuildList.Scenes.Select(s => s.Name)];

    /// <summary>
    /// Levels come first in the list, so skipping LastLevelIndex + 1 entries leaves the test
    /// scenes.
    /// </summary>
    public static TheoryData<string> TestSceneNames => [.. BuildList.Scenes.Skip(BuildList.LastLevelIndex + 1).Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_a_second_without_errors(string scene)
    {
        using var t = TestWorld.InScene(BuildList.Scenes, scene);
        t.Run(1f);
        Assert.True(!t.Errors.Any(), string.Join("\n", t.Log.Entries));
    }

    [Theory]
    [MemberData(nameof(TestSceneNames))]
    public void A_test_scene_whose_objectives_are_met_leaves_the_players_progress_as_it_was(string scene)
    {
        using var t = TestWorld.InScene(BuildList.Scenes, scene);
        // With nothing required, the objectives count as met without any play.
        foreach (var objectives in t.World.Scene.FindAllOfType<ObjectiveManager>())
            objectives.zombiesRequired = objectives.dronesRequired = objectives.turretsRequired = objectives.headshotsRequired = objectives.scoreRequired = objectives.loopsRequired = 0;
        t.World.Scene.FindOfType<GameManager>()?.IncreaseScore(50); // a run's score, for the best to keep
        t.Run(1.1f);
        // The keys must be absent, so even writing an unchanged value would fail.
        Assert.False(t.World.Store.hasKey(CounterKeys.LastUnlockedScene));
        Assert.All(Enumerable.Range(0, BuildList.Scenes.Count), i => Assert.False(t.World.Store.hasKey(BestScore.KeyFor(i))));
    }
}
