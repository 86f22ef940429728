using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>
/// The fight on the ride: the train goes round the coaster lap after lap past zones of every enemy kind, the gun
/// on the front car fires where the head looks, and the enemies strike back at the rider. Each lap brings the
/// next difficulty band's container.
/// </summary>
public static class CombatTestScene
{
    public const string Name = "CombatTest";

    public const string HardestName = "CombatTestHardest";

    public const float RiderHealth = 200f;

    // The station platforms either side of the rails, and the strip between them where the train stands.
    private static readonly (float MinX, float MaxX, float MinZ, float MaxZ) Station = (27f, 45f, -57f, -29f);

    public static void Build(World world) => Build(world, hardest: false);

    /// <summary>The same ride with the hardest band from the first lap on: a rider that dies within a few laps.</summary>
    public static void BuildHardest(World world) => Build(world, hardest: true);

    private static void Build(World world, bool hardest)
    {
        world.Rendering.Environment.FogStart = 60f;
        world.Rendering.Environment.FogEnd = 260f;
        var ride = CombatRide.Build(world);
        Platforms(world);
        var templates = CombatTemplates.Build(world);
        var health = Rider(world, ride, templates);
        var manager = Manager(world);
        ride.OnLap(manager.IncreaseLoopsCompleted);
        CombatHud.Build(world, ride.Head, health, manager);
        CombatMechanics.Arm(world, templates, ride, RideTestLayout.Sections, hardest ? CombatWaves.Impossible : 0);
        Sound.GameAudio.Fight(world, ride, health, manager, null, Sound.MusicLoops.Combat);
        Settings.SettingsBoard.Build(world);
    }

    /// <summary>Seats the rider: health, the gun on the front car, and the hovering drones' points round it.</summary>
    internal static PlayerHealth Rider(World world, CombatRide ride, CombatTemplates templates)
    {
        var health = ride.Player.AddComponent<PlayerHealth>();
        health.maxHealth = RiderHealth;

        var gunObject = world.CreateObject("Gun", ride.FrontCar.Transform);
        gunObject.Transform.LocalPosition = new Vector3(0.38f, CombatRide.RiderHeight - 0.35f, 0.75f);
        var gunBody = CombatArt.Part(gunObject, "Gun Body", GunArt.Mesh, GunArt.Finish, Vector3.Zero, Vector3.One);
        var muzzle = world.CreateObject("Muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.62f);
        var gun = gunObject.AddComponent<GunfireController>();
        gun.cam1 = ride.Head;
        gun.autoFire = true;
        gun.rotate = false; // the gun follows the head instead
        gun.gunAnim = gunObject.AddComponent<Animator>();
        gun.gunAnim.Controller = GunAnimation();
        gun.muzzlePrefab = templates.Effects.MuzzleFlash;
        gun.muzzlePosition = muzzle;
        gunObject.AddComponent<GunAim>().head = ride.Head.Transform;
        EffectTemplates.EquipGun(world, gun, gunBody.GetComponent<MeshRenderer>()!);
        health.objectsToDisable.Add(gunObject);

        // The jumper's victim is scene data, not something it looks up: every copy, whoever places it, leaps at the rider.
        templates.Jumper.GetComponent<JumpingEnemy>()!.target = ride.Player.Transform;

        // The hovering drones' points ride along round the front car; eleven, one for each slot the drones hand out.
        var points = world.CreateObject("Enemy Points", ride.FrontCar.Transform);
        points.Tag = Tags.EnemyPoint;
        for (var i = 0; i < 11; i++)
        {
            var angle = (i - 5) * 16f * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(angle) * 9f, 3.5f + (i % 3 * 1.2f), 4f + (MathF.Cos(angle) * 9f));
            world.CreateObject("Hover Point", points.Transform).Transform.LocalPosition = at;
        }
        return health;
    }

    // A shot is a tenth of a second of "fire", then back to rest.
    private static AnimatorController GunAnimation()
    {
        var controller = new AnimatorController("Gun");
        var idle = controller.AddState("idle", 1f);
        controller.AddState("fire", 0.1f, loop: false).AddTransition(idle, exitTime: 1f);
        return controller;
    }

    // The enemies come with the stretches of track, not with the manager's per-lap containers.
    private static GameManager Manager(World world)
    {
        var obj = world.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        obj.AddComponent<DifficulitySelector>();
        return obj.AddComponent<GameManager>();
    }

    /// <summary>The station's platforms either side of the rails, where the zombies of the station stand.</summary>
    internal static void Platforms(World world)
    {
        var concrete = new Material("Platform", new Color(0.62f, 0.6f, 0.56f));
        var (minX, maxX, minZ, maxZ) = Station;
        const float railsClear = 1.25f; // the cars' width either side of the rails at x = 36
        foreach (var (from, to) in new[] { (minX, 36f - railsClear), (36f + railsClear, maxX) })
        {
            var size = new Vector3(to - from, CombatWaves.PlatformHeight - 0.1f, maxZ - minZ);
            var platform = world.CreateObject("Station Platform");
            platform.Transform.Position = new Vector3((from + to) * 0.5f, size.Y * 0.5f, (minZ + maxZ) * 0.5f);
            CombatArt.Part(platform, "Deck", CombatArt.Cube, concrete, Vector3.Zero, size).GetComponent<MeshRenderer>()!.IsStatic = true;
        }
        world.Navigation.HeightFunction = (x, z) =>
            x >= minX && x <= maxX && z >= minZ && z <= maxZ ? CombatWaves.PlatformHeight : 0f;
    }
}
