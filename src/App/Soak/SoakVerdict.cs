using System.Globalization;

namespace CoasterSiege.App.Soak;

/// <summary>
/// Whether a soak held steady. The first lap warms caches, compiles code and fills pools, so only the samples
/// after it count; and since a menu holds less than a level, a sample is only compared with the samples
/// taken in the same scene reached from the same scene (<see cref="SoakSample.Visit"/>). Each figure must stay
/// within ±10 % of its first sample there after the first lap; small counts (a handful of routines) may also
/// move by two, which one timer more or less at the moment of the sample explains.
/// </summary>
internal static class SoakVerdict
{
    public const double Tolerance = 0.10;
    public const double SmallCountSlack = 2;

    public static (bool Passed, List<string> Lines) Judge(IReadOnlyList<SoakSample> samples, int exceptions, int errors)
    {
        var lines = new List<string>();
        var passed = exceptions == 0;
        var judged = samples.Where(s => s.Lap > 1).ToList();
        if (judged.Count == 0)
        {
            lines.Add("No sample after the first lap: run longer for a verdict on the counts.");
            passed = false;
        }
        foreach (var scene in judged.GroupBy(s => s.Visit))
        {
            foreach (var (name, value, isBytes) in SoakSample.Measures)
            {
                var values = scene.Select(value).ToList();
                var baseline = values[0];
                var allowed = Math.Max(baseline * Tolerance, isBytes ? 0 : SmallCountSlack);
                var furthest = values.MaxBy(v => Math.Abs(v - baseline));
                var steady = Math.Abs(furthest - baseline) <= allowed;
                passed &= steady;
                if (!steady)
                {
                    lines.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{scene.Key}: {name} moved from {Show(baseline, isBytes)} to {Show(furthest, isBytes)} ({(furthest - baseline) / Math.Max(baseline, 1) * 100:+0;-0} %)"));
                }
            }
        }
        var spread = judged.Count == 0 ? "" : string.Join("; ", SoakSample.Measures.Select(m => Range(judged, m.Name, m.Value, m.IsBytes)));
        var head = string.Create(CultureInfo.InvariantCulture,
            $"Soak {(passed ? "PASSED" : "FAILED")}: {samples.Count} simulated minutes, {exceptions} exceptions, {errors} error lines");
        var counts = judged.Count == 0 ? "." : string.Create(CultureInfo.InvariantCulture,
            $"; after the first lap, per visit, every figure {(passed ? "within" : "not all within")} ±{Tolerance * 100:F0} % of its first sample. Overall: {spread}.");
        lines.Insert(0, head + counts);
        return (passed, lines);
    }

    private static string Range(List<SoakSample> samples, string name, Func<SoakSample, double> value, bool isBytes) =>
        $"{name} {Show(samples.Min(value), isBytes)}–{Show(samples.Max(value), isBytes)}";

    private static string Show(double value, bool isBytes) =>
        isBytes ? string.Create(CultureInfo.InvariantCulture, $"{SoakSample.Megabytes(value):F1} MB") : value.ToString("0.#", CultureInfo.InvariantCulture);
}
