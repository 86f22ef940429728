using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Autoplay;

/// <summary>
/// The --autoplay bot's eyes: every so often (a player's reaction time) it picks the nearest enemy it can see
/// and turns the head camera toward it, no faster than a head turns; the car's gun does the rest.
/// </summary>
public sealed class AutoplayGaze : Component
{
    public float reactionSeconds = 0.35f;
    public float degreesPerSecond = 120f;
    public float sightRange = 40f; // a player picks out a target once it is a figure, not a dot

    /// <summary>A control to look at instead of the enemies (the bot's plan sets it: a button to press by gaze).</summary>
    public Vector3? lookAtPoint;
    private Transform? _target;
    private float _nextLook;
    private readonly List<SceneObject> _enemies = [];

    /// <summary>Attaches the bot to the main camera after every scene load.</summary>
    protected override FrameStage FrameStage => FrameStage.Head; // the bot is the player's head

    public static void EnableFor(World world)
    {
        var route = new AutoplayRoute();
        world.Scenes.SceneLoaded += scene =>
        {
            route.Loaded(scene.Name);
            if (AttachToMainCamera(world) is { } gaze && gaze.GetComponent<AutoplayLoop>() is null)
            {
                var loop = gaze.SceneObject.AddComponent<AutoplayLoop>();
                loop.gaze = gaze;
                loop.route = route;
            }
        };
    }

    public static AutoplayGaze? AttachToMainCamera(World world)
    {
        var camera = world.Scene.FindWithTag(Tags.MainCamera);
        if (camera is null)
            return null;
        // The bot is the player: the mouse and the viewer's head pose no longer steer the head.
        foreach (var modeSwitch in world.Scene.FindAllOfType<LookModeSwitch>())
            modeSwitch.Enabled = false;
        foreach (var look in world.Scene.FindAllOfType<PlayerLook>())
            look.Enabled = false;
        if (camera.GetComponent<HeadPoseDriver>() is { } pose)
            pose.Enabled = false;
        return camera.GetComponent<AutoplayGaze>() ?? camera.AddComponent<AutoplayGaze>();
    }

    protected override void OnFrame()
    {
        if (World.Clock.Time >= _nextLook)
        {
            _nextLook = World.Clock.Time + reactionSeconds;
            _target = NearestVisibleEnemy();
        }
        // A rider keeps the head upright against the car's banking; only upside down in the loop does it go with the car.
        var up = Transform.Parent is { } seat && seat.Up.Y < 0.3f ? seat.Up : Vector3.UnitY;
        // An advert on show comes first: the bot waits for its close control and looks at it, as a player would.
        var to = World.Ads.Showing is { } advert ? (advert.CanClose ? advert.ClosePoint : advert.Position) - Transform.Position
            : lookAtPoint is { } control ? control - Transform.Position
            : _target is { SceneObject.ActiveInHierarchy: true } ? AimPoint(_target) - Transform.Position
            : Transform.Forward;
        if (to.LengthSquared() < 1e-6f || MathF.Abs(Vector3.Dot(Vector3.Normalize(to), up)) > 0.99f)
            return;
        var wanted = Rotations.LookRotation(to, up);
        var angle = Rotations.Angle(Transform.Rotation, wanted);
        // A head turns fast over a wide angle and settles gently: at most the turning rate, slower near the end.
        var step = MathF.Min(degreesPerSecond, 30f + (angle * 4f)) * World.Clock.DeltaTime;
        var turned = angle <= step ? wanted : Rotations.Slerp(Transform.Rotation, wanted, step / angle);
        Transform.Rotation = Rotations.LookRotation(turned.Rotate(Vector3.UnitZ), up); // a slerp between level views rolls
    }

    private Transform? NearestVisibleEnemy()
    {
        Transform? best = null;
        var bestDistance = sightRange;
        World.Scene.FindAllWithTag(Tags.Enemy, _enemies);
        foreach (var enemy in _enemies)
        {
            var to = AimPoint(enemy.Transform) - Transform.Position;
            var distance = to.Length();
            if (distance >= bestDistance)
                continue;
            if (World.Physics.Raycast(Transform.Position, to, out var hit, distance + 1f) && hit.SceneObject?.CompareTag(Tags.Enemy) == true)
            {
                best = enemy.Transform;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static Vector3 AimPoint(Transform enemy) =>
        enemy.SceneObject.GetComponent<Collider>() is { } c ? c.Bounds.Center : enemy.Position;
}
