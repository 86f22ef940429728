using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CoasterSiege.Game.Coaster.Splines;

public sealed partial class CubicSpline
{
    // The single-value forms behave as a one-element array evaluation (cursor reset, search from
    // segment 0) but skip the arrays: they run per axle per frame and must not allocate. They compute
    // the same floats in the same order as the array forms, only without bounds checks or branches in
    // the search, and a slope asked for where the value just was reuses its segment.
    public override float Eval(float x)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        int j = SegmentFromStart(x);
        ref float xk = ref MemoryMarshal.GetArrayDataReference(xOrig!);
        ref float yk = ref MemoryMarshal.GetArrayDataReference(yOrig!);
        float dx = Unsafe.Add(ref xk, j + 1) - Unsafe.Add(ref xk, j);
        float t = (x - Unsafe.Add(ref xk, j)) / dx;
        return (1f - t) * Unsafe.Add(ref yk, j) + t * Unsafe.Add(ref yk, j + 1)
            + t * (1f - t) * (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(a!), j) * (1f - t) + Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(b!), j) * t);
    }

    public override float EvalSlope(float x)
    {
        CheckAlreadyFitted();
        _lastIndex = 0;
        int j = SegmentFromStart(x);
        ref float xk = ref MemoryMarshal.GetArrayDataReference(xOrig!);
        ref float yk = ref MemoryMarshal.GetArrayDataReference(yOrig!);
        float dx = Unsafe.Add(ref xk, j + 1) - Unsafe.Add(ref xk, j);
        float dy = Unsafe.Add(ref yk, j + 1) - Unsafe.Add(ref yk, j);
        float t = (x - Unsafe.Add(ref xk, j)) / dx;
        float aj = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(a!), j);
        float bj = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(b!), j);
        return dy / dx + (1f - 2f * t) * (aj * (1f - t) + bj * t) / dx + t * (1f - t) * (bj - aj) / dx;
    }

    /// <summary>
    /// <see cref="GetNextXIndex"/> from segment 0: the first knot from index 1 on that is not below x (the
    /// last knot if none is) less one, by a search whose steps depend on the knot count alone, so the
    /// branch predictor never guesses where x lies.
    /// </summary>
    private int SegmentFromStart(float x)
    {
        float[] knots = xOrig!;
        if (x == _searchedX && ReferenceEquals(knots, _searchedKnots))
            return _searchedSegment;
        if (x < knots[0])
            ThrowUnsorted();
        ref float k = ref MemoryMarshal.GetArrayDataReference(knots);
        int first = 1;
        int count = knots.Length - 1; // the answer lies in [first, first + count); the last is taken untested
        while (count > 1)
        {
            int half = count >>> 1;
            first = Unsafe.Add(ref k, first + half - 1) < x ? first + half : first;
            count -= half;
        }
        (_searchedKnots, _searchedX, _searchedSegment) = (knots, x, first - 1);
        return first - 1;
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
