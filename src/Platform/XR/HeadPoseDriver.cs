namespace CoasterSiege.Platform;

/// <summary>
/// Puts the viewer's head rotation on the head camera while the stereo session runs; in flat mode it
/// leaves the camera to the scene's look controller. Runs in the head stage, so the gun, the gaze and the
/// picture of one frame all see the same head.
/// </summary>
public sealed class HeadPoseDriver : Component
{
    /// <summary>Degrees of head turn per unit of the mouse axes.</summary>
    public float DegreesPerAxisUnit { get; set; } = 2f;

    protected internal override FrameStage FrameStage => FrameStage.Head;

    protected internal override void OnFrame()
    {
        var xr = World.Xr;
        if (!xr.IsStereo)
            return;
        var input = World.Input;
        input.CursorLockState = CursorLockMode.Locked;
        input.CursorVisible = false;
        xr.Viewer.TurnHead(input.GetAxisRaw("Mouse X") * DegreesPerAxisUnit, -input.GetAxisRaw("Mouse Y") * DegreesPerAxisUnit);
        Transform.LocalRotation = xr.Viewer.HeadRotation;
    }
}
