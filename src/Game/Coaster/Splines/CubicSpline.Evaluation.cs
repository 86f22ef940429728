using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CoasterSiege.Game.Coaster.Splines;

public sealed partial class CubicSpline
{
    // The single-value forms give the array forms' floats bit for bit, in the same operations and order,
    // but read one packed segment, find it through the cell table, and multiply by 1/dx where that is
    // exact. The track asks for a value and a slope at the same x in a row, so the last x, its segment
    // and t are kept for the next call.
    public override float Eval(float x)
    {
        ref Segment s = ref Locate(x, out float t);
        return (1f - t) * s.Y0 + t * s.Y1 + t * (1f - t) * (s.A * (1f - t) + s.B * t);
    }

    public override float EvalSlope(float x)
    {
        ref Segment s = ref Locate(x, out float t);
        float curve = s.A * (1f - t) + s.B * t;
        if (_exactReciprocals)
            return s.Chord + (1f - 2f * t) * curve * s.InvDx + t * (1f - t) * (s.B - s.A) * s.InvDx;
        return s.Chord + (1f - 2f * t) * curve / s.Dx + t * (1f - t) * (s.B - s.A) / s.Dx;
    }

    private ref Segment Locate(float x, out float t)
    {
        Segment[]? segments = _segments;
        if (segments is null)
            ThrowNotFitted();
        ref Segment first = ref MemoryMarshal.GetArrayDataReference(segments);
        int bits = BitConverter.SingleToInt32Bits(x); // by bits: -0 and +0 give t of their own sign
        if (bits == _lastXBits)
        {
            t = _lastT;
            return ref Unsafe.Add(ref first, _lastSegment);
        }
        int j = 0;
        int[]? cellFirst = _cells.FirstSegment;
        if (cellFirst is not null && x >= first.X0) // the cells start at the first knot and take no NaN
        {
            j = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cellFirst), _cells.CellOf(x));
            for (int step = _cells.Steps; step > 0; step--)
                j += Unsafe.Add(ref first, j).Upper < x ? 1 : 0;
        }
        else
        {
            if (x < first.X0)
                ThrowUnsorted();
            int count = segments.Length; // the answer lies in [j, j + count); the last is taken untested
            while (count > 1)
            {
                int half = count >>> 1;
                j = Unsafe.Add(ref first, j + half - 1).Upper < x ? j + half : j;
                count -= half;
            }
        }

        ref Segment s = ref Unsafe.Add(ref first, j);
        t = ParameterOf(s, x, _exactReciprocals);
        (_lastXBits, _lastSegment, _lastT) = (bits, j, t);
        return ref s;
    }

    private static float ParameterOf(in Segment s, float x, bool exactReciprocals) =>
        exactReciprocals ? (x - s.X0) * s.InvDx : (x - s.X0) / s.Dx;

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

    [DoesNotReturn]
    private static void ThrowNotFitted() =>
        throw new InvalidOperationException("Fit must be called before you can evaluate.");

    /// <summary>
    /// Moves the cursor forward to the segment holding x. A knot belongs to the segment on its left;
    /// past the last knot the last segment extrapolates.
    /// </summary>
    /// <remarks>
    /// This is the forward scan "while the next knot is below x, step on", done as a binary search
    /// for the first knot not below x: the same segment for increasing knots. The single-value forms'
    /// cell table is built from the scan.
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

    [DoesNotReturn]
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
