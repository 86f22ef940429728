/*
 * Covers FitParametric, which resamples a curve through (x, y) points at even steps of length, and
 * NormalizeVector, the helper that turns a direction into unit length. The end directions passed
 * to the fit are normalised, so only where they point may affect the curve.
 */
using CoasterSiege.Game.Coaster.Splines;

namespace CoasterSiege.Game.Tests.Coaster;

public class FitParametricTests
{
    [Fact]
    public void Points_on_a_line_come_back_evenly_spaced_by_length()
    {
        // Uneven input spacing along the diagonal; output must be even in arc length.
        CubicSpline.FitParametric([0f, 1f, 4f], [0f, 1f, 4f], 5, out var xs, out var ys);

        // The diagonal is 4√2 long, so five samples lie √2 apart and both coordinates advance by
        // 1.
        for (int k = 0; k < 5; k++)
        {
            Assert.Equal(k, xs[k], 4);
            Assert.Equal(k, ys[k], 4);
        }
    }

    [Fact]
    public void End_directions_are_normalised_before_they_become_slopes()
    {
        // Same direction at two lengths must give the same curve.
        float[] x = [0f, 1f, 2f], y = [0f, 1f, 0f];
        CubicSpline.FitParametric(x, y, 7, out var xsShort, out var ysShort, 1f, 0f, 1f, 0f);
        CubicSpline.FitParametric(x, y, 7, out var xsLong, out var ysLong, 10f, 0f, 10f, 0f);

        Assert.Equal(xsShort, xsLong);
        Assert.Equal(ysShort, ysLong);
    }

    /// <summary>
    /// 1e-45f rounds to the smallest positive float, so a vector that is not itself zero can be
    /// rejected too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1e-45f, 0f)]
    public void Normalising_a_vanishing_vector_fails(float dx, float dy)
    {
        var error = Assert.Throws<ArgumentException>(() => CubicSpline.NormalizeVector(ref dx, ref dy));

        Assert.Equal("The input vector is too small to be normalized.", error.Message);
    }

    [Theory]
    [InlineData(float.NaN, 2f)]
    [InlineData(3f, float.NaN)]
    public void Normalising_with_a_NaN_component_gives_no_direction(float dx, float dy)
    {
        // A NaN component makes the length NaN, which passes the size check without throwing, and
        // dividing by it spoils the other component too.
        CubicSpline.NormalizeVector(ref dx, ref dy);

        Assert.True(float.IsNaN(dx) && float.IsNaN(dy));
    }

    [Fact]
    public void Normalising_scales_to_unit_length()
    {
        // A 3-4-5 triangle: the length is 5, and the sign of each component is kept.
        float dx = 3f, dy = -4f;

        CubicSpline.NormalizeVector(ref dx, ref dy);

        Assert.Equal(0.6f, dx, 6);
        Assert.Equal(-0.8f, dy, 6);
    }
}
