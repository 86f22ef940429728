/*
 * The constructor reads six planes from a matrix's columns, and Intersects rejects a box lying
 * wholly behind any one of them. Transform turns a local box into the axis-aligned one such a test
 * needs. The test errs towards keeping: a box near a corner can pass while outside.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>The six planes of a view·projection (row-vector, depth 0..1), normals pointing inside.</summary>
internal readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 m)
    {
        // With row vectors, clip x is a dot product with column 1 and w with column 4, so x >= -w
        // becomes column 4 plus column 1.
        _left = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        _right = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        _bottom = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        _top = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        // Depth starts at 0, not -w, so column 3 stands alone.
        _near = Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43));
        _far = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) &&
        Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    /// <summary>The box of a local box moved by a row-vector matrix (Arvo's method).</summary>
    public static Bounds Transform(in Bounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Absolute values keep extents positive: a quarter turn about Y makes (1, 2, 3) into (3,
        // 2, 1).
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents);
    }

    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        // The box's half-size along the normal: centre distance -2 with reach 3 gives 1, so it
        // passes.
        var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
        return Vector3.Dot(n, box.Center) + plane.D + reach >= 0f;
    }
}
