using System.Numerics;

namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>
/// A smoothing spline: a clamped B-spline through the knots as control points, sampled four times per
/// knot span and re-interpolated by a <see cref="CubicSpline"/>, which answers every evaluation. Its
/// parameter runs over 0 .. n-1 whatever the knot abscissae are.
/// </summary>
public sealed class NurbsSpline : ASpline
{
    public BSplineCurve? spline;

    /// <summary>n-1, the parameter range of the fitted function.</summary>
    public float scale;

    /// <summary>The given start slope, or the first chord's slope when none was given.</summary>
    public float startSlope;

    /// <summary>The given end slope, or the last chord's slope when none was given.</summary>
    public float endSlope;

    public CubicSpline? fittedSpline;

    /// <summary>Builds everything aside and swaps it in last, so a failed fit keeps the previous one.</summary>
    public override void Fit(float[] x, float[] y, float startSlope, float endSlope)
    {
        CubicSpline.CheckSlopes(startSlope, endSlope);

        int n = x.Length;
        var controlPoints = new Vector3[n];
        var weights = new float[n];
        for (int i = 0; i < n; i++)
        {
            controlPoints[i] = new Vector3(y[i], 0f, 0f);
            weights[i] = 1f;
        }
        // A given slope pulls the neighbouring control point along it. Start first: with three knots
        // both name the middle point and the end slope wins.
        if (!float.IsNaN(startSlope))
            controlPoints[1] = new Vector3(y[0] + startSlope, 0f, 0f);
        if (!float.IsNaN(endSlope))
            controlPoints[n - 2] = new Vector3(y[n - 1] - endSlope, 0f, 0f);

        var curve = new BSplineCurve(controlPoints, weights, Math.Min(n - 1, 3));
        float newScale = n - 1;

        int m = (int)(4f * newScale);
        var xs = new float[m];
        var ys = new float[m];
        for (int i = 0; i < m; i++)
        {
            float u = (float)i / (m - 1);
            xs[i] = u * newScale;
            ys[i] = u == 1f ? y[n - 1] : curve.Evaluate(u).X;
        }
        var fitted = new CubicSpline(xs, ys, startSlope, endSlope, false);

        spline = curve;
        scale = newScale;
        this.startSlope = float.IsNaN(startSlope) ? (y[1] - y[0]) / (x[1] - x[0]) : startSlope;
        this.endSlope = float.IsNaN(endSlope) ? (y[n - 1] - y[n - 2]) / (x[n - 1] - x[n - 2]) : endSlope;
        fittedSpline = fitted;
    }

    public override float Eval(float x) => Fitted().Eval(x);

    public override float EvalSlope(float x) => Fitted().EvalSlope(x);

    private CubicSpline Fitted() =>
        fittedSpline ?? throw new InvalidOperationException("Fit must be called before you can evaluate.");
}
