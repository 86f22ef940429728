/*
 * Turns the command line into one set of options, runs the kind of game they ask for, and turns
 * the way it ends into the process's exit code. Main passes the arguments to Parse, which either
 * fills the options or leaves them null with the code to exit with. Run then lays a recording over
 * the options when a replay is asked for and catches exit signals around RunHost. RunHost picks
 * the soak, the headless simulation or the window, and maps whatever they throw to a code.
 * RunWindows goes round from game to replay and back, opening each display connection before the
 * window ahead of it closes.
 */
using System.CommandLine;
using CoasterSiege.App.Graphics;
using CoasterSiege.Content;

namespace CoasterSiege.App;

public static class Program
{
    /// <summary>
    /// Only a windowed run can end with this: RunHost returns for a soak or a headless run before
    /// it asks for a display.
    /// </summary>
    public const int ExitNoDisplay = 3;
    /// <summary>
    /// EX_USAGE of sysexits. Parse returns it when the rules find a problem, before any host is
    /// made.
    /// </summary>
    public const int ExitBadArguments = 64;
    public const int ExitInternalError = 70; // sysexits' EX_SOFTWARE: the game's fault, not the input's
    public const int ExitOutputError = 74;   // sysexits' EX_IOERR: a file the run writes could not be written

    /// <summary>
    /// Taken from the enum, so a new level turns up in the option's help name and among the
    /// accepted words without an edit here; the sentence describing --log-level is written by hand.
    /// </summary>
    private static readonly string[] LogLevelNames = [.. Enum.GetNames<Platform.LogLevel>().Select(n => n.ToLowerInvariant())];

    public static int Main(string[] args)
    {
        // The code from Parse counts only when the options are null; otherwise the run's own code
        // replaces it.
        var exitCode = Parse(args, Console.Out, Console.Error, out var options);
        return options is null ? exitCode : Run(options);
    }

    /// <summary>Reads the command line. <paramref name="options"/> is null when no run should start: help was
    /// shown, or every problem was written to <paramref name="error"/> one line each (exit 64).</summary>
    internal static int Parse(string[] args, TextWriter output, TextWriter error, out AppOptions? options)
    {
        var scene = new Option<string?>("--scene") { HelpName = "NAME|INDEX", Description = "Scene to start in, by name or build number (default: the main menu)" };
        // Nullable so that "not given" can be told from any number, 0 included; the fallback, here
        // the tick count, is chosen in the action below.
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed of the random source, for a repeatable run" };
        var prefs = new Option<string?>("--prefs") { HelpName = "PATH", Description = "Path of the file of settings and progress (default prefs.json in the system's data folder, on Linux $XDG_DATA_HOME/coaster-siege)" };
        var log = new Option<string?>("--log") { HelpName = "PATH", Description = "Path of the log file (default game.log in the system's log folder, on Linux $XDG_STATE_HOME/coaster-siege)" };
        var frames = new Option<int?>("--frames") { HelpName = "N", Description = "Run this many frames at a fixed step (--frame-step), then exit with the run hash line" };
        var frameStep = new Option<float?>("--frame-step") { HelpName = "MS", Description = "Milliseconds of each frame of --frames, --headless and --soak runs (default 16.667, a 60 Hz display)" };
        var frameJitter = new Option<float?>("--frame-jitter") { HelpName = "MS", Description = "Make those frames up to this many milliseconds longer or shorter, seeded by --seed" };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "PATH", Description = "Save the last frame as a PNG (with --frames)" };
        var headless = new Option<bool>("--headless") { Description = "No window: the simulation alone" };
        // The default means a value is there even when the player gave none, so SizeGiven in the
        // action has to look at the parse result instead of the number.
        var width = new Option<int>("--width") { HelpName = "PIXELS", Description = "Window width (without --width and --height the window takes the size and place it last had)", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { HelpName = "PIXELS", Description = "Window height", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Full-screen window" };
        var vr = new Option<bool>("--vr") { Description = "Start the scene in the stereo viewer mode (the main menu is always flat)" };
        var noDistortion = new Option<bool>("--no-distortion") { Description = "Stereo without the lens distortion pass" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays by gaze as a player would: from the menu into a level, the fight, and back once its objectives are met" };
        var failXr = new Option<bool>("--fail-xr") { Description = "Make the stereo loader fail to initialise" };
        var failAds = new Option<bool>("--fail-ads") { Description = "Make adverts fail to load and show" };
        var renderScale = new Option<float?>("--render-scale") { HelpName = "SCALE", Description = "Resolution of the 3D view relative to the window (0.5 to 2)" };
        var logLevel = new Option<string?>("--log-level")
        {
            HelpName = string.Join('|', LogLevelNames),
            Description = "Least level of the lines the log file gets: debug (every shot and frame), info (the default), warning or error; the console shows warnings and errors",
        };
        var stats = new Option<bool>("--stats") { Description = "Show the frame statistics from the start (F3, or the key chosen in the settings, shows and hides them)" };
        var audioOut = new Option<string?>("--audio-out") { HelpName = "PATH", Description = "Write the game's sound mix to this WAV file as it plays (with --frames, at the fixed step)" };
        var soak = new Option<int?>("--soak") { HelpName = "MINUTES", Description = "Play this many simulated minutes headless by autoplay, printing a sample of objects, routines and memory each minute and a verdict" };
        var record = new Option<string?>("--record") { HelpName = "PATH", Description = "Write this run's replay to this file, instead of among the last ten runs' in the replays folder beside the log (every run but a soak keeps one)" };
        var replay = new Option<string?>("--replay")
        {
            HelpName = "PATH",
            Description = "Play a recorded run back exactly, at its own frame times (--frame-step and --frame-jitter do not change it), windowed or --headless; it ends with the run hash line",
        };
        var soakVisit = new Option<int>("--soak-visit") { HelpName = "MINUTES", Description = "The longest the soak lets the game stay in one scene before it moves on itself", DefaultValueFactory = _ => 5 };

        // The parser knows only the options listed here. A new one needs its place in this list,
        // its rules below, and its line in the action that fills AppOptions.
        var root = new RootCommand("Coaster Siege: a rail shooter on a roller coaster")
        {
            scene, seed, prefs, log, frames, frameStep, frameJitter, screenshot, headless, width, height, fullscreen, vr, noDistortion, autoplay, failXr, failAds, renderScale, audioOut, logLevel, soak, soakVisit, stats, record, replay,
        };
        // The rules are only gathered here; they are held against the command line after parsing,
        // by Problems.
        var rules = new CommandLineRules();
        rules.OneOf(scene, [.. BuildList.Scenes.Select(s => s.Name)], "a scene");
        rules.OutputFile(prefs, "the saved settings", replacedWhole: true);
        rules.OutputFile(log, "the log");
        rules.Range(frames, 0, int.MaxValue);
        // From 1 ms, a thousand frames a second, to 333 ms, about three.
        rules.Range(frameStep, 1f, 333f);
        rules.Range(frameJitter, 0f, 100f);
        rules.OutputFile(screenshot, "the picture", ".png");
        // The picture is of the last frame, so the run must have a fixed last frame, and a window
        // to draw it in.
        rules.Requires(screenshot, frames);
        rules.Excludes(screenshot, headless);
        rules.Range(width, 64, 16384);
        rules.Range(height, 64, 16384);
        rules.Range(renderScale, 0.5f, 2f);
        rules.OutputFile(audioOut, "the sound");
        // At most 1440 minutes, one simulated day; --soak-visit has the same ceiling.
        rules.Range(soak, 1, 24 * 60);
        rules.Excludes(soak, frames);
        rules.Excludes(soak, audioOut);
        rules.Range(soakVisit, 1, 24 * 60);
        rules.Requires(soakVisit, soak);
        rules.OneWordOf(logLevel, LogLevelNames);
        rules.OutputFile(record, "the replay");
        // These would contradict the recording or the way it is played. Left free are the options
        // for how it is shown, heard and logged, such as --headless, --render-scale, --audio-out
        // and --log. The cast gives the mixed option types a common element type.
        foreach (var recorded in (Option[])[scene, seed, prefs, frames, autoplay, vr, failXr, failAds, width, height, fullscreen, soak, record, screenshot])
            rules.Excludes(replay, recorded);

        // Stays null unless the action below runs, which is how a request for help ends without a
        // run.
        AppOptions? chosen = null;
        root.SetAction(result =>
        {
            // SizeGiven asks whether either size was typed, not whether it differs from the
            // default: "--height 720" makes it true, no size option leaves it false. The log
            // level's parse relies on the word rule above having turned unknown words away.
            chosen = new AppOptions
            {
                Scene = result.GetValue(scene),
                Seed = result.GetValue(seed) ?? Environment.TickCount,
                PrefsPath = result.GetValue(prefs),
                LogPath = result.GetValue(log),
                Frames = result.GetValue(frames),
                FrameStepMs = result.GetValue(frameStep) ?? FrameTimes.DefaultStepMilliseconds,
                FrameJitterMs = result.GetValue(frameJitter) ?? 0f,
                ScreenshotPath = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                SizeGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false },
                Fullscreen = result.GetValue(fullscreen),
                Vr = result.GetValue(vr),
                NoDistortion = result.GetValue(noDistortion),
                Autoplay = result.GetValue(autoplay),
                FailXr = result.GetValue(failXr),
                FailAds = result.GetValue(failAds),
                RenderScale = result.GetValue(renderScale),
                AudioOutPath = result.GetValue(audioOut),
                SoakMinutes = result.GetValue(soak),
                SoakVisitMinutes = result.GetValue(soakVisit),
                Stats = result.GetValue(stats),
                RecordPath = result.GetValue(record),
                ReplayPath = result.GetValue(replay),
                LogLevel = Enum.Parse<Platform.LogLevel>(result.GetValue(logLevel) ?? "info", ignoreCase: true),
            };
        });
        // Parsing runs no action yet, so the version and the rules can be dealt with before Invoke
        // fills the options.
        var parsed = root.Parse(args);
        // Asked beside other options (a run's command line with --version added), the version is still the answer.
        if (root.Options.OfType<VersionOption>().FirstOrDefault() is { } version && parsed.GetResult(version) is { Implicit: false })
        {
            output.WriteLine(AppVersion.Line);
            options = null;
            return 0;
        }
        var problems = rules.Problems(parsed);
        // Every problem found is written before giving up, so several mistakes show in one try.
        if (problems.Count > 0)
        {
            foreach (var line in problems)
                error.WriteLine(line);
            options = null;
            return ExitBadArguments;
        }
        // Invoke runs the action that was matched: ours sets the options and gives 0, while help
        // writes its text and leaves them null.
        var exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        options = chosen;
        return exitCode;
    }

    private static int Run(AppOptions options)
    {
        if (options.ReplayPath is { } path)
        {
            // Read before signals are caught or a host is made: a recording that is refused ends
            // the run with the code the reader gives.
            if (Replays.Read(path, Console.Error, out var refused) is not { } recording)
                return refused;
            options = Replays.Apply(options, recording);
        }
        using var signals = ExitSignals.Catch();
        var exitCode = RunHost(options);
        // A signal's code above 0 wins over the host's, even when the host wound down in order and
        // returned 0.
        return ExitSignals.ExitCode is > 0 and var code ? code : exitCode;
    }

    private static int RunHost(AppOptions options)
    {
        try
        {
            // The order decides: a soak comes first, so --headless beside it changes nothing, and
            // neither of these two needs a display.
            if (options.SoakMinutes is not null)
                return new Soak.SoakHost(options).Run();
            if (options.Headless)
                return new HeadlessHost(options).Run();
            using var display = DisplayCheck.Connect(out var noDisplay);
            if (display is null)
            {
                Console.Error.WriteLine(noDisplay);
                return ExitNoDisplay;
            }
            return RunWindows(options, display);
        }
        catch (OutputFileException e)
        {
            // A failed output file is told apart from a bug in the game: the console gets the
            // message alone, the log the whole trace. Other I/O errors fall through to the
            // internal error below.
            Console.Error.WriteLine(e.Message);
            WorldFactory.AppendToLog(options, e.ToString());
            return ExitOutputError;
        }
        catch (Exception e)
        {
            // The player gets one line; the trace goes to the log, where a bug report finds it.
            Console.Error.WriteLine($"Coaster Siege stopped on an internal error: {e.Message} The details are in {WorldFactory.LogPath(options)}");
            WorldFactory.AppendToLog(options, e.ToString());
            return ExitInternalError;
        }
    }

    /// <summary>
    /// The game in its window; after WATCH REPLAY on a results board (the run has ended and its replay is kept) the
    /// replay plays in a window of its own, and then the game comes back at the main menu (a run of fixed frames
    /// ends with the replay instead). A second connection to the display is held across each change of window:
    /// an X server left without a client resets, and the next window would find none.
    /// </summary>
    private static int RunWindows(AppOptions options, DisplayCheck display)
    {
        // Opened before the first window runs, so it is already held when that window closes.
        // Without it the game still plays; only the replay afterwards is given up.
        using var next = DisplayCheck.Connect(out _);
        var host = new GameHost(options, display);
        var exitCode = host.Run();
        // Control goes on to the replay only after a clean end with a replay to watch, a
        // connection for its window and no signal received.
        if (host.ReplayToWatch is not { } replay || exitCode != 0 || next is null || ExitSignals.Received is not null)
            return exitCode;
        if (Replays.Read(replay, Console.Error, out var refused) is not { } recording)
            return refused;
        // The output paths are cleared so that watching does not write over the files of the run
        // just played.
        var watching = Replays.Apply(options with { ReplayPath = replay, RecordPath = null, ScreenshotPath = null, AudioOutPath = null }, recording);
        // Held through the replay's window for the game's return. It has no using here because it
        // is either disposed at the early return or kept open around the next round.
        var after = DisplayCheck.Connect(out var noDisplay);
        exitCode = new GameHost(watching, next).Run();
        if (after is null || exitCode != 0 || options.Frames is not null || ExitSignals.Received is not null)
        {
            after?.Dispose();
            return exitCode;
        }
        // Each replay watched goes one call deeper, and this round's connections stay open until
        // the inner one returns. The null scene leads to the main menu, and the null record path
        // keeps the new run off the recording the player named for the first.
        using (after)
            return RunWindows(options with { Scene = null, RecordPath = null, StartedAt = DateTime.UtcNow }, after);
    }
}
