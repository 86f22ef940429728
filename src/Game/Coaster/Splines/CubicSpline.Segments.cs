using System.Runtime.InteropServices;

namespace CoasterSiege.Game.Coaster.Splines;

public sealed partial class CubicSpline
{
    /// <summary>One segment as the single-value forms read it: everything they need side by side.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Segment
    {
        public float X0;
        public float Upper; // the right knot; +inf on the last segment, which extrapolates
        public float Dx; // x1 - x0, as the array forms subtract it
        public float InvDx; // 1 / Dx, read only when every Dx is a power of two and so this is exact
        public float Y0;
        public float Y1;
        public float A;
        public float B;
        public float Chord; // (y1 - y0) / Dx
    }

    /// <summary>
    /// The knots cut into equal cells, each holding the first segment any x in it can fall in, so that
    /// a search is one multiply and a few steps forward. Every step is taken whether needed or not, so
    /// the branch predictor never guesses where x lies. Without a table the search is binary.
    /// </summary>
    private struct SegmentCells
    {
        public float Origin;
        public float Scale;
        public int[]? FirstSegment;
        public int LastCell;
        public int Steps;

        /// <summary>
        /// For x from the first knot on. Rounding up puts a knot in the cell below it, as a knot belongs
        /// to the segment on its left: with exact even knots no cell holds two segments. Cell 0 is the
        /// first knot alone. The x86 conversion gives int.MinValue past int range, which folds into the
        /// last cell as the largest x do.
        /// </summary>
        public readonly int CellOf(float x) =>
            (int)Math.Min((uint)float.ConvertToIntegerNative<int>(MathF.Ceiling((x - Origin) * Scale)), (uint)LastCell);
    }

    private static Segment[] BuildSegments(float[] x, float[] y, float[] a, float[] b, out bool exactReciprocals)
    {
        var segments = new Segment[x.Length - 1];
        exactReciprocals = true;
        for (int j = 0; j < segments.Length; j++)
        {
            float dx = x[j + 1] - x[j];
            float dy = y[j + 1] - y[j];
            segments[j] = new Segment
            {
                X0 = x[j],
                Upper = j == segments.Length - 1 ? float.PositiveInfinity : x[j + 1],
                Dx = dx,
                InvDx = 1f / dx,
                Y0 = y[j],
                Y1 = y[j + 1],
                A = a[j],
                B = b[j],
                Chord = dy / dx,
            };
            // Scaling by a power of two is exact either way, so x * (1/dx) rounds as x / dx does.
            exactReciprocals &= float.IsPow2(dx) && float.IsFinite(segments[j].InvDx);
        }
        return segments;
    }

    /// <summary>
    /// The coarsest cell table that needs at most one step, trying up to eight cells per segment (else
    /// the one with the fewest steps); none when the knots do not ascend or the binary search is as quick.
    /// </summary>
    private static SegmentCells BuildCells(float[] knots)
    {
        for (int i = 1; i < knots.Length; i++)
        {
            if (!(knots[i - 1] <= knots[i]))
                return default;
        }
        float span = knots[^1] - knots[0];
        int segments = knots.Length - 1;
        SegmentCells best = default;
        for (int cells = segments; cells <= 8 * segments && !(best.FirstSegment is not null && best.Steps <= 1); cells *= 2)
        {
            float scale = cells / span;
            if (!float.IsFinite(scale) || scale <= 0f)
                return default;
            var table = new SegmentCells { Origin = knots[0], Scale = scale, FirstSegment = new int[cells + 1], LastCell = cells };
            FillCells(knots, ref table);
            if (best.FirstSegment is null || table.Steps < best.Steps)
                best = table;
        }
        int binarySteps = 32 - int.LeadingZeroCount(segments - 1);
        return best.Steps < binarySteps ? best : default;
    }

    /// <summary>
    /// Each cell's segment as the array forms find it for the cell's lowest x, and the most steps any
    /// cell needs from there to the segment of its highest x. Both only move forward from cell to cell,
    /// so they are found by a scan.
    /// </summary>
    private static void FillCells(float[] knots, ref SegmentCells table)
    {
        float lowest = knots[0];
        int first = 0;
        int last = 0;
        for (int c = 0; c <= table.LastCell; c++)
        {
            float next = c < table.LastCell ? LowestInCell(table, c + 1) : float.PositiveInfinity;
            first = ScanFrom(knots, first, lowest);
            last = ScanFrom(knots, Math.Max(last, first), c < table.LastCell ? MathF.BitDecrement(next) : next);
            table.FirstSegment![c] = first;
            table.Steps = Math.Max(table.Steps, last - first);
            lowest = next;
        }
    }

    /// <summary>The forward scan the array forms' search stands for: step on while the next knot is below x.</summary>
    private static int ScanFrom(float[] knots, int segment, float x)
    {
        while (segment < knots.Length - 2 && knots[segment + 1] < x)
            segment++;
        return segment;
    }

    /// <summary>
    /// The lowest float in a cell, exactly: the cell map is monotone, so gallop out from where the
    /// cell should start until it is bracketed, then bisect over the floats in their order. The first
    /// knot lies in cell 0 and +inf in the last, so the bracket always closes.
    /// </summary>
    private static float LowestInCell(in SegmentCells table, int cell)
    {
        long guess = OrderKey(table.Origin + ((cell - 1) / table.Scale)); // just above where the cell below ends
        long below = guess;
        long inCell = guess;
        for (long step = 1; table.CellOf(FromOrderKey(below)) >= cell; step *= 2)
            below = Math.Max(below - step, OrderKey(table.Origin));
        for (long step = 1; table.CellOf(FromOrderKey(inCell)) < cell; step *= 2)
            inCell = Math.Min(inCell + step, OrderKey(float.PositiveInfinity));
        while (inCell - below > 1)
        {
            long mid = below + ((inCell - below) / 2);
            if (table.CellOf(FromOrderKey(mid)) >= cell)
                inCell = mid;
            else
                below = mid;
        }
        return FromOrderKey(inCell);
    }

    // Floats ordered as integers: the negative ones have their bit patterns reversed.
    private static long OrderKey(float f)
    {
        int bits = BitConverter.SingleToInt32Bits(f);
        return bits < 0 ? int.MinValue - (long)bits : bits;
    }

    private static float FromOrderKey(long key) =>
        BitConverter.Int32BitsToSingle((int)(key < 0 ? int.MinValue - key : key));
}
