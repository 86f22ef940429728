namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>
/// The C2 interpolating cubic through the knots, solved for the knot slopes. Each segment is stored
/// as the two coefficients a, b of its offset from the chord.
/// </summary>
public sealed partial class CubicSpline : ASpline
{
    /// <summary>Per segment: n-1 entries. The spline counts as fitted once this is set.</summary>
    public float[]? a;

    public float[]? b;

    /// <summary>The caller's knot abscissae, referenced rather than copied.</summary>
    public float[]? xOrig;

    /// <summary>The caller's knot ordinates, referenced rather than copied.</summary>
    public float[]? yOrig;

    private int _lastIndex;

    private Segment[]? _segments;
    private SegmentCells _cells;
    private bool _exactReciprocals;

    // The last single-value evaluation; a fit replaces it with the first knot's.
    private int _lastXBits;
    private int _lastSegment;
    private float _lastT;

    public CubicSpline()
    {
    }

    public CubicSpline(float[] x, float[] y, float startSlope, float endSlope, bool debug)
    {
        Fit(x, y, startSlope, endSlope, debug);
    }

    public override void Fit(float[] x, float[] y, float startSlope, float endSlope) =>
        Fit(x, y, startSlope, endSlope, false);

    /// <summary>Builds everything aside and swaps it in last, so a failed fit keeps the previous one.</summary>
    public void Fit(float[] x, float[] y, float startSlope, float endSlope, bool debug)
    {
        CheckSlopes(startSlope, endSlope);

        int n = x.Length;
        var r = new float[n];
        var m = new TriDiagonalMatrixF(n);

        float dx0 = x[1] - x[0];
        float dy0 = y[1] - y[0];
        if (float.IsNaN(startSlope))
        {
            // Free end: zero curvature at the first knot.
            m.C[0] = 1f / dx0;
            m.B[0] = 2f * m.C[0];
            r[0] = 3f * dy0 / (dx0 * dx0);
        }
        else
        {
            m.B[0] = 1f;
            r[0] = startSlope;
        }

        for (int i = 1; i < n - 1; i++)
        {
            float dx1 = x[i] - x[i - 1];
            float dx2 = x[i + 1] - x[i];
            float dy1 = y[i] - y[i - 1];
            float dy2 = y[i + 1] - y[i];
            m.A[i] = 1f / dx1;
            m.C[i] = 1f / dx2;
            m.B[i] = 2f * (m.A[i] + m.C[i]);
            r[i] = 3f * (dy1 / (dx1 * dx1) + dy2 / (dx2 * dx2));
        }

        float dxLast = x[n - 1] - x[n - 2];
        float dyLast = y[n - 1] - y[n - 2];
        if (float.IsNaN(endSlope))
        {
            m.A[n - 1] = 1f / dxLast;
            m.B[n - 1] = 2f * m.A[n - 1];
            r[n - 1] = 3f * dyLast / (dxLast * dxLast);
        }
        else
        {
            m.B[n - 1] = 1f;
            r[n - 1] = endSlope;
        }

        if (debug)
        {
            Console.WriteLine("Tri-diagonal matrix:\n{0}", m.ToDisplayString(":0.0000", "  "));
            Console.WriteLine("r: {0}", ArrayUtil.ToString(r, ""));
        }

        float[] k = m.Solve(r);
        if (debug)
            Console.WriteLine("k = {0}", ArrayUtil.ToString(k, ""));

        var newA = new float[n - 1];
        var newB = new float[n - 1];
        for (int i = 1; i < n; i++)
        {
            float dx = x[i] - x[i - 1];
            float dy = y[i] - y[i - 1];
            newA[i - 1] = k[i - 1] * dx - dy;
            newB[i - 1] = dy - k[i] * dx;
        }

        if (debug)
        {
            Console.WriteLine("a: {0}", ArrayUtil.ToString(newA, ""));
            Console.WriteLine("b: {0}", ArrayUtil.ToString(newB, ""));
        }

        var segments = BuildSegments(x, y, newA, newB, out bool exactReciprocals);
        var cells = BuildCells(x);

        xOrig = x;
        yOrig = y;
        a = newA;
        b = newB;
        (_segments, _cells, _exactReciprocals) = (segments, cells, exactReciprocals);
        (_lastXBits, _lastSegment, _lastT) = (BitConverter.SingleToInt32Bits(x[0]), 0, ParameterOf(segments[0], x[0], exactReciprocals));
    }

    internal static void CheckSlopes(float startSlope, float endSlope)
    {
        if (float.IsInfinity(startSlope) || float.IsInfinity(endSlope))
            throw new ArgumentException("startSlope and endSlope cannot be infinity.");
    }

    public float[] FitAndEval(float[] x, float[] y, float[] xs, float startSlope, float endSlope, bool debug)
    {
        Fit(x, y, startSlope, endSlope, debug);
        return Eval(xs, debug);
    }

    public static float[] Compute(float[] x, float[] y, float[] xs, float startSlope, float endSlope, bool debug) =>
        new CubicSpline().FitAndEval(x, y, xs, startSlope, endSlope, debug);
}
