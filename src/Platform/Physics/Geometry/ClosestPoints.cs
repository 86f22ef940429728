using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>Squared distances between points, segments and boxes; the overlap and ray tests build on these.</summary>
internal static class ClosestPoints
{
    // Below this a segment counts as a point; squared length, so 1e-12 m² is a micron.
    private const float DegenerateLengthSquared = 1e-12f;

    public static float SegmentParameter(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        return lengthSquared <= DegenerateLengthSquared ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    public static float PointSegmentSquared(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, a + (b - a) * SegmentParameter(point, a, b));

    /// <summary>Squared distance between segments P1–Q1 and P2–Q2, parallel and point-like ones included.</summary>
    public static float SegmentSegmentSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= DegenerateLengthSquared && e <= DegenerateLengthSquared)
        {
            return r.LengthSquared();
        }

        if (a <= DegenerateLengthSquared)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= DegenerateLengthSquared)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Near-parallel segments: any s gives the same distance once t is clamped and s re-solved,
                // and dividing by a denominator made of rounding noise would not.
                s = denominator > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Squared distance from a point in a box's frame to the box centred at the origin.</summary>
    public static float PointBoxSquared(Vector3 localPoint, Vector3 halfExtents) =>
        Vector3.DistanceSquared(localPoint, Vector3.Clamp(localPoint, -halfExtents, halfExtents));

    /// <summary>
    /// Squared distance from segment P–Q (in the box's frame) to the box centred at the origin. The
    /// distance along the segment is convex and quadratic between the points where the segment crosses a
    /// face plane, so the minimum of each piece is found exactly rather than by sampling.
    /// </summary>
    public static float SegmentBoxSquared(Vector3 p, Vector3 q, Vector3 halfExtents)
    {
        var d = q - p;
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = d[axis];
            if (direction == 0f)
            {
                continue;
            }

            AddBreak(breaks, ref count, (-halfExtents[axis] - p[axis]) / direction);
            AddBreak(breaks, ref count, (halfExtents[axis] - p[axis]) / direction);
        }

        breaks[count++] = 1f;
        breaks[..count].Sort();

        var best = PointBoxSquared(p, halfExtents);
        for (var i = 0; i + 1 < count; i++)
        {
            var t = PieceMinimum(p, d, halfExtents, breaks[i], breaks[i + 1]);
            best = MathF.Min(best, PointBoxSquared(p + d * t, halfExtents));
        }

        return best;
    }

    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    // On [t0, t1] each axis is wholly below, inside or above its slab, so the squared distance is
    // sum over outside axes of (p + t·d − face)², a quadratic whose vertex is clamped into the piece.
    private static float PieceMinimum(Vector3 p, Vector3 d, Vector3 halfExtents, float t0, float t1)
    {
        var middle = p + d * (0.5f * (t0 + t1));
        float quadratic = 0f, linear = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var coordinate = middle[axis];
            var face = coordinate > halfExtents[axis] ? halfExtents[axis]
                : coordinate < -halfExtents[axis] ? -halfExtents[axis]
                : float.NaN;
            if (float.IsNaN(face))
            {
                continue;
            }

            quadratic += d[axis] * d[axis];
            linear += d[axis] * (p[axis] - face);
        }

        return quadratic > 0f ? Math.Clamp(-linear / quadratic, t0, t1) : t0;
    }
}
