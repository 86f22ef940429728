using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>What enemies leave behind and what the gun shows: wrecks, smoke, hits, flashes, blasts and the "+ 10".</summary>
public sealed class EffectTemplates
{
    private EffectTemplates(World world)
    {
        ZombieWreck = Wreck(world, "Zombie Wreck", ZombieSkin, new Vector3(0.7f, 0.25f, 1.6f));
        DroneWreck = Wreck(world, "Drone Wreck", DroneBody, new Vector3(0.8f, 0.2f, 0.8f));
        TurretWreck = Wreck(world, "Turret Wreck", Scorched, new Vector3(1.2f, 0.5f, 1.2f));
        Smoke = Burst(world, "Smoke", new Color(0.3f, 0.3f, 0.3f, 0.8f), new Color(0.5f, 0.5f, 0.5f, 0f), 40f, 1.5f, 0.9f, 1f, false, looping: true);
        HitEffect = Burst(world, "Hit Effect", new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.3f, 0f, 0f), 0f, 4f, 0.15f, 0.3f, true, looping: false, burst: 12);
        Explosion = Burst(world, "Explosion", new Color(1f, 0.6f, 0.1f, 1f), new Color(0.3f, 0.1f, 0f, 0f), 0f, 7f, 0.8f, 0.8f, true, looping: false, burst: 60);
        MuzzleFlash = BuildMuzzleFlash(world);
        EnemyMuzzleFlash = BuildMuzzleFlash(world, new Color(1f, 0.2f, 0.1f), "Enemy Muzzle Flash");
        ScoreText = BuildScoreText(world);
    }

    public SceneObject ZombieWreck { get; }

    public SceneObject DroneWreck { get; }

    public SceneObject TurretWreck { get; }

    public SceneObject Smoke { get; }

    public SceneObject HitEffect { get; }

    public SceneObject Explosion { get; }

    public SceneObject MuzzleFlash { get; }

    public SceneObject EnemyMuzzleFlash { get; }

    public SceneObject ScoreText { get; }

    public static EffectTemplates Build(World world) => new(world);

    /// <summary>Fills the optional templates every enemy shares.</summary>
    public void Arm(Enemy enemy, SceneObject? wreck)
    {
        enemy.smokePrefab = Smoke;
        enemy.damageEffectPrefab = HitEffect;
        enemy.scoreTextPrefab = ScoreText;
        enemy.destroyedModel = wreck;
    }

    private static SceneObject Wreck(World world, string name, Material material, Vector3 size)
    {
        var wreck = world.CreateTemplate(name);
        wreck.Tag = Tags.Destroyed;
        Part(wreck, "Heap", Cube, Scorched, new Vector3(0f, size.Y * 0.5f, 0f), size, Rotations.Euler(0f, 25f, 8f));
        Part(wreck, "Debris", Cube, material, new Vector3(0.3f, size.Y, 0.2f), size * 0.45f, Rotations.Euler(30f, 60f, 0f));
        var smoke = Part(wreck, "Smoulder", Ball, Scorched, new Vector3(0f, size.Y, 0f), Vector3.One * 0.01f);
        Particles(smoke, new Color(0.2f, 0.2f, 0.2f, 0.6f), new Color(0.4f, 0.4f, 0.4f, 0f), 8f, 0.8f, 0.6f, 1.5f, false);
        return wreck;
    }

    private static SceneObject Burst(World world, string name, Color start, Color end, float rate, float speed, float size, float lifetime,
        bool additive, bool looping, int burst = 0)
    {
        var template = world.CreateTemplate(name);
        var effect = Particles(template, start, end, rate, speed, size, lifetime, additive);
        effect.Looping = looping;
        effect.Duration = lifetime;
        effect.ConeAngle = 80f;
        effect.Gravity = new Vector3(0f, looping ? 0.6f : -3f, 0f);
        if (burst > 0)
            template.AddComponent<BurstOnStart>().count = burst;
        return template;
    }

    private static SceneObject BuildMuzzleFlash(World world, Color? tint = null, string name = "Muzzle Flash")
    {
        var color = tint ?? new Color(1f, 0.85f, 0.35f);
        var flash = world.CreateTemplate(name);
        var glow = new Material(name + " Glow", color, Shaders.Additive) { Emission = color };
        Part(flash, "Star", Ball, glow, new Vector3(0f, 0f, 0.15f), new Vector3(0.35f, 0.35f, 0.6f));
        Part(flash, "Cross", Cube, glow, new Vector3(0f, 0f, 0.1f), new Vector3(0.5f, 0.06f, 0.06f), Rotations.Euler(0f, 0f, 45f));
        flash.AddComponent<SelfDestroy>().timeToDestroy = 0.06f;
        return flash;
    }

    private static SceneObject BuildScoreText(World world)
    {
        var template = world.CreateTemplate("Score Text");
        template.AddComponent<Canvas>();
        template.Transform.LocalScale = Vector3.One * 0.01f; // a canvas unit is a centimetre
        template.AddComponent<RectTransform>().Size = new Vector2(200f, 60f);
        var label = template.AddComponent<Text>();
        label.FontSize = 48;
        label.Bold = true;
        label.Color = new Color(1f, 0.9f, 0.2f);
        label.Alignment = TextAnchor.MiddleCenter;
        template.AddComponent<Animator>();
        template.AddComponent<EnemyScoreText>().scoreText = label;
        template.AddComponent<RiseAndFade>().label = label;
        return template;
    }
}

/// <summary>One burst of particles when the effect appears, for hits and blasts.</summary>
public sealed class BurstOnStart : Component
{
    public int count = 12;

    protected override void OnStart() => GetComponent<ParticleEffect>()?.Emit(count);
}
