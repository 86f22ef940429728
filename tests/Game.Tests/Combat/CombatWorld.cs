/*
 * Builds the objects that combat tests share, on top of the world that TestWorld provides. The
 * builders only create objects, tag them and attach components; none of them advances time, so a
 * test can still change fields such as maxHealth before its first step. Objects meant to be copied
 * during play come from Template instead of being placed in the world.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests;

/// <summary>A small world for combat stories: a fixed frame delta, captured log lines and builders for the usual cast.</summary>
internal sealed class CombatWorld : TestWorld
{
    public CombatWorld(IReadOnlyList<SceneDefinition>? buildList = null)
        : base(buildList: buildList)
    {
    }

    /// <summary>
    /// Optional: a test that leaves the manager out sees enemies die without any score being
    /// written.
    /// </summary>
    public GameManager AddGameManager()
    {
        var obj = World.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        obj.AddComponent<DifficulitySelector>();
        return obj.AddComponent<GameManager>();
    }

    public SceneObject Template(string name, string tag = Tags.Untagged)
    {
        var template = World.CreateTemplate(name);
        template.Tag = tag;
        return template;
    }

    /// <summary>An enemy with a box collider tagged "Enemy"; its templates are left to the test.</summary>
    public Enemy AddEnemy(string name, Vector3 position, Enemy.EnemyType type = Enemy.EnemyType.Zombie, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Tag = Tags.Enemy;
        obj.Layer = Layers.Enemy;
        // This is the world position and is set after parenting, so a child enemy is also placed
        // in world coordinates, not relative to its parent.
        obj.Transform.Position = position;
        // The box reaches 0.5 to each side in depth, so an enemy centred at z = 10 is met by a ray
        // from the origin at 9.5.
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var enemy = obj.AddComponent<Enemy>();
        enemy.enemyType = type;
        return enemy;
    }

    public Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var obj = World.CreateObject("Head Camera");
        obj.Tag = Tags.MainCamera;
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    public GunfireController AddGun(Camera camera, bool autoFire = true)
    {
        var gun = World.CreateObject("Gun");
        // The muzzle is a child of the gun, and flashes are counted as children of the muzzle.
        var muzzle = World.CreateObject("Muzzle", gun.Transform);
        var controller = gun.AddComponent<GunfireController>();
        controller.cam1 = camera;
        controller.autoFire = autoFire;
        controller.muzzlePrefab = Template("Muzzle Flash");
        controller.muzzlePosition = muzzle;
        controller.gunAnim = gun.AddComponent<Animator>();
        return controller;
    }

    public SceneObject AddWall(Vector3 position, Vector3 size)
    {
        var wall = World.CreateObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }
}

internal static class CombatWorldPlayer
{
    /// <summary>The rider: a collider tagged "Player" with its health.</summary>
    public static Game.Player.PlayerHealth AddPlayer(this CombatWorld w, Vector3 position)
    {
        var obj = w.World.CreateObject("Player");
        obj.Tag = Tags.Player;
        obj.Layer = Layers.Player;
        obj.Transform.Position = position;
        // With this radius the near side of the player lies 0.5 before its centre; distance tests
        // add 0.5 to make up for it.
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj.AddComponent<Game.Player.PlayerHealth>();
    }
}
