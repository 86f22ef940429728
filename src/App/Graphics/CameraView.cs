using System.Numerics;

namespace CoasterSiege.App.Graphics;

/// <summary>A perspective camera in the game's convention: +Z forward, +Y up, vertical field of view in degrees.</summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FovY = 60f, float Near = 0.1f, float Far = 500f)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The same camera moved along its right axis (negative: to the left), as an eye of a stereo pair.</summary>
    public CameraView Shifted(float alongRight) => this with { Position = Position + (Right * alongRight) };

    public Raylib_cs.Camera3D ToRaylib() => new()
    {
        Position = GlSpace.Point(Position),
        Target = GlSpace.Point(Position + Forward),
        Up = GlSpace.Direction(Up),
        FovY = FovY,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };

    /// <summary>View·projection in the game's own (left-handed, row-vector) convention, for culling.</summary>
    public Matrix4x4 ViewProjection(float aspect) =>
        Matrix4x4.CreateLookAtLeftHanded(Position, Position + Forward, Up) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FovY * MathF.PI / 180f, aspect, Near, Far);
}
