using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// A train riding a track: a point at <see cref="t_global"/> moving at <see cref="velocity"/>, with its axles
/// placed behind it by arc length. Switching the component off stops it where it stands.
/// </summary>
public sealed class CoasterTrain : Component, IRunHashed
{
    // The longest step the speed is integrated over. The model is one explicit Euler step, and its error grows with
    // the step: at 20 frames a second a train lost enough on the way up a loop to fail it, roll back and stall. A
    // longer frame is cut into equal steps no longer than this, so every frame rate rides the same ride.
    public const float MaximumStep = 1f / 240f; // s

    // Fixed by the ride's physics model; the air density is a thousandth of the real one on purpose.
    private const float MassPerAxle = 550f;
    private const float Gravity = 9.81f;
    private const float AirDensity = 0.001293f;
    private const float DragCoefficient = 0.6f;

    public CoasterTrack? Track;
    public bool EnablePhysics;
    public float RollCoefficient;
    public float CrossArea;
    public TrainAxis[] AxisDefinitions = [];
    public float velocity;
    public float t_global;
    public ATrackController? trackController;

    private readonly List<(float From, float To)> _legs = new(2);

    /// <summary>The cars move first, so the gun, the gaze and the crosshair of a frame see where the rider sits now.</summary>
    public const int MovesFirst = -100;

    protected override int FrameOrder => MovesFirst;

    protected override void OnStart()
    {
        trackController = Track?.GetComponent<ATrackController>();
        if (AxisDefinitions.Length == 0)
            World.Log.Warning($"[CoasterTrain] '{Name}' has no axles: it has no mass and stays where it is placed.");
    }

    protected override void OnFrame()
    {
        if (Track is null)
            return;
        t_global = Wrap(t_global);
        // Without axles there is no mass to move, and a track never combined has no length: only placement.
        if (!EnablePhysics || AxisDefinitions.Length == 0 || Track.TMax <= 0f)
        {
            PlaceTrainOnTrack();
            return;
        }
        var dt = World.Clock.DeltaTime;
        var steps = Clock.StepsWithin(dt, MaximumStep);
        var step = dt / steps;
        // Each step reads the axles' slope as the one before left them, so each ends with the cars placed.
        for (var i = 0; i < steps && Enabled; i++)
        {
            Advance(step);
            PlaceTrainOnTrack();
        }
    }

    private void Advance(float dt)
    {
        UpdatePhysics(dt);
        var section = Track!.GetSection(t_global, out var localT);
        if (section is null)
            return;
        var d = section.EvaluateDerivative(localT);
        var t0 = t_global;
        // Unwrapped on purpose: the sensors see the interval actually travelled this frame. Over a switch the ride
        // goes on where the links lead, and the sensors see each stretch of track it travelled.
        var t1 = Track.Follow(t0, t0 + (velocity * dt / d.Length()), _legs);
        t_global = t1;
        foreach (var (from, to) in _legs)
            trackController?.TriggerEvents(from, to);
    }

    /// <summary>One explicit Euler step of the speed: gravity along the slope, rolling resistance, air drag, then the section's effect.</summary>
    public void UpdatePhysics(float dt)
    {
        var force = 0f;
        var mass = 0f;
        var s = TrackMath.Sign(velocity);
        foreach (var axis in AxisDefinitions)
        {
            var f = axis.Transform.Forward;
            var u = axis.Transform.Up;
            force -= f.Y * Gravity * MassPerAxle;
            force -= RollCoefficient * s * (u.Y * Gravity) * MassPerAxle;
            force += CrossArea * (velocity * velocity * (s * -0.5f * AirDensity) * DragCoefficient); // once per axle, as the mass
            mass += MassPerAxle;
        }
        velocity += force * dt / mass;
        var section = Track!.GetSection(t_global, out _);
        section?.AffectTrain(this, dt);
    }

    /// <summary>Wraps t_global onto the track and places the train and every axle.</summary>
    public void PlaceTrainOnTrack()
    {
        if (Track is null)
            return;
        t_global = Wrap(t_global);
        var section = Track.GetSection(t_global, out var localT);
        if (section is null)
            return;
        Place(Transform, section, localT);

        var tMax = Track.TMax;
        var tt = t_global;
        foreach (var axis in AxisDefinitions)
        {
            var r = Track.DeltaMToDeltaTNegative(tt, -axis.OffsetFromPrev);
            tt = tMax == 0f ? 0f : WrapOnto(tt + r, tMax);
            var axleSection = Track.GetSection(tt, out var axleT);
            if (axleSection is null)
                return; // the rest keep their previous placement
            Place(axis.Transform, axleSection, axleT);
            if (axis.GimbalAxis is not null && axis.GimbalTarget is not null)
            {
                var look = System.Numerics.Vector3.Normalize(axis.GimbalTarget.Position - axis.GimbalAxis.Position);
                axis.GimbalAxis.Rotation = Rotations.LookRotation(look, axis.Transform.Up);
            }
            axis.curTGlobal = tt;
        }
    }

    /// <summary>Editor validation as an authoring call: the track above, the axles below, then placement.</summary>
    public void Validate()
    {
        Track ??= SceneObject.GetComponentInParent<CoasterTrack>();
        AxisDefinitions = [.. SceneObject.GetComponentsInChildren<TrainAxis>(includeInactive: true)];
        PlaceTrainOnTrack();
    }

    private static void Place(Transform target, TrackSection section, float localT)
    {
        section.EvaluateSpline(localT, out var p, out var r);
        target.SetPositionAndRotation(section.Transform.TransformPoint(p), section.Transform.Rotation * r);
    }

    private float Wrap(float t)
    {
        var tMax = Track!.TMax;
        return tMax == 0f ? 0f : WrapOnto(t, tMax);
    }

    // A parameter already on the track stays exactly as it is: adding TMax and taking the remainder rounds, and
    // rounding a point just short of a switch's end onto the start of the section listed after it sent the train
    // down the branch the switch was not set to.
    private static float WrapOnto(float t, float tMax) => t >= 0f && t < tMax ? t : CMod(t + tMax, tMax);

    // C's fmod: the remainder keeps the sign of the dividend (C#'s % on floats is the same).
    private static float CMod(float x, float y) => x % y;

    public void AddTo(RunHasher hash)
    {
        hash.Add(t_global, 10000f);
        hash.Add(velocity, 1000f);
    }
}
