/*
 * Checks the watchdog that lowers the quality level when frames come too slowly, and two small
 * components that deal with the screen. The watchdog tests choose a frame length, step the world
 * for a known time and then read the quality level and the log. Watchdog sets the component's
 * fields before any step, so its first frame already sees them.
 */
using CoasterSiege.Game.Settings;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class PerformanceTests
{
    private readonly SettingsWorld _w = new();

    private AdaptivePerformance Watchdog(int start = 2, bool use = true)
    {
        var obj = _w.World.CreateObject("Performance");
        var watchdog = obj.AddComponent<AdaptivePerformance>();
        watchdog.currentQualitySettings = start;
        watchdog.useAdaptivePerformance = use;
        return watchdog;
    }

    [Fact]
    public void Watchdog_at_20_fps_logs_its_steps_down_to_0_and_ends()
    {
        // Differs from the watchdog's start level, so the 2 read after one step shows that the
        // watchdog wrote it.
        _w.World.Rendering.Settings.QualityLevel = 3;
        Watchdog();
        _w.Step(1, 0.05f);
        Assert.True(_w.Log.Contains("Begining set Quality to : 2"));
        Assert.Equal(2, _w.World.Rendering.Settings.QualityLevel);

        // 170 frames of 0.05 s are 8.5 s, enough for one sample at 20 frames per second and one
        // step down, but not for a second.
        _w.Step(170, 0.05f); // 8.5 s
        Assert.Equal(1, _w.World.Rendering.Settings.QualityLevel);
        Assert.Equal(["Begining set Quality to : 2", "Quality set to : 1", "FPS : 20"], _w.Log.Entries.Select(e => e.Text));

        // Another 20 s takes it from 1 to 0. Two FPS lines in all show that sampling stops there,
        // as no lower level is left.
        _w.Step(400, 0.05f);
        Assert.Equal(0, _w.World.Rendering.Settings.QualityLevel);
        Assert.Equal(2, _w.Log.Entries.Count(e => e.Text.StartsWith("FPS : ", StringComparison.Ordinal)));
        Assert.True(_w.Log.Contains("Quality set to : 0"));
    }

    [Theory]
    [InlineData(25f, 1)]
    [InlineData(26f, 2)]
    public void The_watchdog_steps_down_at_25_fps_and_not_above(float framesPerSecond, int levelAfter)
    {
        Watchdog();
        // Nine seconds in whole frames: 225 at 25 frames per second, 234 at 26.
        _w.Step((int)(9f * framesPerSecond), 1f / framesPerSecond); // the settle and one sample
        Assert.Equal(levelAfter, _w.World.Rendering.Settings.QualityLevel);
    }

    [Fact]
    public void Switched_off_watchdog_leaves_the_quality_alone_and_a_start_at_0_ends_at_once()
    {
        _w.World.Rendering.Settings.QualityLevel = 3;
        Watchdog(use: false);
        _w.Step(300, 0.05f);
        Assert.Equal(3, _w.World.Rendering.Settings.QualityLevel);
        Assert.Empty(_w.Log.Entries);

        Watchdog(start: 0);
        // 15 s is long enough for a sample, so the missing FPS line shows that it ended without
        // taking one. The switched-off watchdog is still in the world and adds nothing.
        _w.Step(300, 0.05f);
        Assert.Equal(0, _w.World.Rendering.Settings.QualityLevel);
        Assert.Equal(["Begining set Quality to : 0"], _w.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_second_device_info_keeps_the_first_resolution()
    {
        var first = _w.World.CreateObject("Device").AddComponent<DeviceInfo>();
        // Changed between the two components: the first must have read 1920 when it was added, and
        // a second reading would show 800.
        _w.World.Screen.Width = 800;
        var second = _w.World.CreateObject("Device again").AddComponent<DeviceInfo>();
        _w.Step();
        Assert.Same(first, DeviceInfo.instance);
        Assert.Equal(1920, DeviceInfo.instance!.nativeResolution.Width);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.IsPersistent);
    }

    [Fact]
    public void Frame_rate_lock_sets_the_target()
    {
        _w.World.CreateObject("Lock").AddComponent<FrameRateLock>().targetFrameRate = 30;
        _w.Step();
        Assert.Equal(30, _w.World.Screen.TargetFrameRate);
    }
}
