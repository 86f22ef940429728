using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// A full-screen advert as the player sees it: a panel standing in the world (its local XY plane, facing the
/// head) with a close control at its top right. Read by the app to draw it; changed on the main thread only.
/// </summary>
public sealed class AdPresentation
{
    public const float Distance = 2.3f;     // metres before the head: most of the view, with the scene still around it
    public const float Width = 1.7f;        // metres
    public const float Height = 1.05f;      // metres
    public const float CloseRadius = 0.1f;  // metres: about 3° at the panel's distance, easy to rest the gaze on
    public static readonly Vector2 CloseCentre = new((Width * 0.5f) - 0.16f, (Height * 0.5f) - 0.16f);

    public enum Part
    {
        None,
        Card,
        Close,
    }

    internal AdPresentation(FullScreenAd ad, Action<Reward>? rewardCallback, Vector3 position, Quaternion rotation, float openedAt)
    {
        Ad = ad;
        RewardCallback = rewardCallback;
        Position = position;
        Rotation = rotation;
        OpenedAt = openedAt;
    }

    public FullScreenAd Ad { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Real seconds since it opened.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Rewarded: seconds until the reward; interstitial: until the close control appears.</summary>
    public float SecondsLeft { get; internal set; }

    public bool CanClose { get; internal set; }

    /// <summary>Real seconds the gaze has rested on the close control.</summary>
    public float CloseDwell { get; internal set; }

    internal Action<Reward>? RewardCallback { get; }

    internal float OpenedAt { get; }

    internal bool Rewarded { get; set; }

    /// <summary>Where the close control stands in the world.</summary>
    public Vector3 ClosePoint => Position + Vector3.Transform(new Vector3(CloseCentre, 0f), Rotation);

    /// <summary>Which part of the panel a ray meets, if any.</summary>
    public Part HitTest(Vector3 origin, Vector3 direction)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var o = Vector3.Transform(origin - Position, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-6f)
            return Part.None;
        var t = -o.Z / d.Z;
        if (t <= 0f)
            return Part.None;
        var hit = new Vector2(o.X + (d.X * t), o.Y + (d.Y * t));
        if (Vector2.Distance(hit, CloseCentre) <= CloseRadius * 1.4f) // a little grace around the drawn ring
            return Part.Close;
        return MathF.Abs(hit.X) <= Width * 0.5f && MathF.Abs(hit.Y) <= Height * 0.5f ? Part.Card : Part.None;
    }
}
