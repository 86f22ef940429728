using System.Text.RegularExpressions;

namespace CoasterSiege.App.Tests;

/// <summary>
/// The window on a 1920x1080 screen, larger than its 1280x720: full screen fills the screen, windowed comes back
/// to its own size and place, and a resize neither breaks the picture nor turns the view.
/// </summary>
public sealed partial class WindowModeTests() : IsolatedRunTests("window")
{
    private const string LargeScreen = "1920x1080x24";

    private (string Log, Picture Picture) Play(string name, string prefs, string? beside, params string[] args)
    {
        var prefsPath = Path.Combine(Folder, name + ".json");
        File.WriteAllText(prefsPath, prefs);
        var log = Path.Combine(Folder, name + ".log");
        var png = Path.Combine(Folder, name + ".png");
        var (exitCode, _, error) = AppRunner.RunOnScreen(LargeScreen, beside,
            ["--prefs", prefsPath, "--log", log, "--seed", "1", "--screenshot", png, .. args]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
        return (File.ReadAllText(log), Picture.Load(png));
    }

    [LargeScreenFact]
    public void Full_screen_chosen_on_the_settings_page_fills_the_whole_screen_flat_and_in_the_viewer()
    {
        const string fullScreen = "{\"version\":1,\"values\":{\"comfort.windowMode\":{\"int\":1}}}";
        foreach (var vr in (bool[])[false, true])
        {
            var (_, picture) = Play(vr ? "full-vr" : "full", fullScreen, null, ["--scene", "Showcase", "--frames", "120", .. vr ? (string[])["--vr"] : []]);

            Assert.True((1920, 1080) == (picture.Width, picture.Height), $"vr {vr}: the picture is {picture.Width}x{picture.Height}");
            // The strip right of the old 1280 columns is picture (sky, grass, the eyes' edges), not one cleared colour.
            Assert.True(picture.DistinctColors(1300, 600) > 100, $"vr {vr}: the right of the screen shows {picture.DistinctColors(1300, 600)} colours");
        }
    }

    [LargeScreenFact]
    public void Every_mode_change_is_followed_and_windowed_comes_back_to_its_size_and_place()
    {
        var (log, picture) = Play("modes", "{\"version\":1,\"values\":{}}", null, ["--scene", "WindowModes", "--frames", "800"]);

        string[] expected =
        [
            "full screen, 1920x1080 at 0,0", "windowed, 1280x720 at 320,180", "full screen, 1920x1080 at 0,0",
            "borderless, 1920x1080 at 0,0", "full screen, 1920x1080 at 0,0", "windowed, 1280x720 at 320,180",
        ];
        Assert.Equal(expected, WindowLine().Matches(log).Select(m => m.Groups[1].Value));
        Assert.True((1280, 720) == (picture.Width, picture.Height), $"back in a window the picture is {picture.Width}x{picture.Height}");
    }

    [LargeScreenFact]
    public void A_resize_through_one_pixel_neither_crashes_nor_turns_the_view()
    {
        // The flat ride with the cursor locked to the view: the same frames with and without the resize on the way.
        string[] ride = ["--scene", "CombatTest", "--frames", "2000"];
        const string resize = """
            window=$(xdotool search --sync --name "Coaster Siege" | head -1)
            sleep 2
            xdotool windowsize "$window" 1 1
            sleep 1
            xdotool windowsize "$window" 1280 720
            """;
        var (_, still) = Play("still", "{\"version\":1,\"values\":{}}", null, ride);
        var (log, resized) = Play("resized", "{\"version\":1,\"values\":{}}", resize, ride);

        Assert.Contains("Window: windowed, 1x1 at", log); // the game ran on through the resize, not past it
        Assert.True((1280, 720) == (resized.Width, resized.Height), $"the picture is {resized.Width}x{resized.Height}");
        Assert.True(resized.DifferenceFrom(still) < 0.02, $"{resized.DifferenceFrom(still):P1} of the picture differs from the ride without the resize");
    }

    [GeneratedRegex(@"Window: (.+)$", RegexOptions.Multiline)]
    private static partial Regex WindowLine();
}
