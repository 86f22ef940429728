using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The power-up buttons beside the track: a glowing pad on a post with its label, pressed by the gaze pointer's
/// stare; while it recharges the pad is gone and a board on the post counts down to its return.
/// </summary>
public static class PowerUpStands
{
    public const string MaxDamageLabel = "MAX DAMAGE";
    public const string RingBlastLabel = "RING BLAST";
    public const string DamageBuffLabel = "POWER x5";

    private static readonly Color Ink = new(0.05f, 0.05f, 0.08f); // dark on the bright pads

    private static readonly Material Post = new("Stand Post", new Color(0.25f, 0.25f, 0.28f));
    private static readonly Material DamagePad = new("Damage Pad", new Color(1f, 0.45f, 0.1f), Shaders.Unlit) { Emission = new Color(1f, 0.45f, 0.1f) };
    private static readonly Material BuffPad = new("Buff Pad", new Color(0.75f, 0.4f, 1f), Shaders.Unlit) { Emission = new Color(0.75f, 0.4f, 1f) };
    private static readonly Material BlastPad = new("Blast Pad", new Color(0.3f, 0.8f, 1f), Shaders.Unlit) { Emission = new Color(0.3f, 0.8f, 1f) };

    /// <summary>The maximum-damage button at <paramref name="at"/>, its face turned to <paramref name="facing"/>.</summary>
    public static MaxBulletDamagePowerUpButton MaxDamage(World world, GunfireController gun, Vector3 at, Vector3 facing)
    {
        var pad = Stand(world, "Max Damage Button", at, facing, DamagePad, MaxDamageLabel, "gun x10 for 5 s");
        var button = pad.AddComponent<MaxBulletDamagePowerUpButton>();
        button.gunfireController = gun;
        Recharge(world, pad, button);
        return button;
    }

    /// <summary>
    /// The damage-buff stand: it comes up <paramref name="appearAfter"/> seconds into the level, and a stare at its
    /// pad gives the gun five times its damage for 10 s; while a buff runs a further stare adds nothing.
    /// </summary>
    public static PowerUp DamageBuff(World world, GunfireController gun, Vector3 at, Vector3 facing, float appearAfter)
    {
        var pad = Stand(world, "Damage Buff Button", at, facing, BuffPad, DamageBuffLabel, "gun x5 for 10 s");
        var buff = pad.AddComponent<PowerUp>();
        buff.gunfireController = gun;
        pad.AddComponent<InteractableObjects>().onPointerClickEvent.AddListener(buff.BuffDMGButton);
        var late = pad.Transform.Parent!.SceneObject.AddComponent<PowerUpButton>();
        late.delay = appearAfter;
        late.hiddenUntilThen = true;
        return buff;
    }

    /// <summary>The ring-blast button at <paramref name="at"/>, hitting every enemy in the box <paramref name="zone"/> round <paramref name="zoneCentre"/>.</summary>
    public static DestroyPowerUpsButton RingBlast(World world, HazardTemplates hazards, Vector3 at, Vector3 facing, Vector3 zoneCentre, Vector3 zone)
    {
        var pad = Stand(world, "Ring Blast Button", at, facing, BlastPad, RingBlastLabel, "200 to all near");
        pad.AddComponent<AudioSource>();
        var button = pad.AddComponent<DestroyPowerUpsButton>();
        var area = world.CreateObject("Ring Blast Zone");
        area.Layer = Layers.IgnoreRaycast;
        area.Transform.Position = zoneCentre;
        var box = area.AddComponent<BoxCollider>();
        box.Size = zone;
        button.triggerCollider = box;
        var ring = world.Instantiate(hazards.RingBlast, zoneCentre, Quaternion.Identity);
        ring.GetComponentInChildren<ShockWave>(includeInactive: true)!.Set(1f, MathF.Max(zone.X, zone.Z), 0.6f);
        button.regionRingPrefab = ring.GetComponent<ParticleEffect>();
        button.regionRingPosition = area;
        Recharge(world, pad, button);
        return button;
    }

    // The pad carries the collider the gaze rests on, its mesh and (as its one canvas) the label; the post stays.
    private static SceneObject Stand(World world, string name, Vector3 at, Vector3 facing, Material material, string label, string hint)
    {
        var stand = world.CreateObject(name + " Stand");
        var toward = new Vector3(facing.X - at.X, 0f, facing.Z - at.Z);
        stand.Transform.SetPositionAndRotation(at, Rotations.LookRotation(toward, Vector3.UnitY));
        // Not static: the stand comes and goes with the ride, and a static renderer that comes or goes rebuilds every
        // static batch of the level, a tenth of a second in one frame.
        Part(stand, "Post", Rod, Post, new Vector3(0f, -1.2f, -0.2f), new Vector3(0.16f, 1.5f, 0.16f));
        Part(stand, "Frame", Cube, Post, new Vector3(0f, 0f, -0.12f), new Vector3(1.3f, 1.3f, 0.06f));
        var pad = world.CreateObject(name, stand.Transform);
        pad.Layer = Layers.Interactive;
        pad.Transform.LocalScale = new Vector3(1.1f, 1.1f, 0.2f);
        pad.AddComponent<BoxCollider>();
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.SharedMaterial = material;
        // The label is the pad's child, so it goes and comes with it; it undoes the pad's squashing.
        var canvas = WorldUi.Canvas(world, "Label", pad.Transform, new Vector3(0f, 0f, 0.55f), 0.01f, new Vector2(110f, 110f), raycast: false);
        canvas.Transform.LocalScale = new Vector3(0.01f / 1.1f, 0.01f / 1.1f, 0.05f);
        canvas.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        WorldUi.Label(world, "Name", canvas.Transform, new Vector2(0f, 22f), label, 16, Ink).Bold = true;
        WorldUi.Label(world, "Hint", canvas.Transform, new Vector2(0f, -8f), hint, 13, Ink);
        WorldUi.Label(world, "How", canvas.Transform, new Vector2(0f, -30f), "look to press", 11, Ink); // full ink: faded, the dark turns to a muddy yellow on the yellow pad
        var bar = WorldUi.Image(world, "Stare Bar", canvas.Transform, new Vector2(0f, -46f), new Vector2(90f, 8f), Ink);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        pad.AddComponent<StareProgress>().bar = bar;
        return pad;
    }

    // On the frame, behind where the pad stands: shown only while the pad is away.
    private static void Recharge(World world, SceneObject pad, IRechargingButton button)
    {
        var stand = pad.Transform.Parent!;
        var canvas = WorldUi.Canvas(world, "Recharge Board", stand, new Vector3(0f, 0f, -0.08f), 0.01f, new Vector2(120f, 120f), raycast: false);
        canvas.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        WorldUi.Image(world, "Back", canvas.Transform, Vector2.Zero, new Vector2(120f, 120f), new Color(0.08f, 0.08f, 0.1f, 0.9f));
        WorldUi.Label(world, "Title", canvas.Transform, new Vector2(0f, 30f), "RECHARGING", 14, new Color(0.8f, 0.8f, 0.8f));
        var seconds = WorldUi.Label(world, "Seconds", canvas.Transform, new Vector2(0f, -2f), "10", 30, Color.White);
        var bar = WorldUi.Image(world, "Bar", canvas.Transform, new Vector2(0f, -36f), new Vector2(100f, 10f), new Color(0.3f, 0.85f, 0.4f));
        bar.FillMethod = FillMethod.Horizontal;
        var board = stand.SceneObject.AddComponent<RechargeBoard>();
        board.button = (Component)button;
        board.board = canvas.SceneObject;
        board.seconds = seconds;
        board.bar = bar;
    }
}
