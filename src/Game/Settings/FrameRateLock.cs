using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>Sets the frame rate the app aims for.</summary>
public sealed class FrameRateLock : Component
{
    public int targetFrameRate = 60;

    protected override void OnStart() => World.Screen.TargetFrameRate = targetFrameRate;
}
