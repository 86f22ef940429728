/*
 * Carries a sphere's centre and radius and derives the bounds that start a tree query.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>Sphere in world space.</summary>
public readonly record struct SphereShape(Vector3 Center, float Radius)
{
    public Bounds GetBounds() => new(Center, new Vector3(Radius));
}
