/*
 * Stores the tridiagonal system whose solution gives a cubic spline its knot slopes.
 * CubicSpline.Fit writes the rows straight into the three diagonals, then passes the right-hand
 * side to Solve. Solve works in fresh arrays, so the diagonals and its input stay unchanged. The
 * indexer gives a full-matrix view of the same storage, which ToDisplayString reads to print every
 * cell.
 */
using System.Globalization;
using System.Text;

namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>An n-by-n tridiagonal matrix stored as its three diagonals.</summary>
public sealed class TriDiagonalMatrixF
{
    /// <summary>Sub-diagonal: A[i] is row i, column i-1; A[0] is never used.</summary>
    public float[] A;

    /// <summary>Main diagonal.</summary>
    public float[] B;

    /// <summary>Super-diagonal: C[i] is row i, column i+1; C[n-1] is never used.</summary>
    public float[] C;

    public TriDiagonalMatrixF(int n)
    {
        A = new float[n];
        B = new float[n];
        C = new float[n];
    }

    public int N => A is null ? 0 : A.Length;

    public float this[int row, int col]
    {
        get => (row - col) switch
        {
            -1 => C[row],
            0 => B[row],
            1 => A[row],
            _ => 0f,
        };
        // Unlike a read, which gives 0 off the three diagonals, a write there throws, even of 0.
        set
        {
            switch (row - col)
            {
                case -1: C[row] = value; break;
                case 0: B[row] = value; break;
                case 1: A[row] = value; break;
                default: throw new ArgumentException("Only the main, super, and sub diagonals can be set.");
            }
        }
    }

    /// <summary>Thomas algorithm without pivoting: the spline rows are diagonally dominant.</summary>
    public float[] Solve(float[] d)
    {
        int n = N;
        if (d.Length != n)
            throw new ArgumentException("The input d is not the same size as this matrix.");
        if (n == 0)
            return [];

        // Forward sweep: eliminates A[i] using the row above. A zero pivot would give infinity or
        // NaN, not an exception.
        var cPrime = new float[n];
        cPrime[0] = C[0] / B[0];
        for (int i = 1; i < n; i++)
            cPrime[i] = C[i] / (B[i] - cPrime[i - 1] * A[i]);

        var dPrime = new float[n];
        dPrime[0] = d[0] / B[0];
        for (int i = 1; i < n; i++)
            dPrime[i] = (d[i] - dPrime[i - 1] * A[i]) / (B[i] - cPrime[i - 1] * A[i]);

        // Back substitution runs upward, since each row needs the unknown after it. With B = {2,
        // 2}, C[0] = A[1] = 1 and d = {3, 3}, dPrime is {1.5, 1}, so x[1] = 1 and x[0] = 1.5 - 0.5
        // * 1 = 1.
        var x = new float[n];
        x[n - 1] = dPrime[n - 1];
        for (int i = n - 2; i >= 0; i--)
            x[i] = dPrime[i] - cPrime[i] * x[i + 1];
        return x;
    }

    public string ToDisplayString(string fmt, string prefix)
    {
        int n = N;
        if (n == 0)
            return "0x0 Matrix";

        // The caller's fmt brings its own colon: ":0.0000" makes "{0:0.0000}".
        var composite = "{0" + fmt + "}";
        var text = new StringBuilder();
        for (int row = 0; row < n; row++)
        {
            text.Append(prefix);
            for (int col = 0; col < n; col++)
            {
                if (col > 0)
                    text.Append(", ");
                text.AppendFormat(CultureInfo.InvariantCulture, composite, this[row, col]);
            }
            text.AppendLine();
        }
        return text.ToString();
    }
}
