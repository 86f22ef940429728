using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The enemies of a harder level that do not come with a stretch's set: a turret nest placed when the level
/// starts, flyers that keep arriving round the rider once the car is over a hill, and an ambush on the way home
/// whose stragglers are removed (not killed) where they would chase the car into the station.
/// </summary>
public static class Reinforcements
{
    private static readonly Vector3 Gate = new(4f, 3f, 4f);

    /// <summary>A nest of two turrets either side of the rails at <paramref name="nestSection"/>'s middle, from the level's start.</summary>
    public static SpawnManager TurretNest(World world, CombatTemplates templates, CombatRide ride, int nestSection)
    {
        var (point, forward, _) = ride.Frame(nestSection, 0.5f);
        var at = world.CreateObject("Turret Nest Point");
        at.Transform.SetPositionAndRotation(new Vector3(point.X, 0f, point.Z), Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY));
        var nest = world.CreateTemplate(SpawnManager.ContainerName);
        var spawner = nest.AddComponent<WaveSpawner>();
        foreach (var side in new[] { -11f, 11f })
        {
            spawner.kinds.Add(templates.Turret);
            spawner.places.Add(new Vector3(side, GroundEnemyTemplates.ChestHeight, 0f));
            spawner.facings.Add(Rotations.LookRotation(new Vector3(-side, 0f, 0f), Vector3.UnitY)); // towards the rails
        }
        var manager = world.CreateObject("Turret Nest").AddComponent<SpawnManager>();
        manager.spawnPoint = at.Transform;
        manager.enemyContainerPrefab = nest;
        return manager;
    }

    /// <summary>Flyers and hovering drones round the rider, one every few seconds, switched on as the car passes <paramref name="fromSection"/>'s start.</summary>
    public static EnemySpawner Flyers(World world, CombatTemplates templates, CombatRide ride, int fromSection)
    {
        var obj = world.CreateObject("Flyer Spawner");
        var spawner = obj.AddComponent<EnemySpawner>();
        spawner.enemyType1Prefab = templates.Flyer;
        spawner.enemyType2Prefab = templates.HoverDrone;
        spawner.spawnInterval = 4f;
        spawner.maxEnemies = 6;
        spawner.minDistanceFromPlayer = 14f;
        spawner.maxDistanceFromPlayer = 24f;
        obj.SetActive(false); // its routine starts with its start step: only once the car is there
        var gate = TrackZones.Volume(world, "Flyers Arrive", ride, fromSection, 0.05f, Gate).AddComponent<EnableDisableGun>();
        gate.enableObjects = true;
        gate.objects = [obj];
        return spawner;
    }

    /// <summary>
    /// Four enemies at random points round the rails as the car enters <paramref name="section"/>'s first third, every
    /// lap; whatever of them follows the car to the end of <paramref name="section"/> is removed there.
    /// </summary>
    public static EnemySpawnZone Ambush(World world, CombatTemplates templates, CombatRide ride, int section)
    {
        var zone = TrackZones.Volume(world, "Ambush", ride, section, 0.3f, new Vector3(18f, 3f, 18f));
        var spawn = zone.AddComponent<EnemySpawnZone>();
        spawn.enemyPrefabs = [templates.Zombie, templates.Jumper, templates.WalkingZombie];
        spawn.maxEnemies = 4;
        // On the ground across the rails, where a chaser on foot comes: the rider's volumes sit above it.
        var (point, forward, _) = ride.Frame(section, 0.97f);
        var end = world.CreateObject("Stragglers Removed");
        end.Layer = Layers.IgnoreRaycast;
        end.Transform.SetPositionAndRotation(new Vector3(point.X, 1f, point.Z), Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY));
        var box = end.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, 2f, 4f);
        end.AddComponent<EnemyDestroyCollider>().triggerCollider = box;
        return spawn;
    }
}
