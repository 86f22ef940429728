/*
 * Checks the summary RunTally gives of a run: kills, shots, damage, power-ups, the best score and
 * the level opened. The first two tests play a real fight in a CombatWorld, so the numbers come
 * from the gun, the enemies and the rider themselves. The others use LoopWorld, because the best
 * score and the opened level depend on the scene's build index. There the tally is added while the
 * scene loads, and the store has to be prepared before that.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class RunTallyTests
{
    [Fact]
    public void The_tally_counts_what_the_gun_the_enemies_the_rider_and_the_power_ups_report()
    {
        var w = new CombatWorld();
        var manager = w.AddGameManager();
        var tally = manager.SceneObject.AddComponent<RunTally>();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.AddGun(camera);
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));
        var rider = w.AddPlayer(new Vector3(0f, 0f, -20f));
        var button = w.World.CreateObject("Max Damage").AddComponent<MaxBulletDamagePowerUpButton>();
        button.gunfireController = gun;
        var buff = w.World.CreateObject("Buff").AddComponent<PowerUp>();
        buff.gunfireController = gun;
        w.Step();

        w.Run(0.55f); // five shots of 10 kill the zombie's 50
        Assert.True(zombie.IsDead);
        // Barrel and weak point stand 30 to either side of the line of fire and are damaged
        // directly, so they add kills without adding shots or hits.
        w.AddEnemy("Barrel", new Vector3(30f, 0f, 0f), Enemy.EnemyType.Explosive).GetDamage(100f);
        w.AddEnemy("Head", new Vector3(-30f, 0f, 0f), Enemy.EnemyType.Weakpoint).GetDamage(100f);
        rider.TakeDamage(30f);
        rider.TakeDamage(100f); // only 70 were left to lose
        button.OnPointerClick();
        buff.DamageBuff(10f, 5f);
        buff.DamageBuff(10f, 5f); // buffs do not stack
        manager.IncreaseLoopsCompleted();
        w.Run(1f);

        var run = tally.Snapshot();
        Assert.Equal((1, 0, 0, 1, 1), (run.Zombies, run.Drones, run.Turrets, run.Barrels, run.WeakPoints));
        // Still five after a further second: with the zombie dead, nothing in front of the gun
        // draws its fire.
        Assert.Equal(5, run.Shots);
        Assert.Equal(5, run.Hits);
        // 30 + 70, not the 130 dealt: the tally counts health lost, not the size of the blow.
        Assert.Equal(100f, run.DamageTaken);
        // The button and the first buff; the second buff is refused while the first runs, and so
        // is not counted as used.
        Assert.Equal(2, run.PowerUpsUsed);
        Assert.Equal(30, run.Score);
        Assert.Equal(1, run.Laps);
        Assert.Equal(1.55f, run.Seconds, 2); // from its start step, the first frame
    }

    [Fact]
    public void A_shot_at_a_tagged_collider_with_no_enemy_on_it_is_a_miss()
    {
        var w = new CombatWorld();
        var tally = w.AddGameManager().SceneObject.AddComponent<RunTally>();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        w.AddGun(camera);
        var decoy = w.AddWall(new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 1f));
        // The tag alone makes the gun fire at this wall. A hit needs an enemy component on the
        // collider, and there is none.
        decoy.Tag = Tags.Enemy;

        w.Run(0.25f);

        var run = tally.Snapshot();
        // Without proof of firing, the zero hits below would also hold for a gun that stayed
        // silent.
        Assert.True(run.Shots >= 2);
        Assert.Equal(0, run.Hits);
        Assert.Equal(0f, run.Accuracy);
    }

    [Theory]
    // stored best, score, then: best shown, a new best
    [InlineData(0, 0, 0, false)]
    [InlineData(100, 80, 100, false)]
    [InlineData(100, 100, 100, false)] // equalling it is not beating it
    [InlineData(100, 150, 150, true)]
    public void A_run_beats_the_best_stored_when_it_began(int stored, int score, int best, bool newBest)
    {
        var w = new LoopWorld();
        // Stored before the load, since the tally remembers the best it finds when it starts.
        w.Store.setInt(BestScore.KeyFor(2), stored);
        RunTally? tally = null;
        w.Level = _ => tally = w.Manager().SceneObject.AddComponent<RunTally>();
        w.Load(2);
        w.Step();
        tally!.GetComponent<GameManager>()!.IncreaseScore(score);
        // In the last row the store now holds 150 as well. A tally that compared with the store at
        // this point would see a tie and miss the new best.
        w.Store.setInt(BestScore.KeyFor(2), Math.Max(stored, score)); // as the level's best keeper does

        var run = tally.Snapshot();
        Assert.Equal((best, newBest), (run.Best, run.NewBest));
    }

    [Theory]
    // build index of the level, whether its objectives are met, the level they opened
    [InlineData(1, true, 2)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 0)]
    [InlineData(3, true, 0)] // the last level opens nothing
    [InlineData(4, true, 0)] // nor does a test scene
    public void The_results_name_the_level_the_objectives_opened(int level, bool met, int opened)
    {
        var w = new LoopWorld();
        RunTally? tally = null;
        w.Level = _ =>
        {
            var manager = w.Manager();
            var objectives = manager.SceneObject.AddComponent<ObjectiveManager>();
            // Goals of 0 are met at once; otherwise the default goals stay open, as nothing is
            // scored here.
            if (met)
                (objectives.zombiesRequired, objectives.dronesRequired, objectives.turretsRequired, objectives.headshotsRequired, objectives.scoreRequired, objectives.loopsRequired) = (0, 0, 0, 0, 0, 0);
            tally = manager.SceneObject.AddComponent<RunTally>();
        };
        w.Load(level);
        // Just past the first poll at one second, when the objectives are checked and the next
        // level is opened.
        w.Run(1.1f);

        Assert.Equal((met, opened), (tally!.Snapshot().ObjectivesMet, tally.Snapshot().OpenedLevel));
    }

    [Fact]
    public void The_current_tally_is_the_running_levels_and_goes_with_it()
    {
        var w = new LoopWorld();
        // This runs for each scene loaded, so the name check keeps the menu from getting a tally
        // of its own.
        w.Level = world => { if (world.Scene.Name == "Siege") w.Manager().SceneObject.AddComponent<RunTally>(); };
        w.Load(2);
        Assert.NotNull(RunTally.Current);
        // Index 0 is the menu. Leaving the level must clear the static reference, or the menu
        // would still see the finished run.
        w.Load(0);
        Assert.Null(RunTally.Current);
    }
}
