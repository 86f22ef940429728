/*
 * Tests and clamps world X and Z against one rectangle, which Navigation uses to hold agents and
 * destinations on walkable ground.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>An axis-aligned piece of walkable ground, in world X and Z.</summary>
public readonly record struct WalkableRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static WalkableRect FromCenter(float x, float z, float width, float depth) =>
        new(x - (width * 0.5f), z - (depth * 0.5f), x + (width * 0.5f), z + (depth * 0.5f));

    /// <summary>
    /// The edges count as inside, so a point clamped by ClosestPoint passes this test.
    /// </summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>
    /// Math.Clamp throws when a minimum exceeds its maximum.
    /// </summary>
    public Vector2 ClosestPoint(float x, float z) => new(Math.Clamp(x, MinX, MaxX), Math.Clamp(z, MinZ, MaxZ));
}
