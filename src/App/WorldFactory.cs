using CoasterSiege.Content;
using CoasterSiege.Content.Ads;
using CoasterSiege.Platform;

namespace CoasterSiege.App;

/// <summary>Builds the world the command line describes: log sinks, store, seed and first scene.</summary>
internal static class WorldFactory
{
    /// <summary>Without <paramref name="console"/> the log goes to its file alone.</summary>
    public static (World World, FileLogSink? LogFile) Create(AppOptions options, bool console = true)
    {
        var log = new Log();
        // The console is for what needs a look; the file keeps the story of the run.
        if (console)
            log.AddSink(new ConsoleLogSink(), options.LogLevel > LogLevel.Warning ? options.LogLevel : LogLevel.Warning);
        FileLogSink? file = null;
        var logPath = LogPath(options);
        try
        {
            LogRotation.Rotate(logPath);
            file = new FileLogSink(logPath);
            log.AddSink(file, options.LogLevel);
            log.Info($"{AppVersion.Line}: seed {options.Seed}, scene {StartScene(options)}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {System.Environment.Version}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file '{logPath}' could not be opened: {e.Message}");
        }
        // A replay starts on the store its run started on, in memory: it never changes the player's file.
        var store = options.Replay?.CreateStore()
            ?? (options.PrefsPath is { } prefs
                ? PrefsStore.Open(prefs, log, Game.Progression.CounterKeys.OnlyGrows, Game.Progression.BestRuns.Merge)
                : PrefsStore.OpenForUser(UserFolders.ForThisUser(), log, Game.Progression.CounterKeys.OnlyGrows, Game.Progression.BestRuns.Merge));
        var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Store = store, BuildList = BuildList.Scenes, StartedAt = options.StartedAt });
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Screen.FullScreen = options.Fullscreen;
        world.Screen.WindowMode = options.Fullscreen ? WindowMode.FullScreen : WindowMode.Windowed;
        world.Screen.ModeFromLaunch = options.Fullscreen;
        world.Ads.FailLoads = options.FailAds;
        world.Ads.Cards = HouseAdverts.Cards;
        if (options.RenderScale is { } scale)
            world.Rendering.Settings.RenderScale = Math.Clamp(scale, 0.5f, 2f);
        return (world, file);
    }

    /// <summary>The run's exit code once its loop is over: an incomplete log file is an output that failed.</summary>
    public static int ExitCode(World world, FileLogSink? logFile)
    {
        ExitSignals.Close(world);
        return logFile is { LostLines: true } ? Program.ExitOutputError : 0;
    }

    /// <summary>The scene named on the command line, by name or build index, else the first of the build list.</summary>
    public static string StartScene(AppOptions options) =>
        options.Scene is { } scene
            ? CommandLineRules.Resolve(scene, [.. BuildList.Scenes.Select(s => s.Name)]) ?? scene
            : BuildList.FirstScene;

    /// <summary>For what no log line was written for: best effort, as the log may be what failed.</summary>
    public static void AppendToLog(AppOptions options, string text)
    {
        try
        {
            File.AppendAllText(LogPath(options), $"{DateTime.UtcNow:O} Error   {text}{System.Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere left to tell it.
        }
    }

    /// <summary>Where this run's log goes, for the player to find: the command line's path, else the default.</summary>
    public static string LogPath(AppOptions options) => Path.GetFullPath(options.LogPath ?? DefaultLogPath());

    /// <summary><c>game.log</c> in the system's log folder (<see cref="UserFolders.Logs"/>).</summary>
    private static string DefaultLogPath() => Path.Combine(UserFolders.ForThisUser().Logs, "game.log");
}
