/*
 * Pins down how the tridiagonal matrix stores its entries, solves M x = d and prints itself.
 * Sample gives a fresh 3x3 matrix on each call, so a test can write to its own without touching
 * another's.
 */
using CoasterSiege.Game.Coaster.Splines;

namespace CoasterSiege.Game.Tests.Coaster;

public class TriDiagonalMatrixFTests
{
    private static TriDiagonalMatrixF Sample()
    {
        // [2 1 0; 1 3 1; 0 1 2]
        var m = new TriDiagonalMatrixF(3);
        m[0, 0] = 2f; m[0, 1] = 1f;
        m[1, 0] = 1f; m[1, 1] = 3f; m[1, 2] = 1f;
        m[2, 1] = 1f; m[2, 2] = 2f;
        return m;
    }

    [Fact]
    public void Indexer_maps_the_three_diagonals_onto_A_B_C()
    {
        // A, B and C are indexed by row: m[1, 0] lands in A[1] and m[0, 1] in C[0]. Row 0 has
        // nothing to its left and row 2 nothing to its right, so A[0] and C[2] stay 0.
        var m = Sample();

        Assert.Equal([0f, 1f, 1f], m.A);
        Assert.Equal([2f, 3f, 2f], m.B);
        Assert.Equal([1f, 1f, 0f], m.C);
        Assert.Equal(0f, m[0, 2]);
        Assert.Equal(3, m.N);
    }

    [Fact]
    public void Writing_off_the_diagonals_fails_and_changes_nothing()
    {
        var m = Sample();

        var error = Assert.Throws<ArgumentException>(() => m[2, 0] = 5f);

        Assert.Equal("Only the main, super, and sub diagonals can be set.", error.Message);
        Assert.Equal([0f, 1f, 1f], m.A);
        Assert.Equal([1f, 1f, 0f], m.C);
    }

    [Fact]
    public void Solve_returns_x_with_M_x_equal_to_d()
    {
        // Built backwards from x = (1, 2, 3): 2*1 + 2 = 4, 1 + 3*2 + 3 = 10 and 2 + 2*3 = 8.
        var x = Sample().Solve([4f, 10f, 8f]);

        Assert.Equal(1f, x[0], 5);
        Assert.Equal(2f, x[1], 5);
        Assert.Equal(3f, x[2], 5);
        Assert.Empty(new TriDiagonalMatrixF(0).Solve([]));
    }

    [Fact]
    public void Solve_rejects_a_right_hand_side_of_another_size()
    {
        var error = Assert.Throws<ArgumentException>(() => Sample().Solve([1f, 2f]));

        Assert.Equal("The input d is not the same size as this matrix.", error.Message);
    }

    [Fact]
    public void Display_string_renders_rows_with_prefix_and_format()
    {
        var m = new TriDiagonalMatrixF(2);
        m[0, 0] = 1.5f; m[0, 1] = -2f;
        m[1, 0] = 0.25f; m[1, 1] = 3f;

        var lines = m.ToDisplayString(":0.00", "  ").Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(["  1.50, -2.00", "  0.25, 3.00"], lines);
        Assert.Equal("0x0 Matrix", new TriDiagonalMatrixF(0).ToDisplayString(":0.00", "  "));
        // An empty format prints plain numbers, while a format brings its own leading colon.
        Assert.Equal("1.5, -2, 0", ArrayUtil.ToString([1.5f, -2f, 0f], ""));
        Assert.Equal("1.500, -2.000", ArrayUtil.ToString([1.5f, -2f], ":0.000"));
    }
}
