using BenchmarkDotNet.Attributes;
using CoasterSiege.Content;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>The frame cost of a whole scene's logic, without rendering: one world step at 1/60 s after a warm-up.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private World _world = null!;

    [Params("Showcase", "RideTest", "GazeTest")]
    public string Scene { get; set; } = "RideTest";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5, BuildList = BuildList.Scenes });
        _world.Scenes.LoadNow(Scene);
        for (var i = 0; i < 600; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
