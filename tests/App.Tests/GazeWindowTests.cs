/*
 * Runs the GazeTest scene in a window with --vr, once as it is and once with --fail-xr, and reads
 * the outcome from the exit code, the eye count on the console and game.log. In the working case
 * the screenshot is also split down the middle and Picture compares the halves.
 */
namespace CoasterSiege.App.Tests;

public sealed class GazeWindowTests() : IsolatedRunTests("gaze")
{
    [WindowFact]
    public void Gaze_test_in_the_viewer_shows_the_scene_in_both_eyes_from_two_places()
    {
        var png = Path.Combine(Folder, "gaze-vr.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--scene", "GazeTest", "--vr", "--frames", "150", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("2 eye(s)", output);
        var log = File.ReadAllText(Path.Combine(Folder, "game.log"));
        Assert.Contains("Starting XR...", log);
        var picture = Picture.Load(png);
        // The eyes lie side by side, so the right one starts at this column.
        var half = picture.Width / 2;
        Assert.True(picture.DistinctColors(0, half) > 300, "the left eye is nearly flat");
        Assert.True(picture.DistinctColors(half, half) > 300, "the right eye is nearly flat");
        // Pixels at the same place in each half are compared; more than 2% must differ, which one
        // view drawn twice would not reach.
        Assert.True(picture.Difference(0, half, half) > 0.02, "both eyes show the same picture");
    }

    [WindowFact]
    public void A_failing_loader_leaves_the_gaze_test_flat_and_says_why()
    {
        var png = Path.Combine(Folder, "gaze-failed.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--scene", "GazeTest", "--vr", "--fail-xr", "--frames", "30", "--screenshot", png]);

        // A failed XR start does not end the game: it exits with 0 after drawing for one eye.
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("1 eye(s)", output);
        Assert.Contains("Initializing XR Failed. Check Editor or Player log for details.", File.ReadAllText(Path.Combine(Folder, "game.log")));
    }
}
