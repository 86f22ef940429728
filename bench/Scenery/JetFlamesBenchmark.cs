using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// A frame of a sky full of jet-pack flyers, each trailing its second of flame copies, with the copies made and
/// destroyed two a frame or taken from each flyer's pool. The flyers circle, so the flames trail.
/// </summary>
[MemoryDiagnoser]
public class JetFlamesBenchmark
{
    private sealed class Circle : Component
    {
        public float radius = 10f;
        public float phase;

        protected override void OnFrame()
        {
            var a = phase + (World.Clock.Time * 0.25f);
            Transform.Position = new Vector3(MathF.Cos(a) * radius, 8f, MathF.Sin(a) * radius);
        }
    }

    private World _world = null!;

    [Params(1, 12)]
    public int Flyers { get; set; }

    [Params(false, true)]
    public bool Pooled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var flame = _world.CreateTemplate("Jet Flame");
        var renderer = flame.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("puff");
        renderer.SharedMaterial = new Material("flame", Color.White);
        for (var i = 0; i < Flyers; i++)
        {
            var flyer = _world.CreateObject($"Flyer {i}");
            flyer.AddComponent<Circle>().phase = i;
            var jet = flyer.AddComponent<JetpackFireParticle>();
            jet.jetpackFirePrefab = flame;
            jet.pooled = Pooled;
            jet.jetpackFirePosition = _world.CreateObject("Left Nozzle", flyer.Transform);
            jet.jetpackFirePosition2 = _world.CreateObject("Right Nozzle", flyer.Transform);
            jet.jetpackFirePosition2.Transform.LocalPosition = new Vector3(0.34f, 0f, 0f);
        }
        for (var i = 0; i < 180; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
