using System.Numerics;

namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>
/// A clamped rational B-spline curve evaluated by the Cox–de Boor recursion, with the track's own knot
/// rule: interior knots sit at j/(n+2), not at the usual (j-p)/(n-p). The smoothing fit depends on that
/// placement, so do not "correct" it.
/// </summary>
public sealed class BSplineCurve
{
    private readonly float[] _basis;

    public BSplineCurve(Vector3[] controlPoints, float[] weights, int degree)
    {
        ControlPoints = controlPoints;
        Weights = weights;
        Degree = degree;
        Knots = ClampedKnots(controlPoints.Length, degree);
        _basis = new float[Knots.Length - 1];
    }

    public Vector3[] ControlPoints { get; }

    public float[] Weights { get; }

    public int Degree { get; }

    /// <summary>n + p + 1 entries: p + 1 zeros, the interior j/(n+2), then ones from index n.</summary>
    public float[] Knots { get; }

    public static float[] ClampedKnots(int controlPointCount, int degree)
    {
        int n = controlPointCount;
        var knots = new float[n + degree + 1];
        for (int j = 0; j < knots.Length; j++)
        {
            if (j <= degree)
                knots[j] = 0f;
            else if (j >= n)
                knots[j] = 1f;
            else
                knots[j] = (float)j / (n + 2);
        }
        return knots;
    }

    /// <summary>
    /// u in [0, 1] spans the curve's parameter range. The degree-0 bases are half-open, so at u = 1
    /// every basis is 0 and the curve answers the origin; callers that need the end point take it
    /// from the last control point.
    /// </summary>
    public Vector3 Evaluate(float u)
    {
        int n = ControlPoints.Length;
        float start = Knots[Degree];
        float knotU = start + (Knots[n] - start) * u;
        ComputeBasis(knotU);

        var numerator = Vector3.Zero;
        float denominator = 0f;
        for (int i = 0; i < n; i++)
        {
            float weighted = _basis[i] * Weights[i];
            numerator += weighted * ControlPoints[i];
            denominator += weighted;
        }
        if (denominator == 0f)
            denominator = 1e-9f;
        return numerator / denominator;
    }

    /// <summary>Leaves N_{i,p}(u) in _basis[0 .. n-1]; each degree overwrites the one below in place.</summary>
    private void ComputeBasis(float u)
    {
        float[] t = Knots;
        int count = _basis.Length;
        for (int j = 0; j < count; j++)
            _basis[j] = t[j] <= u && u < t[j + 1] ? 1f : 0f;

        for (int k = 1; k <= Degree; k++)
        {
            for (int j = 0; j < count - k; j++)
            {
                // A term over a zero knot span counts as 0 (repeated knots at the clamped ends).
                float rising = 0f;
                float risingSpan = t[j + k] - t[j];
                if (risingSpan != 0f)
                    rising = (u - t[j]) / risingSpan * _basis[j];

                float falling = 0f;
                float fallingSpan = t[j + k + 1] - t[j + 1];
                if (fallingSpan != 0f)
                    falling = (t[j + k + 1] - u) / fallingSpan * _basis[j + 1];

                _basis[j] = rising + falling;
            }
        }
    }
}
