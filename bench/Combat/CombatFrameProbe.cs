using System.Diagnostics;
using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// <c>combat-frames [ROUNDS] [FRAMES] [COUNT...]</c>: builds every crowd of <see cref="CombatCrowd"/>, with
/// effects and without, then steps them in turn, FRAMES frames each, for ROUNDS rounds, and prints each
/// crowd's median frame time, its managed allocation a frame, and the ratio of each count to the one before.
/// Taking turns puts a burst of load on a shared machine into one round of every crowd, not into one crowd.
/// </summary>
internal static class CombatFrameProbe
{
    private const int WarmupFrames = 3600;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 15;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int[] counts = args.Length > 2 ? [.. args[2..].Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [50, 150, 300, 600];
        var crowds = new List<Crowd>();
        foreach (var effects in new[] { true, false })
        {
            foreach (var count in counts)
                crowds.Add(new Crowd(count, effects, CombatCrowd.Build(count, effects), new double[rounds]));
        }
        foreach (var crowd in crowds)
        {
            for (var i = 0; i < WarmupFrames; i++)
                crowd.World.Step(1f / 60f);
        }
        var allocated = new long[crowds.Count];
        for (var round = 0; round < rounds; round++)
        {
            for (var c = 0; c < crowds.Count; c++)
            {
                var world = crowds[c].World;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                    world.Step(1f / 60f);
                crowds[c].Micros[round] = clock.Elapsed.TotalMicroseconds / frames;
                allocated[c] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }
        for (var c = 0; c < crowds.Count; c++)
        {
            var (count, effects, world, micros) = crowds[c];
            var median = Median(micros);
            var ratio = c > 0 && crowds[c - 1].Effects == effects ? $"  {median / Median(crowds[c - 1].Micros):F2}x the count before" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"effects {(effects ? "on " : "off")} {count,4} enemies: {median,7:F1} us (rounds {micros.Min(),7:F1} to {micros.Max(),7:F1}), {allocated[c] / (rounds * frames),6} B a frame{ratio}"));
            world.Dispose();
        }
        return 0;
    }

    /// <summary><c>combat-allocations COUNT [FRAMES]</c>: what a crowd with effects allocates, by type, over FRAMES frames.</summary>
    public static int Allocations(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
        using var world = CombatCrowd.Build(count, effects: true);
        for (var i = 0; i < WarmupFrames; i++)
            world.Step(1f / 60f);
        using var sampler = new Rendering.AllocationSampler();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            world.Step(1f / 60f);
        Console.WriteLine($"{count} enemies: {(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames} B a frame; most: {sampler.TakeTop(12)}");
        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed record Crowd(int Count, bool Effects, World World, double[] Micros);
}
