using System.Numerics;
using CoasterSiege.Content;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// The combat showcase with a crowd of live enemies of every kind round the rider on the coaster. The gun is
/// off, the train stands and the rider cannot die, so the enemy count holds. Without effects the enemies'
/// shots still hurt but create no flashes, sounds or indicators.
/// </summary>
internal static class CombatCrowd
{
    public static World Build(int enemyCount, bool effects)
    {
        var world = new World(new WorldOptions { Seed = 1, BuildList = BuildList.Scenes });
        world.Scenes.LoadNow(CombatTestScene.Name);
        world.Step(1f / 60f);
        world.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!.Enabled = false;
        var player = world.Scene.FindWithTag(Tags.Player)!;
        var centre = player.Transform.Position;
        var kinds = CombatTemplates.Build(world).Kinds;
        for (var i = 0; i < enemyCount; i++)
        {
            var ring = 6f + (i % 30 * 1.5f);
            var angle = i * 2.399f; // golden angle: an even spread
            var at = new Vector3(centre.X + (MathF.Cos(angle) * ring), GroundEnemyTemplates.ChestHeight, centre.Z + (MathF.Sin(angle) * ring));
            world.Instantiate(kinds[i % kinds.Count], at, Rotations.Euler(0f, 180f, 0f));
        }
        world.Scene.FindByName("Gun")!.SetActive(false);
        var health = player.GetComponent<PlayerHealth>()!;
        health.maxHealth = float.MaxValue;
        health.currentHealth = float.MaxValue;
        world.Step(1f / 60f);
        if (!effects)
            Silence(world);
        for (var i = 0; i < 120; i++)
            world.Step(1f / 60f);
        return world;
    }

    private static void Silence(World world)
    {
        foreach (var gunner in world.Scene.FindAllOfType<StandingGunner>())
            (gunner.muzzlePrefab, gunner.shootingAudio) = (null, null);
        foreach (var drone in world.Scene.FindAllOfType<FlyingDrone>())
            drone.shootingSound = null;
        foreach (var indicators in world.Scene.FindAllOfType<DI_System>())
            indicators.Enabled = false;
    }
}
