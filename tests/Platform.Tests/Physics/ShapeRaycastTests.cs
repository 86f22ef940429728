/*
 * Checks ray hits on single spheres, boxes and capsules: whether there is a hit, how far away it
 * is and which way the surface faces. The tables hold ray, maximum distance and expected result; a
 * theory builds the one shape its table was worked out for, casts the ray and passes everything to
 * AssertHit. A null expected distance means a miss. The directions are unit vectors, so the
 * distances are plain lengths. Two further tests cover a rotated box and a capsule whose ends
 * coincide.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Physics;

public class ShapeRaycastTests
{
    /// <summary>
    /// An absolute limit, used both for the distance and for the length of the difference between
    /// the normals.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static readonly Vector3 Right = Vector3.UnitX;
    /// <summary>
    /// Equals 1/√2 ≈ 0.7071, the size of both non-zero components of a face normal turned by 45°.
    /// </summary>
    private static readonly float HalfSqrt2 = MathF.Sqrt(0.5f);

    // Centre (2, 1, 3), radius 2: its left pole is at x = 0.
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> SphereCases => new()
    {
        { "hit from outside", new(-5, 1, 3), Right, 100f, 5f, -Vector3.UnitX },
        { "miss above", new(-5, 3.01f, 3), Right, 100f, null, default },
        { "pointing away", new(-5, 1, 3), -Right, 100f, null, default },
        { "origin inside", new(2, 1, 3), Right, 100f, null, default },
        { "origin on surface heading in", new(0, 1, 3), Right, 100f, 0f, -Vector3.UnitX },
        { "grazing the top", new(-5, 3, 3), Right, 100f, 7f, Vector3.UnitY },
        { "cut just short", new(-5, 1, 3), Right, 4.99f, null, default },
        { "max distance inclusive", new(-5, 1, 3), Right, 5f, 5f, -Vector3.UnitX },
        { "from above", new(2, 11, 3), -Vector3.UnitY, 100f, 8f, Vector3.UnitY },
    };

    // Box centred at (1, 2, 3) with half extents 1: faces at x = 0 and 2, y = 1 and 3, z = 2 and 4.
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> BoxCases => new()
    {
        { "hit left face", new(-5, 2, 3), Right, 100f, 5f, -Vector3.UnitX },
        { "hit top face", new(1, 10, 3), -Vector3.UnitY, 100f, 7f, Vector3.UnitY },
        { "hit back face", new(1, 2, 20), -Vector3.UnitZ, 100f, 16f, Vector3.UnitZ },
        { "miss above", new(-5, 3.01f, 3), Right, 100f, null, default },
        { "parallel outside slab", new(-5, 2, 5), Right, 100f, null, default },
        { "box behind", new(5, 2, 3), Right, 100f, null, default },
        { "origin inside", new(1, 2, 3), Right, 100f, null, default },
        { "leaving from the surface", new(2, 2, 3), Right, 100f, null, default },
        { "grazing along the top face", new(-5, 3, 3), Right, 100f, 5f, -Vector3.UnitX },
        { "grazing along an edge", new(-5, 3, 4), Right, 100f, 5f, -Vector3.UnitX },
        { "cut just short", new(-5, 2, 3), Right, 4.99f, null, default },
        { "max distance inclusive", new(-5, 2, 3), Right, 5f, 5f, -Vector3.UnitX },
    };

    // Segment (0,0,0)–(0,4,0), radius 1.
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> CapsuleCases => new()
    {
        { "hit side", new(-5, 2, 0), Right, 100f, 4f, -Vector3.UnitX },
        { "hit top cap on axis", new(0, 10, 0), -Vector3.UnitY, 100f, 5f, Vector3.UnitY },
        { "hit bottom cap on axis", new(0, -10, 0), Vector3.UnitY, 100f, 9f, -Vector3.UnitY },
        { "hit top cap off axis", new(-5, 4.6f, 0), Right, 100f, 4.2f, new(-0.8f, 0.6f, 0) },
        { "parallel to axis hits cap", new(0.6f, -10, 0), Vector3.UnitY, 100f, 9.2f, new(0.6f, -0.8f, 0) },
        { "miss above cap", new(-5, 5.01f, 0), Right, 100f, null, default },
        { "miss beside", new(-5, 2, 1.01f), Right, 100f, null, default },
        { "origin inside body", new(0, 2, 0.5f), Right, 100f, null, default },
        { "origin inside cap", new(0, 4.5f, 0), Right, 100f, null, default },
        { "grazing the side", new(-5, 2, 1), Right, 100f, 5f, Vector3.UnitZ },
        { "cut just short", new(-5, 2, 0), Right, 3.99f, null, default },
        { "max distance inclusive", new(-5, 2, 0), Right, 4f, 4f, -Vector3.UnitX },
    };

    /// <summary>
    /// The shape must match the one the table assumes. An origin inside the sphere is a miss, while
    /// one on the surface heading inwards hits at 0. A grazing ray counts: at y = 3 it touches the
    /// top after travelling from x = -5 to 2, a distance of 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Sphere_ray_cases(string label, Vector3 origin, Vector3 direction, float max, float? distance, Vector3 normal)
    {
        var sphere = new SphereShape(new Vector3(2, 1, 3), 2f);
        var hit = ShapeRaycast.Raycast(sphere, origin, direction, max, out var d, out var n);
        AssertHit(label, distance, normal, hit, d, n);
    }

    /// <summary>
    /// Starting inside, or on a face and heading out, is a miss. A ray sliding along the top face
    /// still hits, and reports the left face it meets first at distance 5. "Parallel outside slab"
    /// has no z movement, so only its position, z = 5 against faces at 2 and 4, can rule it out.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxCases))]
    public void Box_ray_cases(string label, Vector3 origin, Vector3 direction, float max, float? distance, Vector3 normal)
    {
        var box = new BoxShape(new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One);
        var hit = ShapeRaycast.Raycast(box, origin, direction, max, out var d, out var n);
        AssertHit(label, distance, normal, hit, d, n);
    }

    /// <summary>
    /// Off the axis, the cap follows from Pythagoras: at y = 4.6 the ray is 0.6 above the cap's
    /// centre, so it enters at x = -0.8, a distance of 4.2, with normal (-0.8, 0.6, 0). A ray
    /// parallel to the axis can never meet the side and must be resolved on a cap.
    /// </summary>
    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_ray_cases(string label, Vector3 origin, Vector3 direction, float max, float? distance, Vector3 normal)
    {
        var capsule = new CapsuleShape(Vector3.Zero, new Vector3(0, 4, 0), 1f);
        var hit = ShapeRaycast.Raycast(capsule, origin, direction, max, out var d, out var n);
        AssertHit(label, distance, normal, hit, d, n);
    }

    [Fact]
    public void Rotated_box_is_hit_on_the_face_the_rotation_turned_towards_the_ray()
    {
        // Turned 45° about Y, the corner at (-√2, 0, 0) faces the ray; at z = 0.2 it enters the face
        // whose outward normal is (-1, 0, 1)/√2.
        var box = new BoxShape(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), Vector3.One);
        var hit = ShapeRaycast.Raycast(box, new Vector3(-5, 0, 0.2f), Right, 100f, out var distance, out var normal);
        // The entered face satisfies z - x = √2, so at z = 0.2 the ray meets it at x ≈ -1.214, a
        // distance of about 3.786. The expected normal is in world space, so the box's rotation
        // must be applied to it.
        AssertHit("rotated box", 5f - (MathF.Sqrt(2f) - 0.2f), new Vector3(-HalfSqrt2, 0, HalfSqrt2), hit, distance, normal);
    }

    /// <summary>
    /// The axis has zero length and so no direction; normalising it would give NaN. The front of
    /// the equivalent sphere is at z = 0.5, which is 4.5 from the origin of the ray.
    /// </summary>
    [Fact]
    public void Capsule_with_both_ends_together_behaves_as_a_sphere()
    {
        var capsule = new CapsuleShape(new Vector3(1, 1, 1), new Vector3(1, 1, 1), 0.5f);
        var hit = ShapeRaycast.Raycast(capsule, new Vector3(1, 1, -4), Vector3.UnitZ, 10f, out var distance, out var normal);
        AssertHit("point capsule", 4.5f, -Vector3.UnitZ, hit, distance, normal);
    }

    /// <summary>
    /// Compares hit or miss first, then distance and normal only where a hit is expected, so the
    /// normal given in a miss case has no effect.
    /// </summary>
    private static void AssertHit(string label, float? expectedDistance, Vector3 expectedNormal, bool hit, float distance, Vector3 normal)
    {
        Assert.True(expectedDistance.HasValue == hit, $"{label}: hit was {hit}");
        if (expectedDistance is { } expected)
        {
            Assert.True(MathF.Abs(expected - distance) < Tolerance, $"{label}: distance {distance}, expected {expected}");
            Assert.True(Vector3.Distance(expectedNormal, normal) < Tolerance, $"{label}: normal {normal}, expected {expectedNormal}");
        }
    }
}
