/*
 * Checks the yes-or-no overlap tests between spheres, boxes and capsules, and the segment-to-box
 * distance, against geometry worked out by hand. Each pair of shapes has a table of labelled cases
 * feeding one theory, and the label becomes the failure message. Most tables bracket the contact
 * point: one case just touching or overlapping, one just apart. Pairs of the same kind are tested
 * in both argument orders. The distance is checked separately, by sampling random segments.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The last argument holds half extents, so this box spans -1 to 1 on each axis and its faces
    /// are 2 apart.
    /// </summary>
    private static readonly BoxShape UnitBox = new(Vector3.Zero, Quaternion.Identity, Vector3.One);
    /// <summary>
    /// Turns a vertical edge of the unit box onto the X axis, where it reaches √2 ≈ 1.414 instead
    /// of 1.
    /// </summary>
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    /// <summary>
    /// The segment runs from y = 0 to 4 and the radius adds 1 at both ends, so the capsule reaches
    /// from -1 to 5.
    /// </summary>
    private static readonly CapsuleShape Upright = new(Vector3.Zero, new Vector3(0, 4, 0), 1f);

    /// <summary>
    /// Touching counts as overlapping: with radii 1 and 2, centres 3 apart give true and 3.01 apart
    /// give false.
    /// </summary>
    public static TheoryData<string, SphereShape, SphereShape, bool> SphereSphereCases => new()
    {
        { "touching", new(Vector3.Zero, 1f), new(new(3, 0, 0), 2f), true },
        { "just apart", new(Vector3.Zero, 1f), new(new(3.01f, 0, 0), 2f), false },
        { "one inside the other", new(Vector3.Zero, 5f), new(new(1, 1, 1), 0.5f), true },
    };

    /// <summary>
    /// The corner cases measure from (1.6, 1.6) to the corner at (1, 1), which is 0.6·√2 ≈ 0.849:
    /// radius 0.8 falls short and 0.85 reaches. For the turned box the gap is 1.9 - 1.414 ≈ 0.486,
    /// between 0.45 and 0.5.
    /// </summary>
    public static TheoryData<string, SphereShape, BoxShape, bool> SphereBoxCases => new()
    {
        { "touching a face", new(new(2, 0, 0), 1f), UnitBox, true },
        { "just off a face", new(new(2.01f, 0, 0), 1f), UnitBox, false },
        { "near a corner, bounds overlap but shapes do not", new(new(1.6f, 1.6f, 0), 0.8f), UnitBox, false },
        { "reaching a corner", new(new(1.6f, 1.6f, 0), 0.85f), UnitBox, true },
        { "inside the box", new(new(0.2f, 0, 0), 0.1f), UnitBox, true },
        { "short of a turned corner", new(new(1.9f, 0, 0), 0.45f), UnitBox with { Rotation = Yaw45 }, false },
        { "reaching a turned corner", new(new(1.9f, 0, 0), 0.5f), UnitBox with { Rotation = Yaw45 }, true },
    };

    /// <summary>
    /// In the last case the sphere's centre is 1.5·√2 ≈ 2.12 from the cap's centre at (0, 4, 0),
    /// more than the radii's sum of 2, although the bounding boxes meet.
    /// </summary>
    public static TheoryData<string, SphereShape, CapsuleShape, bool> SphereCapsuleCases => new()
    {
        { "touching the top cap", new(new(0, 6, 0), 1f), Upright, true },
        { "just above the top cap", new(new(0, 6.01f, 0), 1f), Upright, false },
        { "touching the side", new(new(2.5f, 2, 0), 1.5f), Upright, true },
        { "beside the cap, bounds overlap", new(new(1.5f, 5.5f, 0), 1f), Upright, false },
    };

    /// <summary>
    /// The turned corner reaches back 1.414 from its centre: to 0.886 from 2.3, inside the face at
    /// 1, but only to 1.086 from 2.5. In the parallel cases the cross products of matching edges
    /// vanish, so the face axes must decide between 2.01 and 1.99. The last case has one box wholly
    /// inside the other, with no surfaces crossing.
    /// </summary>
    public static TheoryData<string, BoxShape, BoxShape, bool> BoxBoxCases => new()
    {
        { "faces touching", UnitBox, UnitBox with { Center = new(2, 0, 0) }, true },
        { "faces just apart", UnitBox, UnitBox with { Center = new(2.01f, 0, 0) }, false },
        { "turned corner reaching in", UnitBox, UnitBox with { Center = new(2.3f, 0, 0), Rotation = Yaw45 }, true },
        { "turned corner short", UnitBox, UnitBox with { Center = new(2.5f, 0, 0), Rotation = Yaw45 }, false },
        { "parallel turned boxes apart", Turned(Vector3.Zero), Turned(AlongTurnedX(2.01f)), false },
        { "parallel turned boxes overlapping", Turned(Vector3.Zero), Turned(AlongTurnedX(1.99f)), true },
        { "crossed ridges apart", RidgeAlongZ, RidgeAlongX(0.05f), false },
        { "crossed ridges overlapping", RidgeAlongZ, RidgeAlongX(-0.05f), true },
        { "small box inside a turned one", UnitBox with { Rotation = Yaw45, HalfExtents = new(3) }, UnitBox with { HalfExtents = new(0.1f) }, true },
    };

    /// <summary>
    /// "Passing through" has both segment ends outside the box, so testing the ends alone would
    /// miss it. The skew segment keeps x + y = 3 and passes the edge at (1, 1) closest at its
    /// midpoint (1.5, 1.5, 0), a distance of √0.5 ≈ 0.707, which lies between the radii 0.7 and
    /// 0.71.
    /// </summary>
    public static TheoryData<string, BoxShape, CapsuleShape, bool> BoxCapsuleCases => new()
    {
        { "lying on the top face", UnitBox, new(new(-3, 2, 0), new(3, 2, 0), 1f), true },
        { "just above the top face", UnitBox, new(new(-3, 2, 0), new(3, 2, 0), 0.99f), false },
        { "end cap touching a face", UnitBox, new(new(3, 0, 0), new(6, 0, 0), 2f), true },
        { "end cap just short of a face", UnitBox, new(new(3, 0, 0), new(6, 0, 0), 1.99f), false },
        { "end cap short of a corner", UnitBox, new(new(1.6f, 1.6f, 0), new(5, 5, 0), 0.8f), false },
        { "end cap reaching a corner", UnitBox, new(new(1.6f, 1.6f, 0), new(5, 5, 0), 0.85f), true },
        { "passing through", UnitBox, new(new(-5, 0, 0), new(5, 0, 0), 0.1f), true },
        { "skew past an edge, apart", UnitBox, new(new(2.5f, 0.5f, -3), new(0.5f, 2.5f, 3), 0.7f), false },
        { "skew past an edge, touching", UnitBox, new(new(2.5f, 0.5f, -3), new(0.5f, 2.5f, 3), 0.71f), true },
        { "beside a turned corner", UnitBox with { Rotation = Yaw45 }, new(new(1.9f, -3, 0), new(1.9f, 3, 0), 0.45f), false },
        { "against a turned corner", UnitBox with { Rotation = Yaw45 }, new(new(1.9f, -3, 0), new(1.9f, 3, 0), 0.5f), true },
    };

    /// <summary>
    /// The crossed segments are 1.5 apart in z, so two radii of 0.75 just meet and two of 0.74 do
    /// not. The point capsule has a segment of zero length, which has no direction to normalise; it
    /// must act as a sphere, here touching at 1 + 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, CapsuleShape, CapsuleShape, bool> CapsuleCapsuleCases => new()
    {
        { "parallel touching", Upright, new(new(2, 1, 0), new(2, 5, 0), 1f), true },
        { "parallel just apart", Upright, new(new(2.01f, 1, 0), new(2.01f, 5, 0), 1f), false },
        { "crossed touching", new(new(-2, 0, 0), new(2, 0, 0), 0.75f), new(new(0, -2, 1.5f), new(0, 2, 1.5f), 0.75f), true },
        { "crossed apart", new(new(-2, 0, 0), new(2, 0, 0), 0.74f), new(new(0, -2, 1.5f), new(0, 2, 1.5f), 0.74f), false },
        { "end caps touching", Upright, new(new(0, 6, 0), new(0, 9, 0), 1f), true },
        { "end caps just apart", Upright, new(new(0, 6.01f, 0), new(0, 9, 0), 1f), false },
        { "end cap beside end cap, bounds overlap", Upright, new(new(1.5f, 5.5f, 0), new(5, 9, 0), 1f), false },
        { "point capsule against the side", Upright, new(new(1.5f, 2, 0), new(1.5f, 2, 0), 0.5f), true },
    };

    // Both turned 30° about Y: every edge of one is parallel to an edge of the other.
    private static Quaternion Yaw30 => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);

    // A box turned 45° about Z has a ridge along Z at y = √2; one turned about X, set above it, a ridge
    // along X. They can only be told apart on the cross product of those edges.
    private static BoxShape RidgeAlongZ => UnitBox with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4) };

    [Theory]
    [MemberData(nameof(SphereSphereCases))]
    public void Sphere_sphere(string label, SphereShape a, SphereShape b, bool expected)
    {
        Assert.True(ShapeOverlap.Overlaps(a, b) == expected, label);
        Assert.True(ShapeOverlap.Overlaps(b, a) == expected, label);
    }

    [Theory]
    [MemberData(nameof(SphereBoxCases))]
    public void Sphere_box(string label, SphereShape sphere, BoxShape box, bool expected) =>
        Assert.True(ShapeOverlap.Overlaps(sphere, box) == expected, label);

    [Theory]
    [MemberData(nameof(SphereCapsuleCases))]
    public void Sphere_capsule(string label, SphereShape sphere, CapsuleShape capsule, bool expected) =>
        Assert.True(ShapeOverlap.Overlaps(sphere, capsule) == expected, label);

    [Theory]
    [MemberData(nameof(BoxBoxCases))]
    public void Box_box(string label, BoxShape a, BoxShape b, bool expected)
    {
        // Both orders must agree, since the code may treat its first and second box differently.
        Assert.True(ShapeOverlap.Overlaps(a, b) == expected, label);
        Assert.True(ShapeOverlap.Overlaps(b, a) == expected, label);
    }

    [Theory]
    [MemberData(nameof(BoxCapsuleCases))]
    public void Box_capsule(string label, BoxShape box, CapsuleShape capsule, bool expected) =>
        Assert.True(ShapeOverlap.Overlaps(box, capsule) == expected, label);

    [Theory]
    [MemberData(nameof(CapsuleCapsuleCases))]
    public void Capsule_capsule(string label, CapsuleShape a, CapsuleShape b, bool expected)
    {
        Assert.True(ShapeOverlap.Overlaps(a, b) == expected, label);
        Assert.True(ShapeOverlap.Overlaps(b, a) == expected, label);
    }

    [Fact]
    public void Segment_to_box_distance_matches_a_dense_sampling()
    {
        // The exact piecewise minimum may never be above the best sample, nor far below it.
        var random = new Random(7);
        // Three different half extents, so that mixing up axes changes the result. The box is
        // centred on the origin and aligned with the axes.
        var half = new Vector3(1f, 0.5f, 2f);
        for (var trial = 0; trial < 500; trial++)
        {
            var p = RandomPoint(random, 4f);
            var q = RandomPoint(random, 4f);
            var exact = ClosestPoints.SegmentBoxSquared(p, q, half);
            var sampled = float.MaxValue;
            for (var i = 0; i <= 2000; i++)
            {
                sampled = MathF.Min(sampled, ClosestPoints.PointBoxSquared(Vector3.Lerp(p, q, i / 2000f), half));
            }

            Assert.True(exact <= sampled + 1e-5f, $"{p}–{q}: exact {exact} above sampled {sampled}");
            // Moving along the segment changes the distance to the box by no more than the length
            // moved, so the best sample can exceed the true minimum by less than one sample
            // spacing. This holds for distances, not for their squares, hence the roots; 1e-4
            // allows for rounding.
            Assert.True(MathF.Sqrt(sampled) - MathF.Sqrt(exact) < Vector3.Distance(p, q) / 2000f + 1e-4f,
                $"{p}–{q}: exact {exact} far below sampled {sampled}");
        }
    }

    /// <summary>
    /// NextSingle yields 0 up to but not including 1, so each coordinate falls between -range and
    /// range. With range 4, some points land inside the box and others well outside.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float range) =>
        new((random.NextSingle() * 2 - 1) * range, (random.NextSingle() * 2 - 1) * range, (random.NextSingle() * 2 - 1) * range);

    private static BoxShape Turned(Vector3 center) => UnitBox with { Center = center, Rotation = Yaw30 };

    /// <summary>
    /// The distance runs along the turned boxes' own X axis, where their half extents add up to 2:
    /// 2.01 separates them and 1.99 does not.
    /// </summary>
    private static Vector3 AlongTurnedX(float distance) => Vector3.Transform(Vector3.UnitX, Yaw30) * distance;

    /// <summary>
    /// Each ridge rises √2 from its box's centre, so a centre height of 2√2 makes them just meet. A
    /// positive gap parts them by that amount and a negative one sinks them into each other.
    /// </summary>
    private static BoxShape RidgeAlongX(float gap) => UnitBox with
    {
        Center = new(0, 2 * MathF.Sqrt(2f) + gap, 0),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4),
    };
}
