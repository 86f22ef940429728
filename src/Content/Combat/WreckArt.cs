using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// What each kind of enemy leaves when it dies, in its own colours: bodies that fall and fade, drones that spin
/// down smoking and burst on the ground, flyers that tumble, turrets that burst into pieces and smoulder.
/// Origins are where the living enemy's pivot was (chest height for those on foot).
/// </summary>
internal static class WreckArt
{
    public static SceneObject Body(World world, string name, Material skin, Material rags, float scale)
    {
        var wreck = Root(world, name);
        GroundEnemyTemplates.Humanoid(wreck, skin, rags, scale);
        Part(wreck, "Head", Ball, skin, new Vector3(0f, 0.58f * scale, 0f), new Vector3(0.42f, 0.46f, 0.42f) * scale);
        wreck.AddComponent<FallAndFade>().feet = GroundEnemyTemplates.ChestHeight;
        return wreck;
    }

    /// <summary>A zombie's body after a head shot, from the head's place 0.55 m over its chest: it drops headless.</summary>
    public static SceneObject Headless(World world)
    {
        var wreck = Root(world, "Headless Wreck");
        var body = Pivot(wreck, "Body", new Vector3(0f, -0.55f, 0f));
        GroundEnemyTemplates.Humanoid(body, ZombieSkin, ZombieRags, 1f);
        wreck.AddComponent<FallAndFade>().feet = GroundEnemyTemplates.ChestHeight + 0.55f;
        wreck.AddComponent<SelfDestroy>().timeToDestroy = 2f; // a head's wreck is its own: nothing else removes it
        return wreck;
    }

    public static SceneObject Jumper(World world)
    {
        var wreck = Root(world, "Jumper Wreck");
        Part(wreck, "Body", EnemyFigures.JumperBody, JumperSkin, Vector3.Zero, Vector3.One);
        for (var i = 0; i < EnemyFigures.JumperLimbs.Length; i++)
            Part(wreck, $"Leg {i}", EnemyFigures.JumperLimbs[i], JumperSkin, Vector3.Zero, Vector3.One);
        var fall = wreck.AddComponent<FallAndFade>();
        fall.feet = 0.45f; // it crouches: its pivot is its middle
        return wreck;
    }

    public static SceneObject Drone(World world, string name, Action<SceneObject> look, Vector3 spinAxis)
    {
        var wreck = Root(world, name);
        var body = Pivot(wreck, "Body", Vector3.Zero);
        look(body);
        var trail = Pivot(wreck, "Smoke Trail", Vector3.Zero);
        var smoke = Particles(trail, new Color(0.15f, 0.14f, 0.13f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f), 45f, 0.6f, 0.35f, 1.1f, false);
        smoke.EndSize = 0.9f;
        smoke.ConeAngle = 60f;
        smoke.Gravity = new Vector3(0f, 0.8f, 0f);
        var spin = wreck.AddComponent<SpinDown>();
        spin.spinAxis = spinAxis;
        spin.body = body;
        spin.burst = Burst(wreck, 2.5f);
        return wreck;
    }

    public static void DroneLook(SceneObject body)
    {
        Part(body, "Hull", EnemyShapes.Saucer, Scorched, Vector3.Zero, new Vector3(0.8f, 0.35f, 0.8f));
        for (var i = 0; i < 4; i++)
        {
            var corner = Rotations.Euler(0f, 45f + (i * 90f), 0f).Rotate(new Vector3(0f, 0.12f, 0.65f));
            Part(body, $"Arm {i}", EnemyShapes.Strut, Gunmetal, corner * 0.5f, new Vector3(0.06f, 0.05f, 0.65f), Rotations.Euler(0f, 45f + (i * 90f), 0f));
            Part(body, $"Rotor {i}", EnemyShapes.Rotor, DroneBody, corner, Vector3.One);
        }
    }

    public static void HoverLook(SceneObject body)
    {
        Part(body, "Core", EnemyShapes.Orb, HoverBody, Vector3.Zero, Vector3.One * 0.9f);
        Part(body, "Halo", Ring, Scorched, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Rotations.Euler(90f, 0f, 0f));
    }

    public static void FlyerLook(SceneObject body)
    {
        Part(body, "Suit", EnemyFigures.FlyerBody, FlyerSuit, Vector3.Zero, Vector3.One);
        Part(body, "Helmet", Ball, Gunmetal, new Vector3(0f, 0.75f, 0f), Vector3.One * 0.42f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(body, "Tank", EnemyShapes.Tank, Scorched, new Vector3(side * 0.17f, 0.1f, -0.3f), new Vector3(0.16f, 0.6f, 0.16f));
    }

    /// <summary>The turret's base stays, scorched and smouldering; its dome, cannon and plates fly off.</summary>
    public static SceneObject Turret(World world)
    {
        var wreck = Root(world, "Turret Wreck");
        Part(wreck, "Base", EnemyShapes.Pedestal, Scorched, new Vector3(0f, -0.8f, 0f), new Vector3(1.2f, 0.8f, 1.2f));
        Piece(wreck, "Dome", EnemyShapes.Dome, TurretMetal, new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.8f, 1f), 4f);
        Piece(wreck, "Cannon", EnemyShapes.Barrel, Gunmetal, new Vector3(0f, 0.05f, 0.7f), new Vector3(0.18f, 0.8f, 0.18f), 7f, Rotations.Euler(90f, 0f, 0f));
        for (var i = 0; i < 5; i++)
        {
            var outwards = Rotations.Euler(0f, i * 72f, 0f).Rotate(new Vector3(0f, -0.3f, 0.45f));
            Piece(wreck, "Plate", Cube, i % 2 == 0 ? TurretMetal : Scorched, outwards, new Vector3(0.28f, 0.06f, 0.22f), 8f);
        }
        Burst(wreck, 4f).SceneObject.AddComponent<BurstOnStart>().count = 60;
        var smoulder = Pivot(wreck, "Smoulder", new Vector3(0f, -0.4f, 0f));
        var smoke = Particles(smoulder, new Color(0.18f, 0.17f, 0.16f, 0.7f), new Color(0.45f, 0.45f, 0.45f, 0f), 12f, 0.9f, 0.5f, 2.2f, false);
        smoke.EndSize = 1.4f;
        smoke.Gravity = new Vector3(0f, 0.5f, 0f);
        var embers = Particles(smoulder, new Color(1f, 0.45f, 0.1f), new Color(1f, 0.1f, 0f, 0f), 10f, 1.2f, 0.07f, 0.8f, true);
        embers.ConeAngle = 35f;
        wreck.AddComponent<SelfDestroy>().timeToDestroy = 5f; // the base smoulders a while, then the field is clear again
        return wreck;
    }

    private static SceneObject Root(World world, string name)
    {
        var wreck = world.CreateTemplate(name);
        wreck.Tag = Tags.Destroyed;
        return wreck;
    }

    private static void Piece(SceneObject wreck, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, float speed, Quaternion? rotation = null)
    {
        var debris = Part(wreck, name, mesh, material, at, size, rotation);
        var flight = debris.AddComponent<Debris>();
        flight.speed = speed;
        flight.floor = GroundEnemyTemplates.ChestHeight + at.Y - 0.1f;
    }

    // Fire and sparks flung out once, added onto the view.
    private static ParticleEffect Burst(SceneObject wreck, float speed)
    {
        var burst = Particles(Pivot(wreck, "Burst", Vector3.Zero), new Color(1f, 0.7f, 0.25f), new Color(0.6f, 0.1f, 0f, 0f), 0f, speed, 0.5f, 0.6f, true);
        burst.ConeAngle = 180f;
        burst.Looping = false;
        burst.PlayOnStart = false;
        burst.Gravity = new Vector3(0f, -4f, 0f);
        burst.EndSize = 0.1f;
        return burst;
    }
}
