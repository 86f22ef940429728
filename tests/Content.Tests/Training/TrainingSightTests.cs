using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Training;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Training;

/// <summary>
/// What a rider sees from the seat at each stop of the course: every target in view when looking down the range at
/// the default field of view, every part of it that shows taking the gun's ray, and nothing fixed to the car in front
/// of any of it, from the head and from either eye of the viewer.
/// </summary>
public sealed class TrainingSightTests
{
    private const float FieldOfView = 70f; // degrees, vertical: the comfort page's default
    private const float Aspect = 16f / 9f; // the window's 1280 x 720
    private const float HalfEyes = 0.032f; // m: half the viewer's 64 mm between the eyes

    /// <summary>The course with the rider seated and the ride started; the head turns only as the test turns it.</summary>
    private sealed class Course : TestWorld
    {
        public Course()
            : base(buildList: BuildList.Scenes)
        {
            LoadScene(TrainingScene.Name);
            Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            Gun = World.Scene.FindOfType<GunfireController>()!;
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            Step(); // the start steps: the start button hides the countdown until it is pressed
            World.Scene.FindOfType<StartButton>()!.OnPointerClick();
        }

        public CoasterTrain Train { get; }

        public Transform Head { get; }

        public GunfireController Gun { get; }

        /// <summary>Rides on to the next stop and answers its targets, once they stand.</summary>
        public List<SceneObject> NextStop(int stop)
        {
            Assert.True(StepUntil(() => !Train.Enabled, 120f), $"the train never stopped at stop {stop}");
            Step(2); // the set's targets come with its start step
            var set = Assert.Single(Named($"Stop {stop} Targets(Clone)"));
            var targets = set.Transform.Children.Select(c => c.SceneObject).Where(o => o.GetComponentInChildren<Enemy>() is not null).ToList();
            Assert.NotEmpty(targets);
            return targets;
        }

        /// <summary>Takes the stop's targets down and waits for the train to ride on.</summary>
        public void Clear(int stop, List<SceneObject> targets)
        {
            foreach (var enemy in targets.Where(t => !t.IsDestroyed).SelectMany(t => t.GetComponentsInChildren<Enemy>()))
                enemy.GetDamage(999f);
            Assert.True(StepUntil(() => Train.Enabled, 2f), $"stop {stop} did not let the train go");
        }
    }

    [Fact]
    public void At_every_stop_each_visible_part_of_each_target_takes_the_gun_and_nothing_of_the_car_hides_it()
    {
        using var course = new Course();
        var head = course.Head;
        course.Gun.autoFire = false; // the rider only looks: the test does the shooting
        var car = Fixed(course.Train.AxisDefinitions![0].SceneObject, head);
        var faults = new List<string>();

        for (var stop = 1; stop <= 5; stop++)
        {
            var targets = course.NextStop(stop);
            foreach (var target in targets)
            {
                if (!InView(head, Centre(target)))
                    faults.Add($"stop {stop}: {target.Name} is out of view looking down the range");
                foreach (var eye in new[] { head.Position, head.Position - (head.Right * HalfEyes), head.Position + (head.Right * HalfEyes) })
                    faults.AddRange(Sight(course.World, stop, target, eye, car));
            }
            course.Clear(stop, targets);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void A_body_shot_on_a_head_dummy_pays_and_sparks_and_a_head_shot_pays_more()
    {
        using var course = new Course();
        course.Clear(1, course.NextStop(1));
        var dummies = course.NextStop(2);
        var manager = course.World.Scene.FindOfType<GameManager>()!;
        var (score, zombies) = (manager.Score, manager.ZombiesKilled);

        var body = dummies[0];
        course.Head.Rotation = Rotations.LookRotation(body.Transform.Position - course.Head.Position, Vector3.UnitY);
        course.Step();
        Assert.Contains(course.World.Scene.Roots, o => o.Name == "Flesh Hit(Clone)"); // the spark and thud of a hit
        Assert.True(course.StepUntil(() => body.IsDestroyed, 1f), "the body did not go down");
        Assert.Equal((10, 1, 0), (manager.Score - score, manager.ZombiesKilled - zombies, manager.Headshots));

        var head = dummies[1].GetComponentInChildren<EnemyWeakPoint>()!.Transform;
        course.Head.Rotation = Rotations.LookRotation(head.Position - course.Head.Position, Vector3.UnitY);
        Assert.True(course.StepUntil(() => dummies[1].IsDestroyed, 1f), "the head shot did not take the dummy");
        Assert.Equal((35, 1, 1), (manager.Score - score, manager.ZombiesKilled - zombies, manager.Headshots));
    }

    // Each part once for each way it fails: the first surface point that shows it.
    private static IEnumerable<string> Sight(World world, int stop, SceneObject target, Vector3 eye, List<Occluder> car)
    {
        var seen = new HashSet<string>();
        foreach (var part in target.GetComponentsInChildren<MeshRenderer>())
        {
            var name = $"stop {stop}: {target.Name}/{part.SceneObject.Name}";
            foreach (var point in SurfacePoints(part))
            {
                var to = point - eye;
                var distance = to.Length();
                if (!world.Physics.Raycast(eye, to, out var hit, 200f))
                {
                    if (seen.Add(name + " misses"))
                        yield return $"{name}: the gun's ray at it meets nothing";
                    continue;
                }
                var shot = hit.Collider.CompareTag(Tags.Enemy) && hit.SceneObject!.GetComponent<Enemy>() is not null;
                // On the part itself, or on the rest of the same target behind it (a turret's cannon before its dome).
                if (shot && (hit.Distance <= distance + 0.25f || hit.Transform!.IsChildOf(target.Transform)))
                {
                    if (car.FirstOrDefault(o => o.Crosses(eye, point)) is { } hider && seen.Add(name + " hidden"))
                        yield return $"{name}: hidden behind the car's {hider.Name}";
                    continue;
                }
                if (!shot && hit.Distance < distance - 0.02f)
                    continue; // behind scenery (the post's foot in the ground): not seen, not aimed at
                if (seen.Add(name + " misses"))
                    yield return $"{name}: the gun's ray at it meets {hit.SceneObject!.Name}";
            }
        }
    }

    // The centre of every triangle: points on the surface that the player sees and aims at.
    private static IEnumerable<Vector3> SurfacePoints(MeshRenderer part)
    {
        var mesh = part.Mesh!;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var m = part.Transform.LocalToWorld;
        for (var i = 0; i < tris.Length; i += 3)
            yield return Vector3.Transform((v[tris[i]] + v[tris[i + 1]] + v[tris[i + 2]]) / 3f, m);
    }

    private static Vector3 Centre(SceneObject target) =>
        target.GetComponent<Collider>() is { } c ? c.Bounds.Center : target.Transform.Position;

    private static bool InView(Transform head, Vector3 point)
    {
        var local = Quaternion.Inverse(head.Rotation).Rotate(point - head.Position);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        return local.Z > 0f && MathF.Abs(local.Y / local.Z) <= tanHalf && MathF.Abs(local.X / local.Z) <= tanHalf * Aspect;
    }

    // What rides fixed to the car: its body, the dash buttons and their labels, the boards on the nose. Not the
    // rider's head (the display turns with the view) nor the gun, which aims where the view does.
    private static List<Occluder> Fixed(SceneObject car, Transform head)
    {
        var gun = car.Transform.Children.First(c => c.SceneObject.GetComponent<GunfireController>() is not null);
        bool Turns(Transform t) => t.IsChildOf(head) || t.IsChildOf(gun);
        var parts = new List<Occluder>();
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (!Turns(renderer.Transform))
                parts.Add(Occluder.Of(renderer));
        }
        foreach (var graphic in car.GetComponentsInChildren<Graphic>())
        {
            if (!Turns(graphic.Transform))
                parts.Add(Occluder.Of(graphic.SceneObject.GetComponent<RectTransform>()!));
        }
        return parts;
    }

    private sealed record Occluder(string Name, Func<Vector3, Vector3, bool> Crosses)
    {
        public static Occluder Of(MeshRenderer renderer)
        {
            var mesh = renderer.Mesh!;
            var m = renderer.Transform.LocalToWorld;
            var v = mesh.Vertices.Select(p => Vector3.Transform(p, m)).ToArray();
            var tris = mesh.Triangles;
            return new(renderer.SceneObject.Name, (from, to) =>
            {
                for (var i = 0; i < tris.Length; i += 3)
                {
                    if (SegmentMeetsTriangle(from, to, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]))
                        return true;
                }
                return false;
            });
        }

        public static Occluder Of(RectTransform rect) => new(rect.SceneObject.Name, (from, to) =>
            rect.IntersectRay(from, to - from, out var local, out var distance)
            && distance < (to - from).Length() && rect.Rect.Contains(local));

        // Möller and Trumbore, either face: the segment's parameter must fall strictly between its ends.
        private static bool SegmentMeetsTriangle(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
        {
            var d = to - from;
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f)
                return false;
            var inv = 1f / det;
            var s = from - a;
            var u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
                return false;
            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(d, q) * inv;
            if (w < 0f || u + w > 1f)
                return false;
            var t = Vector3.Dot(e2, q) * inv;
            return t > 1e-4f && t < 0.999f;
        }
    }
}
