using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Smooth shapes for the enemies' bodies. The unit ones fill the unit box round their centre like the cube they
/// replace (so a part's scale still gives its size); the whole figures are in metres and drawn at scale one.
/// Light parts are white and dark parts grey, so the part's material gives the colour.
/// </summary>
internal static class EnemyShapes
{
    private static readonly Color White = Color.White;
    private static readonly Color Shade = new(0.45f, 0.45f, 0.48f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.22f);
    private static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f); // lathes turn round Y

    /// <summary>A hunched trunk: narrow at the waist, broad at the chest, rounding into the shoulders and neck.</summary>
    public static readonly Vector2[] TrunkProfile =
        [new(0f, -0.5f), new(0.36f, -0.48f), new(0.4f, -0.3f), new(0.46f, 0f), new(0.5f, 0.22f), new(0.46f, 0.4f), new(0.3f, 0.48f), new(0.14f, 0.5f)];

    public static readonly Mesh Torso = new Shapes().Lathe(TrunkProfile, 16, Color.White, Matrix4x4.Identity, capTop: true).Build("Torso");

    /// <summary>An arm or a leg: rounded at both ends, thicker at the joint it hangs from.</summary>
    public static readonly Mesh Limb = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.3f, -0.48f), new(0.36f, -0.4f), new(0.4f, 0f), new(0.48f, 0.38f), new(0.4f, 0.47f), new(0f, 0.5f)], 10, Color.White, Matrix4x4.Identity)
        .Build("Limb");

    /// <summary>A drone's hull: a flat-bottomed saucer with a raised canopy and a dark belt round its rim.</summary>
    public static readonly Mesh Saucer = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.3f, -0.46f), new(0.46f, -0.26f), new(0.5f, -0.05f), new(0.46f, 0.12f), new(0.3f, 0.22f), new(0.24f, 0.36f), new(0.14f, 0.48f), new(0f, 0.5f)], 16, White, Matrix4x4.Identity)
        .Torus(0.49f, 0.06f, 16, Shade, Matrix4x4.CreateScale(1f, 1.6f, 1f) * Matrix4x4.CreateTranslation(0f, -0.08f, 0f))
        .Build("Saucer");

    /// <summary>A rounded strut along Z.</summary>
    public static readonly Mesh Strut = new Shapes()
        .Lathe(Capsule(0.5f, 0.5f, 0.2f), 6, White, AlongZ)
        .Build("Strut");

    /// <summary>A rotor in metres: two blades on a hub inside a guard ring 0.5 m across, turning round Y.</summary>
    public static readonly Mesh Rotor = new Shapes()
        .Torus(0.25f, 0.025f, 14, Shade, Matrix4x4.Identity)
        .Ball(Vector3.Zero, new Vector3(0.05f, 0.035f, 0.05f), White, 6)
        .Ball(Vector3.Zero, new Vector3(0.23f, 0.01f, 0.035f), White, 8)
        .Build("Rotor");

    /// <summary>The hovering drone's core: an orb with a dark equator belt, a thruster bell below and an aerial on top.</summary>
    public static readonly Mesh Orb = new Shapes()
        .Lathe(Arc(0.5f, 8), 16, White, Matrix4x4.Identity)
        .Torus(0.5f, 0.05f, 16, Dark, Matrix4x4.Identity)
        .Lathe([new(0.1f, -0.42f), new(0.16f, -0.52f), new(0.2f, -0.6f), new(0.14f, -0.6f)], 12, Dark, Matrix4x4.Identity)
        .Tube([new(0f, 0.45f, 0f), new(0f, 0.7f, -0.04f)], 0.015f, 0.012f, Dark)
        .Ball(new Vector3(0f, 0.7f, -0.04f), Vector3.One * 0.035f, White)
        .Build("Orb");

    /// <summary>A gun barrel along Y: a collar at the root, a long tube and a flared muzzle at the top.</summary>
    public static readonly Mesh Barrel = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, -0.36f), new(0.36f, -0.32f), new(0.32f, 0.3f), new(0.44f, 0.34f), new(0.46f, 0.5f), new(0.2f, 0.5f), new(0.2f, 0.4f)], 12, White, Matrix4x4.Identity)
        .Build("Barrel");

    /// <summary>A pressure tank along Y, domed at the top, with a nozzle cone at the bottom.</summary>
    public static readonly Mesh Tank = new Shapes()
        .Lathe([new(0f, -0.46f), new(0.3f, -0.5f), new(0.2f, -0.42f), new(0.4f, -0.36f), new(0.44f, -0.28f), new(0.44f, 0.25f), new(0.38f, 0.4f), new(0.22f, 0.48f), new(0f, 0.5f)], 10, White, Matrix4x4.Identity)
        .Build("Tank");

    /// <summary>A turret's pedestal: a broad foot, a waisted column and a ring under the head.</summary>
    public static readonly Mesh Pedestal = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, -0.38f), new(0.4f, -0.3f), new(0.3f, -0.1f), new(0.28f, 0.2f), new(0.36f, 0.36f), new(0.4f, 0.5f), new(0f, 0.5f)], 16, White, Matrix4x4.Identity)
        .Build("Pedestal");

    /// <summary>A turret's head: a dome over a skirt, with a raised sight on its crown.</summary>
    public static readonly Mesh Dome = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.46f, -0.5f), new(0.5f, -0.36f), new(0.5f, -0.1f), new(0.46f, 0.08f), new(0.36f, 0.3f), new(0.2f, 0.44f), new(0f, 0.5f)], 18, White, Matrix4x4.Identity)
        .Torus(0.5f, 0.04f, 18, Shade, Matrix4x4.CreateTranslation(0f, -0.22f, 0f))
        .Build("Dome");

    /// <summary>A short round band, like a hoop of paint.</summary>
    public static readonly Mesh Band = new Shapes()
        .Lathe([new(0.48f, -0.5f), new(0.5f, -0.3f), new(0.5f, 0.3f), new(0.48f, 0.5f)], 18, White, Matrix4x4.Identity)
        .Build("Band");

    /// <summary>A small squashed ball for eyes and visors.</summary>
    public static readonly Mesh Bead = new Shapes().Ball(Vector3.Zero, Vector3.One * 0.5f, White, 10).Build("Bead");

    /// <summary>(radius, height) of a capsule standing on Y from -h to +h, of radius r, with rounded ends.</summary>
    private static Vector2[] Capsule(float r, float h, float roundness)
    {
        var end = r * roundness * 2f;
        return [new(0f, -h), new(r * 0.6f, -h + (end * 0.2f)), new(r * 0.9f, -h + (end * 0.6f)), new(r, -h + end), new(r, h - end), new(r * 0.9f, h - (end * 0.6f)), new(r * 0.6f, h - (end * 0.2f)), new(0f, h)];
    }

    /// <summary>A half circle of radius r from the bottom pole to the top one: a sphere when turned.</summary>
    private static Vector2[] Arc(float r, int rows)
    {
        var arc = new Vector2[rows + 1];
        for (var i = 0; i <= rows; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rows);
            arc[i] = new Vector2(r * sin, -r * cos);
        }
        return arc;
    }

    /// <summary>A ring lying flat round Y: a small circle of radius r turned at distance R from the axis.</summary>
    public static Shapes Torus(this Shapes s, float radius, float thickness, int segments, Color color, in Matrix4x4 place)
    {
        Span<Vector2> circle = stackalloc Vector2[7];
        for (var i = 0; i < circle.Length; i++)
        {
            var (sin, cos) = MathF.SinCos((-0.5f + (2f * i / (circle.Length - 1))) * MathF.PI);
            circle[i] = new Vector2(radius + (thickness * cos), thickness * sin);
        }
        return s.Lathe(circle, segments, color, place);
    }

    /// <summary>An ellipsoid of the given half-extents round a centre.</summary>
    public static Shapes Ball(this Shapes s, Vector3 centre, Vector3 radii, Color color, int segments = 10) =>
        s.Lathe(Arc(1f, segments / 2), segments, color, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A limb along a path, closed by a ball at each end so joints read round.</summary>
    public static Shapes Tube(this Shapes s, ReadOnlySpan<Vector3> path, float r0, float r1, Color color, int sides = 8)
    {
        s.Sweep(path, r0, r1, sides, color, Matrix4x4.Identity);
        s.Ball(path[0], Vector3.One * r0, color, sides);
        return s.Ball(path[^1], Vector3.One * r1, color, sides);
    }
}
