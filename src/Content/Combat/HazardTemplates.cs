using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>What stands by the track besides the enemies: explosive barrels and their blast, the zone power-up's ring, training dummies.</summary>
public sealed class HazardTemplates
{
    /// <summary>
    /// Sets both the reach of the explosion and the final width of the shock wave, so what the
    /// player sees grows along with what the blast hits.
    /// </summary>
    public const float BarrelRadius = 5f;

    private static readonly Material BarrelRed = Lit("Barrel Red", new Color(0.78f, 0.1f, 0.07f), 0.5f);
    internal static readonly Material Stripes = Striped();
    private static readonly Material Burn = new("Blast Flash", new Color(1f, 0.75f, 0.3f), Shaders.Additive) { Emission = new Color(1f, 0.75f, 0.3f) };
    /// <summary>
    /// ShockWave multiplies this alpha by the share of life left, so the wave starts at 0.7, is at
    /// 0.35 half way and ends at zero.
    /// </summary>
    private static readonly Material Wave = new("Shock Wave", new Color(1f, 0.9f, 0.7f, 0.7f), Shaders.Transparent) { Emission = new Color(1f, 0.8f, 0.5f) };
    private static readonly Material Straw = Lit("Dummy Straw", new Color(0.85f, 0.72f, 0.42f));
    private static readonly Material Sack = Lit("Dummy Sack", new Color(0.72f, 0.62f, 0.5f));
    /// <summary>
    /// Written out instead of using Glow because its emission is slightly dimmer than its colour.
    /// </summary>
    private static readonly Material Target = new("Target Paint", new Color(0.95f, 0.95f, 0.92f), Shaders.Unlit) { Emission = new Color(0.9f, 0.9f, 0.85f) };
    private static readonly Material Bullseye = Glow("Bullseye", new Color(0.95f, 0.15f, 0.1f));
    private static readonly Material RingGlow = new("Ring Blast", new Color(0.4f, 0.85f, 1f), Shaders.Additive) { Emission = new Color(0.4f, 0.85f, 1f) };

    /// <summary>
    /// Blast and wreck must come before the barrel, which takes both as arguments; built later,
    /// they would reach it as null.
    /// </summary>
    private HazardTemplates(World world, EffectTemplates effects)
    {
        BarrelBlast = Blast(world);
        BarrelWreck = Wreck(world);
        Barrel = BuildBarrel(world, effects, BarrelBlast, BarrelWreck);
        Dummy = BuildDummy(world, effects);
        DummyHead = BuildDummyHead(world, effects);
        RingBlast = BuildRingBlast(world);
    }

    /// <summary>A red barrel with hazard bands: an explosive enemy whose blast kills every enemy within 5 m.</summary>
    public SceneObject Barrel { get; }

    public SceneObject BarrelBlast { get; }

    public SceneObject BarrelWreck { get; }

    /// <summary>A straw dummy on a post with a painted target on its chest, a zombie for the counters.</summary>
    public SceneObject Dummy { get; }

    /// <summary>A dummy whose sack head is a weak point: a head shot pays more than the body and takes the dummy with it.</summary>
    public SceneObject DummyHead { get; }

    /// <summary>A ring of light that widens over the zone power-up's area; its own effect plays it (not a template).</summary>
    public SceneObject RingBlast { get; }

    public static HazardTemplates Build(World world, EffectTemplates effects) => new(world, effects);

    private static SceneObject BuildBarrel(World world, EffectTemplates effects, SceneObject blast, SceneObject wreck)
    {
        var barrel = world.CreateTemplate("Explosive Barrel");
        barrel.Tag = Tags.Enemy;
        barrel.Layer = Layers.Enemy;
        var box = barrel.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.28f, 0.8f); // up over the lid and its cap
        box.Center = new Vector3(0f, 0.64f, 0f);
        var enemy = GroundEnemyTemplates.Arm(effects, barrel, Enemy.EnemyType.Explosive, 10f, 5, wreck);
        enemy.smokePrefab = blast;
        var explosive = barrel.AddComponent<ExplosiveBarrel>();
        explosive.explosionRadius = BarrelRadius;
        explosive.damageableLayers = Layers.Mask(Layers.Enemy);
        Part(barrel, "Drum", Rod, BarrelRed, new Vector3(0f, 0.6f, 0f), new Vector3(0.76f, 1.2f, 0.76f));
        foreach (var y in new[] { 0.28f, 0.92f })
            Part(barrel, "Hazard Band", Rod, Stripes, new Vector3(0f, y, 0f), new Vector3(0.79f, 0.16f, 0.79f));
        Part(barrel, "Lid", Rod, Gunmetal, new Vector3(0f, 1.21f, 0f), new Vector3(0.7f, 0.03f, 0.7f));
        Part(barrel, "Cap", Rod, Fuse, new Vector3(0.18f, 1.24f, 0f), new Vector3(0.12f, 0.06f, 0.12f));
        return barrel;
    }

    // The barrel's death leaves this where it stood: a fireball, a flash and a shock wave out to the blast's reach.
    private static SceneObject Blast(World world)
    {
        var blast = world.CreateTemplate("Barrel Blast");
        var fire = Particles(blast, new Color(1f, 0.65f, 0.15f), new Color(0.35f, 0.12f, 0.05f, 0f), 0f, 9f, 1.3f, 0.9f, true);
        fire.Looping = false;
        fire.ConeAngle = 90f;
        fire.MaxParticles = 90;
        // Points upward, so the fire rises instead of falling.
        fire.Gravity = new Vector3(0f, 2f, 0f);
        // Must stay within MaxParticles: 80 fit under the cap of 90.
        blast.AddComponent<BurstOnStart>().count = 80;
        var flash = Part(blast, "Flash", Ball, Burn, new Vector3(0f, 0.8f, 0f), Vector3.One * 2f);
        flash.AddComponent<ShockWave>().Set(2f, 5f, 0.25f);
        var wave = Part(blast, "Shock Wave", Ring, Wave, new Vector3(0f, 0.3f, 0f), Vector3.One, Rotations.Euler(90f, 0f, 0f));
        // Scale counts as a width, hence twice the radius: the wave grows from 1 to 10. Half way,
        // at 0.3 s, ShockWave's easing stands at 0.75, which gives 1 + 9 * 0.75 = 7.75, so most of
        // the spread comes early.
        wave.AddComponent<ShockWave>().Set(1f, BarrelRadius * 2f, 0.6f);
        return blast;
    }

    private static SceneObject Wreck(World world)
    {
        var wreck = world.CreateTemplate("Barrel Wreck");
        wreck.Tag = Tags.Destroyed;
        Part(wreck, "Burst Drum", Rod, Scorched, new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.8f));
        // Five steps of 72 degrees close the circle. Position and facing turn by the same angle,
        // so a petal keeps its flat side to the centre; petal 1 stands at about (0.30, 0.55,
        // 0.10).
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var at = Rotations.Euler(0f, angle, 0f).Rotate(new Vector3(0f, 0.55f, 0.32f));
            Part(wreck, $"Petal {i}", Cube, BarrelRed, at, new Vector3(0.28f, 0.35f, 0.04f), Rotations.Euler(-35f, angle, 0f));
        }
        // A ball this small is there only to carry the smoke at 0.6 m, above the burst drum.
        var smoke = Part(wreck, "Smoulder", Ball, Scorched, new Vector3(0f, 0.6f, 0f), Vector3.One * 0.01f);
        Particles(smoke, new Color(0.15f, 0.15f, 0.15f, 0.7f), new Color(0.4f, 0.4f, 0.4f, 0f), 10f, 1f, 0.8f, 2f, false);
        return wreck;
    }

    private static SceneObject BuildDummy(World world, EffectTemplates effects)
    {
        var dummy = DummyBody(world, "Training Dummy", effects, chestTarget: true);
        var head = Part(dummy, "Head", Ball, Sack, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.44f, 0.4f));
        Shootable<SphereCollider>(head).Radius = 0.5f; // the ball's own size: 22 cm at the head's scale
        return dummy;
    }

    // The head is a weak point that pays more and takes the dummy with it; the straw below is a plain target.
    private static SceneObject BuildDummyHead(World world, EffectTemplates effects)
    {
        var dummy = DummyBody(world, "Head Dummy", effects, chestTarget: false);
        var head = world.CreateTemplate("Dummy Head", dummy);
        head.Tag = Tags.Enemy;
        head.Layer = Layers.Enemy;
        head.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.3f; // the sack and the bullseye ring painted on its face
        head.AddComponent<RigidBody>().IsKinematic = true;
        GroundEnemyTemplates.Arm(effects, head, Enemy.EnemyType.Weakpoint, 10f, 25, null);
        head.AddComponent<EnemyWeakPoint>();
        Part(head, "Sack", Ball, Sack, Vector3.Zero, new Vector3(0.44f, 0.48f, 0.44f));
        Part(head, "Ring", Ring, Bullseye, new Vector3(0f, 0f, 0.22f), new Vector3(0.36f, 0.36f, 0.36f));
        Part(head, "Dot", Ball, Bullseye, new Vector3(0f, 0f, 0.22f), Vector3.One * 0.1f);
        return dummy;
    }

    // A sack on a post, its pivot at chest height like the zombies', a zombie for the counters that stands still and
    // does no harm. Every part of it takes a shot: the cross bar's ends reach past the body's box.
    private static SceneObject DummyBody(World world, string name, EffectTemplates effects, bool chestTarget)
    {
        var dummy = world.CreateTemplate(name);
        dummy.Tag = Tags.Enemy;
        dummy.Layer = Layers.Enemy;
        var box = dummy.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 1.5f, 0.5f);
        box.Center = new Vector3(0f, -0.45f, 0f);
        dummy.AddComponent<RigidBody>().IsKinematic = true;
        GroundEnemyTemplates.Arm(effects, dummy, Enemy.EnemyType.Zombie, 30f, 10, effects.ZombieWreck);
        Part(dummy, "Post", Rod, Scorched, new Vector3(0f, -0.7f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
        var bar = Part(dummy, "Cross Bar", Rod, Scorched, new Vector3(0f, 0.2f, 0f), new Vector3(0.08f, 1.1f, 0.08f), Rotations.Euler(0f, 0f, 90f));
        Shootable<BoxCollider>(bar);
        Part(dummy, "Body", Pill, Straw, new Vector3(0f, -0.05f, 0f), new Vector3(0.55f, 0.3f, 0.4f));
        if (!chestTarget)
            return dummy;
        Part(dummy, "Target", Rod, Target, new Vector3(0f, 0f, 0.21f), new Vector3(0.34f, 0.02f, 0.34f), Rotations.Euler(90f, 0f, 0f));
        Part(dummy, "Bull", Rod, Bullseye, new Vector3(0f, 0f, 0.225f), new Vector3(0.14f, 0.02f, 0.14f), Rotations.Euler(90f, 0f, 0f));
        return dummy;
    }

    /// <summary>
    /// A part with a collider of its own shape (the unit shapes fill the unit box), tagged so the gun fires at it;
    /// it belongs to the dummy's body, whose enemy takes the shot.
    /// </summary>
    private static T Shootable<T>(SceneObject part)
        where T : Collider, new()
    {
        part.Tag = Tags.Enemy;
        part.Layer = Layers.Enemy;
        return part.AddComponent<T>();
    }

    private static SceneObject BuildRingBlast(World world)
    {
        var ring = world.CreateObject("Ring Blast");
        var sparks = Particles(ring, new Color(0.5f, 0.9f, 1f), new Color(0.2f, 0.4f, 1f, 0f), 0f, 14f, 0.9f, 0.7f, true);
        sparks.Looping = false;
        // RingBlastPlayer reacts when the effect changes from stopped to playing, so playing on
        // start would set off the blast unasked.
        sparks.PlayOnStart = false;
        sparks.ConeAngle = 90f;
        // Leaves room for the 150 sparks RingBlastPlayer emits at once.
        sparks.MaxParticles = 160;
        sparks.Duration = 0.7f;
        sparks.Gravity = Vector3.Zero;
        var band = Part(ring, "Band", Ring, RingGlow, new Vector3(0f, 0.5f, 0f), Vector3.One, Rotations.Euler(90f, 0f, 0f));
        // Stays hidden until RingBlastPlayer switches it off and on again, which runs ShockWave's
        // OnEnable and sets its age back to zero; at the end of its life the wave hides itself.
        band.SetActive(false);
        // Set is not called, so the band starts out with ShockWave's defaults: scale 1 to 10 in
        // 0.6 s.
        ring.AddComponent<RingBlastPlayer>().band = band.AddComponent<ShockWave>();
        return ring;
    }

    // Yellow and black bands at 45 degrees round the drum.
    private static Material Striped()
    {
        const int width = 64, height = 8; // eight stripes of each colour round the drum, the band's height in eight rows
        var texture = new Texture2D(width, height) { Bilinear = false };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, (x + y) / 4 % 2 == 0 ? new Color(0.98f, 0.78f, 0.05f) : new Color(0.08f, 0.08f, 0.08f));
        }
        texture.Apply();
        // White, so that the texture's own colours show untinted.
        var m = Lit("Hazard Stripes", Color.White, 0.3f);
        m.Texture = texture;
        return m;
    }

    private static Material Lit(string name, Color color, float specular = 0.25f)
    {
        var m = new Material(name, color);
        m.SetFloat("_Specular", specular);
        return m;
    }

    /// <summary>
    /// Unlit with emission equal to the colour, so it looks the same in shade as in light.
    /// </summary>
    private static Material Glow(string name, Color color) => new(name, color, Shaders.Unlit) { Emission = color };
}
