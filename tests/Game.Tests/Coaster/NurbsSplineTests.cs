/*
 * Tests a spline that treats its y values as control points of a clamped B-spline, samples that
 * curve and fits a CubicSpline through the samples for Eval and EvalSlope. The curve therefore
 * need not pass through the interior values. Fit must come first; it fills spline, scale, the end
 * slopes and fittedSpline together, and the tests inspect these directly. The curve's own
 * parameter u runs from 0 to 1, while Eval takes x from 0 to scale.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster.Splines;

namespace CoasterSiege.Game.Tests.Coaster;

public class NurbsSplineTests
{
    private static float[] Indices(int n) => Enumerable.Range(0, n).Select(i => (float)i).ToArray();

    private static NurbsSpline Fitted(float[] y, float startSlope = float.NaN, float endSlope = float.NaN)
    {
        var spline = new NurbsSpline();
        spline.Fit(Indices(y.Length), y, startSlope, endSlope);
        return spline;
    }

    /// <summary>
    /// The degree is the smaller of n - 1 and 3, and the sample count is 4 * (n - 1). The y values
    /// are all zero because only the shape of the result matters.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(3, 2, 8)]
    [InlineData(4, 3, 12)]
    [InlineData(9, 3, 32)]
    public void Degree_is_at_most_three_and_the_curve_is_sampled_four_times_per_span(int n, int degree, int samples)
    {
        var spline = Fitted(new float[n]);

        Assert.Equal(degree, spline.spline!.Degree);
        Assert.Equal(n - 1, spline.scale);
        Assert.Equal(samples, spline.fittedSpline!.xOrig!.Length);
        Assert.Equal(n - 1, spline.fittedSpline.xOrig[^1]);
    }

    [Fact]
    public void Two_knots_give_a_straight_line()
    {
        var spline = Fitted([1f, 4f]);

        // The four samples include both ends, so they sit at x = 0, 1/3, 2/3 and 1.
        Assert.Equal([1f, 2f, 3f, 4f], spline.fittedSpline!.yOrig!.Select(v => MathF.Round(v, 5)));
        Assert.Equal(2.5f, spline.Eval(0.5f), 5);
        Assert.Equal(3f, spline.EvalSlope(0.9f), 4);
    }

    /// <summary>
    /// For six points of degree 3 the interior knots are 4/8 and 5/8: j is the index in the whole
    /// knot vector, so they are not spread evenly between 0 and 1.
    /// </summary>
    [Fact]
    public void Knot_vector_places_interior_knots_at_j_over_n_plus_2()
    {
        Assert.Equal([0f, 0f, 0f, 0f, 0.5f, 0.625f, 1f, 1f, 1f, 1f], BSplineCurve.ClampedKnots(6, 3));
        Assert.Equal([0f, 0f, 1f, 1f], BSplineCurve.ClampedKnots(2, 1));
        Assert.Equal([0f, 0f, 0f, 1f, 1f, 1f], BSplineCurve.ClampedKnots(3, 2));
    }

    [Fact]
    public void Control_points_at_the_greville_abscissae_reproduce_the_parameter()
    {
        // Linear precision of B-splines: with P_i = mean of knots i+1 .. i+p the curve is C(u) = u.
        // It holds only if the basis is built on exactly these knots.
        float[] knots = [0f, 0f, 0f, 0f, 0.5f, 0.625f, 1f, 1f, 1f, 1f];
        var y = new float[6];
        // The first two values come out as 0 and (0 + 0 + 0.5) / 3 = 1/6.
        for (int i = 0; i < y.Length; i++)
            y[i] = (knots[i + 1] + knots[i + 2] + knots[i + 3]) / 3f;

        var spline = Fitted(y);

        // Stops short of u = 1, where the curve returns the origin.
        foreach (float u in new[] { 0f, 0.1f, 0.5f, 0.55f, 0.625f, 0.9f, 0.999f })
            Assert.Equal(u, spline.spline!.Evaluate(u).X, 5);
        // scale is 5 for six points, so x / 5 is the curve parameter.
        for (float x = 0f; x <= 5f; x += 0.25f)
            Assert.Equal(x / 5f, spline.Eval(x), 4);
    }

    [Fact]
    public void At_u_one_the_curve_is_the_origin_and_the_last_sample_is_the_last_knot()
    {
        var spline = Fitted([3f, 5f, 4f, 8f, 6f]);

        Assert.Equal(Vector3.Zero, spline.spline!.Evaluate(1f));
        // Sampling the curve at u = 1 would give 0, so the last sample has to be taken from the
        // last y value instead.
        Assert.Equal(6f, spline.fittedSpline!.yOrig![^1]);
        Assert.Equal(6f, spline.Eval(4f), 5);
        Assert.Equal(3f, spline.Eval(0f), 5);
    }

    [Fact]
    public void Given_slopes_move_the_second_and_second_to_last_control_points()
    {
        float[] y = [3f, 5f, 4f, 8f, 6f];

        var spline = Fitted(y, 2f, -1f);

        // With unit spacing the second point becomes 3 + 2 = 5, the value it already had, and the
        // second to last becomes 6 - (-1) = 7 in place of 8.
        Assert.Equal([3f, 5f, 4f, 7f, 6f], spline.spline!.ControlPoints.Select(p => p.X));
        Assert.Equal(2f, spline.EvalSlope(0f), 4);
        Assert.Equal(-1f, spline.EvalSlope(4f), 4);
    }

    [Fact]
    public void Missing_slopes_are_kept_as_the_end_chord_slopes()
    {
        var spline = new NurbsSpline();

        spline.Fit([0f, 2f, 4f, 8f], [1f, 5f, 0f, -4f], float.NaN, float.NaN);

        // The chords are (5 - 1) / 2 = 2 and (-4 - 0) / (8 - 4) = -1. Control points placed by
        // these slopes land on the given values, so they stay unchanged.
        Assert.Equal(2f, spline.startSlope);
        Assert.Equal(-1f, spline.endSlope);
        Assert.Equal([1f, 5f, 0f, -4f], spline.spline!.ControlPoints.Select(p => p.X));
    }

    [Fact]
    public void An_infinite_slope_is_rejected_and_the_previous_fit_stays()
    {
        var spline = Fitted([3f, 5f, 4f]);
        // Captures each result of the first fit, since a fit rejected halfway could otherwise
        // leave old and new parts mixed.
        var before = (spline.spline, spline.scale, spline.startSlope, spline.endSlope, spline.fittedSpline);

        var error = Assert.Throws<ArgumentException>(
            () => spline.Fit(Indices(5), [1f, 1f, 1f, 1f, 1f], 0f, float.PositiveInfinity));

        Assert.Equal("startSlope and endSlope cannot be infinity.", error.Message);
        Assert.Equal(before, (spline.spline, spline.scale, spline.startSlope, spline.endSlope, spline.fittedSpline));
    }

    [Fact]
    public void Evaluating_before_a_fit_fails()
    {
        var spline = new NurbsSpline();

        var value = Assert.Throws<InvalidOperationException>(() => spline.Eval(0f));
        var slope = Assert.Throws<InvalidOperationException>(() => spline.EvalSlope(0f));
        Assert.Equal("Fit must be called before you can evaluate.", value.Message);
        Assert.Equal("Fit must be called before you can evaluate.", slope.Message);
    }
}
