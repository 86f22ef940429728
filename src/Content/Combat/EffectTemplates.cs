using System.Numerics;
using CoasterSiege.Content.Places;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>What enemies leave behind and what the gun shows: wrecks (<see cref="WreckArt"/>), smoke, hits, flashes, blasts and the "+ 10".</summary>
public sealed class EffectTemplates
{
    private EffectTemplates(World world)
    {
        ZombieWreck = WreckArt.Body(world, "Zombie Wreck", ZombieSkin, ZombieRags, 1f);
        WalkerWreck = WreckArt.Body(world, "Walker Wreck", WalkerSkin, ZombieRags, 1.15f);
        HeadlessWreck = WreckArt.Headless(world);
        JumperWreck = WreckArt.Jumper(world);
        DroneWreck = WreckArt.Drone(world, "Drone Wreck", WreckArt.DroneLook, Vector3.UnitY);
        HoverWreck = WreckArt.Drone(world, "Hover Drone Wreck", WreckArt.HoverLook, Vector3.UnitY);
        FlyerWreck = WreckArt.Drone(world, "Flyer Wreck", WreckArt.FlyerLook, Vector3.UnitX); // head over heels
        TurretWreck = WreckArt.Turret(world);
        Smoke = Burst(world, "Smoke", new Color(0.3f, 0.3f, 0.3f, 0.8f), new Color(0.5f, 0.5f, 0.5f, 0f), 40f, 1.5f, 0.9f, 1f, false, looping: true);
        HitEffect = Burst(world, "Hit Effect", new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.3f, 0f, 0f), 0f, 4f, 0.15f, 0.3f, true, looping: false, burst: 12);
        Explosion = Burst(world, "Explosion", new Color(1f, 0.6f, 0.1f, 1f), new Color(0.3f, 0.1f, 0f, 0f), 0f, 7f, 0.8f, 0.8f, true, looping: false, burst: 60);
        MuzzleFlash = MuzzleFlashArt.Build(world, "Muzzle Flash", new Color(1f, 0.72f, 0.35f), new Color(1f, 0.55f, 0.15f, 0.85f));
        EnemyMuzzleFlash = MuzzleFlashArt.Build(world, "Enemy Muzzle Flash", new Color(1f, 0.75f, 0.65f), new Color(1f, 0.2f, 0.1f, 0.85f));
        ScoreText = BuildScoreText(world);
        JetFlame = BuildJetFlame(world);
    }

    public SceneObject ZombieWreck { get; }

    public SceneObject WalkerWreck { get; }

    public SceneObject HeadlessWreck { get; }

    public SceneObject JumperWreck { get; }

    public SceneObject DroneWreck { get; }

    public SceneObject HoverWreck { get; }

    public SceneObject FlyerWreck { get; }

    public SceneObject TurretWreck { get; }

    public SceneObject Smoke { get; }

    public SceneObject HitEffect { get; }

    public SceneObject Explosion { get; }

    public SceneObject MuzzleFlash { get; }

    public SceneObject EnemyMuzzleFlash { get; }

    public SceneObject ScoreText { get; }

    /// <summary>One puff of a flyer's jet: its nozzles leave a second's trail of them.</summary>
    public SceneObject JetFlame { get; }

    public static EffectTemplates Build(World world) => new(world);

    /// <summary>Fills the optional templates every enemy shares.</summary>
    public void Arm(Enemy enemy, SceneObject? wreck)
    {
        enemy.smokePrefab = Smoke;
        enemy.damageEffectPrefab = HitEffect;
        enemy.scoreTextPrefab = ScoreText;
        // The one reference that differs between callers; null is accepted and stored as it is.
        enemy.destroyedModel = wreck;
    }

    /// <summary>
    /// The gun's share of the shots' looks, made once for the level: the warm glow of its flash on the gun, the
    /// tracer, sparks and spray, and a dozen scorch marks taken in turn.
    /// </summary>
    public static ShotEffects EquipGun(World world, GunfireController gun, MeshRenderer body)
    {
        var glow = gun.SceneObject.AddComponent<GunGlow>();
        glow.gun = gun;
        glow.body = body;

        var effects = world.CreateObject("Shot Effects");
        var shots = effects.AddComponent<ShotEffects>();
        shots.gun = gun;
        var tracerGlow = new Material("Tracer", new Color(1f, 0.85f, 0.55f, 0.7f), Shaders.Additive);
        shots.tracer = Part(effects, "Tracer", Cube, tracerGlow, Vector3.Zero, new Vector3(0.018f, 0.018f, 1f));
        var sparks = Particles(world.CreateObject("Sparks", effects.Transform), new Color(1f, 0.9f, 0.55f), new Color(1f, 0.35f, 0.05f, 0f), 0f, 6f, 0.1f, 0.3f, true);
        sparks.ConeAngle = 55f;
        sparks.Gravity = new Vector3(0f, -9f, 0f);
        sparks.Looping = false;
        sparks.PlayOnStart = false;
        shots.sparks = sparks;
        var spray = Particles(world.CreateObject("Spray", effects.Transform), new Color(0.45f, 0.03f, 0.02f, 0.95f), new Color(0.3f, 0.02f, 0.01f, 0f), 0f, 2.2f, 0.07f, 0.4f, false);
        spray.ConeAngle = 40f;
        spray.Gravity = new Vector3(0f, -7f, 0f);
        spray.Looping = false;
        spray.PlayOnStart = false;
        spray.EndSize = 0.11f; // a spray spreads as it falls
        shots.spray = spray;
        var scorch = new Material("Scorch Mark", new Color(0.05f, 0.045f, 0.04f)) { Emission = new Color(0.02f, 0.01f, 0f) };
        for (var i = 0; i < 12; i++)
            shots.decals.Add(Part(effects, "Scorch", Ball, scorch, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.012f)));
        return shots;
    }

    private static SceneObject Burst(World world, string name, Color start, Color end, float rate, float speed, float size, float lifetime,
        bool additive, bool looping, int burst = 0)
    {
        var template = world.CreateTemplate(name);
        var effect = Particles(template, start, end, rate, speed, size, lifetime, additive);
        effect.Looping = looping;
        // One cycle lasts as long as one particle, for example 0.3 for a hit and 0.8 for an
        // explosion.
        effect.Duration = lifetime;
        effect.ConeAngle = 80f;
        // Positive Y makes looping smoke drift upwards, while the one-off sparks are pulled down.
        effect.Gravity = new Vector3(0f, looping ? 0.6f : -3f, 0f);
        if (burst > 0)
            template.AddComponent<BurstOnStart>().count = burst;
        return template;
    }

    // A handful of faces: a flyer trails 120 of these.
    private static readonly Mesh FlamePuff = new Shapes().Ball(Vector3.Zero, Vector3.One * 0.5f, Color.White, 4).Build("Jet Flame");

    private static SceneObject BuildJetFlame(World world)
    {
        var template = world.CreateTemplate("Jet Flame");
        template.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.14f);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = FlamePuff;
        // Opaque, so a flyer's whole trail is one instanced draw; glowing ones would be drawn one by one.
        renderer.SharedMaterial = new Material("Jet Flame", new Color(1f, 0.45f, 0.08f), Shaders.Unlit);
        renderer.CastShadows = false;
        return template;
    }

    private static SceneObject BuildScoreText(World world)
    {
        var template = world.CreateTemplate("Score Text");
        template.Layer = Layers.UI;
        var canvas = template.AddComponent<Canvas>();
        canvas.DrawOverScene = true; // on the display's plane, like the display: the car's nose stands nearer
        template.AddComponent<RectTransform>().Size = new Vector2(160f, 40f);
        var label = template.AddComponent<Text>();
        label.FontSize = 30; // display units: smaller than the score it adds to
        label.Bold = true;
        label.Color = new Color(1f, 0.9f, 0.2f);
        label.Alignment = TextAnchor.MiddleCenter;
        template.AddComponent<Animator>();
        template.AddComponent<EnemyScoreText>().scoreText = label;
        template.AddComponent<RiseAndFade>().label = label;
        return template;
    }
}
