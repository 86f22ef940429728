using System.Diagnostics;
using CoasterSiege.Content;
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Soak;

/// <summary>
/// <c>--soak MINUTES</c>: the autoplay bot plays the game headless at the frame times of --frame-step, far faster than real time,
/// while every simulated minute the world's census and the process's memory are sampled and printed; at the end
/// a verdict. A lap begins each time the first scene loads again. Should the game stay in one scene for the
/// longest visit (--soak-visit: the bot out of energy in the menu, say), the soak moves it on itself and says so.
/// The store is a file of the soak's own unless --prefs names one: a soak never touches the player's progress.
/// </summary>
internal sealed class SoakHost(AppOptions options)
{
    private const double SecondsPerMinute = 60;
    private const double SettleSeconds = 2; // the start of a visit is sampled 2 s in: the scene built and started
    private const double InVisitSeconds = 30; // and then every 30 s, unprinted, for what piles up within a visit

    private readonly ErrorTally _tally = new();
    private int _lap;
    private int _visit;
    private double _seconds;
    private string _from = "";
    private string _current = "";
    private double _secondsInScene;
    private int _nextLevel = BuildList.FirstLevelIndex;

    public int Run()
    {
        var folder = options.PrefsPath is null ? Directory.CreateTempSubdirectory("coaster-siege-soak-").FullName : null;
        try
        {
            return Soak(options with { PrefsPath = options.PrefsPath ?? Path.Combine(folder!, "prefs.json"), Headless = true, Autoplay = true });
        }
        finally
        {
            if (folder is not null)
                Directory.Delete(folder, recursive: true);
        }
    }

    private int Soak(AppOptions soak)
    {
        var (world, logFile) = WorldFactory.Create(soak, console: false);
        using var _ = logFile;
        using var ending = world;
        world.Log.AddSink(_tally);
        var start = WorldFactory.StartScene(soak);
        world.Scenes.SceneLoaded += scene =>
        {
            _secondsInScene = 0;
            _visit++;
            (_from, _current) = (_current, scene.Name);
            if (scene.Name == start)
                _lap++;
        };
        AutoplayGaze.EnableFor(world);
        Console.WriteLine($"Soak of {soak.SoakMinutes} simulated minutes from '{start}', seed {soak.Seed}: a sample each minute, 2 s into each visit and every 30 s of it.");
        world.Scenes.LoadNow(start);

        var frameTimes = FrameTimes.For(soak);
        var samples = new List<SoakSample>();
        var clock = Stopwatch.StartNew();
        for (var minute = 1; minute <= soak.SoakMinutes; minute++)
        {
            for (var elapsed = 0.0; elapsed < SecondsPerMinute && !world.Application.QuitRequested;)
            {
                var step = frameTimes.Next();
                world.Step(step);
                elapsed += step;
                _seconds += step;
                var before = _secondsInScene;
                _secondsInScene += step;
                if (before < SettleSeconds && _secondsInScene >= SettleSeconds)
                    Record(samples, Sample(world, minute, atVisitStart: true));
                else if (_secondsInScene > SettleSeconds && Math.Floor((before - SettleSeconds) / InVisitSeconds) < Math.Floor((_secondsInScene - SettleSeconds) / InVisitSeconds))
                    samples.Add(Sample(world, minute, atVisitStart: false) with { InVisit = true });
            }
            if (world.Application.QuitRequested)
            {
                Console.WriteLine($"minute {minute,3}  the game quit; the soak ends here.");
                break;
            }
            Record(samples, Sample(world, minute, atVisitStart: false));
            if (_secondsInScene >= soak.SoakVisitMinutes * SecondsPerMinute)
                MoveOn(world, start, minute, soak.SoakVisitMinutes);
        }

        var (passed, lines) = SoakVerdict.Judge(samples, _tally.Exceptions, _tally.Errors);
        foreach (var line in lines)
            Console.WriteLine(line);
        if (_tally.First is { } first)
            Console.WriteLine($"First error: {first}");
        Console.WriteLine($"Ran in {clock.Elapsed.TotalSeconds:F0} s of real time.");
        return passed ? 0 : 1;
    }

    private static void Record(List<SoakSample> samples, SoakSample sample)
    {
        samples.Add(sample);
        Console.WriteLine(sample);
    }

    private SoakSample Sample(World world, int minute, bool atVisitStart)
    {
        var census = world.Census();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new SoakSample(minute, atVisitStart, world.Scene.Name, _from, _lap, census.Objects, census.Components, census.Routines, census.DelayedCalls,
            heap, process.WorkingSet64, _visit, _seconds);
    }

    // From the first scene on to the next combat level, from anywhere else back to the first scene.
    private void MoveOn(World world, string start, int minute, int visitMinutes)
    {
        string next;
        if (world.Scene.Name == start)
        {
            next = BuildList.Scenes[_nextLevel].Name;
            _nextLevel = _nextLevel == BuildList.LastLevelIndex ? BuildList.FirstLevelIndex : _nextLevel + 1;
        }
        else
        {
            next = start;
        }
        Console.WriteLine($"minute {minute,3}  '{world.Scene.Name}' unchanged for {visitMinutes} min: the soak loads '{next}'.");
        world.Scenes.LoadNow(next);
    }

    /// <summary>Counts error lines, and those among them that carry an exception caught in game code.</summary>
    private sealed class ErrorTally : ILogSink
    {
        public int Errors { get; private set; }

        public int Exceptions { get; private set; }

        public string? First { get; private set; }

        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Error)
                return;
            Errors++;
            if (text.Contains("\n   at ", StringComparison.Ordinal))
                Exceptions++;
            First ??= text.Split('\n')[0];
        }
    }
}
