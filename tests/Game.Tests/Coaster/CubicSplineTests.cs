/*
 * Pins down the cubic spline that interpolates knots (x, y), with a free end where the slope is
 * NaN and a clamped end where it is a number. Fit, or the constructor that takes knots, must run
 * before Eval or EvalSlope, and both of these exist for single values and for arrays. The early
 * tests compare results with hand-worked curves. The later ones demand identical bits from the
 * single-value and array forms, because the two find their segment in different ways. Segment and
 * Expected serve as independent references for the formula and the search.
 */
using CoasterSiege.Game.Coaster.Splines;

namespace CoasterSiege.Game.Tests.Coaster;

public class CubicSplineTests
{
    // A hat: (0,0), (1,1), (2,0). Its natural spline is 1.5x - 0.5x³ on the left half.
    private static readonly float[] HatX = [0f, 1f, 2f];
    private static readonly float[] HatY = [0f, 1f, 0f];

    /// <summary>
    /// NaN as a slope asks for a free end, so Hat() without arguments is the natural spline.
    /// </summary>
    private static CubicSpline Hat(float startSlope = float.NaN, float endSlope = float.NaN) =>
        new(HatX, HatY, startSlope, endSlope, false);

    /// <summary>
    /// The slopes solve the usual tridiagonal system. With a free start and a flat end it is 2*k0 +
    /// k1 = 3 and k0 + 4*k1 = 0, giving k1 = -3/7 and k0 = 12/7; the last row is its mirror image.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, 1.5f, 0f, -1.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 12f / 7f, -3f / 7f, 0f)]
    [InlineData(0f, float.NaN, 0f, 3f / 7f, -12f / 7f)]
    public void Free_ends_and_clamped_ends_give_their_own_knot_slopes(
        float startSlope, float endSlope, float slope0, float slope1, float slope2)
    {
        var spline = Hat(startSlope, endSlope);

        Assert.Equal(slope0, spline.EvalSlope(0f), 5);
        Assert.Equal(slope1, spline.EvalSlope(1f), 5);
        Assert.Equal(slope2, spline.EvalSlope(2f), 5);
        foreach (int i in new[] { 0, 1, 2 })
            Assert.Equal(HatY[i], spline.Eval(HatX[i]), 6);
    }

    [Fact]
    public void Free_end_has_no_curvature_where_a_clamped_end_bends()
    {
        const float h = 1e-3f;
        var free = Hat();
        var clamped = Hat(0f, 0f);

        // 1.5 * 0.5 - 0.5 * 0.125 = 0.6875, while the clamped half is 3x² - 2x³, which gives 0.5.
        Assert.Equal(0.6875f, free.Eval(0.5f), 6);
        Assert.Equal(0.5f, clamped.Eval(0.5f), 6);
        // A difference quotient stands in for the second derivative. The free slope is 1.5 -
        // 1.5x², so the quotient is about -0.0015 and rounds to zero; for the clamped curve it is
        // close to 6.
        Assert.Equal(0f, (free.EvalSlope(h) - free.EvalSlope(0f)) / h, 2);
        Assert.True((clamped.EvalSlope(h) - clamped.EvalSlope(0f)) / h > 1f);
    }

    /// <summary>
    /// The queries cover the inside of the segment, the first knot itself and a point past the last
    /// knot at 6.
    /// </summary>
    [Theory]
    [InlineData(2.25f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void Two_free_knots_are_a_straight_line_also_beyond_the_last_knot(float x)
    {
        var line = new CubicSpline([2f, 6f], [1f, -7f], float.NaN, float.NaN, false);

        Assert.Equal(1f - 2f * (x - 2f), line.Eval(x), 5);
        Assert.Equal(-2f, line.EvalSlope(x), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, -1f)]
    [InlineData(-4f, 3f)]
    public void Two_clamped_knots_are_the_hermite_segment(float startSlope, float endSlope)
    {
        float[] x = [1f, 3f];
        float[] y = [2f, 5f];
        var spline = new CubicSpline(x, y, startSlope, endSlope, false);

        // Steps of 0.125 are exact in binary, so the loop really reaches t = 1.
        for (float t = 0f; t <= 1f; t += 0.125f)
        {
            float h00 = 2 * t * t * t - 3 * t * t + 1, h10 = t * t * t - 2 * t * t + t;
            float h01 = -2 * t * t * t + 3 * t * t, h11 = t * t * t - t * t;
            // The slopes are per unit of x while t spans the whole segment, so both are multiplied
            // by the segment width of 2.
            float expected = h00 * 2f + h10 * 2f * startSlope + h01 * 5f + h11 * 2f * endSlope;
            Assert.Equal(expected, spline.Eval(1f + 2f * t), 4);
        }
        Assert.Equal(startSlope, spline.EvalSlope(1f), 5);
        Assert.Equal(endSlope, spline.EvalSlope(3f), 5);
    }

    [Fact]
    public void Past_the_last_knot_the_last_cubic_extrapolates_instead_of_clamping()
    {
        var spline = Hat();

        // With u = 2 - x the right half is 1.5u - 0.5u³; at x = 3, u = -1 and the value is -1.5 +
        // 0.5 = -1.
        Assert.Equal(-1f, spline.Eval(3f), 5);
        Assert.Equal(0f, spline.EvalSlope(3f), 5); // -1.5 + 1.5(x-2)² at x = 3
    }

    [Fact]
    public void Below_the_first_knot_both_single_value_forms_fail()
    {
        var spline = Hat();

        spline.Eval(1.5f); // a cursor left further right must not matter
        // The first knot itself is still valid; only values strictly below it throw.
        Assert.Equal(0f, spline.Eval(0f));
        foreach (float below in new[] { -0.001f, float.NegativeInfinity })
        {
            var value = Assert.Throws<ArgumentException>(() => spline.Eval(below));
            var slope = Assert.Throws<ArgumentException>(() => spline.EvalSlope(below));
            Assert.Equal("The X values to evaluate must be sorted.", value.Message);
            Assert.Equal("The X values to evaluate must be sorted.", slope.Message);
        }
    }

    /// <summary>
    /// The order check is made against the start of the current segment, not against the previous
    /// input, so a small step back can pass.
    /// </summary>
    [Fact]
    public void Array_forms_walk_ascending_inputs_and_reject_a_step_back_past_a_segment_start()
    {
        var spline = Hat();
        // Covers knots, segment interiors and, with 2.5, the extrapolated part.
        float[] xs = [0f, 0.5f, 1f, 1.5f, 2f, 2.5f];

        var values = spline.Eval(xs, false);
        var slopes = spline.EvalSlope(xs, false);
        for (int i = 0; i < xs.Length; i++)
        {
            Assert.Equal(spline.Eval(xs[i]), values[i]);
            Assert.Equal(spline.EvalSlope(xs[i]), slopes[i]);
        }

        // The knot x = 1 stays in the left segment, so stepping back inside it is still allowed...
        spline.Eval([1f, 0.5f], false);
        // ...but once the cursor has moved into the right segment, it is not.
        var error = Assert.Throws<ArgumentException>(() => spline.Eval([1.5f, 0.5f], false));
        Assert.Equal("The X values to evaluate must be sorted.", error.Message);
    }

    [Fact]
    public void A_knot_is_evaluated_on_the_segment_to_its_left()
    {
        // Uneven knots, so that the two segments meeting at a knot round differently there.
        var random = new Random(3);
        var x = new float[40];
        var y = new float[40];
        // Starts at 1, so the first knot stays at (0, 0), and gaps of at least 0.1 keep the knots
        // strictly ascending.
        for (int i = 1; i < x.Length; i++)
        {
            x[i] = x[i - 1] + 0.1f + (float)random.NextDouble() * 3f;
            y[i] = (float)random.NextDouble() * 10f;
        }
        var spline = new CubicSpline(x, y, float.NaN, 1f, false);
        var xs = new List<float>(x);
        for (int i = 0; i < 400; i++)
            xs.Add((float)random.NextDouble() * (x[^1] + 5f));

        int differsOnTheRight = 0;
        foreach (float at in xs)
        {
            int left = 0;
            // A plain linear search as reference. The strict comparison leaves a query equal to a
            // knot in the segment on its left, and the bound keeps anything past the last knot in
            // the last segment.
            while (left < x.Length - 2 && x[left + 1] < at)
                left++;
            Assert.Equal(Segment(spline, left, at).Value, spline.Eval(at));
            Assert.Equal(Segment(spline, left, at).Slope, spline.EvalSlope(at));
            // Only knots 1 to 38 have a segment on both sides; the first and the last have no
            // second one to compare with.
            if (Array.IndexOf(x, at) is > 0 and < 39 && Segment(spline, left + 1, at) != Segment(spline, left, at))
                differsOnTheRight++;
        }
        // If both segments rounded alike at each knot, the exact comparisons above would pass
        // whichever side was used.
        Assert.True(differsOnTheRight > 0, "fixture cannot tell the two segments apart");
    }

    /// <summary>
    /// Evaluates segment j from its coefficients, where a = startSlope * dx - dy and b = dy -
    /// endSlope * dx. For the left half of the natural hat a = 0.5 and b = 1, so t = 0.5 gives 0.5
    /// + 0.25 * 0.75 = 0.6875. Results are compared exactly, so regrouping the terms could change
    /// the rounding and break the tests.
    /// </summary>
    private static (float Value, float Slope) Segment(CubicSpline s, int j, float at)
    {
        float dx = s.xOrig![j + 1] - s.xOrig[j];
        float dy = s.yOrig![j + 1] - s.yOrig[j];
        float t = (at - s.xOrig[j]) / dx;
        float aj = s.a![j], bj = s.b![j];
        float value = (1f - t) * s.yOrig[j] + t * s.yOrig[j + 1] + t * (1f - t) * (aj * (1f - t) + bj * t);
        float slope = dy / dx + (1f - 2f * t) * (aj * (1f - t) + bj * t) / dx + t * (1f - t) * (bj - aj) / dx;
        return (value, slope);
    }

    [Fact]
    public void Evaluating_before_a_fit_fails()
    {
        var spline = new CubicSpline();

        foreach (var evaluate in new Action[]
        {
            () => spline.Eval(0f), () => spline.EvalSlope(0f),
            () => spline.Eval([0f], false), () => spline.EvalSlope([0f], false),
        })
        {
            var error = Assert.Throws<InvalidOperationException>(evaluate);
            Assert.Equal("Fit must be called before you can evaluate.", error.Message);
        }
    }

    /// <summary>
    /// The last row pairs an allowed NaN with an infinity, so one bad end is enough to reject the
    /// fit.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void An_infinite_slope_is_rejected_and_the_previous_fit_stays(float startSlope, float endSlope)
    {
        var spline = Hat();
        var before = (spline.a, spline.b, spline.xOrig, spline.yOrig);

        // The rejected knots differ from the hat in count and values, so a fit that had stored
        // anything before throwing would show up below.
        var error = Assert.Throws<ArgumentException>(() => spline.Fit([0f, 4f], [3f, 3f], startSlope, endSlope));

        Assert.Equal("startSlope and endSlope cannot be infinity.", error.Message);
        Assert.Equal(before, (spline.a, spline.b, spline.xOrig, spline.yOrig));
        Assert.Equal(0.6875f, spline.Eval(0.5f), 6);

        // A rejected first fit must leave the spline unfitted, so evaluating it still throws.
        var unfitted = new CubicSpline();
        Assert.Throws<ArgumentException>(() => unfitted.Fit([0f, 1f], [0f, 1f], startSlope, endSlope));
        Assert.Throws<InvalidOperationException>(() => unfitted.Eval(0f));
    }

    /// <summary>
    /// The spline holds on to the caller's arrays, so a later write to them also changes its knots.
    /// </summary>
    [Fact]
    public void Refit_replaces_the_knots_by_reference()
    {
        var spline = Hat();
        float[] x = [0f, 1f];
        float[] y = [5f, 5f];

        spline.Fit(x, y, float.NaN, float.NaN);

        Assert.Same(x, spline.xOrig);
        Assert.Same(y, spline.yOrig);
        // There is one coefficient per segment, so two knots leave a single entry.
        Assert.Single(spline.a!);
        Assert.Equal(5f, spline.Eval(0.5f));
    }

    [Fact]
    public void Compute_fits_and_evaluates_in_one_call_with_or_without_diagnostics()
    {
        float[] xs = [0.5f, 1.5f];

        var quiet = CubicSpline.Compute(HatX, HatY, xs, float.NaN, float.NaN, false);
        var printed = CubicSpline.Compute(HatX, HatY, xs, float.NaN, float.NaN, true);

        Assert.Equal(0.6875f, quiet[0], 6);
        Assert.Equal(0.6875f, quiet[1], 6);
        Assert.Equal(quiet, printed);
    }

    /// <summary>
    /// The numeric value of a member is part of the random seed below, so reordering members
    /// changes the generated knots.
    /// </summary>
    public enum Spacing
    {
        Uneven, // the roll nodes
        Unit, // the track's position nodes at t = i
        QuarterFromMinusThree, // even, 1/dx exact, cells not on the knots
        Tenth, // even but 1/dx inexact
        PowersOfTwo, // 1/dx exact on uneven knots
        Clustered, // crowds of knots among wider gaps, so a cell holds several segments
        FarClusters, // the crowds so far apart that no table beats the binary search
        Repeated, // a zero-length segment
        Unsorted, // no table: the binary search
        NotANumberFirst, // no table, and nothing lies below the first knot
    }

    [Theory]
    [InlineData(Spacing.Uneven, 2, true)]
    [InlineData(Spacing.Uneven, 3, false)]
    [InlineData(Spacing.Uneven, 10, true)]
    [InlineData(Spacing.Uneven, 30, false)]
    [InlineData(Spacing.Uneven, 100, true)]
    [InlineData(Spacing.Unit, 2, true)]
    [InlineData(Spacing.Unit, 10, true)]
    [InlineData(Spacing.Unit, 30, false)]
    [InlineData(Spacing.Unit, 100, true)]
    [InlineData(Spacing.QuarterFromMinusThree, 30, true)]
    [InlineData(Spacing.Tenth, 30, false)]
    [InlineData(Spacing.Tenth, 100, true)]
    [InlineData(Spacing.PowersOfTwo, 30, true)]
    [InlineData(Spacing.Clustered, 40, false)]
    [InlineData(Spacing.FarClusters, 40, true)]
    [InlineData(Spacing.Repeated, 10, true)]
    [InlineData(Spacing.Unsorted, 10, false)]
    [InlineData(Spacing.NotANumberFirst, 10, true)]
    public void Single_values_and_slopes_are_bit_for_bit_those_of_the_array_forms(Spacing spacing, int knots, bool freeEnds)
    {
        // A fixed seed per case makes a failure repeatable.
        var random = new Random(knots + (int)spacing);
        var x = new float[knots];
        var y = new float[knots];
        for (var i = 0; i < knots; i++)
        {
            // The clustered layouts put seven knots 0.01 apart, then a gap of 2 or 20. Repeated
            // places knots 3 and 4 both at x = 3, and Unsorted steps back from 4 to 3.5 at knot 5.
            // The gaps of PowersOfTwo range from 1/8 to 4.
            x[i] = spacing switch
            {
                Spacing.Unit => i,
                Spacing.QuarterFromMinusThree => -3f + (i * 0.25f),
                Spacing.Tenth => i * 0.1f,
                Spacing.PowersOfTwo => i == 0 ? 0f : x[i - 1] + MathF.ScaleB(1f, random.Next(-3, 3)),
                Spacing.Clustered => i == 0 ? 0f : x[i - 1] + (i % 7 == 0 ? 2f : 0.01f),
                Spacing.FarClusters => i == 0 ? 0f : x[i - 1] + (i % 7 == 0 ? 20f : 0.01f),
                Spacing.Repeated => i == 0 ? 0f : x[i - 1] + (i == 4 ? 0f : 1f),
                Spacing.Unsorted => i == 0 ? 0f : x[i - 1] + (i == 5 ? -0.5f : 1f),
                Spacing.NotANumberFirst => i == 0 ? float.NaN : i,
                _ => i == 0 ? -3f : x[i - 1] + 0.1f + ((float)random.NextDouble() * 4f),
            };
            y[i] = ((float)random.NextDouble() * 20f) - 10f;
        }
        var spline = freeEnds ? new CubicSpline(x, y, float.NaN, float.NaN, false) : new CubicSpline(x, y, 0.7f, -1.3f, false);
        // Far, infinite and NaN queries exercise the conversion and comparison limits of the
        // segment lookup.
        var queries = new List<float> { x[^1] + 5f, float.MaxValue, float.PositiveInfinity, float.NaN, float.NegativeInfinity };
        // Each knot is queried together with its neighbouring floats, since the choice of segment
        // changes exactly there.
        foreach (float knot in x)
            queries.AddRange([knot, MathF.BitIncrement(knot), MathF.BitDecrement(knot)]);
        // When the first knot is NaN these all become NaN too; the real numbers in that case come
        // from the knots and the fixed list above.
        for (var i = 0; i < 2000; i++)
            queries.Add(x[0] + ((float)random.NextDouble() * (x[^1] - x[0])));
        // Queries below the first knot would throw. NaN survives because comparisons with it are
        // false, and for the same reason a NaN first knot removes nothing, not even negative
        // infinity.
        queries.RemoveAll(q => q < x[0]);

        // As the track asks: a value then a slope at the same x, then the slope once more; and the
        // other way round, so each form runs both with and without the other's work in hand.
        foreach (var q in queries)
        {
            var (value, slope) = Expected(spline, q, spacing is Spacing.Unsorted or Spacing.NotANumberFirst);
            // Tuple elements are evaluated from left to right, so the order written here is the
            // order of the calls.
            Assert.Equal((value, slope, slope), (Bits(spline.Eval(q)), Bits(spline.EvalSlope(q)), Bits(spline.EvalSlope(q))));
        }
        // The second pass is not redundant: here the slope comes first at each new x, and the
        // value is asked for twice.
        foreach (var q in queries)
        {
            var (value, slope) = Expected(spline, q, spacing is Spacing.Unsorted or Spacing.NotANumberFirst);
            Assert.Equal((slope, value, value), (Bits(spline.EvalSlope(q)), Bits(spline.Eval(q)), Bits(spline.Eval(q))));
        }
    }

    /// <summary>
    /// The array forms; on unsorted knots, where their search and the single-value one have always
    /// probed different knots, the single-value search as it was: fixed halving from segment 0.
    /// (NaN compares as unsorted.)
    /// </summary>
    private static (int Value, int Slope) Expected(CubicSpline spline, float q, bool unsorted)
    {
        if (!unsorted)
            return (Bits(spline.Eval([q], false)[0]), Bits(spline.EvalSlope([q], false)[0]));
        // Here first is the index of the knot that ends the candidate segment, and count is the
        // number of segments still possible. For knots 0, 1, 2 and q = 1.5, half is 1 and knots[1]
        // < 1.5, so first becomes 2 and segment 1 is used; q = 1 stays in segment 0.
        float[] knots = spline.xOrig!;
        int first = 1;
        int count = knots.Length - 1;
        while (count > 1)
        {
            int half = count >>> 1;
            // A comparison with NaN is false, so it keeps the lower half.
            first = knots[first + half - 1] < q ? first + half : first;
            // count shrinks by the same amount whichever half was kept, so the knots probed depend
            // only on earlier comparisons. On unsorted knots another probing order could end in
            // another segment.
            count -= half;
        }
        var (value, slope) = Segment(spline, first - 1, q);
        return (Bits(value), Bits(slope));
    }

    /// <summary>
    /// Comparing bits separates -0 from +0, which == treats as equal, and lets NaN results be
    /// compared as well.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void Minus_zero_after_plus_zero_keeps_its_own_sign()
    {
        // At a first knot of 0 with a value of -0, t = -0 and t = +0 round the value to zeros of their own sign.
        var spline = new CubicSpline([0f, 1f, 2f], [-0f, 1f, 0f], float.NaN, float.NaN, false);

        // Going from +0 to -0 and back catches a result reused merely because the two inputs
        // compare equal.
        foreach (float zero in new[] { 0f, -0f, 0f })
        {
            Assert.Equal(Bits(spline.Eval([zero], false)[0]), Bits(spline.Eval(zero)));
            Assert.Equal(Bits(spline.EvalSlope([zero], false)[0]), Bits(spline.EvalSlope(zero)));
        }
        // With t = -0 each term of the value is -0 and so is their sum; with t = +0 a positive
        // zero is added and the sum becomes +0.
        Assert.NotEqual(Bits(spline.Eval(0f)), Bits(spline.Eval(-0f)));
    }

    [Fact]
    public void A_refit_on_the_same_knot_array_with_new_values_finds_the_new_segment()
    {
        float[] x = [0f, 1f, 2f, 3f];
        float[] y = [0f, 2f, 1f, 3f];
        var spline = new CubicSpline(x, y, float.NaN, float.NaN, false);
        // Evaluating before the change gives the spline a chance to remember segment 1 for x =
        // 1.5; the refit must drop anything learned from the old knots, although the array is the
        // same object.
        Assert.Equal(spline.Eval([1.5f], false)[0], spline.Eval(1.5f));

        x[1] = 1.8f; // 1.5 now lies in the first segment
        spline.Fit(x, y, float.NaN, float.NaN);

        Assert.Equal(spline.Eval([1.5f], false)[0], spline.Eval(1.5f));
        Assert.Equal(spline.EvalSlope([1.5f], false)[0], spline.EvalSlope(1.5f));
    }
}
