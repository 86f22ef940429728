/*
 * Models the scenery props in code. Each public method collects boxes, lathed profiles, swept
 * tubes or roofs in a Shapes, and Build turns them into one mesh with the colours given per part.
 * Props are modelled around their own origin with the ground at y = 0, so a caller only has to
 * place, turn and scale them. Parts that glow come as separate meshes, since they are drawn with
 * another material. Matrices multiply left to right, so a part is turned about its own origin
 * before it is moved.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>The props the places are dressed with, each one mesh of smooth parts in its own colours.</summary>
internal static class PropMeshes
{
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 Tilt(float degreesX, float degreesZ, Vector3 at) =>
        Matrix4x4.CreateFromYawPitchRoll(0f, degreesX * Rotations.Deg2Rad, degreesZ * Rotations.Deg2Rad) * Matrix4x4.CreateTranslation(at);

    /// <summary>A path bending from straight up toward <paramref name="lean"/>, for trunks and branches.</summary>
    private static Vector3[] Bent(Vector3 from, float length, Vector3 lean, int points = 6)
    {
        // Needs at least two points, because the step divides by points - 1.
        var path = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var t = (float)i / (points - 1);
            // The sideways part grows with t squared, so the path leaves the ground upright and
            // curves more toward the tip. A lean of 0.3 has moved 0.075 halfway up and the full
            // 0.3 at the end.
            path[i] = from + (Vector3.UnitY * length * t) + (lean * t * t);
        }
        return path;
    }

    public static Mesh LeafyTree(Color bark, Color leaves, float lean)
    {
        var s = new Shapes();
        s.Sweep(Bent(Vector3.Zero, 3.2f, new Vector3(lean, 0f, 0f)), 0.28f, 0.18f, 7, bark, Matrix4x4.Identity);
        Vector2[] blob = [new(0f, 0f), new(1.5f, 0.35f), new(2.3f, 1.3f), new(2.4f, 2.3f), new(1.9f, 3.3f), new(1f, 3.9f), new(0f, 4.1f)];
        // Shifted by the same lean as the trunk's tip so the crown stays on it. The crown starts
        // at 2.6 and the trunk ends at 3.2, which hides the joint.
        s.Lathe(blob, 10, leaves, At(lean, 2.6f, 0f));
        Vector2[] tuft = [new(0f, 0f), new(1f, 0.3f), new(1.3f, 1.1f), new(0.9f, 1.9f), new(0f, 2.2f)];
        // Set about 1.5 off the crown's axis, so it bulges past the crown and breaks the round
        // outline.
        s.Lathe(tuft, 8, Color.Lerp(leaves, Color.White, 0.08f), At(lean + 1.4f, 3.6f, 0.6f));
        return s.Build("Leafy Tree");
    }

    public static Mesh Conifer(Color bark, Color needles)
    {
        var s = new Shapes();
        s.Lathe([new(0.3f, 0f), new(0.22f, 2f)], 6, bark, Matrix4x4.Identity);
        for (var tier = 0; tier < 3; tier++)
        {
            // Radii go 2.4, 1.8, 1.2. Each cone is 3 high but starts only 1.5 above the last, so
            // the tiers overlap and the tree ends at 7.4.
            var r = 2.4f - (tier * 0.6f);
            Vector2[] cone = [new(0f, 0f), new(r, 0.4f), new(r * 0.55f, 1.6f), new(0f, 3f)];
            s.Lathe(cone, 9, Color.Lerp(needles, Color.Black, tier * 0.06f), At(0f, 1.4f + (tier * 1.5f), 0f));
        }
        return s.Build("Conifer");
    }

    /// <summary>
    /// The seed is an angle in radians that sets the trunk's lean and the branch directions; the
    /// same seed gives the same tree.
    /// </summary>
    public static Mesh DeadTree(Color bark, float seed)
    {
        var s = new Shapes();
        var lean = new Vector3(MathF.Sin(seed) * 0.8f, 0f, MathF.Cos(seed) * 0.5f);
        // Seven points, because the branches below start at trunk[2] to trunk[5]. Fewer than six
        // points, or more than five branches, would run past the array.
        var trunk = Bent(Vector3.Zero, 5.5f, lean, 7);
        s.Sweep(trunk, 0.32f, 0.08f, 7, bark, Matrix4x4.Identity);
        for (var b = 0; b < 4; b++)
        {
            // 1.9 radians is about 109 degrees, so successive branches point different ways.
            var angle = seed + (b * 1.9f);
            var from = trunk[2 + b];
            // Reach falls from 2.2 to 1.15 and length from 1.4 to 0.8, so higher branches are
            // shorter and each spreads more than it climbs.
            var reach = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (2.2f - (b * 0.35f));
            s.Sweep(Bent(from, 1.4f - (b * 0.2f), reach, 5), 0.12f, 0.02f, 5, bark, Matrix4x4.Identity);
        }
        return s.Build("Dead Tree");
    }

    public static Mesh Tombstone(Color stone, bool cross)
    {
        var s = new Shapes();
        if (cross)
        {
            s.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.2f, 1.6f, 0.18f), stone, Matrix4x4.Identity);
            s.Box(new Vector3(0f, 1.15f, 0f), new Vector3(0.8f, 0.18f, 0.18f), stone, Matrix4x4.Identity);
        }
        else
        {
            // The slab's top is at 0.9 and its half width is 0.4, the centre and radius of the
            // head below, so the curve continues the sides up to 1.3.
            s.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.2f), stone, Matrix4x4.Identity);
            // The rounded head: a short cylinder lying across the slab's top.
            s.Lathe([new(0.4f, -0.1f), new(0.4f, 0.1f)], 12, stone, Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, 0.9f, 0f), capTop: true);
        }
        // The grave cover runs from z -0.5 to 1, which makes +Z the front. OnGround sinks props by
        // 0.05, so 0.03 of its 0.08 shows at scale 1 on level ground.
        s.Box(new Vector3(0f, 0.04f, 0.25f), new Vector3(0.9f, 0.08f, 1.5f), Color.Lerp(stone, Color.Black, 0.35f), Matrix4x4.Identity);
        return s.Build("Tombstone");
    }

    public static Mesh IronFence(Color iron, float length)
    {
        var s = new Shapes();
        // Rounds the gap count down, then spreads the bars evenly: 4 m gives 11 gaps of about
        // 0.364 and 12 bars, with one at each end. The length must be at least 0.35, or the
        // division by bars has a zero.
        var bars = (int)(length / 0.35f);
        for (var i = 0; i <= bars; i++)
        {
            var x = (-length * 0.5f) + (i * length / bars);
            s.Lathe([new(0.03f, 0f), new(0.03f, 1.3f), new(0.07f, 1.32f), new(0f, 1.55f)], 5, iron, At(x, 0f, 0f));
        }
        s.Box(new Vector3(0f, 0.25f, 0f), new Vector3(length, 0.06f, 0.05f), iron, Matrix4x4.Identity);
        s.Box(new Vector3(0f, 1.1f, 0f), new Vector3(length, 0.06f, 0.05f), iron, Matrix4x4.Identity);
        return s.Build("Iron Fence");
    }

    public static Mesh WoodFence(Color wood, float length)
    {
        var s = new Shapes();
        // Four posts, at -2.5, -0.83, 0.83 and 2.5 for 5 m. The extra 0.01 keeps rounding from
        // dropping the last one. The length must be above zero, or x never advances.
        for (var x = -length * 0.5f; x <= (length * 0.5f) + 0.01f; x += length / 3f)
            s.Box(new Vector3(x, 0.55f, 0f), new Vector3(0.14f, 1.1f, 0.14f), wood, Matrix4x4.Identity);
        s.Box(new Vector3(0f, 0.85f, 0f), new Vector3(length, 0.1f, 0.06f), Color.Lerp(wood, Color.White, 0.1f), Matrix4x4.Identity);
        s.Box(new Vector3(0f, 0.45f, 0f), new Vector3(length, 0.1f, 0.06f), Color.Lerp(wood, Color.White, 0.1f), Matrix4x4.Identity);
        return s.Build("Wood Fence");
    }

    /// <summary>A lantern on a post: the post in the scenery colours, the glass in its own glowing mesh.</summary>
    public static (Mesh Post, Mesh Glass) Lantern(Color iron)
    {
        // The post's plate ends at 2.3 and the cap starts at 2.75; the glass fills the gap from
        // 2.3 to 2.76. Both meshes share one origin, so they must be placed with the same
        // position, yaw and scale.
        var post = new Shapes()
            .Lathe([new(0.12f, 0f), new(0.06f, 0.2f), new(0.05f, 2.2f), new(0.16f, 2.25f), new(0.16f, 2.3f)], 6, iron, Matrix4x4.Identity)
            .Lathe([new(0.22f, 0f), new(0.05f, 0.25f), new(0f, 0.3f)], 6, iron, At(0f, 2.75f, 0f))
            .Build("Lantern Post");
        var glass = new Shapes().Lathe([new(0f, 0f), new(0.15f, 0.02f), new(0.17f, 0.25f), new(0.14f, 0.45f), new(0f, 0.46f)], 8, Color.White, At(0f, 2.3f, 0f)).Build("Lantern Glass");
        return (post, glass);
    }

    public static Mesh Chapel(Color walls, Color roof, Color dark)
    {
        var s = new Shapes();
        s.Box(new Vector3(0f, 3f, 0f), new Vector3(7f, 6f, 12f), walls, Matrix4x4.Identity);
        s.Roof(7.8f, 12.6f, 3.6f, roof, At(0f, 6f, 0f));
        // Reaches from z -9.2 to -5.8, 0.2 into the nave, which ends at -6, so no gap shows
        // between them.
        s.Box(new Vector3(0f, 5f, -7.5f), new Vector3(3.4f, 10f, 3.4f), walls, Matrix4x4.Identity);
        // Four segments make a pyramid, and the eighth turn lines its sides up with the tower.
        // Radius 2.4 is the corner distance: 2.4 times 0.707 is 1.7, half the tower's width.
        // Turning after the move would swing it off the tower.
        s.Lathe([new(2.4f, 0f), new(0f, 6.5f)], 4, roof, Matrix4x4.CreateRotationY(MathF.PI / 4f) * At(0f, 10f, -7.5f));
        s.Box(new Vector3(0f, 1.3f, -9.25f), new Vector3(1.4f, 2.6f, 0.1f), dark, Matrix4x4.Identity);
        // Windows at -3.5, 0 and 3.5. They stand out 0.06 from the walls at 3.5, so the surfaces
        // do not coincide and flicker.
        for (var z = -3.5f; z <= 3.6f; z += 3.5f)
        {
            s.Box(new Vector3(3.52f, 3.6f, z), new Vector3(0.08f, 2.2f, 1f), dark, Matrix4x4.Identity);
            s.Box(new Vector3(-3.52f, 3.6f, z), new Vector3(0.08f, 2.2f, 1f), dark, Matrix4x4.Identity);
        }
        // Starts at 16, below the spire's tip at 16.5, so the cross is rooted in it.
        s.Box(new Vector3(0f, 16.8f, -7.5f), new Vector3(0.15f, 1.6f, 0.15f), dark, Matrix4x4.Identity);
        s.Box(new Vector3(0f, 17.1f, -7.5f), new Vector3(0.9f, 0.15f, 0.15f), dark, Matrix4x4.Identity);
        return s.Build("Chapel");
    }

    public static Mesh Shed(Color walls, Color roof, Color snow, Vector3 size)
    {
        var s = new Shapes();
        s.Box(new Vector3(0f, size.Y * 0.5f, 0f), size, walls, Matrix4x4.Identity);
        s.Roof(size.X + 0.8f, size.Z + 0.6f, size.X * 0.28f, roof, At(0f, size.Y, 0f));
        // Slightly wider, longer and 0.12 higher than the roof, so it covers it without sharing a
        // surface.
        s.Roof(size.X + 0.9f, size.Z + 0.7f, size.X * 0.28f, snow, At(0f, size.Y + 0.12f, 0f)); // a snow blanket on the roof
        // Three panels, at -0.35, 0 and 0.35 of the length; the 0.36 leaves room for rounding. The
        // length must be above zero for the loop to end.
        for (var z = -size.Z * 0.35f; z <= size.Z * 0.36f; z += size.Z * 0.35f)
            s.Box(new Vector3(size.X * 0.5f, size.Y * 0.75f, z), new Vector3(0.05f, 0.6f, 2.4f), Color.Lerp(walls, Color.Black, 0.3f), Matrix4x4.Identity);
        return s.Build("Shed");
    }

    /// <summary>Lit windows along a shed's long side, drawn with the glowing material.</summary>
    public static Mesh ShedWindows(Vector3 size)
    {
        var s = new Shapes();
        for (var z = -size.Z * 0.35f; z <= size.Z * 0.36f; z += size.Z * 0.35f)
            s.Box(new Vector3((size.X * 0.5f) + 0.04f, size.Y * 0.4f, z), new Vector3(0.05f, 1.4f, 2f), Color.White, Matrix4x4.Identity);
        return s.Build("Shed Windows");
    }

    public static Mesh Chimney(Color brick, Color band, float height)
    {
        var s = new Shapes();
        // The last two points share a height, which makes a flat rim running inward from 1.45 to
        // an opening of radius 1.1.
        s.Lathe([new(2.2f, 0f), new(1.8f, 1f), new(1.2f, height), new(1.45f, height + 0.3f), new(1.45f, height + 0.8f), new(1.1f, height + 0.8f)], 14, brick, Matrix4x4.Identity);
        // The shaft tapers to 1.2, so at 0.8 of a 20 m height its radius is about 1.33, just
        // inside the band's 1.34. From a height of about 7 up, the whole band stands clear of the
        // shaft.
        s.Lathe([new(1.34f, 0f), new(1.34f, 1.2f)], 14, band, At(0f, height * 0.8f, 0f));
        return s.Build("Chimney");
    }

    public static Mesh Crane(Color steel, Color weight)
    {
        var s = new Shapes();
        const float h = 26f;
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
            s.Box(new Vector3(x, h * 0.5f, z), new Vector3(0.18f, h, 0.18f), steel, Matrix4x4.Identity);
        // Ten levels, from 2 to 24.5. The side braces sit 1.2 higher than the front and back ones,
        // so the last is at 25.7, still under the mast's top at 26.
        for (var y = 2f; y < h; y += 2.5f)
        {
            s.Box(new Vector3(0f, y, -0.8f), new Vector3(1.7f, 0.12f, 0.12f), steel, Matrix4x4.Identity);
            s.Box(new Vector3(0f, y, 0.8f), new Vector3(1.7f, 0.12f, 0.12f), steel, Matrix4x4.Identity);
            s.Box(new Vector3(-0.8f, y + 1.2f, 0f), new Vector3(0.12f, 0.12f, 1.7f), steel, Matrix4x4.Identity);
            s.Box(new Vector3(0.8f, y + 1.2f, 0f), new Vector3(0.12f, 0.12f, 1.7f), steel, Matrix4x4.Identity);
        }
        // Reaches from z -3 to 19, so the long arm is on the +Z side and the counterweight goes on
        // the other.
        s.Box(new Vector3(0f, h + 0.6f, 8f), new Vector3(1.2f, 1.2f, 22f), steel, Matrix4x4.Identity);
        s.Box(new Vector3(0f, h + 0.2f, -5f), new Vector3(2.2f, 2f, 3f), weight, Matrix4x4.Identity);
        s.Lathe([new(0f, 0f), new(1.1f, 2.2f), new(0f, 2.4f)], 4, steel, At(0f, h + 1.2f, 0f));
        // The cable hangs from 26 down to 14, where the load's top is; change the two together.
        s.Box(new Vector3(0f, h - 6f, 15f), new Vector3(0.05f, 12f, 0.05f), Color.Lerp(steel, Color.Black, 0.5f), Matrix4x4.Identity);
        s.Box(new Vector3(0f, h - 12.5f, 15f), new Vector3(1.4f, 1f, 1.4f), weight, Matrix4x4.Identity);
        return s.Build("Crane");
    }

    public static Mesh Crates(Color wood)
    {
        var s = new Shapes();
        s.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), wood, Matrix4x4.Identity);
        s.Box(new Vector3(1.3f, 0.5f, 0.2f), new Vector3(1f, 1f, 1f), Color.Lerp(wood, Color.Black, 0.15f), Matrix4x4.Identity);
        // Its bottom is at 1.2, the top of the first crate, and it overhangs the second, whose top
        // is at 1.
        s.Box(new Vector3(0.5f, 1.6f, 0.1f), new Vector3(0.9f, 0.8f, 0.9f), Color.Lerp(wood, Color.White, 0.1f), Matrix4x4.Identity);
        return s.Build("Crates");
    }

    public static Mesh Target(Color post)
    {
        var s = new Shapes();
        s.Box(new Vector3(0f, 0.9f, 0.1f), new Vector3(0.12f, 1.8f, 0.12f), post, Matrix4x4.Identity);
        // The quarter turn points the discs' capped ends toward -Z, away from the post, which
        // stands behind at z 0.1.
        var face = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, 1.9f, 0f);
        Color red = new(0.85f, 0.12f, 0.1f), white = new(0.95f, 0.93f, 0.88f);
        // Radii 1.1, 0.83, 0.56 and 0.29, alternating red and white. Each smaller disc is 0.015
        // thicker, so it shows in front of the larger one instead of flickering with it.
        for (var ring = 0; ring < 4; ring++)
            s.Lathe([new(1.1f - (ring * 0.27f), 0f), new(1.1f - (ring * 0.27f), 0.06f + (ring * 0.015f))], 20, ring % 2 == 0 ? red : white, face, capTop: true);
        return s.Build("Target");
    }

    public static Mesh HayBale(Color straw)
    {
        var s = new Shapes();
        // The profile starts and ends at radius 0, which closes both ends. The turn lays the axis
        // along X, and a centre at 0.72 with radius 0.75 sinks the bale 0.03 into the ground.
        s.Lathe([new(0f, -0.8f), new(0.7f, -0.78f), new(0.75f, -0.7f), new(0.75f, 0.7f), new(0.7f, 0.78f), new(0f, 0.8f)], 14, straw, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(0f, 0.72f, 0f));
        return s.Build("Hay Bale");
    }

    public static Mesh Tent(Color canvas, Color stripe)
    {
        var s = new Shapes();
        s.Lathe([new(2.6f, 0f), new(2.6f, 1.8f)], 12, canvas, Matrix4x4.Identity);
        // The roof starts 0.1 below the top of the wall and 0.3 outside it, so the eaves cover the
        // joint.
        s.Lathe([new(2.9f, 1.7f), new(1.4f, 2.6f), new(0f, 3.6f)], 12, stripe, Matrix4x4.Identity);
        s.Lathe([new(0.05f, 0f), new(0.05f, 1f)], 4, stripe, At(0f, 3.5f, 0f));
        return s.Build("Tent");
    }

    public static Mesh FlagPole(Color pole, Color flag)
    {
        var s = new Shapes();
        s.Lathe([new(0.08f, 0f), new(0.05f, 7f), new(0.1f, 7.1f), new(0f, 7.2f)], 6, pole, Matrix4x4.Identity);
        s.Box(new Vector3(0.8f, 6.4f, 0f), new Vector3(1.5f, 0.9f, 0.03f), flag, Tilt(0f, -4f, Vector3.Zero));
        return s.Build("Flag Pole");
    }

    public static Mesh FerrisWheel(Color frame, Color[] cabins)
    {
        var s = new Shapes();
        const float r = 14f, hub = 16f;
        // 33 points for 32 segments: the last repeats the first, which closes the ring.
        var rim = new Vector3[33];
        for (var i = 0; i < rim.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / (rim.Length - 1));
            rim[i] = new Vector3(cos * r, hub + (sin * r), 0f);
        }
        s.Sweep(rim, 0.25f, 0.25f, 6, frame, At(0f, 0f, -0.8f));
        s.Sweep(rim, 0.25f, 0.25f, 6, frame, At(0f, 0f, 0.8f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var (sin, cos) = MathF.SinCos(angle);
            s.Sweep([new Vector3(0f, hub, 0f), new Vector3(cos * r, hub + (sin * r), 0f)], 0.1f, 0.1f, 4, frame, Matrix4x4.Identity);
            // Only moved, never turned, so each cabin hangs upright below its rim point. The
            // lowest one ends at 16 - 14 - 1.6 = 0.4 above the ground. Colours repeat in order, so
            // the array must not be empty.
            s.Lathe([new(0f, -1.6f), new(0.9f, -1.4f), new(1f, -0.4f), new(0.6f, 0f), new(0f, 0.05f)], 8, cabins[i % cabins.Length], At(cos * r, hub + (sin * r), 0f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The legs lean in from 2.5 at the ground to 1 at the hub, staying outside the two
            // rims at 0.8.
            s.Sweep([new Vector3(-7f, 0f, side * 2.5f), new Vector3(0f, hub, side * 1f)], 0.35f, 0.25f, 6, frame, Matrix4x4.Identity);
            s.Sweep([new Vector3(7f, 0f, side * 2.5f), new Vector3(0f, hub, side * 1f)], 0.35f, 0.25f, 6, frame, Matrix4x4.Identity);
        }
        return s.Build("Ferris Wheel");
    }

    public static Mesh Carousel(Color roof, Color stripe, Color pole)
    {
        var s = new Shapes();
        s.Lathe([new(0f, 0f), new(6f, 0f), new(6f, 0.6f), new(0f, 0.6f)], 20, Color.Lerp(pole, Color.White, 0.3f), Matrix4x4.Identity);
        for (var i = 0; i < 10; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 5f);
            // The poles end at 4.2, above the roof's lower edge at 4, so the rim hides their tops
            // from outside.
            s.Lathe([new(0.07f, 0f), new(0.07f, 3.6f)], 5, pole, At(cos * 5f, 0.6f, sin * 5f));
        }
        s.Lathe([new(6.4f, 4f), new(6.4f, 4.5f), new(3f, 5.8f), new(0.4f, 6.6f), new(0f, 7f)], 20, roof, Matrix4x4.Identity);
        // 0.05 wider than the roof's rim, so the stripe shows on top of it.
        s.Lathe([new(6.45f, 4.1f), new(6.45f, 4.35f)], 20, stripe, Matrix4x4.Identity);
        return s.Build("Carousel");
    }
}
