/*
 * Tests the training course in a CombatRun loaded with the training scene. Two tests inspect how
 * the scene is set up: the targets at its stops and the lack of enemy containers for a lap to
 * spawn. The third lets autoplay ride the course and compares the stored counters with the totals
 * of TrainingCourse.OneLap.
 */
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Tests.Combat;
using CoasterSiege.Content.Training;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Training;

public sealed class TrainingRunTests
{
    [Fact]
    public void Every_stop_brings_targets_and_counts_exactly_the_children_that_are_not_targets()
    {
        var run = new CombatRun(TrainingScene.Name);
        var stops = run.World.Scene.FindAllOfType<TrainingTriggers>();
        Assert.Equal(5, stops.Count);
        Assert.All(stops, stop =>
        {
            Assert.True(stop.stopTrain);
            var set = Assert.Single(stop.enemies!);
            var targets = set.GetComponent<TrainingTargets>()!;
            // A sign is a child without an Enemy on its own object. The set must declare this same
            // number in nonEnemyChildren.
            var signs = set.Transform.Children.Count(c => c.SceneObject.GetComponent<Enemy>() is null);
            Assert.Equal(signs, targets.nonEnemyChildren);
            Assert.NotEmpty(set.GetComponent<WaveSpawner>()!.kinds);
        });
    }

    [Fact]
    public void The_course_has_no_band_containers_so_a_lap_spawns_nothing()
    {
        var run = new CombatRun(TrainingScene.Name);
        var bands = run.World.Scene.FindOfType<DifficulitySelector>()!;
        Assert.All(new[] { bands.kidEnemyContainer, bands.easyEnemyContainer, bands.mediumEnemyContainer, bands.hardEnemyContainer, bands.impossibleEnemyContainer },
            band => Assert.Empty(band ?? []));
        // The lap is counted by hand, and the step after it gives a spawn the chance to show.
        run.World.Scene.FindOfType<GameManager>()!.IncreaseLoopsCompleted();
        run.Step();
        Assert.Empty(run.World.Scene.FindAllWithTag(Tags.EnemyContainer));
    }

    [Fact]
    public void Autoplay_clears_every_stop_and_finishes_the_course_in_one_lap()
    {
        var run = new CombatRun(TrainingScene.Name, seed: 3);
        var stops = new List<(float Halted, float Released)>();
        var riding = false; // until the bot has looked at START

        // The callback compares the train with its state in the frame before: on to off opens an
        // entry, off to on closes the latest. The run ends once both counters are reached, or
        // after 200 s.
        run.Run(200f, () =>
        {
            // The stops are the train's component switched off; the station holds it by its section instead.
            if (riding && !run.Train.Enabled)
                stops.Add((run.World.Clock.Time, float.NaN));
            // The count guard covers the first departure, when there is no halt to close yet.
            if (!riding && run.Train.Enabled && stops.Count > 0)
                stops[^1] = (stops[^1].Halted, run.World.Clock.Time);
            riding = run.Train.Enabled;
        }, () => run.StoreInt(CounterKeys.LoopsCompleted) >= 1 && run.StoreInt(CounterKeys.LastUnlockedScene) >= 2);

        // Also catches a run that hit the time limit instead of finishing.
        Assert.Equal(2, run.StoreInt(CounterKeys.LastUnlockedScene));
        Assert.True(stops.Count >= 5, $"{stops.Count} stops");
        // A stop that was never released still holds NaN, which falls outside the range and fails.
        // Halts after the fifth are not timed.
        Assert.All(stops.Take(5), s => Assert.InRange(s.Released - s.Halted, 0.1f, 15f));
        var (zombies, drones, turrets, headshots, score) = TrainingCourse.OneLap;
        Assert.Equal(zombies, run.StoreInt("ZombiesKilled"));
        Assert.Equal((drones, turrets, headshots), (run.StoreInt("DronesDestroyed"), run.StoreInt("TurretsDestroyed"), run.StoreInt("Headshots")));
        Assert.Equal(score, run.StoreInt("Score"));
        Assert.True(run.Log.Contains(DestroyPowerUpsButton.PressedLine)); // the last stop's dummies went in the ring blast
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
