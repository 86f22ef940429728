using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>A scene's own watchdog: starts at a quality level and steps it down while the frame rate stays at or below 25.</summary>
public sealed class AdaptivePerformance : Component
{
    public float fps;
    public int currentQualitySettings = 2;
    public bool useAdaptivePerformance = true;

    protected override void OnStart()
    {
        if (!useAdaptivePerformance)
            return;
        World.Rendering.Settings.QualityLevel = currentQualitySettings;
        World.Log.Info("Begining set Quality to : " + currentQualitySettings);
        StartRoutine(FrameRateWatchdog.Watch(World.Clock, () => currentQualitySettings, Measured));
    }

    public void LowerQualitySettings() => currentQualitySettings = FrameRateWatchdog.Lower(World, currentQualitySettings);

    private void Measured(float mean)
    {
        fps = mean;
        if (fps <= FrameRateWatchdog.LOWEST_FLUID_FPS)
            LowerQualitySettings();
        World.Log.Info("FPS : " + fps.ToString(CultureInfo.InvariantCulture));
    }
}
