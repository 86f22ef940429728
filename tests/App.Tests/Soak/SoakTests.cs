/*
 * Tests the soak run at two levels. The verdict is judged on made-up sample lists: a steady menu
 * and level loop is built, one figure is bent, and the table in Runs says whether that must pass
 * and which reason must be printed. The last test then starts the real program for four simulated
 * minutes and reads its printed report.
 */
using CoasterSiege.App.Soak;

namespace CoasterSiege.App.Tests.Soak;

public sealed class SoakTests() : IsolatedRunTests("soak")
{
    private const long MB = 1 << 20;

    /// <summary>A menu–level loop of <paramref name="laps"/> laps, two minutes each; <paramref name="grow"/> bends one figure per lap.</summary>
    private static List<SoakSample> Laps(int laps, Func<int, SoakSample, SoakSample>? grow = null)
    {
        var samples = new List<SoakSample>();
        for (var lap = 1; lap <= laps; lap++)
        {
            // Lap 1 covers minutes 1 and 2, lap 2 minutes 3 and 4. Each scene gives two samples,
            // one at the visit's start and one after it, so a lap adds four. Only the first menu
            // has no scene before it.
            var minute = 2 * lap;
            var menu = new SoakSample(minute - 1, true, "MainMenu", lap == 1 ? "" : "Siege", lap, 420, 448, 1, 0, 5 * MB, 60 * MB);
            var level = new SoakSample(minute - 1, true, "Siege", "MainMenu", lap, 643, 831, 4, 1, 30 * MB, 90 * MB);
            foreach (var sample in (SoakSample[])[menu, menu with { AtVisitStart = false }, level, level with { AtVisitStart = false, Minute = minute }])
                samples.Add(grow?.Invoke(lap, sample) ?? sample);
        }
        return samples;
    }

    /// <summary>Gauntlet joins the loop at <paramref name="fromLap"/>, and the memory of every scene after it is a quarter more.</summary>
    private static List<SoakSample> Later(List<SoakSample> samples, int fromLap) =>
    [
        .. samples.Select(s => s.Lap >= fromLap ? s with { HeapBytes = s.HeapBytes * 5 / 4 } : s),
        .. samples.Where(s => s.Lap >= fromLap && s.Scene == "Siege").Select(s => s with { Scene = "Gauntlet", Objects = 900 }),
    ];

    /// <summary>
    /// The expected figures compare lap 2 with the last lap. Objects start at 643 and gain 30 a
    /// lap: 703 in lap 2 and 823 in lap 6, which is +17 %. The menu heap of 5 MB gains 2 MB a lap:
    /// 9 MB, then 17 MB, +89 %. Shrinking memory passes, and so does a rise that comes with a newly
    /// joined level.
    /// </summary>
    private static readonly Dictionary<string, (List<SoakSample> Samples, int Exceptions, bool Passes, string? Reason)> Runs = new()
    {
        ["steady"] = (Laps(6), 0, true, null),
        ["a first lap that warms up"] = (Laps(6, (lap, s) => lap == 1 ? s with { HeapBytes = s.HeapBytes / 3, ProcessBytes = s.ProcessBytes / 2 } : s), 0, true, null),
        ["a level first played in lap 3"] = (Later(Laps(6), fromLap: 3), 0, true, null),
        ["memory handed back"] = (Laps(6, (lap, s) => s with { ProcessBytes = s.ProcessBytes - (lap * 4 * MB) }), 0, true, null),
        ["a timer more or less"] = (Laps(6, (lap, s) => s with { Routines = s.Routines + (lap % 2 * 2) }), 0, true, null),
        ["objects left behind each lap"] = (Laps(6, (lap, s) => s.Scene == "Siege" ? s with { Objects = s.Objects + (lap * 30) } : s), 0, false, "Siege from MainMenu, at the visit's start: objects moved from 703 to 823 (+17 %)"),
        ["a heap that climbs"] = (Laps(6, (lap, s) => s with { HeapBytes = s.HeapBytes + (lap * 2 * MB) }), 0, false, "MainMenu from Siege, each minute: managed heap moved from 9.0 MB to 17.0 MB (+89 %)"),
        ["an exception"] = (Laps(6), 1, false, null),
        ["no second lap"] = (Laps(1), 0, false, "No sample after lap 1"),
    };

    /// <summary>
    /// Hands only the names to the theory; the test looks the samples up in Runs, which keeps the
    /// case names short.
    /// </summary>
    public static TheoryData<string> RunNames => [.. Runs.Keys];

    [Theory]
    [MemberData(nameof(RunNames))]
    public void The_verdict_passes_only_a_run_that_holds_steady_after_its_first_lap(string run)
    {
        var (samples, exceptions, passes, reason) = Runs[run];

        var (passed, lines) = SoakVerdict.Judge(samples, exceptions, errors: exceptions);

        Assert.True(passes == passed, $"{run}: {string.Join("\n", lines)}");
        Assert.StartsWith(passes ? "Soak PASSED: " : "Soak FAILED: ", lines[0], StringComparison.Ordinal);
        // A reason may stand on any line and go on after the expected text, so only its beginning
        // is matched.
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
        // The second word of each such line is the minute. The list must be exactly 1 to 4 in
        // order, so a skipped or repeated minute fails.
        Assert.Equal([1, 2, 3, 4], lines.Where(l => l.StartsWith("minute", StringComparison.Ordinal) && l.Contains("managed heap", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains(lines, l => l.StartsWith("Soak PASSED: 4 simulated minutes, ", StringComparison.Ordinal) && l.Contains(" visits, 0 exceptions, 0 error lines", StringComparison.Ordinal));
        Assert.True(File.Exists(prefs), "the soak plays on the store it was given");
    }
}
