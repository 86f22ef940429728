using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>Exact overlap tests between shape pairs; shapes that only touch overlap.</summary>
public static class ShapeOverlap
{
    // Added to every |R[i][j]| of the box-box test: when two edges are (nearly) parallel their cross
    // product is rounding noise, and without this slack the test would report a separation it made up.
    private const float ParallelSlack = 1e-6f;

    public static bool Overlaps(in SphereShape a, in SphereShape b)
    {
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    public static bool Overlaps(in SphereShape sphere, in BoxShape box) =>
        ClosestPoints.PointBoxSquared(box.ToLocal(sphere.Center), box.HalfExtents) <= sphere.Radius * sphere.Radius;

    public static bool Overlaps(in BoxShape box, in SphereShape sphere) => Overlaps(sphere, box);

    public static bool Overlaps(in SphereShape sphere, in CapsuleShape capsule)
    {
        var reach = sphere.Radius + capsule.Radius;
        return ClosestPoints.PointSegmentSquared(sphere.Center, capsule.A, capsule.B) <= reach * reach;
    }

    public static bool Overlaps(in CapsuleShape capsule, in SphereShape sphere) => Overlaps(sphere, capsule);

    public static bool Overlaps(in CapsuleShape a, in CapsuleShape b)
    {
        var reach = a.Radius + b.Radius;
        return ClosestPoints.SegmentSegmentSquared(a.A, a.B, b.A, b.B) <= reach * reach;
    }

    public static bool Overlaps(in BoxShape box, in CapsuleShape capsule) =>
        ClosestPoints.SegmentBoxSquared(box.ToLocal(capsule.A), box.ToLocal(capsule.B), box.HalfExtents)
        <= capsule.Radius * capsule.Radius;

    public static bool Overlaps(in CapsuleShape capsule, in BoxShape box) => Overlaps(box, capsule);

    /// <summary>Separating axis test over the 3 + 3 face normals and the 9 edge-pair cross products.</summary>
    public static bool Overlaps(in BoxShape a, in BoxShape b)
    {
        // b's axes and centre expressed in a's frame: R[i, j] = a.axis(i) · b.axis(j).
        var relative = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(a.Rotation) * b.Rotation);
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        r[0] = relative.M11; r[1] = relative.M21; r[2] = relative.M31;
        r[3] = relative.M12; r[4] = relative.M22; r[5] = relative.M32;
        r[6] = relative.M13; r[7] = relative.M23; r[8] = relative.M33;
        for (var i = 0; i < 9; i++)
        {
            absR[i] = MathF.Abs(r[i]) + ParallelSlack;
        }

        var t = a.ToLocal(b.Center);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            var radiusB = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + radiusB)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var radiusA = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            var distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(distance) > radiusA + eb[j])
            {
                return false;
            }
        }

        // Axis a(i) × b(j); i1, i2 and j1, j2 are the other two axes of each box in cyclic order.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var radiusA = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var radiusB = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > radiusA + radiusB)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
