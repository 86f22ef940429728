using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>The viewer's housekeeping, every frame: its gear and close buttons, recentring on the trigger, new device and screen parameters.</summary>
public sealed class CameraRecenter : Component
{
    protected override void OnStart() => World.Screen.SleepTimeout = Screen.NeverSleep;

    protected override void OnFrame()
    {
        var viewer = World.Xr.Viewer;
        if (viewer.IsGearButtonPressed)
            viewer.ScanDeviceParams();
        if (viewer.IsCloseButtonPressed)
            World.Scenes.LoadScene("MainMenu");
        if (viewer.IsTriggerPressed)
            viewer.Recenter();
        if (viewer.HasNewDeviceParams)
            viewer.ReloadDeviceParams();
        viewer.UpdateScreenParams();
    }
}
