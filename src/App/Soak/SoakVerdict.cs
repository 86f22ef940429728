using System.Globalization;

namespace CoasterSiege.App.Soak;

/// <summary>
/// Whether a soak held steady. A scene's first visit warms caches, compiles code and fills pools, so only the
/// laps after the one in which the last new scene was first seen count. A sample is only compared with samples
/// taken in the same scene reached from the same scene (<see cref="SoakSample.Visit"/>): counts at the start of
/// every visit, since later they follow the fight (a wave in, a power-up running), and memory each minute, since
/// in a visit's first seconds the scene before is still being let go. A count must stay within ±10 % of the
/// first such sample (or move by two at most, one timer more or less), and memory must not grow past +10 % of it
/// (the runtime handing pages back is no fault).
/// </summary>
internal static class SoakVerdict
{
    public const double Tolerance = 0.10;
    public const double SmallCountSlack = 2;

    public static (bool Passed, List<string> Lines) Judge(IReadOnlyList<SoakSample> samples, int exceptions, int errors)
    {
        var lines = new List<string>();
        var passed = exceptions == 0;
        var warmUp = samples.Count == 0 ? 1 : samples.GroupBy(s => s.Scene).Max(scene => scene.Min(s => s.Lap));
        var judged = samples.Where(s => s.Lap > warmUp).ToList();
        if (judged.Count == 0)
        {
            lines.Add($"No sample after lap {warmUp}, the last to show a scene for the first time: run longer for a verdict.");
            passed = false;
        }
        foreach (var group in judged.GroupBy(s => (s.AtVisitStart, s.Visit)))
        {
            foreach (var (name, value, isBytes) in SoakSample.Measures)
            {
                if (group.Key.AtVisitStart == isBytes)
                    continue;
                var values = group.Select(value).ToList();
                var baseline = values[0];
                var allowed = Math.Max(baseline * Tolerance, isBytes ? 0 : SmallCountSlack);
                var furthest = isBytes ? values.Max() : values.MaxBy(v => Math.Abs(v - baseline));
                if (Math.Abs(furthest - baseline) <= allowed || (isBytes && furthest <= baseline))
                    continue;
                passed = false;
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{group.Key.Visit}, {(group.Key.AtVisitStart ? "at the visit's start" : "each minute")}: {name} moved from " +
                    $"{Show(baseline, isBytes)} to {Show(furthest, isBytes)} ({(furthest - baseline) / Math.Max(baseline, 1) * 100:+0;-0} %)"));
            }
        }
        var minutes = samples.Count(s => !s.AtVisitStart);
        var visits = samples.Count(s => s.AtVisitStart);
        var head = string.Create(CultureInfo.InvariantCulture,
            $"Soak {(passed ? "PASSED" : "FAILED")}: {minutes} simulated minutes, {visits} visits, {exceptions} exceptions, {errors} error lines");
        var counts = judged.Count == 0 ? "." : string.Create(CultureInfo.InvariantCulture,
            $"; after lap {warmUp} every figure {(passed ? "within" : "not all within")} {Tolerance * 100:F0} % of its first sample. " +
            $"Ranges after lap {warmUp}: {string.Join("; ", SoakSample.Measures.Select(m => Range(judged, m.Name, m.Value, m.IsBytes)))}.");
        lines.Insert(0, head + counts);
        return (passed, lines);
    }

    private static string Range(List<SoakSample> samples, string name, Func<SoakSample, double> value, bool isBytes) =>
        $"{name} {Show(samples.Min(value), isBytes)}–{Show(samples.Max(value), isBytes)}";

    private static string Show(double value, bool isBytes) =>
        isBytes ? string.Create(CultureInfo.InvariantCulture, $"{SoakSample.Megabytes(value):F1} MB") : value.ToString("0.#", CultureInfo.InvariantCulture);
}
