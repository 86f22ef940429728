using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// The two bursts of combat work that land in one frame: a spawn zone making its batch of 50 zombies as the rider
/// enters (the frame of the entry, with the copies' creation), and a shot barrel whose blast chains through a
/// field of 100 enemies, 20 barrels each with four zombies round it (the death sequences with their smoke, score
/// texts and wrecks). Each is measured once per fresh world, so the figure is one burst, not a warmed repeat.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class SpawnAndBlastBenchmark
{
    private const float Frame = 1f / 60f;
    private World _world = null!;
    private SceneObject _rider = null!;
    private Enemy _firstBarrel = null!;

    [IterationSetup(Target = nameof(SpawnZoneBatchOf50))]
    public void SetupSpawnZone()
    {
        var templates = NewWorld();
        var zone = _world.CreateObject("Zone");
        zone.Layer = Layers.IgnoreRaycast;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 2f, 40f);
        box.IsTrigger = true;
        var spawner = zone.AddComponent<EnemySpawnZone>();
        spawner.maxEnemies = 50;
        spawner.enemyPrefabs = [templates.Zombie, templates.WalkingZombie];
        _rider = _world.CreateObject("Player");
        _rider.Tag = Tags.Player;
        _rider.Transform.Position = new Vector3(0f, 0f, -100f);
        _rider.AddComponent<SphereCollider>().Radius = 0.45f;
        _rider.AddComponent<RigidBody>().IsKinematic = true;
        _world.Step(Frame);
    }

    [Benchmark]
    public void SpawnZoneBatchOf50()
    {
        _rider.Transform.Position = Vector3.Zero;
        _world.Step(Frame);
    }

    [IterationSetup(Target = nameof(BarrelChainThrough100))]
    public void SetupBarrelField()
    {
        var templates = NewWorld();
        var manager = _world.CreateObject("Game Manager");
        manager.Tag = Tags.GameManager;
        manager.AddComponent<DifficulitySelector>();
        manager.AddComponent<GameManager>();
        for (var i = 0; i < 20; i++)
        {
            var at = new Vector3(i * 4f, 0f, 0f); // each barrel within the next one's 5 m
            var barrel = _world.Instantiate(templates.Hazards.Barrel, at, Quaternion.Identity);
            if (i == 0)
                _firstBarrel = barrel.GetComponent<Enemy>()!;
            for (var k = 0; k < 4; k++)
                _world.Instantiate(templates.Zombie, at + new Vector3(k % 2 == 0 ? -1.5f : 1.5f, GroundEnemyTemplates.ChestHeight, k < 2 ? -2f : 2f), Quaternion.Identity);
        }
        _world.Step(Frame);
    }

    [Benchmark]
    public void BarrelChainThrough100() => _firstBarrel.GetDamage(999f);

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    private CombatTemplates NewWorld()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        return CombatTemplates.Build(_world);
    }
}
