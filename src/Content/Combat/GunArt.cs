using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The car's gun as one smooth mesh: a barrel with cooling rings and a muzzle brake along +Z (the muzzle at
/// 0.62 m), a rounded receiver, a drum magazine and the mount it turns on.
/// </summary>
internal static class GunArt
{
    private static readonly Color Metal = new(0.2f, 0.21f, 0.24f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Brass = new(0.78f, 0.6f, 0.25f);

    public static readonly Material Finish = Gloss();

    public static readonly Mesh Mesh = Build();

    private static Material Gloss()
    {
        var m = new Material("Gun Finish", Color.White);
        m.SetFloat("_Specular", 0.9f);
        return m;
    }

    private static Mesh Build()
    {
        var s = new Shapes();
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f); // lathes turn round Y; the gun points along +Z
        s.Lathe([new(0.032f, 0.05f), new(0.03f, 0.5f), new(0.045f, 0.52f), new(0.045f, 0.6f), new(0.036f, 0.62f)], 12, Metal, alongZ);
        for (var z = 0.18f; z < 0.42f; z += 0.06f)
            s.Lathe([new(0.042f, 0f), new(0.042f, 0.025f)], 12, Dark, alongZ * Matrix4x4.CreateTranslation(0f, 0f, z), capTop: true);
        // The receiver: a squashed capsule from the breech to the barrel's root.
        Vector2[] body = [new(0f, -0.16f), new(0.05f, -0.15f), new(0.075f, -0.1f), new(0.08f, 0.02f), new(0.07f, 0.1f), new(0.035f, 0.14f)];
        s.Lathe(body, 14, Metal, Matrix4x4.CreateScale(1f, 1f, 1.15f) * alongZ * Matrix4x4.CreateScale(1f, 0.85f, 1f));
        s.Lathe([new(0.075f, -0.03f), new(0.075f, 0.03f)], 16, Brass, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.1f, -0.02f, -0.02f), capTop: true);
        s.Lathe([new(0.02f, -0.22f), new(0.025f, 0f)], 8, Dark, Matrix4x4.CreateTranslation(0f, -0.06f, -0.02f));
        s.Lathe([new(0.06f, -0.26f), new(0.06f, -0.22f)], 10, Dark, Matrix4x4.CreateTranslation(0f, 0f, -0.02f), capTop: true);
        return s.Build("Gun");
    }
}
