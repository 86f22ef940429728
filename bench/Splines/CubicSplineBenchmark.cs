using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using CoasterSiege.Game.Coaster.Splines;
using MathNetSpline = MathNet.Numerics.Interpolation.CubicSpline;

namespace CoasterSiege.Bench;

/// <summary>
/// Single-value evaluation as the train does it: scattered parameters, one call each, free ends on
/// both sides (MathNet's natural spline is the same curve). Even knots sit at t = i as the track's
/// position nodes do; uneven ones, as roll nodes may, take the divisions a power-of-two spacing avoids.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class CubicSplineBenchmark
{
    private const int Queries = 64;

    private ASpline _ours = null!; // the track calls through the base, so measure the virtual call
    private MathNetSpline _mathNet = null!;
    private float[] _queries = null!;
    private double[] _queriesDouble = null!;

    public enum KnotSpacing
    {
        Even,
        Uneven,
    }

    [Params(10, 30, 100)]
    public int Knots { get; set; }

    [Params(KnotSpacing.Even, KnotSpacing.Uneven)]
    public KnotSpacing Spacing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        var x = new float[Knots];
        var y = new float[Knots];
        for (int i = 0; i < Knots; i++)
        {
            x[i] = Spacing == KnotSpacing.Even || i == 0 ? i : x[i - 1] + 0.3f + (float)random.NextDouble() * 1.4f;
            y[i] = (float)(random.NextDouble() * 20 - 10);
        }
        _ours = new CubicSpline(x, y, float.NaN, float.NaN, false);
        _mathNet = MathNetSpline.InterpolateNaturalSorted(
            Array.ConvertAll(x, v => (double)v), Array.ConvertAll(y, v => (double)v));

        _queries = new float[Queries];
        _queriesDouble = new double[Queries];
        for (int i = 0; i < Queries; i++)
        {
            _queries[i] = (float)(random.NextDouble() * x[^1]);
            _queriesDouble[i] = _queries[i];
        }
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Value")]
    public float OursEval()
    {
        float sum = 0f;
        foreach (float q in _queries)
            sum += _ours.Eval(q);
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Value")]
    public double MathNetInterpolate()
    {
        double sum = 0;
        foreach (double q in _queriesDouble)
            sum += _mathNet.Interpolate(q);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Slope")]
    public float OursEvalSlope()
    {
        float sum = 0f;
        foreach (float q in _queries)
            sum += _ours.EvalSlope(q);
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Slope")]
    public double MathNetDifferentiate()
    {
        double sum = 0;
        foreach (double q in _queriesDouble)
            sum += _mathNet.Differentiate(q);
        return sum;
    }

    /// <summary>As the track asks: the value, then the slope at the same parameter.</summary>
    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("ValueAndSlope")]
    public float OursEvalAndSlope()
    {
        float sum = 0f;
        foreach (float q in _queries)
            sum += _ours.Eval(q) + _ours.EvalSlope(q);
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("ValueAndSlope")]
    public double MathNetInterpolateAndDifferentiate()
    {
        double sum = 0;
        foreach (double q in _queriesDouble)
            sum += _mathNet.Interpolate(q) + _mathNet.Differentiate(q);
        return sum;
    }
}
