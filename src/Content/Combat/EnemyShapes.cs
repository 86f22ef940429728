using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Smooth unit shapes for the enemies' bodies, each filling the unit box round its centre like the cube it
/// replaces (so a part's scale still gives its size), and white, so the part's material gives the colour.
/// </summary>
internal static class EnemyShapes
{
    /// <summary>A hunched trunk: narrow at the waist, broad at the chest, rounding into the shoulders and neck.</summary>
    public static readonly Mesh Torso = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.36f, -0.48f), new(0.4f, -0.3f), new(0.46f, 0f), new(0.5f, 0.22f), new(0.46f, 0.4f), new(0.3f, 0.48f), new(0.14f, 0.5f)], 16, Color.White, Matrix4x4.Identity, capTop: true)
        .Build("Torso");

    /// <summary>An arm or a leg: rounded at both ends, thicker at the joint it hangs from.</summary>
    public static readonly Mesh Limb = new Shapes()
        .Lathe([new(0f, -0.5f), new(0.3f, -0.48f), new(0.36f, -0.4f), new(0.4f, 0f), new(0.48f, 0.38f), new(0.4f, 0.47f), new(0f, 0.5f)], 10, Color.White, Matrix4x4.Identity)
        .Build("Limb");
}
