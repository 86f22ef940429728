namespace CoasterSiege.Game.Coaster;

public sealed partial class CubicSpline
{
    // The single-value forms behave as a one-element array evaluation (cursor reset, search from
    // segment 0) but skip the arrays: they run per axle per frame and must not allocate.
    public override float Eval(float x)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        return EvalSpline(x, GetNextXIndex(x), false);
    }

    public override float EvalSlope(float x)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        return EvalSplineSlope(x, GetNextXIndex(x), -1, false);
    }

    /// <summary>Inputs must be ascending: the segment cursor only moves forward.</summary>
    public float[] Eval(float[] xs, bool debug)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        var ys = new float[xs.Length];
        for (int i = 0; i < xs.Length; i++)
            ys[i] = EvalSpline(xs[i], GetNextXIndex(xs[i]), debug);
        return ys;
    }

    public float[] EvalSlope(float[] xs, bool debug)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        var slopes = new float[xs.Length];
        for (int i = 0; i < xs.Length; i++)
            slopes[i] = EvalSplineSlope(xs[i], GetNextXIndex(xs[i]), i, debug);
        return slopes;
    }

    private void CheckAlreadyFitted()
    {
        if (a is null)
            ThrowNotFitted();
    }

    private static void ThrowNotFitted() =>
        throw new InvalidOperationException("Fit must be called before you can evaluate.");

    /// <summary>
    /// Moves the cursor forward to the segment holding x. A knot belongs to the segment on its left;
    /// past the last knot the last segment extrapolates.
    /// </summary>
    /// <remarks>
    /// This is the forward scan "while the next knot is below x, step on", done as a binary search
    /// for the first knot not below x: the same segment for increasing knots, but the single-value
    /// forms restart from segment 0 on every call and a scan made them slower than MathNet from
    /// 30 knots on.
    /// </remarks>
    private int GetNextXIndex(float x)
    {
        float[] knots = xOrig!;
        if (x < knots[_lastIndex])
            ThrowUnsorted();

        int lo = _lastIndex + 1;
        int hi = knots.Length - 1; // reached when every knot up to x_{n-2} is below x
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (knots[mid] < x)
                lo = mid + 1;
            else
                hi = mid;
        }
        _lastIndex = lo - 1;
        return _lastIndex;
    }

    private static void ThrowUnsorted() =>
        throw new ArgumentException("The X values to evaluate must be sorted.");

    private float EvalSpline(float x, int j, bool debug)
    {
        float[] xk = xOrig!;
        float[] yk = yOrig!;
        float dx = xk[j + 1] - xk[j];
        float t = (x - xk[j]) / dx;
        float y = (1f - t) * yk[j] + t * yk[j + 1] + t * (1f - t) * (a![j] * (1f - t) + b![j] * t);
        if (debug)
            Console.WriteLine("xs = {0}, j = {1}, t = {2}", x, j, t);
        return y;
    }

    private float EvalSplineSlope(float x, int j, int inputIndex, bool debug)
    {
        float[] xk = xOrig!;
        float[] yk = yOrig!;
        float dx = xk[j + 1] - xk[j];
        float dy = yk[j + 1] - yk[j];
        float t = (x - xk[j]) / dx;
        float aj = a![j];
        float bj = b![j];
        float slope = dy / dx + (1f - 2f * t) * (aj * (1f - t) + bj * t) / dx + t * (1f - t) * (bj - aj) / dx;
        if (debug)
            Console.WriteLine("[{0}]: xs = {1}, j = {2}, t = {3}", inputIndex, x, j, t);
        return slope;
    }
}
