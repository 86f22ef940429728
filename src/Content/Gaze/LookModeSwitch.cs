using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>Mouse look is for flat mode while the cursor is held (a menu frees it to point); in the viewer the head pose turns the camera instead.</summary>
public sealed class LookModeSwitch : Component
{
    public PlayerLook? look;

    protected override FrameStage FrameStage => FrameStage.Head;

    protected override int FrameOrder => -1; // before the looks it switches, so a mode change counts from its first frame

    protected override void OnFrame()
    {
        if (look is not null)
            look.Enabled = !World.Xr.IsStereo && World.Input.CursorLockState == CursorLockMode.Locked;
    }
}
