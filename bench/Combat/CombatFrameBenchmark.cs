using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Content;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// One frame of the combat showcase's logic, without rendering, with 50 to 600 live enemies of every kind round the
/// rider on the coaster. The gun is off, the train stands and the rider cannot die, so the enemy count holds and
/// the figure is the steady cost of moving, aiming and attacking. With <see cref="EnemyEffects"/> off the
/// enemies' shots still hurt but create no flashes, sounds or indicators: the difference is the game's own
/// instantiations.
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
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, BuildList = BuildList.Scenes });
        _world.Scenes.LoadNow(CombatTestScene.Name);
        _world.Step(1f / 60f);
        _world.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!.Enabled = false;
        var player = _world.Scene.FindWithTag(Tags.Player)!;
        var centre = player.Transform.Position;
        var templates = CombatTemplates.Build(_world);
        var kinds = templates.Kinds;
        for (var i = 0; i < EnemyCount; i++)
        {
            var ring = 6f + (i % 30 * 1.5f);
            var angle = i * 2.399f; // golden angle: an even spread
            var at = new Vector3(centre.X + (MathF.Cos(angle) * ring), GroundEnemyTemplates.ChestHeight, centre.Z + (MathF.Sin(angle) * ring));
            _world.Instantiate(kinds[i % kinds.Count], at, Rotations.Euler(0f, 180f, 0f));
        }
        _world.Scene.FindByName("Gun")!.SetActive(false);
        var health = player.GetComponent<PlayerHealth>()!;
        health.maxHealth = float.MaxValue;
        health.currentHealth = float.MaxValue;
        _world.Step(1f / 60f);
        if (!EnemyEffects)
            Silence();
        for (var i = 0; i < 120; i++)
            _world.Step(1f / 60f);
    }

    private void Silence()
    {
        foreach (var gunner in _world.Scene.FindAllOfType<StandingGunner>())
            (gunner.muzzlePrefab, gunner.shootingAudio) = (null, null);
        foreach (var drone in _world.Scene.FindAllOfType<FlyingDrone>())
            drone.shootingSound = null;
        foreach (var indicators in _world.Scene.FindAllOfType<DI_System>())
            indicators.Enabled = false;
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
