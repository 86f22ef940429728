using System.Numerics;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The one place where the game's left-handed world (+Z forward) meets raylib's right-handed GL space.
/// Everything is mirrored in Z by S = diag(1, 1, -1): points and directions as S·v, matrices as S·M·S.
/// A mirror turns clockwise triangles counter-clockwise in the algebra of the cross product but leaves
/// their screen winding alone, so uploads also reverse each triangle to keep GL's default front faces.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>S·M·S of a row-vector world matrix, transposed into raylib's column-vector layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world)
    {
        var m = world;
        // Exactly one Z index flips sign; M33 has two and stays.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public static Raylib_cs.Color Color(CoasterSiege.Platform.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
