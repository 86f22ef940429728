using System.Numerics;
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>
/// Siege's station with the train standing and its boards put away, and one enemy of each kind after another in
/// front of the car: the bot's eyes look at it, the gun shoots it, it dies its own way. Last a drone low beside the
/// car, struck down while the eyes look ahead, whose points show low by the health corner. The log gives each
/// one's time, for a --frames screenshot of a moment.
/// </summary>
public static class DeathsTestScene
{
    public const string Name = "DeathsTest";

    public static void Build(World world)
    {
        var level = CombatLevel.Begin(world, Circuit.Meadow);
        level.Manage(SiegeLevel.Goals, wave: null);
        level.Furnish(SiegeLayout.Station, SiegeLayout.BrakeRun);
        Places.Graveyard.Apply(world);
        Sound.GameAudio.Level(level, Sound.MusicLoops.Combat);
        level.Finish();
        // The train stays (the bot's eyes rest where the last enemy fell, and START may stand there), and the
        // station's boards and the dash's labels are put away: the enemies come where they stood.
        world.Scene.FindOfType<Game.Gaze.StartButton>()!.SceneObject.SetActive(false);
        foreach (var board in new[] { "Start Board", "Objective Board", "Dash Controls" })
            world.Scene.FindByName(board)?.SetActive(false);
        var director = world.CreateObject("Deaths Director").AddComponent<DeathsDirector>();
        director.head = level.Ride.Head.Transform;
        director.kinds = [.. level.Templates.Kinds];
    }
}

/// <summary>Brings on the kinds one at a time and logs when each comes and dies.</summary>
public sealed class DeathsDirector : Component
{
    public const float Period = 5f; // seconds from one kind's arrival to the next's: its death and its wreck's end fit
    public Transform? head;
    public List<SceneObject> kinds = [];
    private int _next;
    private float _due = 1f;
    private Enemy? _current;
    private List<Enemy> _parts = [];
    private bool _toldDeath;

    protected override void OnFrame()
    {
        if (head is null)
            return;
        if (AutoplayGaze.AttachToMainCamera(World) is { } eyes)
        {
            eyes.sightRange = 30f;
            // The last one is not looked at: it falls low in the corner of the eye, as a clinger struck off does.
            eyes.lookAtPoint = _next > kinds.Count ? head.Position + (Flat(head.Parent!.Forward) * 20f) : null;
        }
        if (_next > kinds.Count && _current is { IsDead: false } && World.Clock.Time >= _due - Period + 0.3f)
            _current.GetDamage(_current.maxHealth);
        // A head shot is a death too: the first of the enemy's parts to die.
        if (_current is not null && !_toldDeath && _parts.FirstOrDefault(e => e.IsDead) is { } dead)
        {
            _toldDeath = true;
            World.Log.Info(FormattableString.Invariant($"Deaths test: {dead.SceneObject.Name} dies at {World.Clock.Time:0.00} s"));
        }
        if (World.Clock.Time < _due || _next > kinds.Count)
            return;
        _due = World.Clock.Time + Period;
        var beside = _next == kinds.Count;
        // Beside the car a drone, which stays where it is put (a walker keeps to the ground it can walk).
        var kind = beside ? kinds.First(k => k.Name == "Drone") : kinds[_next];
        _next++;
        // By the car's heading, not the head's: the head is still turned to the last one.
        var forward = Flat(head.Parent!.Forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var flying = !beside && kind.Name.Contains("Drone", StringComparison.Ordinal) || kind.Name == "Flyer";
        // Ahead beside the rails, past the platform's end and over the dash's labels; the last one close by the
        // car's left side, low in the view.
        var at = beside ? head.Position + (forward * 2.2f) - (right * 1.5f) - (Vector3.UnitY * 1.3f) : head.Position + (forward * 15f) + (right * 2f);
        if (!flying && !beside && World.Physics.Raycast(at + (Vector3.UnitY * 20f), -Vector3.UnitY, out var ground, 60f, ~Layers.Mask(Layers.IgnoreRaycast, Layers.UI, Layers.Interactive, Layers.Player, Layers.Enemy)))
            at = ground.Point + (Vector3.UnitY * GroundEnemyTemplates.ChestHeight);
        else if (flying)
            at += Vector3.UnitY * 1.5f;
        var enemy = Instantiate(kind, at, Rotations.LookRotation(new Vector3(head.Position.X - at.X, 0f, head.Position.Z - at.Z), Vector3.UnitY));
        _current = enemy.GetComponent<Enemy>();
        _parts = enemy.GetComponentsInChildren<Enemy>();
        _toldDeath = false;
        World.Log.Info(FormattableString.Invariant($"Deaths test: {enemy.Name} comes at {World.Clock.Time:0.00} s{(beside ? ", beside the car" : "")}"));
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
