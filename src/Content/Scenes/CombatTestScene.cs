using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>
/// The fight on the ride: the car rolls along a stand-in rail through a field of every enemy kind, the gun on
/// the car fires where the head looks, and the enemies strike back at the rider.
/// </summary>
public static class CombatTestScene
{
    public const string Name = "CombatTest";

    public static void Build(World world)
    {
        world.Rendering.Environment.FogStart = 50f;
        world.Rendering.Environment.FogEnd = 200f;
        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(55f, -35f, 0f);
        Ground(world);
        StandInRail(world, 160f);

        var templates = CombatTemplates.Build(world);
        var (head, health) = Car(world, templates);
        var manager = Manager(world, templates);
        CombatHud.Build(world, head, health, manager);
    }

    private static (Camera Head, PlayerHealth Health) Car(World world, CombatTemplates templates)
    {
        var car = world.CreateObject("Car");
        car.Tag = Tags.Train;
        car.AddComponent<CoasterTrain>();
        car.AddComponent<RailRide>();
        var paint = new Material("Car Paint", new Color(0.9f, 0.75f, 0.1f));
        CombatArt.Part(car, "Body", CombatArt.Cube, paint, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.5f, 2.2f));
        CombatArt.Part(car, "Nose", CombatArt.Cube, new Material("Car Trim", new Color(0.15f, 0.15f, 0.18f)), new Vector3(0f, 0.6f, 1.15f), new Vector3(1.2f, 0.35f, 0.3f));

        var player = world.CreateObject("Player", car.Transform);
        player.Tag = Tags.Player;
        player.Layer = Layers.Player;
        player.Transform.LocalPosition = new Vector3(0f, GroundEnemyTemplates.ChestHeight, -0.3f);
        player.AddComponent<SphereCollider>().radius = 0.45f;
        var health = player.AddComponent<PlayerHealth>();
        health.maxHealth = 300f;

        var headObject = world.CreateObject("Head Camera", player.Transform);
        headObject.Tag = Tags.MainCamera;
        var head = headObject.AddComponent<Camera>();
        head.FieldOfView = 70f;

        var gunObject = world.CreateObject("Gun", car.Transform);
        gunObject.Transform.LocalPosition = new Vector3(0.4f, 0.75f, 1.3f);
        CombatArt.Part(gunObject, "Barrel", CombatArt.Rod, CombatArt.Gunmetal, new Vector3(0f, 0f, 0.35f), new Vector3(0.12f, 0.7f, 0.12f), Rotations.Euler(90f, 0f, 0f));
        CombatArt.Part(gunObject, "Breech", CombatArt.Cube, CombatArt.Gunmetal, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.3f));
        var muzzle = world.CreateObject("Muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.75f);
        var gun = gunObject.AddComponent<GunfireController>();
        gun.cam1 = head;
        gun.autoFire = true;
        gun.rotate = false; // the gun follows the head instead
        gun.gunAnim = gunObject.AddComponent<Animator>();
        gun.muzzlePrefab = templates.Effects.MuzzleFlash;
        gun.muzzlePosition = muzzle;
        gunObject.AddComponent<GunAim>().head = head.Transform;
        health.objectsToDisable.Add(gunObject);

        // The drones' hover points ride along beside and ahead of the car.
        var points = world.CreateObject("Enemy Points", car.Transform);
        points.Tag = Tags.EnemyPoint;
        Vector3[] around = [new(-5f, 4f, 9f), new(5f, 4.5f, 10f), new(-7f, 3f, 14f), new(7f, 3.5f, 15f), new(0f, 6f, 12f), new(-3f, 5f, 18f), new(3f, 5f, 18f)];
        foreach (var at in around)
            world.CreateObject("Hover Point", points.Transform).Transform.LocalPosition = at;
        return (head, health);
    }

    private static GameManager Manager(World world, CombatTemplates templates)
    {
        var obj = world.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        var selector = obj.AddComponent<DifficulitySelector>();
        var kid = CombatWaves.Wave(world, templates, "Kid Wave", density: 1);
        var easy = CombatWaves.Wave(world, templates, "Easy Wave", density: 2);
        selector.kidEnemyContainer = [kid];
        selector.easyEnemyContainer = [easy];
        selector.mediumEnemyContainer = [easy];
        selector.hardEnemyContainer = [easy];
        selector.impossibleEnemyContainer = [easy];
        return obj.AddComponent<GameManager>();
    }

    private static void Ground(World world)
    {
        var grass = new Material("Meadow", new Color(0.33f, 0.5f, 0.26f));
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 70f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(240f, 320f, 24, 32);
        renderer.SharedMaterial = grass;
        renderer.IsStatic = true;
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(240f, 1f, 320f);
        box.center = new Vector3(0f, -0.5f, 0f);
    }

    private static void StandInRail(World world, float length)
    {
        var steel = new Material("Rail Steel", new Color(0.55f, 0.56f, 0.6f));
        steel.SetFloat("_Specular", 0.8f);
        var wood = new Material("Sleeper", new Color(0.4f, 0.28f, 0.18f));
        var rail = world.CreateObject("Rail");
        var railMesh = Primitives.Box(new Vector3(0.08f, 0.1f, length));
        foreach (var x in new[] { -0.5f, 0.5f })
            CombatArt.Part(rail, "Rail", railMesh, steel, new Vector3(x, 0.12f, length * 0.5f), Vector3.One).GetComponent<MeshRenderer>()!.IsStatic = true;
        var sleeper = Primitives.Box(new Vector3(1.5f, 0.08f, 0.25f));
        for (var z = 0f; z < length; z += 1.5f)
            CombatArt.Part(rail, "Sleeper", sleeper, wood, new Vector3(0f, 0.04f, z), Vector3.One).GetComponent<MeshRenderer>()!.IsStatic = true;
    }
}
