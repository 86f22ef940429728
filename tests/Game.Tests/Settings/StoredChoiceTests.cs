/*
 * Checks how the video page treats stored choices it cannot use as they are. Each test writes to
 * the store first and then calls Video, which starts the page and makes it read them. The index in
 * use and the logged warning are then compared.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class StoredChoiceTests
{
    /// <summary>
    /// Too low becomes 0 and too high becomes the last option: 4 for the five presets and five
    /// resolutions, 2 for the three anti-aliasing choices.
    /// </summary>
    [Theory]
    [InlineData(VideoSettings.GRAPHICS_PREF_KEY, -1, 0)]
    [InlineData(VideoSettings.GRAPHICS_PREF_KEY, 9, 4)]
    [InlineData(VideoSettings.ANTIALIASING_PREF_KEY, 3, 2)]
    [InlineData(VideoSettings.RESOLUTION_PREF_KEY, int.MaxValue, 4)]
    public void Stored_indexes_out_of_range_are_clamped_with_a_warning(string key, int stored, int used)
    {
        var w = new SettingsWorld();
        w.Store.setInt(key, stored);
        var video = w.Video();
        // Pairs each key with the index the page settled on, so one test body serves all three
        // settings.
        var indexes = new Dictionary<string, int>
        {
            [VideoSettings.GRAPHICS_PREF_KEY] = video.currentGraphicsIndex,
            [VideoSettings.ANTIALIASING_PREF_KEY] = video.currentAntiAliasingIndex,
            [VideoSettings.RESOLUTION_PREF_KEY] = video.currentResolutionIndex,
        };
        Assert.Equal(used, indexes[key]);
        Assert.Single(w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_index_of_the_wrong_type_reads_as_the_default_with_a_warning()
    {
        var w = new SettingsWorld();
        w.Store.setString(VideoSettings.LOD_PREF_KEY, "HIGH");
        // Preset 4 is CUSTOM, which unlocks the detail selector. Under another preset its text
        // would read "Locked" and hide the default.
        w.Store.setInt(VideoSettings.GRAPHICS_PREF_KEY, 4);
        var video = w.Video();
        Assert.Equal(0, video.currentLodIndex);
        Assert.Equal("LOW", video.lodSelector!.optionText!.Content);
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"lodQuality\" is not a whole number", StringComparison.Ordinal));
    }
}
