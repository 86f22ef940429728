using System.Globalization;

namespace CoasterSiege.App.Soak;

/// <summary>
/// Whether a soak held steady, judged by trends rather than by any one sample: a least-squares line per figure,
/// failed when it surely climbs (<see cref="Trend.SurelyClimbs"/>) and by more than the figure's slack. Three lines
/// are drawn: per scene, the counts at the start of each visit over the laps (a leak left behind by every visit) and
/// the routines and delayed calls within each visit over its minutes (work piling up while a scene runs); and memory over
/// the minutes of the run, each scene at its own level. A scene's first lap warms caches and fills pools, so its counts are
/// judged from its next lap on, and memory only after the lap in which the last new scene was first seen. Any error
/// line fails the soak: a game at rest logs none.
/// </summary>
internal static class SoakVerdict
{
    public const double Tolerance = 0.10; // two visits have no scatter to weigh: their rise is held to a tenth
    public const double SmallCountSlack = 2; // one timer more or less
    public const double InVisitSlack = 5; // within a visit the counts follow the fight: a wave's timers come and go
    public const double InVisitShare = 0.10; // and a tenth of the objects with them
    public const double MegabytesPerHour = 4; // the runtime settling its own pages
    public const double MemoryShareAnHour = 0.05;
    public const int LeastInVisitSamples = 4; // a minute and a half of a visit: a shorter one is all fight
    public const int LeastMemorySamples = 6;

    private static readonly string[] JudgedWithinAVisit = ["routines", "delayed calls"];

    public static (bool Passed, List<string> Lines) Judge(IReadOnlyList<SoakSample> samples, int exceptions, int errors)
    {
        var lines = new List<string>();
        var drawn = 0;
        var warmUp = samples.Count == 0 ? 1 : samples.GroupBy(s => s.Scene).Max(scene => scene.Min(s => s.Lap));
        var judged = samples.Where(s => s.Lap > warmUp).ToList();
        if (judged.Count == 0)
            lines.Add($"No sample after lap {warmUp}, the last to show a scene for the first time: run longer for a verdict.");
        if (errors > 0)
            lines.Add($"{errors} error lines, {exceptions} of them exceptions caught in game code: a quiet game logs none.");

        foreach (var scene in samples.GroupBy(s => s.Scene))
        {
            var firstLap = scene.Min(s => s.Lap);
            var warm = scene.Where(s => s.Lap > firstLap).ToList();
            foreach (var (name, value, isBytes) in SoakSample.Measures.Where(m => !m.IsBytes))
            {
                var starts = warm.Where(s => s.AtVisitStart).Select(s => ((double)s.Lap, value(s))).ToList();
                drawn += starts.Count >= 2 ? 1 : 0;
                if (AcrossLaps(starts, out var trend))
                    lines.Add(Line($"{scene.Key}, at each visit's start: {name} climb {trend.Slope:0.#} a lap", starts, trend, "visits", isBytes));
                // Within a visit the objects follow the fight, and a level's fight grows with its laps: only the
                // engine's pending work is judged there. Objects left behind show at the next visit's start.
                if (!JudgedWithinAVisit.Contains(name))
                    continue;
                foreach (var visit in warm.GroupBy(s => s.VisitNumber))
                {
                    var within = visit.Select(s => (s.Seconds / 60, value(s))).ToList();
                    if (within.Count < LeastInVisitSamples)
                        continue;
                    drawn++;
                    trend = Trend.Fit(within);
                    if (trend.SurelyClimbs && trend.Rise > Math.Max(InVisitSlack, within.Average(p => p.Item2) * InVisitShare))
                        lines.Add(Line($"{scene.Key}, visit {visit.Key} (lap {visit.First().Lap}): {name} climb {trend.Slope:0.#} a minute within the visit", within, trend, "samples", isBytes));
                }
            }
        }
        foreach (var (name, value, isBytes) in SoakSample.Measures.Where(m => m.IsBytes))
        {
            // One line through every scene's minutes, each scene at its own level.
            var minutes = judged.Where(s => !s.AtVisitStart).ToList();
            if (minutes.Count < LeastMemorySamples)
                continue;
            drawn++;
            var byScene = minutes.GroupBy(s => s.Scene).Select(g => (IReadOnlyList<(double, double)>)[.. g.Select(s => (s.Seconds / 3600, value(s)))]).ToList();
            var trend = Trend.Fit(byScene);
            var allowedAnHour = Math.Max(MegabytesPerHour * 1024 * 1024, minutes.Average(value) * MemoryShareAnHour);
            if (trend.SurelyClimbs && trend.Slope > allowedAnHour)
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"Each minute after lap {warmUp}: {name} climbs {SoakSample.Megabytes(trend.Slope):0.0} MB an hour over {minutes.Count} samples ({SoakSample.Megabytes(allowedAnHour):0.0} MB allowed)"));
        }

        var passed = judged.Count > 0 && errors == 0 && exceptions == 0 && lines.Count == 0;
        var minutesRun = samples.Count(s => !s.AtVisitStart && !s.InVisit);
        var visits = samples.Count(s => s.AtVisitStart);
        var head = string.Create(CultureInfo.InvariantCulture,
            $"Soak {(passed ? "PASSED" : "FAILED")}: {minutesRun} simulated minutes, {visits} visits, {exceptions} exceptions, {errors} error lines");
        var counts = judged.Count == 0 ? "." : string.Create(CultureInfo.InvariantCulture,
            $"; after lap {warmUp} {(passed ? "no figure climbs" : "not every figure holds")} on {drawn} lines (per scene over its visits' starts and within each visit, and memory over the minutes). " +
            $"Ranges after lap {warmUp}: {string.Join("; ", SoakSample.Measures.Select(m => Range(judged, m.Name, m.Value, m.IsBytes)))}.");
        lines.Insert(0, head + counts);
        return (passed, lines);
    }

    /// <summary>
    /// Whether a count at the visits' start climbs over the laps by more than <see cref="SmallCountSlack"/>: surely
    /// along a line of three visits or more, and for two by more than <see cref="Tolerance"/> of the first.
    /// </summary>
    private static bool AcrossLaps(List<(double X, double Y)> points, out Trend trend)
    {
        trend = Trend.Fit(points);
        if (points.Count < 2 || trend.Rise <= SmallCountSlack)
            return false;
        return points.Count == 2 ? trend.Rise > points[0].Y * Tolerance : trend.SurelyClimbs;
    }

    private static string Line(string what, List<(double X, double Y)> points, Trend trend, string of, bool isBytes) => string.Create(CultureInfo.InvariantCulture,
        $"{what} ({Show(points[0].Y, isBytes)} to {Show(points[^1].Y, isBytes)} over {points.Count} {of}, the line rising {Show(trend.Rise, isBytes)})");

    private static string Range(List<SoakSample> samples, string name, Func<SoakSample, double> value, bool isBytes) =>
        samples.Count == 0 ? name : $"{name} {Show(samples.Min(value), isBytes)}–{Show(samples.Max(value), isBytes)}";

    private static string Show(double value, bool isBytes) =>
        isBytes ? string.Create(CultureInfo.InvariantCulture, $"{SoakSample.Megabytes(value):F1} MB") : value.ToString("0.#", CultureInfo.InvariantCulture);
}
