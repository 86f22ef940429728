/*
 * Follows the video page from stored preferences and button presses to the graphics settings, the
 * store and the selectors' texts. A test prepares the store, calls Video to start the page,
 * presses buttons and reads the results. The preset decides the rest: AUTO runs a watchdog that
 * lowers quality at low frame rates, fixed presets lock the custom choices, and CUSTOM unlocks
 * them. Preset indexes run one ahead of quality levels, so LOW at 1 gives level 0 and CUSTOM at 4
 * gives level 3.
 */
using CoasterSiege.Game.Settings;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class VideoSettingsTests
{
    /// <summary>
    /// The five options are 0.6 to 1.0 of the screen in steps of 0.1. In single precision 0.6 is
    /// slightly more than 0.6, so 3120 x 0.6 lands just above 1872 and rounds up to 1873, and 1440
    /// x 0.6 gives 865. For 1920 x 1080 the products come out exact, hence 1152x648. Double
    /// precision or plain rounding would break the first row.
    /// </summary>
    [Theory]
    [InlineData(3120, 1440, "1873x865", "2184x1008", "2496x1152", "2808x1296", "3120x1440")]
    [InlineData(1920, 1080, "1152x648", "1344x756", "1536x864", "1728x972", "1920x1080")]
    public void Resolution_options_are_single_precision_products_rounded_up(int width, int height, params string[] expected)
    {
        var w = new SettingsWorld(width, height);
        var video = w.Video();
        Assert.Equal(expected, video.resolutionSelecter!.values);
    }

    [Fact]
    public void Fresh_install_runs_AUTO_at_quality_2_with_the_custom_choices_locked_and_nothing_applied()
    {
        var w = new SettingsWorld();
        // The page offers neither this scale nor 8 samples, so finding both unchanged later proves
        // that AUTO did not apply the stored or default choices.
        w.Graphics.RenderScale = 0.77f;
        w.Graphics.MsaaSamples = 8;
        var video = w.Video();

        Assert.Equal("AUTO", video.graphicsQualitySelecter!.optionText!.Content);
        Assert.Equal(2, w.Graphics.QualityLevel);
        Assert.NotNull(video.adaptivePerformanceRoutine);
        // The routine must still be running, as it is what watches the frame rate while AUTO is
        // chosen.
        Assert.False(video.adaptivePerformanceRoutine!.IsDone);
        foreach (var selector in new[] { video.resolutionSelecter, video.lodSelector, video.antiAliasingSelecter, video.shadowQualitySelector })
            Assert.Equal("Locked", selector!.optionText!.Content);
        Assert.Equal(0.77f, w.Graphics.RenderScale);
        Assert.Equal(8, w.Graphics.MsaaSamples);
        // The detail choice follows the quality level even while its selector is locked: level 2
        // brings index 2 and a bias of 1.
        Assert.Equal(2, video.currentLodIndex);
        Assert.Equal(1f, w.Graphics.LodBias);
        Assert.Equal(60, w.World.Screen.TargetFrameRate);
    }

    [Fact]
    public void LOW_stores_its_choice_and_applies_the_locked_resolution_and_anti_aliasing()
    {
        var w = new SettingsWorld();
        // Index 1 is the 0.7 scale and index 2 is 4 samples. Both are expected below, although the
        // preset keeps their selectors locked.
        w.Store.setInt(VideoSettings.RESOLUTION_PREF_KEY, 1);
        w.Store.setInt(VideoSettings.ANTIALIASING_PREF_KEY, 2);
        var video = w.Video();

        // A fresh store starts at AUTO, index 0, so one press lands on LOW.
        SettingsWorld.Press(video.graphicsQualitySelecter!.nextItemButton);

        Assert.Equal(1, w.Store.getInt(VideoSettings.GRAPHICS_PREF_KEY));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, w.Store.getInt(VideoSettings.LOD_PREF_KEY, -1));
        Assert.Equal(0, w.Graphics.QualityLevel);
        Assert.Equal(0.33f, w.Graphics.LodBias);
        Assert.Equal(1, w.Graphics.MaximumLodLevel);
        Assert.Equal(0.7f, w.Graphics.RenderScale);
        Assert.Equal(4, w.Graphics.MsaaSamples);
        // Leaving AUTO drops the routine, so the watchdog no longer changes the level the player
        // picked.
        Assert.True(video.adaptivePerformanceRoutine is null);
        Assert.Equal("Locked", video.antiAliasingSelecter!.optionText!.Content);
    }

    [Fact]
    public void CUSTOM_unlocks_the_four_choices_and_applies_each_change()
    {
        var w = new SettingsWorld();
        w.Store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 4);
        var video = w.Video();
        Assert.Equal(3, w.Graphics.QualityLevel);
        // With nothing stored the resolution starts at the last option, the full screen size.
        Assert.Equal("1920x1080", video.resolutionSelecter!.optionText!.Content);
        Assert.True(video.shadowQualitySelector!.nextItemButton!.Interactable);

        // One step back from index 4 gives index 3, which is the 0.9 scale and 1728x972. The other
        // three start at 0 and move to 1.
        SettingsWorld.Press(video.resolutionSelecter.prevItemButton);
        SettingsWorld.Press(video.shadowQualitySelector.nextItemButton);
        SettingsWorld.Press(video.antiAliasingSelecter!.nextItemButton);
        SettingsWorld.Press(video.postProcessingSelector!.nextItemButton);

        Assert.Equal(0.9f, w.Graphics.RenderScale);
        Assert.Equal(1, w.Graphics.ShadowQuality);
        Assert.Equal(2, w.Graphics.MsaaSamples);
        Assert.Equal(1, w.Graphics.PostProcessing);
        Assert.Equal(3, w.Store.getInt(VideoSettings.RESOLUTION_PREF_KEY));
        Assert.Equal(1, w.Store.getInt(VideoSettings.SHADOW_PREF_KEY));
        Assert.Equal(1, w.Store.getInt(VideoSettings.POSTPROCESSING_PREF_KEY));
        Assert.Equal("1728x972", video.resolutionSelecter.optionText.Content);
    }

    [Fact]
    public void Anti_aliasing_next_at_4X_stays_and_still_applies_and_stores()
    {
        var w = new SettingsWorld();
        w.Store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 4);
        w.Store.setInt(VideoSettings.ANTIALIASING_PREF_KEY, 2);
        var video = w.Video();
        // Clears the applied count and the stored key behind the page's back. The index cannot go
        // beyond 2, so only a press that applies and stores regardless can bring both back.
        w.Graphics.MsaaSamples = 0;
        w.Store.deleteKey(VideoSettings.ANTIALIASING_PREF_KEY);

        SettingsWorld.Press(video.antiAliasingSelecter!.nextItemButton);

        Assert.Equal(2, video.currentAntiAliasingIndex);
        Assert.Equal(4, w.Graphics.MsaaSamples);
        Assert.Equal(2, w.Store.getInt(VideoSettings.ANTIALIASING_PREF_KEY));
    }

    [Fact]
    public void Post_processing_is_a_custom_choice_that_moves_the_preset_to_CUSTOM()
    {
        var w = new SettingsWorld();
        var video = w.Video();
        // Unlike the four locked choices, this selector can be pressed under AUTO, and the press
        // itself moves the preset to CUSTOM and ends the watchdog.
        SettingsWorld.Press(video.postProcessingSelector!.nextItemButton);
        Assert.Equal("CUSTOM", video.graphicsQualitySelecter!.optionText!.Content);
        Assert.Equal(4, w.Store.getInt(VideoSettings.GRAPHICS_PREF_KEY));
        Assert.Equal(3, w.Graphics.QualityLevel);
        Assert.Null(video.adaptivePerformanceRoutine);
    }

    /// <summary>
    /// At 20 frames per second the level falls from 2 to 0, while at 26 it holds, so the limit lies
    /// between the two.
    /// </summary>
    [Theory]
    [InlineData(20f, new[] { 2, 1, 0 })]
    [InlineData(26f, new[] { 2 })]
    public void AUTO_watchdog_steps_down_at_a_steady_low_frame_rate(float framesPerSecond, int[] levels)
    {
        var w = new SettingsWorld();
        var video = w.Video();
        // Starts with the level in force after the page has started, then gains an entry only when
        // the level changes.
        var seen = new List<int> { w.Graphics.QualityLevel };
        var delta = 1f / framesPerSecond;
        var times = new List<float>();
        for (var t = 0f; t < 30f; t += delta)
        {
            w.Step(1, delta);
            if (w.Graphics.QualityLevel != seen[^1])
            {
                seen.Add(w.Graphics.QualityLevel);
                times.Add(w.World.Clock.RealTime);
            }
        }
        Assert.Equal(levels, seen);
        if (levels.Length == 3)
        {
            // The first drop comes about 8 s in and the second about 8 s after that. The ranges
            // leave room for the frame on which a check falls.
            Assert.InRange(times[0], 7.8f, 8.3f);
            Assert.InRange(times[1], 15.8f, 16.5f);
            Assert.True(w.Log.Contains("Quality set to : 1"));
            Assert.True(w.Log.Contains("Quality set to : 0"));
            // Level 0 is the lowest, so the routine ends there.
            Assert.True(video.adaptivePerformanceRoutine!.IsDone);
            Assert.InRange(video.fps, 19.9f, 20.1f);
        }
    }

    [Fact]
    public void A_refused_multisample_count_keeps_the_count_in_force_and_tells_the_player()
    {
        var w = new SettingsWorld();
        w.Store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 4);
        var video = w.Video();
        SettingsWorld.Press(video.antiAliasingSelecter!.nextItemButton);
        Assert.Equal(2, w.Graphics.MsaaSamples);

        // What the app does when the driver lacks the count: the previous one back, and a notice.
        w.Graphics.MsaaSamples = 0;
        // Reported after the old count is back in place, in the same order as the app. By the next
        // frame the selector, the store and the count agree on OFF again, and the text is passed
        // on to the player unchanged.
        w.Graphics.Refuse("2X MSAA is not available on this graphics driver.");
        w.Step();

        Assert.Equal(0, video.currentAntiAliasingIndex);
        Assert.Equal("OFF", video.antiAliasingSelecter.optionText!.Content);
        Assert.Equal(0, w.Store.getInt(VideoSettings.ANTIALIASING_PREF_KEY, -1));
        Assert.Equal("2X MSAA is not available on this graphics driver.", video.driverNotice!.Content);
        Assert.Equal(0, w.Graphics.MsaaSamples);
    }
}
