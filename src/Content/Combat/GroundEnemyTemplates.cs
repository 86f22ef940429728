using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The enemies on foot. Their pivots sit at chest height (1.2 m), where the rider's head is, so their forward
/// rays meet the player in the car.
/// </summary>
public static class GroundEnemyTemplates
{
    /// <summary>
    /// Used twice for the zombies, as the agent's BaseOffset and in Root's box centre; the two must
    /// agree, or the box no longer ends at the ground.
    /// </summary>
    public const float ChestHeight = 1.2f;

    public static SceneObject Zombie(World world, EffectTemplates effects)
    {
        var zombie = Root(world, "Zombie", new Vector3(0.8f, 1.5f, 0.6f));
        var body = Arm(effects, zombie, Enemy.EnemyType.Zombie, 50f, 10, effects.ZombieWreck);
        body.spawnPrefab = effects.Smoke;
        Carried(zombie);
        var agent = zombie.AddComponent<NavAgent>();
        agent.Speed = 1.4f;
        agent.StoppingDistance = 1.6f;
        agent.BaseOffset = ChestHeight;
        zombie.AddComponent<Animator>();
        var walker = zombie.AddComponent<WalkingEnemy>();
        walker.stoppingDistance = 2.5f;
        walker.moveRange = 25f;
        var pose = Humanoid(zombie, ZombieSkin, ZombieRags, 1f);
        zombie.AddComponent<ZombiePose>().Set(pose);

        // The head is its own enemy: a head shot pays the head and takes the body with it.
        var head = world.CreateTemplate("Zombie Head", zombie);
        head.Tag = Tags.Enemy;
        head.Layer = Layers.Enemy;
        head.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.24f;
        Carried(head);
        Arm(effects, head, Enemy.EnemyType.Weakpoint, 20f, 25, effects.HeadlessWreck);
        head.AddComponent<EnemyWeakPoint>();
        Part(head, "Skull", Ball, ZombieSkin, Vector3.Zero, new Vector3(0.42f, 0.46f, 0.42f));
        Part(head, "Eyes", Cube, RedEye, new Vector3(0f, 0.04f, 0.2f), new Vector3(0.26f, 0.05f, 0.04f));
        return zombie;
    }

    public static SceneObject WalkingZombie(World world, EffectTemplates effects)
    {
        var zombie = Root(world, "Walking Zombie", new Vector3(0.9f, 2f, 0.7f));
        Arm(effects, zombie, Enemy.EnemyType.Zombie, 60f, 15, effects.WalkerWreck);
        Carried(zombie);
        var walk = zombie.AddComponent<NavAgent>();
        walk.Speed = 1f;
        walk.BaseOffset = ChestHeight;
        zombie.AddComponent<Animator>();
        zombie.AddComponent<WaklingZombie>();
        // It walks after the rider without end; once beside the rider, on the car or off it, it claws as a jumper bites.
        var claw = zombie.AddComponent<EnemyDamage>();
        claw.attackDamage = 10;
        claw.attackRange = 1.5f;
        claw.hitInterval = 2f;
        var pose = Humanoid(zombie, WalkerSkin, ZombieRags, 1.15f);
        Part(zombie, "Head", Ball, WalkerSkin, new Vector3(0f, 0.62f, 0f), new Vector3(0.4f, 0.44f, 0.4f));
        Part(zombie, "Eyes", Cube, RedEye, new Vector3(0f, 0.66f, 0.2f), new Vector3(0.3f, 0.05f, 0.04f));
        zombie.AddComponent<ZombiePose>().Set(pose, walkParameter: "IsWalking");
        return zombie;
    }

    public static SceneObject Jumper(World world, EffectTemplates effects)
    {
        var jumper = Root(world, "Jumper", new Vector3(0.9f, 0.9f, 0.9f));
        jumper.GetComponent<BoxCollider>()!.Center = Vector3.Zero;
        Arm(effects, jumper, Enemy.EnemyType.Zombie, 30f, 15, effects.JumperWreck);
        jumper.AddComponent<RigidBody>();
        jumper.AddComponent<Game.Player.DamagePlayer>(); // it bites only once it clings to the car, its body held still there
        var jump = jumper.AddComponent<JumpingEnemy>();
        jump.detectionRange = 9f;
        jump.jumpDistanceThreshold = 4f;
        jump.jumpForce = 0.4f;
        Part(jumper, "Body", EnemyFigures.JumperBody, JumperSkin, Vector3.Zero, Vector3.One);
        Part(jumper, "Eye", EnemyFigures.JumperEyes, RedEye, new Vector3(0f, 0.23f, 0.41f), Vector3.One);
        for (var i = 0; i < EnemyFigures.JumperLimbs.Length; i++)
            Part(jumper, $"Leg {i}", EnemyFigures.JumperLimbs[i], JumperSkin, Vector3.Zero, Vector3.One);
        return jumper;
    }

    public static SceneObject Bomber(World world, EffectTemplates effects)
    {
        var bomber = Root(world, "Bomber", new Vector3(0.9f, 0.9f, 0.9f));
        bomber.GetComponent<BoxCollider>()!.Center = Vector3.Zero;
        // Passes no wreck; the bomber's blast is handed to BomberEnemy below instead.
        Arm(effects, bomber, Enemy.EnemyType.Zombie, 20f, 20, null);
        Carried(bomber);
        var chase = bomber.AddComponent<BomberEnemy>();
        chase.chaseRange = 14f;
        chase.speed = 4f;
        chase.explosiveParticlesPrefab = effects.Explosion;
        Part(bomber, "Shell", EnemyFigures.BomberBody, BomberShell, Vector3.Zero, Vector3.One);
        // The ring's own axis is Z, so a quarter turn about X lays it flat, and the spin axis is
        // given as that same Z.
        var ring = Part(bomber, "Fuse Ring", Ring, Fuse, new Vector3(0f, 0.24f, -0.3f), Vector3.One * 0.8f, Rotations.Euler(90f, 0f, 0f));
        ring.AddComponent<Spin>().axis = Vector3.UnitZ;
        var fuse = Part(bomber, "Fuse", Rod, Fuse, new Vector3(0f, 0.62f, -0.3f), new Vector3(0.04f, 0.18f, 0.04f));
        Particles(fuse, new Color(1f, 0.8f, 0.2f), new Color(1f, 0.2f, 0f, 0f), 30f, 1.5f, 0.12f, 0.4f, true);
        return bomber;
    }

    private static SceneObject Root(World world, string name, Vector3 size)
    {
        var root = world.CreateTemplate(name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Enemy;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        // Puts the bottom of the box 1.2 m below the pivot whatever its height: 1.5 m gives a
        // centre of -0.45 and a span of -1.2 to 0.3, 2 m gives -0.2 and -1.2 to 0.8.
        box.Center = new Vector3(0f, (size.Y * 0.5f) - ChestHeight, 0f);
        return root;
    }

    /// <summary>
    /// A kinematic body: the car's volumes (bumper, clinging seats) see it, and a ray that hits it names it, not
    /// what it sits on — a zombie clinging to the car, a head on its body.
    /// </summary>
    private static void Carried(SceneObject obj) => obj.AddComponent<RigidBody>().IsKinematic = true;

    /// <summary>
    /// Fills in the Enemy's fields before passing it to effects.Arm, and returns it so that a
    /// caller can still change single fields. A null wreck is for enemies that leave none of their
    /// own, such as the weak-point heads.
    /// </summary>
    internal static Enemy Arm(EffectTemplates effects, SceneObject obj, Enemy.EnemyType type, float health, int score, SceneObject? wreck)
    {
        var enemy = obj.AddComponent<Enemy>();
        enemy.enemyType = type;
        enemy.maxHealth = health;
        enemy.scoreValue = score;
        effects.Arm(enemy, wreck);
        return enemy;
    }

    /// <summary>Torso, hips and four limbs hung from joints, so a pose turns them at shoulder and hip.</summary>
    internal static ZombieLimbs Humanoid(SceneObject root, Material skin, Material rags, float scale)
    {
        var s = scale;
        Part(root, "Torso", EnemyShapes.Torso, rags, new Vector3(0f, 0.05f * s, 0f), new Vector3(0.6f, 0.75f, 0.32f) * s);
        Part(root, "Hips", Ball, rags, new Vector3(0f, -0.4f * s, 0f), new Vector3(0.55f, 0.2f, 0.3f) * s);
        SceneObject Limb(string name, Vector3 joint, float length, float thickness, Material material)
        {
            var pivot = Pivot(root, name, joint * s);
            var limb = Part(pivot, name + " Mesh", EnemyShapes.Limb, material, new Vector3(0f, -length * 0.5f * s, 0f), new Vector3(thickness, length, thickness) * s);
            // The arms reach out of the body's box and the legs hang below it: a shot at a limb counts, through the body's rigid body.
            limb.Tag = Tags.Enemy;
            var box = limb.AddComponent<BoxCollider>();
            box.Center = EnemyShapes.Limb.Bounds.Center;
            box.Size = EnemyShapes.Limb.Bounds.Extents * 2f;
            return pivot;
        }
        return new ZombieLimbs(
            Limb("Left Leg", new Vector3(-0.15f, -0.45f, 0f), 0.75f, 0.2f, rags),
            Limb("Right Leg", new Vector3(0.15f, -0.45f, 0f), 0.75f, 0.2f, rags),
            Limb("Left Arm", new Vector3(-0.4f, 0.35f, 0f), 0.7f, 0.15f, skin),
            Limb("Right Arm", new Vector3(0.4f, 0.35f, 0f), 0.7f, 0.15f, skin));
    }
}

/// <summary>
/// Carries the joints, not the meshes, from Humanoid to Set. The four share one type, so the
/// compiler will not notice if arguments are passed in the wrong order.
/// </summary>
internal readonly record struct ZombieLimbs(SceneObject LeftLeg, SceneObject RightLeg, SceneObject LeftArm, SceneObject RightArm);

internal static class ZombiePoseSetup
{
    /// <summary>
    /// Gives the pose the joints' transforms and the name of the animator parameter it follows; the
    /// default name serves the Zombie.
    /// </summary>
    public static void Set(this ZombiePose pose, ZombieLimbs limbs, string walkParameter = "IsMoving")
    {
        pose.leftLeg = limbs.LeftLeg.Transform;
        pose.rightLeg = limbs.RightLeg.Transform;
        pose.leftArm = limbs.LeftArm.Transform;
        pose.rightArm = limbs.RightArm.Transform;
        pose.walkParameter = walkParameter;
    }
}
