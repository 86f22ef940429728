/*
 * Plays whole fights with the autoplay bot and checks what a rider would notice: kills, damage,
 * score, damage indicators and the game over board. Both tests step a CombatRun and read the
 * results from the scene and from the counters in the store. The first rides the normal scene and
 * samples health and indicators each frame, the second rides the hardest one until the rider dies.
 * Agreement turns an indicator's rotation into a number that can be averaged.
 */
using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public class CombatTestSceneTests
{
    [Fact]
    public void Autoplay_rides_a_lap_killing_enemies_while_they_hurt_it_and_indicators_point_at_them()
    {
        var run = new CombatRun();
        var indicators = run.World.Scene.FindAllOfType<DI_System>().Single();
        var head = run.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        Assert.Same(run.Train.AxisDefinitions[0].Transform, head.Parent!.Parent); // the rider sits in the front car
        // Health is sampled each frame because the value at the end alone would not show a hit
        // that was healed since.
        var lowest = run.Health.maxHealth;
        var pointed = new List<float>();
        run.Run(130f, () =>
        {
            lowest = MathF.Min(lowest, run.Health.currentHealth);
            foreach (var child in indicators.Transform.Children)
            {
                var indicator = child.SceneObject.GetComponent<DamageIndicator>();
                // Children without an indicator, and indicators whose attacker is already
                // destroyed, have no bearing to compare and are passed over.
                if (indicator?.Target is { SceneObject.IsDestroyed: false } attacker)
                    pointed.Add(Agreement(head, attacker.Position, child.LocalRotation));
            }
        });

        Assert.True(run.Manager.loopsCompleted >= 1, "the train did not come round to the station again");
        Assert.True(run.StoreInt(CounterKeys.ZombiesKilled) >= 3, $"zombies killed: {run.StoreInt(CounterKeys.ZombiesKilled)}");
        Assert.True(run.StoreInt(CounterKeys.Headshots) >= 1);
        Assert.True(run.StoreInt(CounterKeys.TurretsDestroyed) + run.StoreInt(CounterKeys.DronesDestroyed) >= 2);
        // The score is kept twice, in the manager and in the store, and the two must match.
        Assert.Equal(run.Manager.Score, run.StoreInt(CounterKeys.Score));
        Assert.True(run.Manager.Score >= 150, $"score {run.Manager.Score}");
        Assert.True(lowest < run.Health.maxHealth, "no enemy ever hurt the rider");
        Assert.True(run.Train.Enabled && run.Health.currentHealth > 0f);
        Assert.NotEmpty(pointed);
        // Each sample is the cosine of the error, so an average of 0.9 allows about 26 degrees.
        // The average lets a few frames lag behind a turning head.
        Assert.True(pointed.Average() > 0.9f, $"indicators point away from their attackers: {string.Join(", ", pointed.Select(p => p.ToString("F2")))}");
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void The_hardest_band_kills_the_rider_into_the_game_over_board_and_stops_the_train()
    {
        var run = new CombatRun(CombatTestScene.HardestName);
        var board = run.World.Scene.FindAllOfType<FlaggedBoard>().Single(b => b.SceneObject.Name == "Game Over Board").panel!;
        run.Run(1f);
        Assert.False(board.ActiveSelf);

        // Stops at the death or after 240 s. If time runs out, the next assertion fails on the
        // health that is left.
        run.StepUntil(() => run.Health.currentHealth <= 0f, 240f);

        Assert.Equal(0f, run.Health.currentHealth);
        // The end of the run needs some frames to take effect: the train is disabled and the board
        // shown after the death, not within the same call.
        run.Run(0.5f);
        Assert.False(run.Train.Enabled);
        var stoppedAt = run.Train.Transform.Position;
        run.Run(3f);
        // Compares the position three seconds later, since a disabled train could still be moved
        // by something else.
        Assert.Equal(stoppedAt, run.Train.Transform.Position);
        Assert.True(board.ActiveInHierarchy);
        Assert.True(board.GetComponent<Image>()!.Enabled);
        var texts = board.GetComponentsInChildren<Text>().Select(t => t.Content).ToArray();
        Assert.Contains("GAME OVER", texts);
        Assert.Contains("Score: " + run.StoreInt(CounterKeys.Score), texts);
        Assert.All(run.Health.objectsToDisable, gun => Assert.False(gun.ActiveSelf));
        Assert.Empty(run.World.Scene.FindAllWithTag(Tags.Enemy));
        Assert.True(run.StoreInt(CounterKeys.Score) > 0);
    }

    /// <summary>How well the indicator's mark (at the bottom for rotation 0) points at the attacker's bearing from the head: 1 is exactly.</summary>
    private static float Agreement(Transform head, Vector3 attacker, Quaternion indicatorRotation)
    {
        // Take a head with yaw 0 and an attacker at +X: the bearing is 90 degrees and the wanted
        // direction is (1, 0), right on the screen. The mark starts at (0, -1), and a turn of +90
        // degrees about Z brings it to (1, 0), so the result is 1. An attacker straight ahead
        // needs the mark at the top, a half turn. Subtracting the head's yaw makes the bearing
        // relative to where the rider looks.
        var to = attacker - head.Position;
        var bearing = MathF.Atan2(to.X, to.Z) - (head.EulerAngles.Y * MathF.PI / 180f);
        var wanted = new Vector2(MathF.Sin(bearing), MathF.Cos(bearing));
        var mark = indicatorRotation.Rotate(-Vector3.UnitY);
        return Vector2.Dot(wanted, Vector2.Normalize(new Vector2(mark.X, mark.Y)));
    }
}
