/*
 * Checks the ObjectiveManager's one-second poll: the progress labels it writes, and what it does
 * once the objectives are met. Level loads a scene by build index in a LoopWorld and adds the
 * objectives beside a GameManager, because the index decides whether the next level is unlocked, a
 * closing line is logged or the store is left alone. Tests run the clock slightly past whole
 * seconds, so that a known number of polls has happened. Setting each requirement to 0 meets it
 * from the start.
 */
using CoasterSiege.Game.Progression;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class ObjectiveTests
{
    /// <summary>
    /// The components are built inside the scene's load, so the objectives are assigned by the time
    /// Load returns. The setUp action runs there too, before the first frame, and so before any
    /// poll sees the requirements.
    /// </summary>
    private static (LoopWorld W, ObjectiveManager Objectives) Level(int buildIndex, Action<ObjectiveManager>? setUp = null)
    {
        var w = new LoopWorld();
        ObjectiveManager? objectives = null;
        // Must be set before Load, which is what calls it.
        w.Level = world =>
        {
            var manager = w.Manager();
            objectives = manager.SceneObject.AddComponent<ObjectiveManager>();
            objectives.zombiesText = world.CreateObject("Z").AddComponent<Platform.Text>();
            objectives.dronesText = world.CreateObject("D").AddComponent<Platform.Text>();
            objectives.turretsText = world.CreateObject("T").AddComponent<Platform.Text>();
            objectives.headsText = world.CreateObject("H").AddComponent<Platform.Text>();
            objectives.scoreText = world.CreateObject("S").AddComponent<Platform.Text>();
            objectives.loopsText = world.CreateObject("L").AddComponent<Platform.Text>();
            objectives.scoreOnScreen = world.CreateObject("On Screen").AddComponent<Platform.Text>();
            setUp?.Invoke(objectives);
        };
        w.Load(buildIndex);
        return (w, objectives!);
    }

    [Fact]
    public void The_first_tick_shows_progress_against_each_objective_and_a_met_one_stops_at_its_goal()
    {
        var (w, o) = Level(2);
        w.Run(0.9f);
        Assert.Equal("", o.zombiesText!.Content); // the poll comes one second after the start
        // 0.9 + 0.2 = 1.1 seconds, just past the first poll.
        w.Run(0.2f);
        Assert.Equal(["Zombies: 0/2", "Drones: 0/2", "Turrets: 0/2", "Weakpoints: 0/2", "Score: 0/50", "Loops: 0/1"],
            new[] { o.zombiesText, o.dronesText!, o.turretsText!, o.headsText!, o.scoreText!, o.loopsText! }.Select(t => t.Content));

        var manager = o.GameManager!;
        // Five kills against a goal of 2, so that the label has something to cut off.
        for (var i = 0; i < 5; i++)
            manager.IncreaseZombiesKilled();
        manager.IncreaseScore(120);
        // Brings the clock to 2.1 seconds; the labels change at the second poll, not at the kills
        // themselves.
        w.Run(1f);
        Assert.Equal("Zombies: 2/2", o.zombiesText.Content);
        Assert.Equal("Score: 50/50", o.scoreText!.Content);
        Assert.Equal("120", o.scoreOnScreen!.Content); // the score itself is not capped
        Assert.False(w.Store.hasKey("LastUnlockedScene")); // drones, turrets, weak points and the loop are still open
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Met_objectives_unlock_the_next_level_every_second(int buildIndex, int unlocked)
    {
        var (w, _) = Level(buildIndex, o => o.zombiesRequired = o.dronesRequired = o.turretsRequired = o.headshotsRequired = o.scoreRequired = o.loopsRequired = 0);
        w.Run(1.05f);
        Assert.Equal(unlocked, w.Store.getInt("LastUnlockedScene"));
        Assert.Equal(1, w.Count("Saved index : " + unlocked));
        // At 3.05 seconds three polls have passed, and the line has been logged three times: the
        // poll goes on after the objectives are met.
        w.Run(2f);
        Assert.Equal(3, w.Count("Saved index : " + unlocked));
    }

    [Fact]
    public void A_levels_own_objective_shows_and_holds_the_unlock_until_it_is_met()
    {
        var own = new ObjectiveManager.Objective { prefix = "Foundry kills: ", required = 3 };
        var (w, o) = Level(2, o =>
        {
            // The built-in objectives are met from the start, so the level's own one alone decides
            // the unlock.
            o.zombiesRequired = o.dronesRequired = o.turretsRequired = o.headshotsRequired = o.scoreRequired = o.loopsRequired = 0;
            own.text = o.SceneObject.World.CreateObject("Own").AddComponent<Platform.Text>();
            o.extraObjectives.Add(own);
        });
        // Progress on an extra objective is set from outside; the manager compares it with the 3
        // required at its next poll.
        own.done = 2;
        w.Run(1.05f);
        Assert.Equal("Foundry kills: 2/3", own.text!.Content);
        Assert.False(o.AllMet);

        own.done = 3;
        w.Run(1f);
        Assert.True(o.AllMet);
        Assert.Equal(3, w.Store.getInt("LastUnlockedScene"));
    }

    [Fact]
    public void The_last_level_only_says_that_all_levels_are_done()
    {
        // Build index 3 is the last of the three levels, so there is nothing to unlock and the key
        // is never written, while the line comes with each of the three polls.
        var (w, _) = Level(3, o => o.zombiesRequired = o.dronesRequired = o.turretsRequired = o.headshotsRequired = o.scoreRequired = o.loopsRequired = 0);
        w.Run(3.05f);
        Assert.Equal(3, w.Count("You've completed all levels!"));
        Assert.False(w.Store.hasKey("LastUnlockedScene"));
    }

    [Fact]
    public void A_test_scene_past_the_last_level_meets_its_objectives_without_touching_the_players_progress()
    {
        // Index 4 is the scene after the last level. Storing the next index as for a level would
        // give 4 + 1 = 5.
        var (w, o) = Level(4, o => o.zombiesRequired = o.dronesRequired = o.turretsRequired = o.headshotsRequired = o.scoreRequired = o.loopsRequired = 0);
        w.Store.setInt("LastUnlockedScene", 3);
        w.Run(3.05f);
        Assert.True(o.AllMet);
        Assert.Equal(3, w.Store.getInt("LastUnlockedScene")); // not 5, which would be past every level
        Assert.Equal(0, w.Count("Saved index : 5"));
        Assert.Equal(0, w.Count("You've completed all levels!"));
        // Logged once across three polls, unlike the closing line of the last level.
        Assert.Equal(1, w.Count(ObjectiveManager.TestSceneLine));
    }
}
