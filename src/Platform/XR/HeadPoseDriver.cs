namespace CoasterSiege.Platform;

/// <summary>
/// Puts the viewer's head rotation on the head camera while the stereo session runs; in flat mode it
/// leaves the camera to the scene's look controller. Runs late, so it has the last word on the camera.
/// </summary>
public sealed class HeadPoseDriver : Component
{
    /// <summary>Degrees of head turn per unit of the mouse axes.</summary>
    public float DegreesPerAxisUnit { get; set; } = 2f;

    protected internal override void OnLateFrame()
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
