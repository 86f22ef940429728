using BenchmarkDotNet.Attributes;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// One frame of the combat showcase's logic, without rendering, with 50 to 600 live enemies round the rider
/// (<see cref="CombatCrowd"/>): the steady cost of moving, aiming and attacking. With <see cref="EnemyEffects"/>
/// off the difference is the game's own instantiations. The crowd was made in one frame, so its shots come in
/// volleys every two seconds: one operation is those two seconds, reported per frame, so that no run of
/// operations holds more volleys than another.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    private const int FramesPerVolley = 120; // the 2 s shot interval at 60 frames a second

    private World _world = null!;

    /// <summary>Live enemies round the rider; the cost should grow with them linearly, not with their square.</summary>
    [Params(50, 150, 300, 600)]
    public int EnemyCount { get; set; }

    [Params(true, false)]
    public bool EnemyEffects { get; set; }

    [GlobalSetup]
    public void Setup() => _world = CombatCrowd.Build(EnemyCount, EnemyEffects);

    [Benchmark(OperationsPerInvoke = FramesPerVolley)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerVolley; i++)
            _world.Step(1f / 60f);
    }
}
