using System.Globalization;
using System.Reflection;
using CoasterSiege.Platform;

namespace CoasterSiege.App;

/// <summary>
/// The app's side of recording and replaying runs: which options go in a recording, where recordings are kept
/// (the last ten under <c>$XDG_STATE_HOME/coaster-siege/replays</c>), and the run hash line at the end.
/// The bot plays a recorded run again in a replay: it turns the head itself instead of through the input, from
/// nothing but the world's own state, so with the same frames and input it does exactly what it did.
/// </summary>
internal static class Replays
{
    public const int ExitDamaged = 65;   // sysexits' EX_DATAERR
    public const int ExitUnreadable = 66; // sysexits' EX_NOINPUT
    private const int Kept = 10;
    private const string Extension = ".csrun";

    /// <summary>Recordings are played by the build that made them; the version carries the source revision.</summary>
    public static string GameVersion { get; } =
        typeof(Replays).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The options of a replayed run come from its recording, which holds everything that changes play.</summary>
    public static AppOptions Apply(AppOptions options, RunRecording recording) => options with
    {
        Seed = recording.Seed,
        Scene = recording.Scene,
        Frames = recording.FrameCount,
        Vr = recording.Option("vr") == "1",
        FailXr = recording.Option("fail-xr") == "1",
        FailAds = recording.Option("fail-ads") == "1",
        Autoplay = recording.Option("autoplay") == "1",
        Fullscreen = recording.Option("fullscreen") == "1",
        Width = int.TryParse(recording.Option("width"), CultureInfo.InvariantCulture, out var w) ? w : options.Width,
        Height = int.TryParse(recording.Option("height"), CultureInfo.InvariantCulture, out var h) ? h : options.Height,
        StartedAt = DateTime.TryParse(recording.Option("started"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var started) ? started.ToUniversalTime() : options.StartedAt,
        Replay = recording,
    };

    /// <summary>Reads <paramref name="path"/>, or says in one line why it will not be played.</summary>
    public static RunRecording? Read(string path, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        try
        {
            using var file = File.OpenRead(path);
            return RunRecording.Read(file, GameVersion);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine($"The replay {path} cannot be played: {e.Message}.");
            exitCode = ExitDamaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The replay {path} cannot be read: {e.Message}");
            exitCode = ExitUnreadable;
        }
        return null;
    }

    /// <summary>Starts the recording of a run, or the playing of a recorded one, before its first scene loads.</summary>
    public static void Begin(World world, AppOptions options, string scene)
    {
        if (options.Replay is { } replay)
        {
            world.RunLog.Play(replay);
            return;
        }
        static string Flag(bool on) => on ? "1" : "0";
        world.RunLog.Record(RunRecording.Begin(world, GameVersion, options.Seed, scene,
        [
            ("vr", Flag(options.Vr)), ("fail-xr", Flag(options.FailXr)), ("fail-ads", Flag(options.FailAds)),
            ("autoplay", Flag(options.Autoplay)), ("fullscreen", Flag(options.Fullscreen)),
            ("width", options.Width.ToString(CultureInfo.InvariantCulture)), ("height", options.Height.ToString(CultureInfo.InvariantCulture)),
            ("started", world.StartedAt.ToString("O", CultureInfo.InvariantCulture)), // the date its best runs are entered with
        ]));
    }

    /// <summary>The end of a run: the run hash line when it ran by frames, and its recording written; answers where it went.</summary>
    public static string? Finish(World world, AppOptions options, int frames)
    {
        if (options.Frames is not null || options.Headless)
        {
            var score = world.Store.getInt(Game.Progression.CounterKeys.Score, 0);
            Console.WriteLine($"Run hash: {RunHash.Of(world, Graphics.DisplayChoices.IsPlay)} score: {score} frames: {frames}");
        }
        return world.RunLog is { IsPlaying: false, Recording: { } recording } ? Save(world.Log, recording, options.RecordPath) : null;
    }

    private static string? Save(Log log, RunRecording recording, string? chosen)
    {
        var folder = DefaultFolder();
        var path = chosen ?? Path.Combine(folder, $"run-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}{Extension}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = File.Create(path))
                recording.Write(file);
            log.Debug($"The run's replay is {path}."); // debug: its name changes from run to run, the rest of the log does not
            if (chosen is null)
                KeepLast(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay asked for by name is an output of the run; the kept ones are a courtesy.
            if (chosen is not null)
                throw new OutputFileException("the replay", path, e);
            log.Warning($"The run's replay could not be kept in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Names sort by time, so the oldest go first.</summary>
    internal static void KeepLast(string folder)
    {
        var runs = Directory.GetFiles(folder, "run-*" + Extension).Order(StringComparer.Ordinal).ToList();
        foreach (var old in runs.Take(Math.Max(0, runs.Count - Kept)))
            File.Delete(old);
    }

    /// <summary><c>replays</c> in the system's state folder (<see cref="UserFolders.State"/>).</summary>
    public static string DefaultFolder() => Path.Combine(UserFolders.ForThisUser().State, "replays");
}
