/*
 * Fits a planar curve as two separate cubic splines, x and y, both over the summed straight-line
 * distance between input points, so the curve may turn back in x where a single y(x) could not.
 * End directions become unit vectors or NaN pairs before either fit.
 */
namespace CoasterSiege.Game.Coaster.Splines;

public sealed partial class CubicSpline
{
    /// <summary>
    /// Resamples the planar curve through (x_i, y_i) at nOutputPoints evenly spaced chord lengths.
    /// NaN end directions leave those ends free.
    /// </summary>
    public static void FitParametric(float[] x, float[] y, int nOutputPoints, out float[] xs, out float[] ys,
        float firstDx = float.NaN, float firstDy = float.NaN, float lastDx = float.NaN, float lastDy = float.NaN)
    {
        int n = x.Length;
        var dists = new float[n];
        // Points (0,0), (3,4), (3,10) give distances 0, 5, 11.
        for (int i = 1; i < n; i++)
        {
            float dx = x[i] - x[i - 1];
            float dy = y[i] - y[i - 1];
            dists[i] = dists[i - 1] + MathF.Sqrt(dx * dx + dy * dy);
        }
        float totalLength = dists[n - 1];

        var times = new float[nOutputPoints];
        float step = totalLength / (nOutputPoints - 1);
        // The sums ascend from 0, as the forward-only segment cursor requires; rounding may carry
        // the last slightly past the final knot, where the last segment extrapolates.
        for (int k = 1; k < nOutputPoints; k++)
            times[k] = times[k - 1] + step;

        NormalizeVector(ref firstDx, ref firstDy);
        NormalizeVector(ref lastDx, ref lastDy);

        xs = new CubicSpline().FitAndEval(dists, x, times, firstDx / totalLength, lastDx / totalLength, false);
        ys = new CubicSpline().FitAndEval(dists, y, times, firstDy / totalLength, lastDy / totalLength, false);
    }

    /// <summary>A NaN component means no direction was given: both become NaN.</summary>
    public static void NormalizeVector(ref float dx, ref float dy)
    {
        if (float.IsNaN(dx) || float.IsNaN(dy))
        {
            dx = float.NaN;
            dy = float.NaN;
            return;
        }

        float length = MathF.Sqrt(dx * dx + dy * dy);
        // float.Epsilon is the smallest positive float, so practically only a zero computed length
        // throws; (3,4) passes and becomes (0.6,0.8).
        if (length <= float.Epsilon)
            throw new ArgumentException("The input vector is too small to be normalized.");
        dx /= length;
        dy /= length;
    }
}
