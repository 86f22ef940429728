/*
 * Plays the two real levels and checks that their combat set pieces happen. The first two tests
 * ride a whole CombatRun, gathering what was seen in flags during the run and reading the log
 * afterwards. The last two open a level in a TestWorld, take an enemy template from the level's
 * own spawners and place copies by the car, so one behaviour can be checked without waiting for
 * the ride to reach it.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public sealed class LevelMechanicsTests
{
    [Fact]
    public void Riding_the_first_level_the_bot_sees_every_weapon_of_the_car_and_the_track_at_work()
    {
        var run = new CombatRun("Siege");
        var seats = run.World.Scene.FindOfType<ZombieAttacher>()!;
        var spike = run.World.Scene.FindWithTag(Tags.FrontSpike);
        Assert.Null(spike); // retracted until the run back
        var rode = false;
        var spikeOut = false;
        // The callback samples the scene as the ride goes on, and |= keeps a sighting once made: a
        // zombie may be shot off its seat and the spike retracted again long before the run ends.
        run.Run(60f, () =>
        {
            rode |= seats.AttachPoints.Any(p => p.ChildCount > 0);
            spikeOut |= run.World.Scene.FindWithTag(Tags.FrontSpike) is not null;
        });

        Assert.True(rode, "nothing clung to the car");
        Assert.True(spikeOut, "the spike never came out");
        Assert.Contains(run.Log.Entries, e => e.Text == CoasterFrontBump.HitLine);
        Assert.Contains(run.Log.Entries, e => e.Text == "Killed a Explosive Barrel(Clone)");
        Assert.Contains(run.Log.Entries, e => e.Text == DestroyPowerUpsButton.PressedLine);
        Assert.Contains(run.Log.Entries, e => e.Text == MaxBulletDamagePowerUpButton.PressedLine);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_last_level_brings_its_turret_nest_at_the_start_flyers_over_the_hill_and_an_ambush_on_the_way_home()
    {
        var run = new CombatRun("Gauntlet");
        // Long enough for the station's set to be spawned, yet short enough that the car is still
        // before the hill, which the empty spawner check below depends on.
        run.Run(0.1f);
        Assert.Equal(2, run.World.Scene.FindByName(SpawnManager.ContainerName + "(Clone)")!.GetComponentsInChildren<Turret>().Count);
        var flyers = run.World.Scene.FindAllOfType<EnemySpawner>();
        Assert.Empty(flyers); // not before the car is over the hill
        // The ambush's enemies stand on their own; a stretch's are children of its set.
        static bool Ambusher(SceneObject e) => e.Transform.Parent is null && e.Name is "Zombie(Clone)" or "Jumper(Clone)" or "Walking Zombie(Clone)";
        var flyersArrived = false;
        var ambushed = false;
        run.Run(240f, () =>
        {
            // A spawner alone is not enough: it must hold at least one living flyer. The property
            // pattern is also false while no spawner exists, so the early part of the ride needs
            // no null check.
            flyersArrived |= run.World.Scene.FindOfType<EnemySpawner>() is { CurrentEnemyCount: > 0 };
            ambushed |= run.World.Scene.FindAllWithTag(Tags.Enemy).Any(Ambusher);
        }, () => flyersArrived && ambushed);

        Assert.True(flyersArrived, "no flyer arrived");
        Assert.True(ambushed, "no ambush on the way home");
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_last_levels_ambush_brings_jumpers_that_leap_at_the_rider_when_the_car_comes_close()
    {
        using var w = TestWorld.InScene(BuildList.Scenes, "Gauntlet");
        w.Step();
        var rider = w.World.Scene.FindWithTag(Tags.Player)!.Transform;
        var ambush = w.World.Scene.FindOfType<EnemySpawnZone>()!;
        // Single makes the test fail if the ambush has no jumping kind or more than one, rather
        // than picking one by order.
        var kind = ambush.enemyPrefabs!.Single(t => t.GetComponent<JumpingEnemy>() is not null);
        // As the ambush places one (a copy of the kind, upright), over the car come within its leap.
        var jumper = w.World.Instantiate(kind, rider.Position + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        w.Step();

        var body = jumper.GetComponent<RigidBody>()!;
        Assert.True(body.UseGravity, "the jumper floats on");
        // A positive dot product means the velocity has a part towards the rider; the exact
        // direction and speed of the leap are left open.
        Assert.True(Vector3.Dot(body.Velocity, rider.Position - jumper.Transform.Position) > 0f, "the jumper did not leap at the rider");
    }

    [Fact]
    public void Walking_zombies_that_reach_the_car_take_its_seats_and_each_claws_the_rider_every_two_seconds()
    {
        using var w = TestWorld.InScene(BuildList.Scenes, "Siege");
        w.Step();
        var health = w.World.Scene.FindOfType<Game.Player.PlayerHealth>()!;
        var seats = w.World.Scene.FindOfType<ZombieAttacher>()!;
        var bands = w.World.Scene.FindOfType<Game.Progression.DifficulitySelector>()!;
        // Gathers the enemy kinds of all five difficulty bands, so the test does not depend on
        // which band holds a walker. A null band or a container without a wave spawner counts as
        // empty; First throws if no band has one.
        var walker = new[] { bands.kidEnemyContainer, bands.easyEnemyContainer, bands.mediumEnemyContainer, bands.hardEnemyContainer, bands.impossibleEnemyContainer }
            .SelectMany(b => b ?? []).SelectMany(c => c.GetComponent<Content.Combat.WaveSpawner>()?.kinds ?? [])
            .First(k => k.GetComponent<WaklingZombie>() is not null);
        // One walker for each seat, all at the same spot, so every seat can be filled in the
        // single step that follows.
        foreach (var _ in seats.AttachPoints)
            w.World.Instantiate(walker, seats.Transform.Position, Quaternion.Identity); // come up against the car's side
        w.Step();
        Assert.All(seats.AttachPoints, point => Assert.NotNull(point.SceneObject.GetComponentInChildren<WaklingZombie>()));

        // Stops between the claws due at 4 s and 6 s, so small timing shifts do not change the
        // count.
        w.Run(4.5f);

        // Three claws from each of four walkers at 10 damage take 120 in all.
        Assert.Equal(health.maxHealth - (3 * 4 * 10f), health.currentHealth); // each at once, at 2 s and at 4 s
    }
}
