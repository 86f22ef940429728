using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Whole figures in their enemy's own frame, in metres and facing +Z, drawn at scale one. Each kind stands
/// differently so it reads at a glance: the jumper crouched low on four limbs, ready to spring; the bomber
/// stout and upright under the bomb on its back; the flyer hanging from its jet pack with its legs adangle.
/// </summary>
internal static class EnemyFigures
{
    private static readonly Color Skin = Color.White;
    private static readonly Color Shadow = new(0.7f, 0.66f, 0.55f);
    private static readonly Color Strap = new(0.22f, 0.2f, 0.2f);

    /// <summary>The jumper's hunched trunk and head; it stands on limbs whose feet reach 0.45 m below its centre.</summary>
    public static readonly Mesh JumperBody = new Shapes()
        .Lathe(EnemyShapes.TrunkProfile, 12, Skin, Matrix4x4.CreateScale(0.34f, 0.5f, 0.24f) * Matrix4x4.CreateRotationX(0.95f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0f), capTop: true)
        .Ball(new Vector3(0f, 0.2f, 0.3f), new Vector3(0.12f, 0.11f, 0.13f), Skin, 12)
        .Ball(new Vector3(0f, 0.14f, 0.36f), new Vector3(0.08f, 0.04f, 0.07f), Shadow, 8)
        .Build("Jumper Body");

    public static readonly Mesh JumperEyes = Eyes(0.05f, new Vector3(0.035f, 0.025f, 0.02f));

    /// <summary>Two long arms planted in front, then two folded legs with their knees up beside the trunk.</summary>
    public static readonly Mesh[] JumperLimbs =
    [
        .. Pair("Jumper Arm", [new(0.16f, 0.1f, 0.15f), new(0.25f, -0.08f, 0.2f), new(0.18f, -0.41f, 0.32f)], 0.05f, 0.035f, new Vector3(0.05f, 0.03f, 0.06f)),
        .. Pair("Jumper Leg", [new(0.12f, -0.08f, -0.15f), new(0.24f, 0.08f, 0.1f), new(0.2f, -0.38f, -0.12f)], 0.075f, 0.045f, new Vector3(0.05f, 0.035f, 0.1f)),
    ];

    /// <summary>A barrel-bellied figure on stubby legs, with the bomb strapped high on its back.</summary>
    public static readonly Mesh BomberBody = BuildBomber();

    /// <summary>A figure with its arms forward and its legs hanging, a back plate between the jet pack's tanks.</summary>
    public static readonly Mesh FlyerBody = BuildFlyer();

    private static Mesh BuildBomber()
    {
        var suit = new Color(0.5f, 0.46f, 0.28f);
        var face = new Color(0.62f, 0.55f, 0.45f);
        var bomb = new Color(0.09f, 0.09f, 0.1f);
        var hazard = new Color(0.95f, 0.6f, 0.08f);
        var s = new Shapes()
            .Ball(new Vector3(0f, -0.02f, 0.02f), new Vector3(0.3f, 0.3f, 0.27f), suit, 12)
            .Ball(new Vector3(0f, 0.33f, 0.05f), new Vector3(0.15f, 0.14f, 0.15f), face, 12)
            .Ball(new Vector3(0f, 0.36f, 0.17f), new Vector3(0.11f, 0.035f, 0.04f), Strap, 8) // goggles
            .Ball(new Vector3(0f, 0.24f, -0.3f), Vector3.One * 0.29f, bomb, 12)
            .Torus(0.25f, 0.035f, 14, hazard, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.24f, -0.33f))
            .Lathe([new(0.07f, 0f), new(0.07f, 0.05f), new(0.05f, 0.07f)], 8, bomb, Matrix4x4.CreateTranslation(0f, 0.5f, -0.3f), capTop: true);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            s.Tube([new(side * 0.13f, -0.22f, 0f), new(side * 0.15f, -0.41f, 0.02f)], 0.09f, 0.08f, suit)
                .Ball(new Vector3(side * 0.15f, -0.43f, 0.07f), new Vector3(0.08f, 0.05f, 0.11f), Strap, 8)
                .Tube([new(side * 0.27f, 0.14f, 0f), new(side * 0.36f, -0.04f, 0.08f), new(side * 0.3f, -0.15f, 0.2f)], 0.065f, 0.055f, suit)
                .Tube([new(side * 0.14f, 0.22f, 0.18f), new(side * 0.17f, 0.3f, 0f), new(side * 0.14f, 0.3f, -0.2f)], 0.025f, 0.025f, Strap, 6);
        }
        return s.Build("Bomber Body");
    }

    private static Mesh BuildFlyer()
    {
        var s = new Shapes()
            .Lathe(EnemyShapes.TrunkProfile, 14, Skin, Matrix4x4.CreateScale(0.48f, 0.6f, 0.32f) * Matrix4x4.CreateTranslation(0f, 0.28f, 0f), capTop: true)
            .Ball(new Vector3(0f, -0.03f, 0f), new Vector3(0.2f, 0.11f, 0.14f), Skin, 12)
            .Ball(new Vector3(0f, 0.3f, -0.19f), new Vector3(0.2f, 0.22f, 0.07f), Strap, 10)
            .Tube([new(-0.17f, 0.3f, -0.28f), new(0.17f, 0.3f, -0.28f)], 0.035f, 0.035f, Strap, 6);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            s.Tube([new(side * 0.1f, -0.05f, 0f), new(side * 0.12f, -0.4f, 0.07f), new(side * 0.11f, -0.72f, -0.02f)], 0.08f, 0.06f, Skin)
                .Ball(new Vector3(side * 0.11f, -0.76f, 0.03f), new Vector3(0.07f, 0.05f, 0.11f), Strap, 8)
                .Tube([new(side * 0.26f, 0.48f, 0f), new(side * 0.32f, 0.22f, 0.08f), new(side * 0.26f, 0.06f, 0.22f)], 0.06f, 0.05f, Skin)
                .Ball(new Vector3(side * 0.26f, 0.05f, 0.25f), Vector3.One * 0.055f, Strap, 8)
                .Tube([new(side * 0.12f, 0.46f, -0.2f), new(side * 0.15f, 0.56f, 0f), new(side * 0.15f, 0.3f, 0.17f)], 0.025f, 0.025f, Strap, 6);
        }
        return s.Build("Flyer Body");
    }

    /// <summary>A left and a right limb through the same joints, mirrored across the figure's middle.</summary>
    private static Mesh[] Pair(string name, Vector3[] joints, float r0, float r1, Vector3 foot) =>
        [Limb(name, -1f, joints, r0, r1, foot), Limb(name, 1f, joints, r0, r1, foot)];

    private static Mesh Limb(string name, float side, ReadOnlySpan<Vector3> joints, float r0, float r1, Vector3 foot)
    {
        Span<Vector3> path = stackalloc Vector3[joints.Length];
        for (var i = 0; i < joints.Length; i++)
            path[i] = joints[i] with { X = joints[i].X * side };
        var end = path[^1];
        return new Shapes()
            .Tube(path, r0, r1, Skin)
            .Ball(end with { Y = end.Y - 0.01f, Z = end.Z + (foot.Z * 0.5f) }, foot, Shadow, 8)
            .Build(name);
    }

    private static Mesh Eyes(float apart, Vector3 radii) => new Shapes()
        .Ball(new Vector3(-apart, 0f, 0f), radii, Color.White, 8)
        .Ball(new Vector3(apart, 0f, 0f), radii, Color.White, 8)
        .Build("Eyes");
}
