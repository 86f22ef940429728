using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Content;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// One frame of the combat showcase's logic, without rendering, with 300 live enemies of every kind around
/// the ride. The gun is off and the rider cannot die, so the enemy count holds and the figure is the steady
/// cost of moving, aiming and attacking; the enemies' own shots still instantiate their flashes and sounds.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    private const int EnemyCount = 300;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, BuildList = BuildList.Scenes });
        _world.Scenes.LoadNow(CombatTestScene.Name);
        var templates = CombatTemplates.Build(_world);
        var kinds = templates.Kinds;
        for (var i = 0; i < EnemyCount; i++)
        {
            var ring = 6f + (i % 30 * 1.5f);
            var angle = i * 2.399f; // golden angle: an even spread
            var at = new Vector3(MathF.Cos(angle) * ring, GroundEnemyTemplates.ChestHeight, 20f + (MathF.Sin(angle) * ring));
            _world.Instantiate(kinds[i % kinds.Count], at, Rotations.Euler(0f, 180f, 0f));
        }
        _world.Scene.FindByName("Gun")!.SetActive(false);
        var health = _world.Scene.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        health.maxHealth = float.MaxValue;
        health.currentHealth = float.MaxValue;
        for (var i = 0; i < 120; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
