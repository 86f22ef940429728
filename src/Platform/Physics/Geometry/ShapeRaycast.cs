using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Ray tests against single shapes. Colliders are hit from outside only: a ray starting inside a shape
/// does not hit it, one starting on its surface and heading in hits at distance 0. A hit counts at
/// any distance from 0 to <c>maxDistance</c> inclusive; the normal is the outward surface normal there.
/// </summary>
public static class ShapeRaycast
{
    // Direction components below this are treated as parallel to a box slab.
    private const float ParallelEpsilon = 1e-8f;

    public static bool Raycast(in SphereShape sphere, Vector3 origin, Vector3 unitDirection, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!RaySphereEntry(sphere.Center, sphere.Radius, origin, unitDirection, out var t) || t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = Vector3.Normalize(origin + unitDirection * t - sphere.Center);
        return true;
    }

    public static bool Raycast(in BoxShape box, Vector3 origin, Vector3 unitDirection, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = box.ToLocalDirection(unitDirection);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < ParallelEpsilon)
            {
                if (o[axis] < -h[axis] || o[axis] > h[axis])
                {
                    return false;
                }

                continue;
            }

            var near = (-MathF.CopySign(h[axis], d[axis]) - o[axis]) / d[axis];
            var far = (MathF.CopySign(h[axis], d[axis]) - o[axis]) / d[axis];
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, far);
        }

        // A negative entry with the origin outside means the box is behind, or the ray leaves from its surface.
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = -MathF.Sign(d[enterAxis]);
        distance = enter;
        normal = box.ToWorldDirection(localNormal);
        return true;
    }

    public static bool Raycast(in CapsuleShape capsule, Vector3 origin, Vector3 unitDirection, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var radius = capsule.Radius;
        if (ClosestPoints.PointSegmentSquared(origin, capsule.A, capsule.B) < radius * radius)
        {
            return false;
        }

        // From outside, the entry into a union of convex pieces is the nearest of the pieces' entries.
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (RaySphereEntry(capsule.A, radius, origin, unitDirection, out var t))
        {
            best = t;
            bestNormal = origin + unitDirection * t - capsule.A;
        }

        if (RaySphereEntry(capsule.B, radius, origin, unitDirection, out t) && t < best)
        {
            best = t;
            bestNormal = origin + unitDirection * t - capsule.B;
        }

        if (RayCylinderSideEntry(capsule, origin, unitDirection, out t, out var sideNormal) && t < best)
        {
            best = t;
            bestNormal = sideNormal;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        normal = Vector3.Normalize(bestNormal);
        return true;
    }

    private static bool RaySphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f || b > 0f)
        {
            return false;
        }

        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    // The curved side between the end discs; the discs themselves lie inside the end spheres.
    private static bool RayCylinderSideEntry(in CapsuleShape capsule, Vector3 origin, Vector3 direction,
        out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var segment = capsule.B - capsule.A;
        var length = segment.Length();
        if (length <= 1e-6f)
        {
            return false;
        }

        var axis = segment / length;
        var m = origin - capsule.A;
        var mPerpendicular = m - axis * Vector3.Dot(m, axis);
        var dPerpendicular = direction - axis * Vector3.Dot(direction, axis);
        var a = dPerpendicular.LengthSquared();
        var b = Vector3.Dot(mPerpendicular, dPerpendicular);
        var c = mPerpendicular.LengthSquared() - capsule.Radius * capsule.Radius;
        // Parallel to the axis, or already within the radius beyond an end: the spheres decide.
        if (a <= 1e-12f || c < 0f || b > 0f)
        {
            return false;
        }

        var discriminant = b * b - a * c;
        if (discriminant < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, (-b - MathF.Sqrt(discriminant)) / a);
        var along = Vector3.Dot(m + direction * t, axis);
        if (along < 0f || along > length)
        {
            return false;
        }

        normal = mPerpendicular + dPerpendicular * t;
        return true;
    }
}
