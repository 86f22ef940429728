namespace CoasterSiege.App.Soak;

/// <summary>
/// A least-squares line through (x, y) points, one slope shared by every group of them (each group keeps its own
/// level: a scene's memory sits where that scene puts it), and whether it surely climbs: its slope over its standard
/// error past Student's t for one chance in a thousand. A line through points that lie on it exactly is sure; two
/// points, with nothing to weigh their scatter by, never are.
/// </summary>
internal readonly record struct Trend(double Slope, double Certainty, int Freedom, double Span)
{
    // Student's t that one chance in a thousand passes, one-sided, by degrees of freedom; between rows the smaller
    // freedom's, the stricter.
    private static readonly (int Freedom, double T)[] OneInAThousand =
    [
        (1, 318.3), (2, 22.33), (3, 10.21), (4, 7.173), (5, 5.893), (6, 5.208), (7, 4.785), (8, 4.501), (9, 4.297),
        (10, 4.144), (12, 3.930), (15, 3.733), (20, 3.552), (30, 3.385), (60, 3.232), (120, 3.160),
    ];

    public static Trend Fit(IReadOnlyList<(double X, double Y)> points) => Fit([points]);

    public static Trend Fit(IReadOnlyList<IReadOnlyList<(double X, double Y)>> groups)
    {
        var used = groups.Where(g => g.Count > 0).ToList();
        double sxx = 0, sxy = 0;
        foreach (var g in used)
        {
            var (meanX, meanY) = (g.Average(p => p.X), g.Average(p => p.Y));
            sxx += g.Sum(p => (p.X - meanX) * (p.X - meanX));
            sxy += g.Sum(p => (p.X - meanX) * (p.Y - meanY));
        }
        if (sxx <= 0)
            return default;
        var slope = sxy / sxx;
        var span = used.Max(g => g.Max(p => p.X)) - used.Min(g => g.Min(p => p.X));
        var freedom = used.Sum(g => g.Count) - used.Count - 1;
        if (freedom < 1)
            return new Trend(slope, 0, 0, span);
        var squares = 0.0;
        foreach (var g in used)
        {
            var (meanX, meanY) = (g.Average(p => p.X), g.Average(p => p.Y));
            squares += g.Sum(p => Math.Pow(p.Y - meanY - (slope * (p.X - meanX)), 2));
        }
        var error = Math.Sqrt(squares / freedom / sxx);
        // Rounding leaves a hair of scatter on a straight line: within it, the line is exact.
        var certainty = error <= 1e-9 * Math.Max(1, Math.Abs(slope) * Math.Max(1, span)) ? double.PositiveInfinity : slope / error;
        return new Trend(slope, certainty, freedom, span);
    }

    /// <summary>How far the line climbs over the x the points cover.</summary>
    public double Rise => Slope * Span;

    public bool SurelyClimbs => Slope > 0 && Freedom >= 1 && Certainty >= Critical(Freedom);

    private static double Critical(int freedom) => OneInAThousand.Last(row => row.Freedom <= freedom).T;
}
