using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>Oriented box in world space; <see cref="Rotation"/> is expected to be a unit quaternion.</summary>
public readonly record struct BoxShape(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Bounds GetBounds()
    {
        // Each world extent is the box's half extents projected onto that world axis.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var extents = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        return new Bounds(Center, extents);
    }

    /// <summary>A world point in the box's own frame, centre at the origin.</summary>
    public Vector3 ToLocal(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorldDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 ToLocalDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));
}
