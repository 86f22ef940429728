/*
 * Adds each frame's horizontal mouse movement to this object's rotation, and keeps the pitch in
 * rotationX, which overwrites the main camera's local rotation.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>Flat-mode mouse look: the body yaws freely, the main camera pitches within bounds.</summary>
public sealed class PlayerLook : Component
{
    public float sensitivity = 2f;
    public float minYRotation = -90f;
    public float maxYRotation = 90f;
    public float rotationX;

    protected override FrameStage FrameStage => FrameStage.Head;

    protected override void OnStart()
    {
        World.Input.CursorLockState = CursorLockMode.Locked;
        World.Input.CursorVisible = false;
    }

    protected override void OnFrame()
    {
        var x = World.Input.GetAxis("Mouse X");
        var y = World.Input.GetAxis("Mouse Y");
        // Multiplied on the right, so the yaw turns about the body's own up axis.
        Transform.Rotation *= Rotations.AngleAxis(x * sensitivity, System.Numerics.Vector3.UnitY);
        // The stored angle itself is clamped, so no overshoot builds up and reversing the mouse
        // responds at once: at 80, y = -10 gives 100, kept as 90.
        rotationX = Math.Clamp(rotationX - (y * sensitivity), minYRotation, maxYRotation);
        var camera = World.Rendering.MainCamera;
        if (camera is not null)
            camera.Transform.LocalRotation = Rotations.AngleAxis(rotationX, System.Numerics.Vector3.UnitX);
    }
}
