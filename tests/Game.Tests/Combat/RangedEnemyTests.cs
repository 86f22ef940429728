/*
 * Exercises the enemies that attack from a distance or from the air: standing gunners (Turret and
 * DroneAI), hovering FlyingDrone and homing FlyingEnemy. Each test places a player in a fresh
 * CombatWorld, adds the enemy and steps time, then reads health, transforms and the clones left by
 * shots. The gunner tests rely on the firing rhythm: one shot has happened by 2.1 s and a second
 * by 4.1 s. The hover tests need a tagged parent whose children are the hover points.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class RangedEnemyTests
{
    /// <summary>
    /// The gunner's own transform is its shoot point, so rays start at its position and muzzle
    /// flashes become its children. It has no other children, which lets ChildCount stand for the
    /// number of flashes. The sound is counted by its clone name instead.
    /// </summary>
    private static T AddGunner<T>(CombatWorld w, Vector3 position)
        where T : StandingGunner, new()
    {
        var obj = w.World.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        var gunner = obj.AddComponent<T>();
        gunner.shootPoint = obj.Transform;
        gunner.muzzlePrefab = w.Template("Muzzle Flash");
        gunner.shootingAudio = w.Template("Shot Sound");
        return gunner;
    }

    /// <summary>
    /// The two distances pin the range as exclusive: 19.9 engages and exactly 20 does not.
    /// </summary>
    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    public void Turret_and_drone_engage_only_inside_detection_range(float distance, bool engaged)
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(distance, 0f, 0f));
        var turret = AddGunner<Turret>(w, Vector3.Zero);
        // The tiny offset keeps the two gunners from sharing one position, while the distance to
        // the player stays 20 to within float precision.
        var drone = AddGunner<DroneAI>(w, new Vector3(0f, 0f, 0.001f));
        w.Run(2.1f);

        Assert.Equal(engaged, turret.isInRange);
        Assert.Equal(engaged, drone.isInRange);
        // The player stands on the X axis, so a forward X above 0.5 means the turret has turned
        // towards it; facing along Z it would be near 0.
        Assert.Equal(engaged, turret.Transform.Forward.X > 0.5f);
        // The 10 m ray does not reach: the turret stays quiet, the drone's shot still sounds.
        Assert.Empty(w.Named("Muzzle Flash(Clone)"));
        Assert.Equal(engaged ? 1 : 0, w.Named("Shot Sound(Clone)").Count);
        Assert.Equal(100f, player.currentHealth);
    }

    [Fact]
    public void Turret_hits_the_player_within_its_ray_and_shows_an_indicator()
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 8f));
        var turret = AddGunner<Turret>(w, Vector3.Zero);
        var attackers = new List<Transform>();
        void Record(Transform t) => attackers.Add(t);
        DI_System.CreateIndicator += Record; // this world's callback: no other test's world sees it

        // One shot falls within this time and costs 2 health, 100 to 98. Two more seconds bring
        // the next shot and 96.
        w.Run(2.1f);
        Assert.Equal(98f, player.currentHealth);
        Assert.Equal([turret.Transform], attackers);
        Assert.Single(w.Named("Shot Sound(Clone)"));
        Assert.Equal(1, turret.shootPoint!.ChildCount);
        w.Run(2f);
        Assert.Equal(96f, player.currentHealth);
    }

    [Fact]
    public void Wall_silences_the_turret_but_not_the_drone()
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 8f));
        // The wall stands halfway to the player and well inside the 10 m ray, so the ray meets it
        // first.
        w.AddWall(new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.5f));
        var turret = AddGunner<Turret>(w, Vector3.Zero);
        w.Run(2.1f);
        Assert.Empty(w.Named("Shot Sound(Clone)"));
        Assert.Equal(0, turret.shootPoint!.ChildCount);

        // Switched off so that the sound counted below can come from the drone alone.
        turret.SceneObject.SetActive(false);
        var drone = AddGunner<DroneAI>(w, Vector3.Zero);
        w.Run(2.1f);
        Assert.Single(w.Named("Shot Sound(Clone)"));
        Assert.Equal(1, drone.shootPoint!.ChildCount); // the wall was hit: flash, no harm
        Assert.Equal(100f, player.currentHealth);
    }

    [Fact]
    public void Hovering_drones_share_one_cycling_index_and_fall_back_to_the_first_point()
    {
        var w = new CombatWorld();
        w.AddPlayer(new Vector3(0f, 0f, 0f));
        var points = w.World.CreateObject("Hover Points");
        points.Tag = Tags.EnemyPoint;
        for (var i = 0; i < 5; i++)
            w.World.CreateObject($"Point {i}", points.Transform).Transform.Position = new Vector3(i * 2f, 3f, 5f);
        var drones = new List<FlyingDrone>();
        for (var i = 0; i < 12; i++)
            drones.Add(w.World.CreateObject($"Drone {i}").AddComponent<FlyingDrone>());

        // Each drone takes its number when it is added, before any frame. The shared index runs up
        // to 10 and wraps to 0, so the twelfth drone gets 1 again.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 1], drones.Select(d => d.cAPoint));
        w.Step();
        // With five points the valid indices are 0 to 4. The six drones holding 5 to 10 fall back
        // to 0, while the others keep their number.
        Assert.Equal([1, 2, 3, 4, 0, 0, 0, 0, 0, 0, 0, 1], drones.Select(d => d.cAPoint));
    }

    [Fact]
    public void Hovering_drone_bobs_a_metre_each_way_around_its_point()
    {
        var w = new CombatWorld();
        w.AddPlayer(Vector3.Zero);
        var points = w.World.CreateObject("Hover Points");
        points.Tag = Tags.EnemyPoint;
        w.World.CreateObject("Point", points.Transform).Transform.Position = new Vector3(0f, 5f, 5f);
        var drone = w.World.CreateObject("Drone").AddComponent<FlyingDrone>();
        // Adding the drone drew a number from the shared index, so the sole point is chosen
        // explicitly.
        drone.cAPoint = 0;
        var heights = new List<float>();
        for (var i = 0; i < 7 * 60; i++)
        {
            w.Step();
            heights.Add(drone.Transform.Position.Y);
        }
        // The first 60 frames are dropped because the drone is still travelling from the origin to
        // its point. The point is at height 5, so the settled extremes should be 6 and 4; the
        // narrow ranges allow for frames that miss the exact peak.
        var settled = heights.Skip(60).ToList();
        Assert.InRange(settled.Max(), 5.99f, 6.001f);
        Assert.InRange(settled.Min(), 3.999f, 4.01f);
    }

    [Fact]
    public void Hovering_drone_without_points_warns_and_holds()
    {
        var w = new CombatWorld();
        w.AddPlayer(Vector3.Zero);
        var drone = w.World.CreateObject("Drone").AddComponent<FlyingDrone>();
        drone.Transform.Position = new Vector3(0f, 2f, 5f);
        w.Run(3f);
        Assert.True(w.Log.Contains(LogLevel.Warning, "enemyPoint is null. Make sure it exists in the scene and has children."));
        Assert.Equal(new Vector3(0f, 2f, 5f), drone.Transform.Position);
    }

    [Fact]
    public void Flyer_homes_in_hangs_when_far_and_stops_once_below_the_player()
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 8f));
        var obj = w.World.CreateObject("Flyer");
        var body = obj.AddComponent<RigidBody>();
        // Without gravity, the velocity read below is the homing speed alone: 5 along Z towards
        // the player.
        body.UseGravity = false;
        var flyer = obj.AddComponent<FlyingEnemy>();
        w.Step();
        Assert.Equal(new Vector3(0f, 0f, 5f), body.Velocity);

        // The flyer has already moved, so the player is placed relative to it. At 8 m it homed in;
        // at 10.5 m it becomes kinematic and hangs.
        player.Transform.Position = new Vector3(0f, 0f, 10.5f) + obj.Transform.Position;
        w.Step();
        Assert.True(body.IsKinematic);

        // The player is now 1.5 m directly above. The flyer is stationary for this one frame, and
        // on the next it moves at speed 5 again.
        player.Transform.Position = obj.Transform.Position + new Vector3(0f, 1.5f, 0f);
        w.Step();
        Assert.True(flyer.IsFalling);
        Assert.Equal(Vector3.Zero, body.Velocity);
        w.Step();
        Assert.Equal(5f, body.Velocity.Length(), 3);
    }
}
