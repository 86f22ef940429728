/*
 * Checks the verdict on a soak run, first on made-up samples and then on a real short run of the
 * app. Laps builds a steady list of samples and passes each one through an optional function that
 * bends its figures, such as Noise or a leak. Runs pairs each list with the outcome expected of
 * it, and the theory looks a run up by name and hands its samples to SoakVerdict.Judge. The last
 * test starts the app itself and reads the verdict from its output.
 */
using CoasterSiege.App.Soak;

namespace CoasterSiege.App.Tests.Soak;

public sealed class SoakTests() : IsolatedRunTests("soak")
{
    private const long MB = 1 << 20;

    /// <summary>
    /// A menu–level loop of <paramref name="laps"/> laps: a minute in the menu, <paramref name="levelMinutes"/> in the
    /// level, a sample at each visit's start and each minute; <paramref name="grow"/> bends the figures, told the lap
    /// and the minutes into the visit (0 at its start).
    /// </summary>
    private static List<SoakSample> Laps(int laps, Func<int, int, SoakSample, SoakSample>? grow = null, int levelMinutes = 1)
    {
        // Both counters run on across laps and scenes: minute is the number of whole minutes
        // played so far, and visit goes up by one for each menu or level. Lap 3's level is
        // therefore visit 6, the number one of the expected reasons names.
        var samples = new List<SoakSample>();
        var minute = 0;
        var visit = 0;
        for (var lap = 1; lap <= laps; lap++)
        {
            // A visit's first sample is taken 2 s in and belongs to the minute under way. In lap 1
            // the menu's samples fall at 2 s and 60 s, both in minute 1, and the level's first at
            // 62 s in minute 2.
            var menu = new SoakSample(minute + 1, true, "MainMenu", lap == 1 ? "" : "Siege", lap, 884, 1230, 1, 0, 22 * MB, 110 * MB, ++visit, (minute * 60) + 2);
            Add(menu, 0);
            Add(menu with { AtVisitStart = false, Seconds = ++minute * 60 }, 1);
            var level = new SoakSample(minute + 1, true, "Siege", "MainMenu", lap, 1455, 2039, 4, 1, 20 * MB, 106 * MB, ++visit, (minute * 60) + 2);
            Add(level, 0);
            // Initializers run in the order written, so Minute is read before ++minute moves the
            // clock. Swapped, the sample at 120 s would be given minute 3 instead of 2.
            for (var m = 1; m <= levelMinutes; m++)
                Add(level with { AtVisitStart = false, Minute = minute + 1, Seconds = ++minute * 60 }, m);

            // Samples reach grow one at a time in the order of play, which Noise relies on to draw
            // the same figures for the same seed. Without grow the sample is added as it is.
            void Add(SoakSample sample, int inVisit) => samples.Add(grow?.Invoke(lap, inVisit, sample) ?? sample);
        }
        return samples;
    }

    /// <summary>Gauntlet joins the loop at <paramref name="fromLap"/>, and the memory of every scene after it is a quarter more.</summary>
    private static List<SoakSample> Later(List<SoakSample> samples, int fromLap) =>
    [
        .. samples.Select(s => s.Lap >= fromLap ? s with { HeapBytes = s.HeapBytes * 5 / 4 } : s),
        .. samples.Where(s => s.Lap >= fromLap && s.Scene == "Siege").Select(s => s with { Scene = "Gauntlet", Objects = 1461, VisitNumber = s.VisitNumber + 1000 }),
    ];

    /// <summary>What a fight and the runtime do to the figures: counts a few percent either way within a level, less
    /// at a visit's start, memory a few megabytes either way, each sample drawn anew.</summary>
    private static Func<int, int, SoakSample, SoakSample> Noise(int seed)
    {
        // One generator serves all calls of the returned function, so samples differ from each
        // other while the seed keeps the whole run repeatable.
        var random = new Random(seed);
        // The factor lies from -1 up to 1, so 1455 objects with a share of 0.05 move by at most 73
        // either way.
        int Swing(int value, double share) => value + (int)Math.Round(value * share * ((random.NextDouble() * 2) - 1));
        long Bytes(long value, long by) => value + (long)(by * ((random.NextDouble() * 2) - 1));
        return (_, inVisit, s) =>
        {
            // A share of 0 leaves the menu's counts exact; its memory still swings.
            var share = s.Scene == "MainMenu" ? 0 : inVisit == 0 ? 0.01 : 0.05;
            // The upper bound of Next is exclusive, so routines move by at most 1 at a level's
            // start and by at most 2 later. The order of these draws is part of what a seed gives:
            // moving one changes the noise of the runs below.
            return s with
            {
                Objects = Swing(s.Objects, share),
                Components = Swing(s.Components, share),
                Routines = Math.Max(0, s.Routines + (s.Scene == "MainMenu" ? 0 : inVisit == 0 ? random.Next(-1, 2) : random.Next(-2, 3))),
                HeapBytes = Bytes(s.HeapBytes, 2 * MB),
                ProcessBytes = Bytes(s.ProcessBytes, 6 * MB),
            };
        };
    }

    /// <summary>
    /// The second function sees the first one's result, so a leak is added on top of the noise and
    /// is not itself scaled by it.
    /// </summary>
    private static Func<int, int, SoakSample, SoakSample> Both(Func<int, int, SoakSample, SoakSample> first, Func<int, int, SoakSample, SoakSample> then) =>
        (lap, inVisit, s) => then(lap, inVisit, first(lap, inVisit, s));

    // The heap and the process both 9 MB more an hour, in a two-minute lap: 0.3 MB a lap.
    private static SoakSample NineMegabytesAnHour(int lap, int inVisit, SoakSample s) =>
        s with { HeapBytes = s.HeapBytes + (long)(s.Seconds / 3600 * 9 * MB), ProcessBytes = s.ProcessBytes + (long)(s.Seconds / 3600 * 9 * MB) };

    /// <summary>
    /// Reason is the beginning of a line the verdict must contain, and is null where the run
    /// passes. In the run with routines piling up, inVisit * 5 adds 0, 5, 10, 15 and 20 over the
    /// visit. Its first sample stays at 4 routines, so the climb shows only within the visit and
    /// not from one visit's start to the next.
    /// </summary>
    private static readonly Dictionary<string, (List<SoakSample> Samples, int Exceptions, int Errors, bool Passes, string? Reason)> Runs = new()
    {
        ["steady"] = (Laps(6), 0, 0, true, null),
        ["a first lap that warms up"] = (Laps(6, (lap, _, s) => lap == 1 ? s with { HeapBytes = s.HeapBytes / 3, ProcessBytes = s.ProcessBytes / 2, Objects = s.Objects - 40 } : s), 0, 0, true, null),
        ["a level first played in lap 3"] = (Later(Laps(6), fromLap: 3), 0, 0, true, null),
        ["memory handed back"] = (Laps(6, (lap, _, s) => s with { ProcessBytes = s.ProcessBytes - (lap * 4 * MB) }), 0, 0, true, null),
        ["a timer more or less"] = (Laps(6, (lap, _, s) => s with { Routines = s.Routines + (lap % 2 * 2) }), 0, 0, true, null),
        ["noise over 15 laps (draw 1)"] = (Laps(15, Noise(1), levelMinutes: 4), 0, 0, true, null),
        ["noise over 15 laps (draw 2)"] = (Laps(15, Noise(2), levelMinutes: 4), 0, 0, true, null),
        ["noise over 15 laps (draw 3)"] = (Laps(15, Noise(3), levelMinutes: 4), 0, 0, true, null),
        ["noise over 40 laps"] = (Laps(40, Noise(4), levelMinutes: 2), 0, 0, true, null),
        ["a slow leak: 10 objects a lap"] = (Laps(15, (lap, _, s) => s.Scene == "Siege" ? s with { Objects = s.Objects + (lap * 10) } : s), 0, 0, false,
            "Siege, at each visit's start: objects climb 10 a lap"),
        ["a slow leak in noise"] = (Laps(15, Both(Noise(5), (lap, _, s) => s.Scene == "Siege" ? s with { Objects = s.Objects + (lap * 10) } : s), levelMinutes: 4), 0, 0, false,
            "Siege, at each visit's start: objects climb"),
        ["a heap that climbs 9 MB an hour"] = (Laps(15, NineMegabytesAnHour), 0, 0, false, "Each minute after lap 1: managed heap climbs 9.0 MB an hour"),
        ["routines piling up within a visit"] = (Laps(4, (lap, inVisit, s) => lap == 3 && s.Scene == "Siege" ? s with { Routines = s.Routines + (inVisit * 5) } : s, levelMinutes: 4), 0, 0, false,
            "Siege, visit 6 (lap 3): routines climb 5 a minute within the visit"),
        ["error lines"] = (Laps(6), 0, 3, false, "3 error lines, 0 of them exceptions"),
        ["an exception"] = (Laps(6), 1, 1, false, "1 error lines, 1 of them exceptions"),
        ["no second lap"] = (Laps(1), 0, 0, false, "No sample after lap 1"),
    };

    /// <summary>
    /// Only the names go to the theory, which keeps the private table out of a public member and
    /// lists each run under its own name.
    /// </summary>
    public static TheoryData<string> RunNames => [.. Runs.Keys];

    [Theory]
    [MemberData(nameof(RunNames))]
    public void The_verdict_fails_a_figure_that_climbs_and_passes_one_that_only_swings(string run)
    {
        var (samples, exceptions, errors, passes, reason) = Runs[run];

        var (passed, lines) = SoakVerdict.Judge(samples, exceptions, errors);

        Assert.True(passes == passed, $"{run}: {string.Join("\n", lines)}");
        Assert.StartsWith(passes ? "Soak PASSED: " : "Soak FAILED: ", lines[0], StringComparison.Ordinal);
        // Only the beginning is compared, so the noisy leak can leave out its rate, which the
        // noise shifts.
        if (reason is not null)
            Assert.Contains(lines, l => l.StartsWith(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_soak_plays_samples_every_minute_and_gives_its_verdict()
    {
        var prefs = Path.Combine(Folder, "prefs.json");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null,
            ["--soak", "4", "--soak-visit", "1", "--seed", "1", "--log", Path.Combine(Folder, "game.log"), "--prefs", prefs]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        Assert.Equal("", error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Empty entries are dropped so that the number stays at index 1 however it is padded. The
        // exact list also rules out a missing, repeated or misplaced minute.
        Assert.Equal([1, 2, 3, 4], lines.Where(l => l.StartsWith("minute", StringComparison.Ordinal) && l.Contains("managed heap", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture)));
        // The number of visits is left open.
        Assert.Contains(lines, l => l.StartsWith("Soak PASSED: 4 simulated minutes, ", StringComparison.Ordinal) && l.Contains(" visits, 0 exceptions, 0 error lines", StringComparison.Ordinal));
        // The test never creates this file, so its presence shows that the run wrote to the path
        // it was given.
        Assert.True(File.Exists(prefs), "the soak plays on the store it was given");
    }
}
