/*
 * Starts the game as a separate run through AppRunner and judges it from outside, by its exit
 * code, its output and error text, and the screenshot it saves. The tests without a window pass
 * useXvfb as false, while the picture tests pass true and carry WindowFact in place of Fact. The
 * Isolated arguments and the Folder for screenshots are inherited from the base class, and each
 * test puts Isolated ahead of its own options.
 */
namespace CoasterSiege.App.Tests;

public sealed class WindowTests() : IsolatedRunTests("window")
{
    [Fact]
    public void Headless_run_steps_the_scene_without_a_window()
    {
        // Both display variables are set to null, so a display on the developer's own machine
        // can't make this pass for the wrong reason.
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, [.. Isolated, "--headless", "--frames", "120"]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("Ran 120 frames", output);
    }

    [Fact]
    public void An_unknown_option_is_refused()
    {
        var (exitCode, _, error) = AppRunner.Run(useXvfb: false, null, [.. Isolated, "--no-such-option"]);
        // An unknown option has its own exit code, 64, apart from the 3 of a missing display, and
        // the error must quote the option back.
        Assert.Equal(64, exitCode);
        Assert.Contains("--no-such-option", error);
    }

    [WindowFact]
    public void Flat_run_saves_a_screenshot_of_the_scene()
    {
        var png = Path.Combine(Folder, "flat.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--frames", "120", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Contains("draw calls", output);
        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A run can exit with 0 and still draw nothing, so the picture's colours are counted
        // across its whole width.
        Assert.True(picture.DistinctColors(0, picture.Width) > 2000, "the screenshot is nearly one flat colour");
    }

    [WindowFact]
    public void Stereo_run_shows_the_scene_in_both_eyes_from_two_places()
    {
        var png = Path.Combine(Folder, "vr.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--vr", "--frames", "120", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        var picture = Picture.Load(png);
        // The two eyes share one picture side by side: the left starts at column 0, the right at
        // column half.
        var half = picture.Width / 2;
        Assert.True(picture.DistinctColors(0, half) > 1000, "the left eye is nearly flat");
        Assert.True(picture.DistinctColors(half, half) > 1000, "the right eye is nearly flat");
        // Eyes 64 mm apart see the near objects shifted: a good share of pixels must differ.
        Assert.True(picture.Difference(0, half, half) > 0.05, "both eyes show the same picture");
    }

    private const string SilentServer = "a silent server";

    public static TheoryData<string, string?, string?> MissingDisplays => new()
    {
        { "no variables", null, null },
        { "only Wayland", null, "wayland-0" },
        { "an X server that is not there", ":7913", null },
        { "an X server that never answers", SilentServer, null },
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_reachable_display_the_game_says_so_in_one_line_and_exits_3(string why, string? display, string? wayland)
    {
        // Port 6000 + display number on the loopback: the kernel takes the connection, nobody ever replies. A port of
        // the kernel's choosing, since a fixed one can still be held by the last run's closing connection.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        if (display == SilentServer)
            display = $"127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port - 6000}";
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, [.. Isolated, "--frames", "1"]);

        Assert.True(exitCode == 3, $"{why}: exit {exitCode}\n{output}\n{error}");
        // The message belongs on the error stream alone, as exactly one non-empty line, so a stack
        // trace or a library's own warning fails the test.
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No display", line, StringComparison.Ordinal);
        Assert.Contains("game window", line, StringComparison.Ordinal);
    }
}
