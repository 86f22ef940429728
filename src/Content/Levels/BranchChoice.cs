using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Training;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>What each of a fork's branches offers the rider: the sign's caption, its line, and the kills its objective asks.</summary>
public readonly record struct Branch(string Caption, string Hint);

/// <summary>
/// The rider's choice at the level's fork: two signs either side of the track before the switch, the gaze that looks
/// for them, the vote that sets the switch to the one looked at longest in the last seconds, the switch pieces that
/// move, and one objective per branch: kills while riding it.
/// </summary>
public static class BranchChoice
{
    public const float VoteSeconds = 3f;
    private const float SignsBeforeSwitch = 6f; // m
    private const float DecisionBeforeSwitch = 16f; // m: the switch is seen to move before the car is on it
    private const float ListenFrom = 40f; // m before the decision, or the entry's start
    private const float SignSide = 5.5f;
    private static readonly Vector2 SignSize = new(560f, 230f);

    /// <summary>The choice at <paramref name="forkIndex"/> of the level's track; call after the level's manager and before its boards.</summary>
    public static BranchVote Build(CombatLevel level, Branch[] branches, int killsEach, int forkIndex = 0)
    {
        var world = level.World;
        var ride = level.Ride;
        var track = ride.Track;
        var fork = track.Forks[forkIndex];
        var entry = fork.Entry;
        var length = entry.SplineLength;

        var switcher = track.SceneObject.AddComponent<TrackSwitch>();
        switcher.track = track;
        switcher.forkIndex = forkIndex;
        switcher.pieces = [.. fork.Branches.Select(b => b[0].trackMeshObject)];
        // They move: not merged with the still scenery.
        foreach (var piece in switcher.pieces)
            piece?.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ForEach(r => r.IsStatic = false);
        // Each piece slides out to its own branch's side and a little down, clear of the one set.
        switcher.asideOffsets = [new Vector3(1.6f, -0.3f, 0f), new Vector3(-1.6f, -0.3f, 0f)];

        var gazeObject = world.CreateObject("Sign Gaze", level.Head.Transform);
        var gaze = gazeObject.AddComponent<GazeInteraction>();
        gaze.gazeLayer = "Interactive";
        gaze.buttonsOnly = true; // the power-up pads share the layer
        gaze.gazeDistance = 70f;
        gaze.triggerTime = VoteSeconds; // the ring is full after a whole window's look

        var vote = track.SceneObject.AddComponent<BranchVote>();
        vote.trackSwitch = switcher;
        vote.gaze = gaze;
        vote.windowSeconds = VoteSeconds;
        vote.captions = [.. branches.Select(b => b.Caption)];
        var signAt = At(entry, length - SignsBeforeSwitch);
        var signs = new SceneObject?[branches.Length];
        var rings = new Image?[branches.Length];
        for (var b = 0; b < branches.Length; b++)
            (signs[b], rings[b]) = Sign(world, entry, signAt, b == 0 ? SignSide : -SignSide, branches[b]);
        vote.signs = signs;
        vote.rings = rings;

        var decideAt = At(entry, length - DecisionBeforeSwitch);
        var listenAt = At(entry, MathF.Max(0.5f, length - DecisionBeforeSwitch - ListenFrom));
        var controller = ride.Controller;
        var start = track.GetTStart(entry);
        controller.sensorEvents ??= [];
        controller.sensorEvents.Add(Callback(start + listenAt, () =>
        {
            switcher.Unset();
            vote.Listen();
        }));
        controller.sensorEvents.Add(Callback(start + decideAt, () => vote.Decide()));

        var tally = track.SceneObject.AddComponent<BranchTally>();
        foreach (var branch in branches)
        {
            var objective = new ObjectiveManager.Objective { prefix = branch.Caption + " kills: ", required = killsEach };
            level.Objectives.extraObjectives.Add(objective);
            tally.objectives.Add(objective);
        }
        vote.Decided += tally.Ride;
        controller.sensorEvents.Add(Callback(track.GetTStart(fork.Exit) + (fork.Exit.getTMax() * 0.95f), tally.Leave));
        return vote;
    }

    /// <summary>A prop of a branch's scenery on the ground beside <paramref name="section"/>, <paramref name="side"/> metres to its right.</summary>
    public static void Prop(World world, Mesh mesh, TrackSection section, float fraction, float side, float scale, string name)
    {
        var (point, right) = Frame(section, section.getTMax() * fraction);
        var at = point + (right * side);
        var obj = world.CreateObject(name);
        var toward = new Vector3(point.X - at.X, 0f, point.Z - at.Z);
        obj.Transform.SetPositionAndRotation(new Vector3(at.X, -0.05f, at.Z), Rotations.LookRotation(toward, Vector3.UnitY));
        obj.Transform.LocalScale = Vector3.One * scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PropMaterial;
        renderer.IsStatic = true;
    }

    // White: the props' own vertex colours show through.
    private static readonly Material PropMaterial = new("Branch Scenery", Color.White);

    private static ATrackController.SensorEvent Callback(float t, Action action) =>
        new() { t = t, eventType = SensorEventType.CALLBACK_EVENT, uEvent = [action] };

    private static (SceneObject Face, Image Ring) Sign(World world, TrackSection entry, float t, float side, Branch branch)
    {
        var (point, right) = Frame(entry, t);
        var (from, _) = Frame(entry, At(entry, MathF.Max(0f, entry.SplineLength - SignsBeforeSwitch - 25f)));
        var up = new Vector3(0f, CombatRide.RiderHeight + 1.5f, 0f);
        var sign = TrainingSigns.Sign(world, null, point + (right * side) + up, from + up, branch.Caption, branch.Hint);
        sign.Name = branch.Caption + " Sign";
        sign.Transform.LocalScale *= 2.25f; // read from the car as the vote opens, flat or in either eye

        var face = world.CreateObject("Sign Face", sign.Transform);
        face.Layer = Layers.Interactive;
        face.AddComponent<BoxCollider>().Size = new Vector3(SignSize.X, SignSize.Y, 20f);
        face.AddComponent<BranchSign>();

        var ring = WorldUi.Image(world, "Gaze Ring", sign.Transform, new Vector2(222f, 15f), new Vector2(100f, 100f), BoardUi.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        return (face, ring);
    }

    // The parameter <paramref name="metres"/> along a section from its start, walked finely: DeltaMToDeltaT takes
    // 64 steps of its distance and overshoots on a long run of widely spaced nodes.
    private static float At(TrackSection section, float metres)
    {
        const float step = 1f / 256f;
        var walked = 0f;
        for (var t = 0f; t < section.getTMax(); t += step)
        {
            var next = walked + (section.EvaluateDerivative(t).Length() * step);
            if (next >= metres)
                return t + (step * (metres - walked) / (next - walked));
            walked = next;
        }
        return section.getTMax();
    }

    private static (Vector3 Point, Vector3 Right) Frame(TrackSection section, float t)
    {
        section.EvaluateSpline(t, out var p, out var r);
        var rotation = section.Transform.Rotation * r;
        var right = rotation.Rotate(Vector3.UnitX);
        return (section.Transform.TransformPoint(p), Vector3.Normalize(new Vector3(right.X, 0f, right.Z)));
    }
}

/// <summary>
/// Each branch's objective: the enemies killed from the moment it is taken until the car is on the run in's end,
/// added up over the laps it is ridden.
/// </summary>
public sealed class BranchTally : Component
{
    public List<ObjectiveManager.Objective> objectives = [];
    public int riding = -1;
    private int _before;
    private int _banked;

    public void Ride(int branch)
    {
        riding = branch;
        _before = Kills();
        _banked = branch < objectives.Count ? objectives[branch].done : 0;
    }

    public void Leave()
    {
        Count();
        riding = -1;
    }

    protected override void OnFrame() => Count();

    private void Count()
    {
        if (riding >= 0 && riding < objectives.Count)
            objectives[riding].done = _banked + (Kills() - _before);
    }

    private int Kills()
    {
        var store = World.Store;
        return store.getInt(CounterKeys.ZombiesKilled, 0) + store.getInt(CounterKeys.DronesDestroyed, 0) + store.getInt(CounterKeys.TurretsDestroyed, 0);
    }
}
