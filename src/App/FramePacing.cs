using System.Globalization;
using System.Text;

namespace CoasterSiege.App;

/// <summary>
/// Every measured frame's time and where it went, for a run of known length: the median, the 99th percentile and
/// the worst frame, and the phases of the worst ones, so a hitch shows where it came from. The arrays are made
/// before the run, so keeping the figures allocates nothing a frame.
/// </summary>
internal sealed class FramePacing(int capacity)
{
    /// <summary>The parts of a frame, in the order the frame runs them.</summary>
    public enum Phase
    {
        Input,
        Logic,
        Audio,
        Scene,
        Eyes,
        Compose,
        Present,
        End,
    }

    private static readonly string[] PhaseNames = ["input", "logic", "audio", "scene fill", "eyes", "lens or scale", "overlay and swap", "end of frame"];
    private static readonly int PhaseCount = PhaseNames.Length;

    private readonly double[] _totals = new double[capacity];
    private readonly double[] _phases = new double[capacity * PhaseNames.Length];
    private readonly int[] _collections = new int[capacity * 3];
    private readonly bool[] _loads = new bool[capacity];
    private readonly int[] _frameNumbers = new int[capacity];

    public int Count { get; private set; }

    /// <summary>Starts a new frame; its phases are set with <see cref="Set"/> before <see cref="End"/>.</summary>
    public void Begin(int frameNumber)
    {
        if (Count >= _totals.Length)
            return;
        _frameNumbers[Count] = frameNumber;
        _phases.AsSpan(Count * PhaseCount, PhaseCount).Clear();
        _loads[Count] = false;
    }

    public void Set(Phase phase, double milliseconds)
    {
        if (Count < _totals.Length)
            _phases[(Count * PhaseCount) + (int)phase] += milliseconds;
    }

    /// <summary>A scene was loaded in this frame.</summary>
    public void MarkLoad()
    {
        if (Count < _totals.Length)
            _loads[Count] = true;
    }

    /// <summary>Ends the frame: its whole time and the garbage collections of each generation that ran in it.</summary>
    public void End(double totalMilliseconds, int gen0, int gen1, int gen2)
    {
        if (Count >= _totals.Length)
            return;
        _totals[Count] = totalMilliseconds;
        _collections[Count * 3] = gen0;
        _collections[(Count * 3) + 1] = gen1;
        _collections[(Count * 3) + 2] = gen2;
        Count++;
    }

    /// <summary>The frame at the fraction <paramref name="quantile"/> of the sorted times (nearest rank).</summary>
    public double Quantile(double quantile)
    {
        if (Count == 0)
            return 0;
        var sorted = _totals[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(quantile * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    /// <summary>"median N ms, p99 N ms, worst N ms".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"median {Quantile(0.5):F2} ms, p99 {Quantile(0.99):F2} ms, worst {Quantile(1.0):F2} ms");

    /// <summary>The <paramref name="count"/> slowest frames, slowest first, each with its phases and what else ran in it.</summary>
    public IEnumerable<string> Worst(int count)
    {
        var order = Enumerable.Range(0, Count).OrderByDescending(i => _totals[i]).Take(count);
        foreach (var i in order)
            yield return Describe(i);
    }

    private string Describe(int i)
    {
        var line = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        line.Append(culture, $"frame {_frameNumbers[i]}: {_totals[i]:F2} ms (");
        var named = 0.0;
        for (var p = 0; p < PhaseCount; p++)
        {
            var ms = _phases[(i * PhaseCount) + p];
            named += ms;
            line.Append(culture, $"{PhaseNames[p]} {ms:F2}, ");
        }
        line.Append(culture, $"other {Math.Max(0, _totals[i] - named):F2})");
        if (_loads[i])
            line.Append("; a scene loaded");
        string[] generations = ["gen0", "gen1", "gen2"];
        for (var g = 2; g >= 0; g--)
        {
            if (_collections[(i * 3) + g] > 0)
            {
                // A collection of a generation counts those below it too: name only the oldest.
                line.Append(culture, $"; {_collections[(i * 3) + g]} {generations[g]} collection(s)");
                break;
            }
        }
        return line.ToString();
    }
}
