using BenchmarkDotNet.Attributes;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// One frame of the combat showcase's logic, without rendering, with 50 to 600 live enemies round the rider
/// (<see cref="CombatCrowd"/>): the steady cost of moving, aiming and attacking. With <see cref="EnemyEffects"/>
/// off the difference is the game's own instantiations.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    private World _world = null!;

    /// <summary>Live enemies round the rider; the cost should grow with them linearly, not with their square.</summary>
    [Params(50, 150, 300, 600)]
    public int EnemyCount { get; set; }

    [Params(true, false)]
    public bool EnemyEffects { get; set; }

    [GlobalSetup]
    public void Setup() => _world = CombatCrowd.Build(EnemyCount, EnemyEffects);

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
