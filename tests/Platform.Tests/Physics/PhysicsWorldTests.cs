/*
 * Exercises a world's physics from the outside: ray and overlap queries, trigger callbacks and
 * rigid body motion. A test builds its own TestWorld, places objects directly or through Wall and
 * ZoneAndCar, then either queries World.Physics at once or advances time with Step or Run and
 * reads transforms and counters afterwards. Trigger tests put a Counter on the objects involved,
 * because the callbacks arrive at components.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// The box is 0.5 deep along z, so a ray travelling along +z meets its face a quarter unit
    /// before the given position.
    /// </summary>
    private static BoxCollider Wall(World world, string name, Vector3 position, int layer = Layers.Default)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 0.5f);
        return box;
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_its_mask_allows()
    {
        var t = new TestWorld();
        var near = Wall(t.World, "near", new Vector3(0, 0, 5), Layers.IgnoreRaycast);
        var middle = Wall(t.World, "middle", new Vector3(0, 0, 10), Layers.Enemy);
        Wall(t.World, "far", new Vector3(0, 0, 15));
        var physics = t.World.Physics;

        // Without a mask argument the ray passes through near, which is on IgnoreRaycast. It stops
        // at middle's front face, 10 - 0.5 / 2 = 9.75, and the normal points back along the ray.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(middle, hit.Collider);
        Assert.Equal(9.75f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.Everything));
        Assert.Same(near, hit.Collider);
        // Inverting the two-layer mask excludes both nearer walls and still allows far, which is
        // on the Default layer.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~Layers.Mask(Layers.IgnoreRaycast, Layers.Enemy)));
        Assert.Equal("far", hit.Collider.Name);
        // Range limits the ray as well: near is masked out again and middle's face at 9.75 lies
        // beyond 9.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
    }

    [Fact]
    public void Queries_follow_objects_moved_by_code_and_report_the_rigid_bodys_object()
    {
        var t = new TestWorld();
        var enemy = t.World.CreateObject("enemy");
        // The body is on the parent and the collider on its child, so that hit.SceneObject and
        // hit.Collider.SceneObject have different answers.
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        var head = t.World.CreateObject("head", enemy.Transform);
        head.AddComponent<SphereCollider>().Radius = 0.5f;

        // No step or sync follows this move, so the query itself has to notice it, and has to
        // carry it down to the child's collider.
        enemy.Transform.Position = new Vector3(3, 0, 10);
        Assert.True(t.World.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Same(enemy, hit.SceneObject);
        Assert.Same(head, hit.Collider.SceneObject);

        var found = new List<Collider>();
        // The centres are 1 apart and the radii add up to 1.1, so the spheres overlap. In the next
        // query the distance is sqrt(9 + 1), about 3.16, and the count is 0 although the list was
        // used before.
        Assert.Equal(1, t.World.Physics.OverlapSphere(new Vector3(3, 0, 11), 0.6f, found));
        Assert.Equal(0, t.World.Physics.OverlapSphere(new Vector3(0, 0, 11), 0.6f, found));
    }

    [Fact]
    public void A_ray_among_many_colliders_finds_the_same_hit_as_testing_them_all()
    {
        // A fixed seed gives the same layout on each run, so a mismatch can be reproduced.
        var t = new TestWorld(seed: 3);
        var colliders = new List<Collider>();
        for (var i = 0; i < 500; i++)
        {
            var obj = t.World.CreateObject($"c{i}");
            obj.Transform.Position = new Vector3(t.World.Random.Range(-50f, 50f), t.World.Random.Range(0f, 5f), t.World.Random.Range(0f, 200f));
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = t.World.Random.Range(0.2f, 2f);
            colliders.Add(sphere);
        }
        // The reference search below calls the colliders directly instead of going through the
        // world's queries, so their moved positions are synced first.
        t.World.Physics.SyncTransforms();
        for (var i = 0; i < 50; i++)
        {
            var origin = new Vector3(t.World.Random.Range(-50f, 50f), 2f, -5f);
            var direction = Vector3.Normalize(new Vector3(t.World.Random.Range(-0.3f, 0.3f), 0f, 1f));
            // The nearest of the direct hits is the reference answer. If no sphere is hit it is
            // null, and the world's hit.Collider must then be null too, which is why the returned
            // bool can be ignored.
            var brute = colliders
                .Select(c => (c, ok: c.Raycast(origin, direction, out var h, 300f), d: h.Distance))
                .Where(x => x.ok).OrderBy(x => x.d).Select(x => x.c).FirstOrDefault();
            t.World.Physics.Raycast(origin, direction, out var hit, 300f);
            Assert.Same(brute, hit.Collider);
        }
    }

    /// <summary>
    /// Entries and exits are counted apart, so a repeated entry during one stay shows up as a
    /// surplus.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Entries;
        public int Exits;

        protected internal override void OnTriggerEntry(Collider other) => Entries++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_trigger_reports_one_entry_and_one_exit_per_crossing()
    {
        var t = new TestWorld();
        var (zoneCounter, carCounter) = ZoneAndCar(t.World);
        var car = carCounter.SceneObject;
        car.Transform.Position = new Vector3(0, 0, -3);

        for (var lap = 0; lap < 2; lap++)
        {
            // Steps of 0.1 are shorter than the car's 0.5 diameter, so the car cannot jump over
            // the zone between two physics steps.
            for (var z = -3f; z <= 3f; z += 0.1f)
            {
                car.Transform.Position = new Vector3(0, 0, z);
                t.Step();
            }
            // The way back is a single jump from one side to the other, with no step taken inside
            // the zone, so it adds nothing to the counts: two laps give two entries and two exits.
            car.Transform.Position = new Vector3(0, 0, -3);
            t.Step();
        }
        Assert.Equal((2, 2), (zoneCounter.Entries, zoneCounter.Exits));
        Assert.Equal((2, 2), (carCounter.Entries, carCounter.Exits));
    }

    [Fact]
    public void Objects_that_met_in_a_trigger_are_freed_once_destroyed()
    {
        // The next scene may have no trigger at all: nothing in physics may hold on to the last ones that fired.
        var t = new TestWorld();
        var (zone, car) = MeetAndDestroy(t);
        t.Step();

        // The second collection picks up what only became unreachable once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(zone.IsAlive, "the zone's components are still reachable");
        Assert.False(car.IsAlive, "the car's components are still reachable");
    }

    /// <summary>
    /// Must not be inlined: the strong references to zone and car live in this method's frame, and
    /// in the caller's frame they could keep the objects alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Zone, WeakReference Car) MeetAndDestroy(TestWorld t)
    {
        var (zone, car) = ZoneAndCar(t.World);
        t.Step();
        Assert.Equal(1, zone.Entries);
        t.World.Destroy(zone.SceneObject);
        t.World.Destroy(car.SceneObject);
        return (new WeakReference(zone), new WeakReference(car));
    }

    /// <summary>A trigger zone at the origin and a kinematic car that counts what it meets, both at the origin.</summary>
    private static (Counter Zone, Counter Car) ZoneAndCar(World world)
    {
        var zone = world.CreateObject("zone");
        // A layer that default rays skip still takes part in trigger contacts.
        zone.Layer = Layers.IgnoreRaycast;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var car = world.CreateObject("car");
        // One side needs a rigid body for the trigger to fire; kinematic keeps the car where the
        // test puts it.
        car.AddComponent<RigidBody>().IsKinematic = true;
        car.AddComponent<SphereCollider>().Radius = 0.25f;
        return (zone.AddComponent<Counter>(), car.AddComponent<Counter>());
    }

    [Fact]
    public void A_trigger_without_a_rigid_body_on_either_side_stays_silent()
    {
        var t = new TestWorld();
        var zone = t.World.CreateObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var counter = zone.AddComponent<Counter>();
        // The rock overlaps the zone at the origin, so the missing rigid body is the only reason
        // for silence.
        t.World.CreateObject("rock").AddComponent<SphereCollider>();
        t.Step(3);
        Assert.Equal(0, counter.Entries);
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_ground()
    {
        var t = new TestWorld();
        var ground = t.World.CreateObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The ground is 1 thick and centred at -0.5, which puts its top at y = 0; the wreck's
        // centre then rests half its height above, at 0.5.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var wreck = t.World.CreateObject("wreck");
        wreck.Transform.Position = new Vector3(0, 5, 0);
        wreck.AddComponent<BoxCollider>();
        wreck.AddComponent<RigidBody>();

        // Falling 4.5 m takes about sqrt(9 / 9.81) = 0.96 s, which leaves two seconds to settle.
        t.Run(3f);
        Assert.Equal(0.5f, wreck.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(wreck.GetComponent<RigidBody>()!.Velocity.Y) < 0.5f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_thrown_body_flies_the_same_arc_at_any_frame_rate(float framesPerSecond)
    {
        var t = new TestWorld { FrameSeconds = 1f / framesPerSecond };
        var wreck = t.World.CreateObject("wreck");
        wreck.AddComponent<BoxCollider>();
        wreck.AddComponent<RigidBody>().Velocity = new Vector3(4f, 6f, 0f);

        t.Run(1f);

        // Thrown at 6 m/s up: x = 4 m, y = 6 - 9.81 / 2 = 1.095 m after a second, within a 60 Hz step's error.
        Assert.Equal(4f, wreck.Transform.Position.X, 1);
        // The range is wider below than above because a step that updates velocity before position
        // lands low by about 9.81 / 60 / 2 = 0.08 m after a second. Stepping by a 20 Hz frame
        // instead would land about 0.25 m low and fail.
        Assert.InRange(wreck.Transform.Position.Y, 1.095f - 0.1f, 1.095f + 0.02f);
    }
}
