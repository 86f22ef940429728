/*
 * Checks what happens when enemies or the rider enter the car's and the track's volumes, and how
 * barrels and timed objects remove things. Most tests place their actors clear of the volumes,
 * step once so that components set themselves up, then use MoveTo, which changes the position and
 * steps a frame, to cause an entry. Results are read from parents, active flags, the log and the
 * score store. Each test has a world of its own, but inside a test the order of moves matters,
 * because seats, spikes and guns keep the state that the previous entry left.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class HazardTests
{
    /// <summary>
    /// Waiting place behind the volumes used here. Starting outside makes the later MoveTo a real
    /// entry instead of an overlap that exists from the first frame.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -50f);

    /// <summary>An enemy with a kinematic body of its own, so it meets the car's volumes, which have none.</summary>
    private static Enemy Walker(CombatWorld w, string name, Vector3 at, Enemy.EnemyType type = Enemy.EnemyType.Zombie)
    {
        var enemy = w.AddEnemy(name, at, type);
        enemy.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        return enemy;
    }

    /// <summary>
    /// The type alone decides the outcome. A zombie gives one log line, one kill and 10 points; for
    /// the other types all three stay at zero, so a bumper that scored without killing would also
    /// be caught.
    /// </summary>
    [Theory]
    [InlineData(Enemy.EnemyType.Zombie, true)]
    [InlineData(Enemy.EnemyType.Drone, false)]
    [InlineData(Enemy.EnemyType.Turret, false)]
    [InlineData(Enemy.EnemyType.Weakpoint, false)]
    public void Bumper_kills_zombies_only(Enemy.EnemyType type, bool dies)
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var bumper = w.AddVolume<CoasterFrontBump>(Vector3.Zero, new Vector3(2f, 1f, 0.5f));
        var enemy = Walker(w, "Walker", Away, type);
        w.Step();
        // The test assigns nothing to this property, so the component must have filled it during
        // the first step.
        Assert.NotNull(bumper.Bumper);

        w.MoveTo(enemy.SceneObject, Vector3.Zero);
        Assert.Equal(dies, enemy.IsDead);
        Assert.Equal(dies ? 1 : 0, w.Count(CoasterFrontBump.HitLine));
        Assert.Equal(dies ? 1 : 0, w.World.Store.getInt("ZombiesKilled"));
        Assert.Equal(dies ? 10 : 0, w.World.Store.getInt("Score"));
    }

    [Fact]
    public void Attacher_seats_the_first_three_then_ignores_a_fourth_until_a_seat_is_free()
    {
        var w = new CombatWorld();
        var attacher = w.AddVolume<ZombieAttacher>(Vector3.Zero, new Vector3(4f, 2f, 6f), "Car");
        // Each seat gets its own pose: x offsets of -1, 0 and 1 with yaws of 0, 90 and 180
        // degrees. A rider put in the wrong seat, or seated without taking over the rotation,
        // therefore fails the checks.
        var seats = new[] { "Left", "Right", "Rear" }.Select((n, i) =>
        {
            var seat = w.World.CreateObject(n, attacher.Transform);
            seat.Transform.LocalPosition = new Vector3(i - 1f, 1f, -1f);
            seat.Transform.LocalRotation = Rotations.Euler(0f, 90f * i, 0f);
            return seat.Transform;
        }).ToArray();
        // Spaced 3 apart along X so that the waiting riders do not overlap one another.
        var riders = Enumerable.Range(0, 4).Select(i => Walker(w, $"Zombie {i}", Away + (Vector3.UnitX * i * 3f))).ToArray();
        w.Step();

        // MoveTo steps a frame per rider, so they enter one after another and the seats must fill
        // in array order. The point x = 1.5 lies inside the car's box, which reaches 2 to each
        // side.
        foreach (var rider in riders)
            w.MoveTo(rider.SceneObject, new Vector3(1.5f, 0f, 0f));
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(seats[i], riders[i].Transform.Parent);
            Assert.Equal(seats[i].Position, riders[i].Transform.Position);
            Assert.Equal(seats[i].Rotation, riders[i].Transform.Rotation);
        }
        Assert.Null(riders[3].Transform.Parent);
        Assert.Null(attacher.FirstFreePoint());

        // The car moves on: the riders go with it. The one on the right dies; its seat opens for the next.
        attacher.Transform.Position = new Vector3(0f, 0f, 30f);
        w.Step();
        Assert.Equal(seats[0].Position, riders[0].Transform.Position);
        riders[1].GetDamage(999f);
        // The seat is looked at 0.2 seconds after the death, which leaves time for the dead rider
        // to give it up.
        w.Run(0.2f);
        Assert.Same(seats[1], attacher.FirstFreePoint());
        // The fourth rider goes out and comes in again because a seat is handed out on entry. The
        // second move aims at z = 30, where the car now stands.
        w.MoveTo(riders[3].SceneObject, Away);
        w.MoveTo(riders[3].SceneObject, new Vector3(1.5f, 0f, 30f));
        Assert.Same(seats[1], riders[3].Transform.Parent);
    }

    [Fact]
    public void A_limb_that_reaches_the_car_seats_its_whole_body_once_and_a_destroy_volume_takes_the_whole_body()
    {
        var w = new CombatWorld();
        var attacher = w.AddVolume<ZombieAttacher>(Vector3.Zero, new Vector3(4f, 2f, 6f), "Car");
        var seats = new[] { "Left", "Right" }.Select((n, i) =>
        {
            var seat = w.World.CreateObject(n, attacher.Transform);
            seat.Transform.LocalPosition = new Vector3(i - 0.5f, 1f, -1f);
            return seat.Transform;
        }).ToArray();
        var sweeper = w.AddVolume<EnemyDestroyCollider>(new Vector3(0f, 0f, 100f), new Vector3(4f, 4f, 4f));
        // Builds a walker with a second collider on a child. The arm carries the Enemy tag itself,
        // so the volumes can meet the body and the arm as two separate enemy colliders.
        Enemy WithArm(string name)
        {
            var rider = Walker(w, name, Away);
            var arm = w.World.CreateObject("Arm", rider.Transform);
            arm.Tag = Tags.Enemy;
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.8f);
            return rider;
        }
        var seated = WithArm("Seated");
        var swept = WithArm("Swept");
        w.Step();

        w.MoveTo(seated.SceneObject, new Vector3(1f, 0f, 0f));
        Assert.Same(seats[0], seated.Transform.Parent);
        Assert.Contains(seated.Transform.Children, c => c.SceneObject.Name == "Arm"); // the arm stays on its body
        // The second seat is still free, which shows that body and arm together used up one seat
        // and not two.
        Assert.Same(seats[1], attacher.FirstFreePoint());

        w.MoveTo(swept.SceneObject, new Vector3(0f, 0f, 100f));
        w.Step();
        // The check is on the root object: whichever collider touched the volume, the whole enemy
        // has to go and not just its arm.
        Assert.True(swept.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Seated_flyer_stops_flying_and_a_destroyed_seat_is_skipped()
    {
        var w = new CombatWorld();
        // The flyer waits about 64 units from this player (50 along Z, 40 up), well inside the
        // detection range of 100 set below. Without seating it would have a target to fly at, so
        // its standing still later on means something.
        w.AddPlayer(new Vector3(0f, 40f, 0f));
        var attacher = w.AddVolume<ZombieAttacher>(Vector3.Zero, new Vector3(4f, 2f, 6f), "Car");
        var lost = w.World.CreateObject("Lost Seat", attacher.Transform);
        var seat = w.World.CreateObject("Seat", attacher.Transform);
        seat.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var flyer = w.AddEnemy("Flyer", Away, Enemy.EnemyType.Drone);
        var body = flyer.SceneObject.AddComponent<RigidBody>();
        var flight = flyer.SceneObject.AddComponent<FlyingEnemy>();
        flight.detectionRange = 100f;
        w.Step();
        // This seat is the first child of the car. Destroying it before anyone enters forces the
        // attacher to pass over a dead entry and take the next one.
        w.World.Destroy(lost);
        w.Step();

        w.MoveTo(flyer.SceneObject, new Vector3(1f, 0f, 0f));
        Assert.Same(seat.Transform, flyer.Transform.Parent);
        // The test leaves the body's kinematic flag alone, so it is the seating that sets it.
        // Together with the disabled flight component this leaves the parent to carry the flyer,
        // which the second of running below confirms.
        Assert.True(body.IsKinematic);
        Assert.False(flight.Enabled);
        w.Run(1f);
        Assert.Equal(seat.Transform.Position, flyer.Transform.Position);
        Assert.False(flyer.IsDead); // still an enemy on the car: the gun can take it down
        flyer.GetDamage(50f);
        Assert.True(flyer.IsDead);
    }

    [Fact]
    public void Spike_follows_the_last_volume_the_rider_passed()
    {
        var w = new CombatWorld();
        var spike = w.World.CreateObject("Spike");
        spike.Tag = Tags.FrontSpike;
        var on = w.AddVolume<FrontSpikeController>(new Vector3(0f, 0f, 10f), Vector3.One * 2f);
        var off = w.AddVolume<FrontSpikeController>(new Vector3(0f, 0f, 20f), Vector3.One * 2f);
        // The other volume keeps its default type, which is the one that shows the spike.
        off.colliderType = FrontSpikeController.ColliderType.SpikeOff;
        var rider = w.AddRider(Vector3.Zero);
        var walker = Walker(w, "Zombie", Away);
        w.Step();
        // The reference is found during the first step, while the spike is still active. The
        // volume needs it later to bring back a spike that has been switched off.
        Assert.Same(spike, on.frontSpike);

        // The hiding volume comes first, although it is further along, because the spike starts
        // visible and the showing volume would otherwise have nothing to change.
        w.MoveTo(rider, new Vector3(0f, 0f, 20f));
        Assert.False(spike.ActiveSelf);
        w.MoveTo(walker.SceneObject, new Vector3(0f, 0f, 10f)); // not the rider: nothing changes
        Assert.False(spike.ActiveSelf);
        w.MoveTo(rider, new Vector3(0f, 0f, 10f));
        Assert.True(spike.ActiveSelf);
        // Leaving a volume changes nothing: the spike keeps the state of the last entry.
        w.MoveTo(rider, Vector3.Zero);
        Assert.True(spike.ActiveSelf);
    }

    [Fact]
    public void Gun_switch_hides_and_shows_its_objects_and_an_empty_one_ignores_the_rider()
    {
        var w = new CombatWorld();
        var gun = w.World.CreateObject("Gun");
        var hide = w.AddVolume<EnableDisableGun>(new Vector3(0f, 0f, 10f), Vector3.One * 2f);
        // The null after the gun plays an unfilled slot in the list; the gun must still be hidden.
        hide.objects = [gun, null!];
        var show = w.AddVolume<EnableDisableGun>(new Vector3(0f, 0f, 20f), Vector3.One * 2f);
        show.enableObjects = true;
        show.objects = [gun];
        // Left at the default, which hides. If this volume acted on anything, the gun shown by the
        // previous one would vanish again.
        var empty = w.AddVolume<EnableDisableGun>(new Vector3(0f, 0f, 30f), Vector3.One * 2f);
        empty.objects = [];
        var rider = w.AddRider(Vector3.Zero);
        w.Step();

        w.MoveTo(rider, new Vector3(0f, 0f, 10f));
        Assert.False(gun.ActiveSelf);
        w.MoveTo(rider, new Vector3(0f, 0f, 20f));
        Assert.True(gun.ActiveSelf);
        w.MoveTo(rider, new Vector3(0f, 0f, 30f));
        Assert.True(gun.ActiveSelf);
    }

    /// <summary>
    /// Pays 5 where the other enemies pay 10, so a total score tells how many deaths of each kind
    /// were counted.
    /// </summary>
    private static Enemy Barrel(CombatWorld w, Vector3 at, float radius = 5f)
    {
        var barrel = w.AddEnemy("Barrel", at, Enemy.EnemyType.Explosive);
        barrel.scoreValue = 5;
        barrel.SceneObject.AddComponent<ExplosiveBarrel>().explosionRadius = radius;
        return barrel;
    }

    [Fact]
    public void Barrel_blast_kills_everything_living_in_its_radius_once_and_pays_each_once()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var barrel = Barrel(w, Vector3.Zero);
        // The three zombies stand 3 to about 3.2 units from the barrel and the drone 4, all within
        // the radius of 5. The far zombie at 9 is outside it.
        var near = Enumerable.Range(0, 3).Select(i => w.AddEnemy("Zombie", new Vector3(i - 1f, 0f, 3f))).ToArray();
        var drone = w.AddEnemy("Drone", new Vector3(0f, 0f, -4f), Enemy.EnemyType.Drone);
        var far = w.AddEnemy("Far Zombie", new Vector3(0f, 0f, 9f));
        // Within reach of the blast and fitted with a collider, but no enemy: the blast has to
        // cope with it and count nothing for it.
        var untagged = w.World.CreateObject("Crate");
        untagged.Transform.Position = Vector3.UnitX;
        untagged.AddComponent<BoxCollider>();
        w.Step();

        barrel.GetDamage(50f);
        Assert.All(near, z => Assert.True(z.IsDead));
        Assert.True(drone.IsDead);
        Assert.False(far.IsDead);
        Assert.True(barrel.GetComponent<ExplosiveBarrel>()!.Exploded);
        Assert.Equal(3, w.World.Store.getInt("ZombiesKilled"));
        Assert.Equal(1, w.World.Store.getInt("DronesDestroyed"));
        // Its own blast does not kill the barrel a second time: 5 for it, 10 for each of the four others.
        Assert.Equal(45, w.World.Store.getInt("Score"));
        Assert.Equal(1, w.Count("Killed a Barrel"));

        // A second trigger after the explosion must have no effect, so the score stays at 45.
        barrel.GetComponent<ExplosiveBarrel>()!.TriggerExplosion();
        Assert.Equal(45, w.World.Store.getInt("Score"));
    }

    /// <summary>
    /// Barrels stand at 0, 3, 6 and 9 with a radius of 5, so each reaches its neighbour at 3 but
    /// not the centre of the next at 6. The zombie at 13 is 4 from the last barrel and dies only if
    /// the blast travels the whole row; the one at 20 is 11 away and lives. The score is 4 times 5
    /// plus 10, which is 30.
    /// </summary>
    [Fact]
    public void Barrels_in_reach_go_off_in_a_chain_each_paying_once()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var barrels = Enumerable.Range(0, 4).Select(i => Barrel(w, new Vector3(i * 3f, 0f, 0f))).ToArray();
        var end = w.AddEnemy("Zombie", new Vector3(13f, 0f, 0f));
        var beyond = w.AddEnemy("Zombie", new Vector3(20f, 0f, 0f));
        w.Step();

        barrels[0].GetDamage(50f);
        Assert.All(barrels, b => Assert.True(b.GetComponent<ExplosiveBarrel>()!.Exploded));
        Assert.Equal(4, w.Count("Killed a Barrel"));
        Assert.True(end.IsDead);
        Assert.False(beyond.IsDead);
        Assert.Equal((4 * 5) + 10, w.World.Store.getInt("Score"));
        w.Run(0.2f);
        Assert.All(barrels, b => Assert.True(b.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Self_destroy_removes_after_two_seconds_or_hides_after_every_enable()
    {
        var w = new CombatWorld();
        var flash = w.World.CreateObject("Flash").AddComponent<SelfDestroy>();
        var sign = w.World.CreateObject("Sign");
        var hider = sign.AddComponent<SelfDestroy>();
        // Switches the component from destroying its object to deactivating it, so the object can
        // be used again.
        hider.destroy = false;

        w.Run(1.95f);
        Assert.False(flash.SceneObject.IsDestroyed);
        w.Run(0.1f);
        Assert.True(flash.SceneObject.IsDestroyed);
        Assert.False(sign.ActiveSelf);
        Assert.False(sign.IsDestroyed);

        // Enabling starts a fresh two seconds. The sign is still visible 1.95 seconds later and
        // gone at 2.05, the same times as in the first round.
        sign.SetActive(true);
        w.Run(1.95f);
        Assert.True(sign.ActiveSelf);
        w.Run(0.1f);
        Assert.False(sign.ActiveSelf);
    }
}
