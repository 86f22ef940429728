/*
 * Checks how the command line is turned into options or refused. Nearly all the tests call
 * Program.Parse in this process through the Parse helper, which captures both writers, and compare
 * the exit code, the options and the exact text. IsolatedAnd puts the isolated run's options in
 * front of a test's own, while the version, replay and help tests pass theirs bare. The last test
 * starts the real game, to show that a refusal reaches the process's exit code and error stream.
 */
namespace CoasterSiege.App.Tests;

public sealed class CommandLineTests() : IsolatedRunTests("cli")
{
    /// <summary>
    /// A refused line and an answered question both leave Options null, so the exit code tells them
    /// apart: 64 for the first, 0 for the second.
    /// </summary>
    private (int ExitCode, AppOptions? Options, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exitCode = Program.Parse(args, output, error, out var options);
        return (exitCode, options, output.ToString(), error.ToString());
    }

    /// <summary>The isolated run's options, less those <paramref name="args"/> give themselves.</summary>
    private string[] IsolatedAnd(params string[] args) =>
        [.. Isolated.Chunk(2).Where(pair => !args.Contains(pair[0])).SelectMany(pair => pair), .. args];

    /// <summary>
    /// Each row holds a label for the failure message, the arguments, and the expected line without
    /// its line break. The rows also fix how arguments are split: in "--frames -1" the -1 is read
    /// as a value and refused for its range, while "--height" at the end of the line has no value
    /// at all. Several unknown words share one line.
    /// </summary>
    public static TheoryData<string, string[], string> BadLines => new()
    {
        { "not a number", ["--seed", "abc"], "--seed accepts a whole number, not 'abc'." },
        { "not a whole number", ["--frames", "1.5"], "--frames accepts a whole number of 0 or more, not '1.5'." },
        { "negative", ["--frames", "-1"], "--frames accepts a whole number of 0 or more, not '-1'." },
        { "too narrow", ["--width", "10"], "--width accepts a whole number from 64 to 16384, not '10'." },
        { "not a number at all", ["--render-scale", "NaN"], "--render-scale accepts a number from 0.5 to 2, not 'NaN'." },
        { "no value", ["--height"], "--height needs a value after it: a whole number from 64 to 16384." },
        { "twice", ["--seed", "1", "--seed", "2"], "--seed is given more than once: give it once, with a whole number." },
        { "unknown words", ["ride", "fast", "--nope"], "Unknown arguments 'ride', 'fast', '--nope': run with --help to see the options." },
        { "empty prefs", ["--prefs", ""], "--prefs accepts a path for the saved settings: the path is empty." },
        { "empty log", ["--log", " "], "--log accepts a path for the log: the path is empty." },
        { "a device for the store", ["--prefs", "/dev/null"], "--prefs accepts a path for the saved settings: /dev/null is a device, a pipe or a socket, not a file." },
        { "not a picture", ["--frames", "1", "--screenshot", "shot.bmp"], "--screenshot accepts a path ending in .png for the picture, not 'shot.bmp'." },
        { "no frames", ["--screenshot", "shot.png"], "--screenshot works only together with --frames." },
        { "no window", ["--headless", "--frames", "1", "--screenshot", "shot.png"], "--screenshot cannot be used together with --headless." },
        { "no soak", ["--soak", "0"], "--soak accepts a whole number from 1 to 1440, not '0'." },
        { "a visit without a soak", ["--soak-visit", "2"], "--soak-visit works only together with --soak." },
        { "no such level", ["--log-level", "loud"], "--log-level accepts one of debug, info, warning, error, not 'loud'." },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_value_is_one_line_naming_the_option_and_what_it_accepts(string why, string[] args, string line)
    {
        // IsolatedAnd drops an isolated pair when the row names the same option, so that option is
        // not reported as given twice. The "twice" row still fails as meant, because both of its
        // --seed options are the row's own.
        var (exitCode, options, output, error) = Parse(IsolatedAnd(args));

        Assert.True(exitCode == 64, why);
        Assert.Null(options);
        Assert.Equal("", output);
        // Comparing the whole error text, line break included, also proves that nothing else was
        // reported.
        Assert.Equal(line + Environment.NewLine, error);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--version", "--scene", "Siege", "--vr")]
    [InlineData("--frames", "30", "--version")]
    [InlineData("--width", "3", "--version")] // the question is answered, whatever else is wrong
    public void Version_is_answered_alone_or_beside_other_options(params string[] args)
    {
        var (exitCode, options, output, error) = Parse(args);

        Assert.Equal(0, exitCode);
        Assert.Null(options);
        // Whatever follows the number in brackets is cut off at " (" before comparing.
        Assert.Equal($"Coaster Siege {AppVersion.Number}", output.Trim().Split(" (")[0]);
        // 1.0.0 is what the .NET SDK stamps on a build that sets no version, so finding it would
        // mean the real number was not passed on.
        Assert.DoesNotContain("1.0.0", output, StringComparison.Ordinal);
        Assert.Equal("", error);
    }

    [Fact]
    public void A_replay_brings_its_own_scene_seed_and_store()
    {
        // The arguments go in bare, so the conflicts come from the options written here.
        // --frame-step is accepted beside --replay: three errors are expected, and none names it.
        var (exitCode, options, _, error) = Parse("--replay", "run.csrun", "--scene", "Siege", "--seed", "2", "--prefs", "p.json", "--frame-step", "40");

        Assert.Equal(64, exitCode);
        Assert.Null(options);
        Assert.Equal(["--replay cannot be used together with --scene.", "--replay cannot be used together with --seed.", "--replay cannot be used together with --prefs."],
            error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        var (exitCode, _, _, error) = Parse(IsolatedAnd("--scene", "NoSuchScene"));

        Assert.Equal(64, exitCode);
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The 0 is the index of the first scene, not a count: the list runs "0 name", "1 name" and
        // so on, as the loop below checks.
        Assert.StartsWith("--scene accepts the name or number of a scene, not 'NoSuchScene'; there are 0 ", line, StringComparison.Ordinal);
        var scenes = Content.BuildList.Scenes;
        for (var i = 0; i < scenes.Count; i++)
            Assert.Contains($"{i} {scenes[i].Name}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Output_paths_that_cannot_be_written_are_refused_before_the_run()
    {
        var file = Path.Combine(Folder, "a-file");
        File.WriteAllText(file, "");
        // A path that goes through a regular file can never be created, which gives --screenshot
        // its failure; --log gets an existing folder, and --prefs a place under /proc that takes
        // no new files.
        var underFile = Path.Combine(file, "shot.png");

        var (exitCode, _, _, error) = Parse(IsolatedAnd("--frames", "1", "--screenshot", underFile, "--log", Folder, "--prefs", "/proc/prefs.json"));

        Assert.Equal(64, exitCode);
        // All three faults are reported in one go, in the order prefs, log, screenshot, though the
        // arguments name them the other way round. The --prefs line ends with a reason in
        // brackets, which is cut off before comparing.
        Assert.Equal(
            [
                $"--prefs accepts a path for the saved settings: /proc/prefs.json cannot be written",
                $"--log accepts a path for the log: {Folder} is a folder.",
                $"--screenshot accepts a path ending in .png for the picture: {file} is a file, not a folder.",
            ],
            error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l.StartsWith("--prefs", StringComparison.Ordinal) ? l[..l.IndexOf(" (", StringComparison.Ordinal)] : l));
        // Testing whether a path can be written must leave nothing behind, so the folder still
        // holds just the file made above.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_good_line_starts_the_run_with_what_it_says()
    {
        // The upper-case ending shows that .png is matched without regard to case, and the two
        // missing folders show that they need not exist beforehand.
        var shot = Path.Combine(Folder, "new", "folder", "shot.PNG");

        // /dev/null is accepted for the log, although BadLines has it refused for --prefs. The
        // scale of 0.5 is the lowest value allowed.
        var (exitCode, options, output, error) = Parse(IsolatedAnd("--scene", "1", "--frames", "3", "--screenshot", shot, "--render-scale", "0.5", "--log", "/dev/null"));

        Assert.Equal((0, "", ""), (exitCode, output, error));
        Assert.NotNull(options);
        Assert.Equal(("1", 3, shot, 0.5f, 1), (options.Scene, options.Frames, options.ScreenshotPath, options.RenderScale, options.Seed));
        // Scene keeps the text "1" as typed; StartScene is what turns the index into a name.
        Assert.Equal(Content.BuildList.Scenes[1].Name, WorldFactory.StartScene(options));
        // Parsing accepts the path without creating its folders.
        Assert.False(Directory.Exists(Path.Combine(Folder, "new")));
    }

    [Fact]
    public void Help_lists_the_options_and_starts_no_run()
    {
        var (exitCode, options, output, _) = Parse("--help");

        Assert.Equal(0, exitCode);
        Assert.Null(options);
        foreach (var option in (string[])["--scene <NAME|INDEX>", "--log-level <debug|info|warning|error>", "--prefs <PATH>", "--soak <MINUTES>", "--render-scale <SCALE>"])
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_process_refuses_an_empty_path_in_one_line()
    {
        // AppRunner hands arguments over as a list with no shell between, so the empty path
        // arrives as an argument of its own.
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null, IsolatedAnd("--prefs", "", "--headless"));

        Assert.Equal(64, exitCode);
        Assert.Equal("", output);
        Assert.Equal("--prefs accepts a path for the saved settings: the path is empty.", error.Trim());
    }
}
