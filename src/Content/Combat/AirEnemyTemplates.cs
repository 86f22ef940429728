/*
 * Builds templates for the enemies that shoot or fly, from primitive shapes plus behaviour
 * components. A public method gets its body from Root, passes it to GroundEnemyTemplates.Arm with
 * a type, two numbers and a wreck effect, then adds its own behaviour and visible parts and
 * returns the root. Drone and Turret also go through Gunner for their shoot point and muzzle
 * flash, while HoverDrone builds its own muzzle under a turning barrel. Nothing is kept between
 * calls, but the wreck, flash and flame effects are read from EffectTemplates during the call, so
 * they must be set before it.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>The ranged enemies: the standing drone with its health bar, the hovering drone, the jet-pack flyer and the turret.</summary>
internal static class AirEnemyTemplates
{
    public static SceneObject Drone(World world, EffectTemplates effects)
    {
        var drone = Root(world, "Drone", new Vector3(1.5f, 0.5f, 1.5f)); // out to the rotors' guard rings
        var enemy = GroundEnemyTemplates.Arm(effects, drone, Enemy.EnemyType.Drone, 50f, 20, effects.DroneWreck);
        var gunner = drone.AddComponent<DroneAI>();
        Gunner(drone, gunner, effects);
        // Clears the layer Root puts the body's box on, so a cast with this mask passes through
        // the drone's own box and other enemies on that layer.
        gunner.collisionMask = Layers.DefaultRaycastMask & ~Layers.Mask(Layers.Enemy);
        Part(drone, "Hull", EnemyShapes.Saucer, DroneBody, Vector3.Zero, new Vector3(0.8f, 0.35f, 0.8f));
        Part(drone, "Lens", EnemyShapes.Bead, RedEye, new Vector3(0f, -0.02f, 0.38f), new Vector3(0.18f, 0.12f, 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // The rotor's place: 0.65 out, turned to 45, 135, 225 and 315 degrees, so the first is
            // at about (0.46, 0.12, 0.46). The arm takes the same yaw and is centred at half this
            // offset, which makes it run from hull to rotor.
            var corner = Rotations.Euler(0f, 45f + (i * 90f), 0f).Rotate(new Vector3(0f, 0.12f, 0.65f));
            Part(drone, $"Arm {i}", EnemyShapes.Strut, Gunmetal, corner * 0.5f, new Vector3(0.06f, 0.05f, 0.65f), Rotations.Euler(0f, 45f + (i * 90f), 0f));
            var rotor = Part(drone, $"Rotor {i}", EnemyShapes.Rotor, DroneBody, corner, Vector3.One);
            // Speeds of 1500, 1590, 1680 and 1770 keep the rotors from turning in step.
            rotor.AddComponent<Spin>().degreesPerSecond = 1500f + (i * 90f);
        }
        // The enemy gets the bar's fill, not its canvas, so that health can be shown by changing
        // the fill alone.
        enemy.droneHP = HealthBar(drone, new Vector3(0f, 0.6f, 0f));
        return drone;
    }

    public static SceneObject HoverDrone(World world, EffectTemplates effects)
    {
        var drone = Root(world, "Hover Drone", new Vector3(1.1f, 1.1f, 1.1f));
        // Shares the Drone type with the standing drone but is given no health bar here, so code
        // that goes by the type can't count on one.
        GroundEnemyTemplates.Arm(effects, drone, Enemy.EnemyType.Drone, 40f, 25, effects.HoverWreck);
        var hover = drone.AddComponent<FlyingDrone>();
        hover.moveSpeed = 6f;
        hover.detectionRange = 40f;
        hover.shootRange = 30f;
        hover.playerLayer = Layers.Mask(Layers.Default, Layers.Player);
        Part(drone, "Core", EnemyShapes.Orb, HoverBody, Vector3.Zero, Vector3.One * 0.9f);
        Part(drone, "Halo", Ring, Gunmetal, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Rotations.Euler(90f, 0f, 0f));
        // Tubes and muzzle hang from this pivot, so turning it as hover.turret carries the shoot
        // point and its fire along.
        var barrel = Pivot(drone, "Barrel", new Vector3(0f, -0.1f, 0.45f));
        for (var i = 0; i < 3; i++)
        {
            // Three tubes 120 degrees apart on a circle of radius 0.08 about the barrel's forward
            // axis; the second is at about (-0.07, -0.04).
            var offset = Rotations.Euler(0f, 0f, i * 120f).Rotate(new Vector3(0f, 0.08f, 0f));
            Part(barrel, $"Tube {i}", EnemyShapes.Barrel, Gunmetal, offset + new Vector3(0f, 0f, 0.25f), new Vector3(0.07f, 0.3f, 0.07f), Rotations.Euler(90f, 0f, 0f));
        }
        var muzzle = Pivot(barrel, "Muzzle", new Vector3(0f, 0f, 0.55f));
        hover.turret = barrel.Transform;
        hover.shootPoint = muzzle.Transform;
        var fire = Particles(muzzle, new Color(0.4f, 0.8f, 1f), new Color(0.2f, 0.4f, 1f, 0f), 40f, 5f, 0.15f, 0.15f, true);
        // The fire must not start with the drone; FlyingDrone holds it as shootingParticle to play
        // when needed.
        fire.PlayOnStart = false;
        fire.ConeAngle = 6f;
        hover.shootingParticle = fire;
        return drone;
    }

    public static SceneObject Flyer(World world, EffectTemplates effects)
    {
        var flyer = Root(world, "Flyer", new Vector3(0.7f, 1.6f, 0.6f));
        GroundEnemyTemplates.Arm(effects, flyer, Enemy.EnemyType.Zombie, 30f, 20, effects.FlyerWreck);
        var body = flyer.AddComponent<RigidBody>();
        body.UseGravity = false;
        // A kinematic body is moved by code, not by forces; with gravity off as well, it would not
        // drop if this flag were cleared.
        body.IsKinematic = true;
        flyer.AddComponent<AudioSource>();
        var fly = flyer.AddComponent<FlyingEnemy>();
        fly.flyingSpeed = 2.5f;
        fly.detectionRange = 18f;
        Part(flyer, "Suit", EnemyFigures.FlyerBody, FlyerSuit, Vector3.Zero, Vector3.One);
        Part(flyer, "Helmet", Ball, Gunmetal, new Vector3(0f, 0.75f, 0f), Vector3.One * 0.42f);
        Part(flyer, "Visor", EnemyShapes.Bead, RedEye, new Vector3(0f, 0.78f, 0.17f), new Vector3(0.3f, 0.1f, 0.12f));
        var jets = flyer.AddComponent<JetpackFireParticle>();
        jets.jetpackFirePrefab = effects.JetFlame;
        jets.pooled = true;
        // Steps by two, so side is -1 and then 1, skipping the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            var tank = Part(flyer, "Tank", EnemyShapes.Tank, Gunmetal, new Vector3(side * 0.17f, 0.1f, -0.3f), new Vector3(0.16f, 0.6f, 0.16f));
            // The nozzle is a child of the tank, so its offset is in the tank's space and it moves
            // with the tank.
            var nozzle = Pivot(tank, "Jet Nozzle", new Vector3(0f, -0.55f, 0f));
            if (side < 0)
                jets.jetpackFirePosition = nozzle;
            else
                jets.jetpackFirePosition2 = nozzle;
        }
        return flyer;
    }

    public static SceneObject Turret(World world, EffectTemplates effects)
    {
        var turret = Root(world, "Turret", new Vector3(1.2f, 1.6f, 1.2f));
        // The turret's origin is at its dome, not mid-body, so the box is lowered to cover the
        // base: it spans -1.2 to 0.4 in height. Root has already added the collider, so the lookup
        // can't be null.
        turret.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -0.4f, 0f);
        GroundEnemyTemplates.Arm(effects, turret, Enemy.EnemyType.Turret, 80f, 30, effects.TurretWreck);
        var gunner = turret.AddComponent<Turret>();
        Gunner(turret, gunner, effects);
        // The turret sets its own ranges, whereas the drone keeps the defaults of its behaviour.
        gunner.detectionRange = 35f;
        gunner.shootRange = 34f;
        Part(turret, "Base", EnemyShapes.Pedestal, TurretMetal, new Vector3(0f, -0.8f, 0f), new Vector3(1.2f, 0.8f, 1.2f));
        Part(turret, "Dome", EnemyShapes.Dome, TurretMetal, Vector3.Zero, new Vector3(1f, 0.8f, 1f));
        Part(turret, "Stripe", EnemyShapes.Band, new Material("Hazard", new Color(0.95f, 0.55f, 0.05f)), new Vector3(0f, -0.44f, 0f), new Vector3(1.04f, 0.1f, 1.04f));
        var cannon = Part(turret, "Cannon", EnemyShapes.Barrel, Gunmetal, new Vector3(0f, 0.05f, 0.7f), new Vector3(0.18f, 0.8f, 0.18f), Rotations.Euler(90f, 0f, 0f));
        // The cannon reaches half a metre past the body's box: a shot at it counts, through the body's rigid body.
        cannon.Tag = Tags.Enemy;
        var barrel = cannon.AddComponent<BoxCollider>();
        barrel.Center = EnemyShapes.Barrel.Bounds.Center;
        // Extents are half sizes, hence the doubling. The box is in the cannon's own space, so it
        // turns with the part.
        barrel.Size = EnemyShapes.Barrel.Bounds.Extents * 2f;
        turret.AddComponent<RigidBody>().IsKinematic = true;
        return turret;
    }

    private static void Gunner(SceneObject root, StandingGunner gunner, EffectTemplates effects)
    {
        // 1.15 ahead lies beyond the front of both users' boxes (0.75 for the drone, 0.6 for the
        // turret), so shots start outside the shooter. The point hangs from the root, not the
        // turret's cannon: if the cannon moves or grows, this must be changed too.
        var muzzle = Pivot(root, "Shoot Point", new Vector3(0f, 0.05f, 1.15f));
        gunner.shootPoint = muzzle.Transform;
        gunner.muzzlePrefab = effects.EnemyMuzzleFlash;
    }

    /// <summary>
    /// Tag and layer are set on the root only, so a child with its own collider, such as the
    /// turret's cannon, needs its own tag to count as an enemy.
    /// </summary>
    private static SceneObject Root(World world, string name, Vector3 size)
    {
        var root = world.CreateTemplate(name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Enemy;
        root.AddComponent<BoxCollider>().Size = size;
        return root;
    }

    /// <summary>A bar over the drone, on a small world canvas that turns to the camera.</summary>
    private static Image HealthBar(SceneObject drone, Vector3 position)
    {
        var canvas = Pivot(drone, "Health Bar", position);
        // Scales canvas units to centimetres: the 100 by 14 bar becomes 1 m by 0.14 m.
        canvas.Transform.LocalScale = Vector3.One * 0.01f;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Size = new Vector2(100f, 14f);
        canvas.AddComponent<FaceCamera>();
        canvas.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var fill = drone.World.CreateTemplate("Fill", canvas);
        // Leaves 2 units of the dark back showing on all sides.
        fill.AddComponent<RectTransform>().Size = new Vector2(96f, 10f);
        var image = fill.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.95f, 0.3f);
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }
}
