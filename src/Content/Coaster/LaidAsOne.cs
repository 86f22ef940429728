using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// A section as it was laid before a fork cut it: its pieces along the first branch and the share of its parameter each
/// had, so what stands along it by a share of its length (enemies, volumes) stands where it stood before the cut.
/// </summary>
public sealed class LaidAsOne : Component
{
    public TrackSection[] pieces = [];
    public float[] spans = [];

    /// <summary>The piece and its local parameter at <paramref name="fraction"/> of the section as laid.</summary>
    public (TrackSection Section, float LocalT) At(float fraction)
    {
        var t = spans.Sum() * fraction;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (t <= spans[i] || i == pieces.Length - 1)
                return (pieces[i], pieces[i].getTMax() * Math.Clamp(t / spans[i], 0f, 1f));
            t -= spans[i];
        }
        return (pieces[0], 0f);
    }
}
