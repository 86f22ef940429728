using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>Capsule in world space: every point within <see cref="Radius"/> of the segment A–B.</summary>
public readonly record struct CapsuleShape(Vector3 A, Vector3 B, float Radius)
{
    public Bounds GetBounds() =>
        Bounds.FromMinMax(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
}
