using System.Numerics;
using CoasterSiege.Game.Coaster.Splines;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// One piece of track: a heartline through position nodes (local coordinates, node i at t = i) with banking
/// from roll nodes. Answers the ride's geometric questions and acts on the speed of a train riding over it.
/// </summary>
public sealed partial class TrackSection : Component
{
    public TrackDescription? TrackDesc;
    public Material? TrackMaterial;
    public TrackSection? NextSection;
    public TrackSection? PrevSection;
    public bool AffectsTrain;
    public float Acceleration;
    public float Breaking;
    public float TargetVelocity;
    public bool PhysicsActive;
    public bool StopTrain;
    public SplineType splineType;
    public Vector3 StartSlope;
    public Vector3 EndSlope;
    public List<Vector3>? NodesPosition;
    public List<Vector2>? NodesRoll;

    public ASpline? splineX;
    public ASpline? splineY;
    public ASpline? splineZ;
    public ASpline? splineRX;
    public ASpline? splineRY;
    public ASpline? splineRZ;
    public ASpline? splineRoll;
    public SceneObject? trackMeshObject;

    // The roll-node t values and angles of the last fit; evaluation reads these rather than the editable list.
    private float[] _rollT = [];
    private float[] _rollA = [];

    public float SplineLength { get; private set; }

    public bool IsFitted { get; private set; }

    private float HeartlineOffset => TrackDesc?.HeartlineOffset ?? 0f;

    protected override void OnCreate() => UpdateSpline();

    /// <summary>Gives a section without node lists the default straight of 4 m, then fits it.</summary>
    public void Validate()
    {
        NodesPosition ??= [Vector3.Zero, new Vector3(0f, 0f, 4f)];
        NodesRoll ??= [Vector2.Zero, new Vector2(1f, 0f)];
        UpdateSpline();
    }

    public float getTMax() => NodesPosition is null ? 0f : NodesPosition.Count - 1;

    /// <summary>Refits every spline and the arc length. Needs two position and two roll nodes; with fewer it keeps the last fit.</summary>
    public void UpdateSpline()
    {
        if (NodesPosition is null || NodesRoll is null)
            return;
        if (NodesPosition.Count < 2 || NodesRoll.Count < 2)
        {
            World.Log.Warning($"[TrackSection] '{Name}' needs at least two position nodes and two roll nodes to be fitted.");
            return;
        }
        FitPosition();
        IsFitted = true;
        FitBanking();
        SplineLength = MeasureLength();
    }

    private void FitPosition()
    {
        var n = NodesPosition!.Count;
        var xt = new float[n];
        var xs = new float[n];
        var ys = new float[n];
        var zs = new float[n];
        for (var i = 0; i < n; i++)
        {
            xt[i] = i;
            xs[i] = NodesPosition[i].X;
            ys[i] = NodesPosition[i].Y;
            zs[i] = NodesPosition[i].Z;
        }
        // A zero slope vector means a free end on every coordinate.
        var start = StartSlope.LengthSquared() == 0f ? new Vector3(float.NaN) : StartSlope;
        var end = EndSlope.LengthSquared() == 0f ? new Vector3(float.NaN) : EndSlope;
        switch (splineType)
        {
            case SplineType.CUBIC:
                (splineX, splineY, splineZ) = (new CubicSpline(), new CubicSpline(), new CubicSpline());
                break;
            case SplineType.NURBS:
                (splineX, splineY, splineZ) = (new NurbsSpline(), new NurbsSpline(), new NurbsSpline());
                break;
        }
        splineX?.Fit(xt, xs, start.X, end.X);
        splineY?.Fit(xt, ys, start.Y, end.Y);
        splineZ?.Fit(xt, zs, start.Z, end.Z);
    }

    private void FitBanking()
    {
        var n = NodesRoll!.Count;
        var rt = new float[n];
        var ra = new float[n];
        for (var i = 0; i < n; i++)
        {
            rt[i] = NodesRoll[i].X;
            ra[i] = NodesRoll[i].Y;
        }
        // Clamped flat ends: banking settles at both ends of the range.
        var roll = new CubicSpline();
        roll.Fit(rt, ra, 0f, 0f);
        splineRoll = roll;
        _rollT = rt;
        _rollA = ra;

        var rx = new float[n];
        var ry = new float[n];
        var rz = new float[n];
        for (var i = 0; i < n; i++)
        {
            var right = EvaluateOrthogonal(rt[i], RollType.ANGLE);
            rx[i] = right.X;
            ry[i] = right.Y;
            rz[i] = right.Z;
        }
        splineRX = new CubicSpline(rt, rx, 0f, 0f, false);
        splineRY = new CubicSpline(rt, ry, 0f, 0f, false);
        splineRZ = new CubicSpline(rt, rz, 0f, 0f, false);
    }

    // Left rectangle rule, 64 steps per node interval: the length the mesh and the ride agree on.
    private float MeasureLength()
    {
        var samples = 64 * (NodesPosition!.Count - 1);
        var length = 0f;
        var f = 0f;
        for (var i = 0; i < samples; i++)
        {
            length += EvaluateDerivative(f).Length() * (1f / 64f);
            f += 1f / 64f;
        }
        return length;
    }

    public Vector3 EvaluatePosition(float t)
    {
        if (!IsFitted || splineX is null || splineY is null || splineZ is null)
            return Vector3.Zero;
        return new Vector3(splineX.Eval(t), splineY.Eval(t), splineZ.Eval(t));
    }

    /// <summary>dP/dt in local coordinates; its length is metres per unit t.</summary>
    public Vector3 EvaluateDerivative(float t)
    {
        if (!IsFitted || splineX is null || splineY is null || splineZ is null)
            return Vector3.UnitZ;
        return new Vector3(splineX.EvalSlope(t), splineY.EvalSlope(t), splineZ.EvalSlope(t));
    }

    /// <summary>Degrees; held at the first and last roll node's angle outside their range.</summary>
    public float EvaluateRoll(float t)
    {
        if (_rollT.Length == 0 || !IsFitted || splineRoll is null)
            return 0f;
        if (t < _rollT[0])
            return _rollA[0];
        if (t > _rollT[^1])
            return _rollA[^1];
        return splineRoll.Eval(t);
    }

    /// <summary>The lateral (right) direction, not necessarily of unit length.</summary>
    public Vector3 EvaluateOrthogonal(float t, RollType rollType)
    {
        if (rollType == RollType.VECTOR && _rollT.Length > 0 && _rollT[0] <= t && t <= _rollT[^1])
        {
            if (!IsFitted || splineRX is null || splineRY is null || splineRZ is null)
                return Vector3.UnitX;
            return new Vector3(splineRX.Eval(t), splineRY.Eval(t), splineRZ.Eval(t));
        }
        var f = Vector3.Normalize(EvaluateDerivative(t));
        var a = EvaluateRoll(t);
        // Horizontal right vector; it shrinks to nothing where the track is vertical.
        var h = new Vector3(f.Z, 0f, -f.X);
        var half = -a * Math.PI / 180.0 * 0.5;
        var sin = (float)Math.Sin(half);
        var q = new Quaternion(f * sin, (float)Math.Cos(half));
        return Vector3.Transform(h, q);
    }

    public static Vector3 EvaluateUp(Vector3 forward, Vector3 right) => Vector3.Normalize(Vector3.Cross(forward, right));

    /// <summary>The ride frame at t in local coordinates: the track reference (heartline lowered) and its orientation.</summary>
    public void EvaluateSpline(float t, out Vector3 position, out Quaternion rotation)
    {
        var p = EvaluatePosition(t);
        var f = EvaluateDerivative(t);
        var u = EvaluateUp(f, EvaluateOrthogonal(t, RollType.VECTOR));
        position = p - (u * HeartlineOffset);
        rotation = Rotations.LookRotation(Vector3.Normalize(f), u);
    }

    /// <summary>
    /// The parameter step covering <paramref name="deltaM"/> metres forward from t0: 64 equal steps of deltaM/64,
    /// which assumes the track advances at least a metre per unit t.
    /// </summary>
    public float DeltaMToDeltaT(float t0, float deltaM)
    {
        var s = deltaM / 64f;
        var acc = 0f;
        var t = t0;
        for (var i = 0; i < 64; i++)
        {
            var next = acc + (EvaluateDerivative(t).Length() * deltaM / 64f);
            if (next > deltaM)
                return t + (s * (deltaM - acc) / (next - acc)) - t0;
            t += s;
            acc = next;
        }
        return t - t0;
    }

    /// <summary>Boosters, brakes and stops: drives the train's speed towards this section's target.</summary>
    public void AffectTrain(CoasterTrain train, float deltaTime)
    {
        if (!AffectsTrain || !PhysicsActive)
            return;
        var target = StopTrain ? 0f : TargetVelocity;
        var dv = target - train.velocity;
        // Full push far below the target, fading out within the last fraction of a metre per second.
        var a = dv > 0f ? (1f - (float)Math.Exp(-8.0 * dv)) * Acceleration : -Breaking;
        a *= deltaTime;
        if (StopTrain)
            a = float.IsNaN(a) ? dv : MathF.Max(dv, a); // lands exactly on 0 from above
        train.velocity += a;
    }
}
