/*
 * Holds the materials and meshes that combat models share, and the helpers that assemble them into
 * scene objects. Part creates a visible piece, Pivot an empty joint and Particles an emitter on an
 * existing object; each returns what it made, so callers can nest further pieces or adjust
 * settings. Part and Pivot work under templates and live objects alike, following the parent's own
 * kind. The materials and meshes are static single instances, so changing one at run time reaches
 * the other pieces that use it.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>The palette and shapes the enemies are made of: each kind gets colours no other kind uses.</summary>
internal static class CombatArt
{
    public static readonly Material ZombieSkin = Lit("Zombie Skin", new Color(0.42f, 0.62f, 0.3f));
    public static readonly Material ZombieRags = Lit("Zombie Rags", new Color(0.36f, 0.26f, 0.2f));
    public static readonly Material WalkerSkin = Lit("Walker Skin", new Color(0.55f, 0.5f, 0.68f));
    public static readonly Material JumperSkin = Lit("Jumper Skin", new Color(0.95f, 0.78f, 0.1f));
    public static readonly Material BomberShell = Lit("Bomber Shell", Color.White);
    public static readonly Material Fuse = Glow("Fuse", new Color(1f, 0.35f, 0.05f));
    public static readonly Material DroneBody = Lit("Drone Body", new Color(0.85f, 0.88f, 0.92f), specular: 0.8f);
    public static readonly Material HoverBody = Lit("Hover Body", new Color(0.1f, 0.45f, 0.85f), specular: 0.7f);
    public static readonly Material FlyerSuit = Lit("Flyer Suit", new Color(0.8f, 0.15f, 0.15f));
    public static readonly Material TurretMetal = Lit("Turret Metal", new Color(0.38f, 0.4f, 0.36f), specular: 0.5f);
    public static readonly Material Gunmetal = Lit("Gunmetal", new Color(0.18f, 0.18f, 0.2f), specular: 0.9f);
    public static readonly Material RedEye = Glow("Red Eye", new Color(1f, 0.1f, 0.05f));
    public static readonly Material Scorched = Lit("Scorched", new Color(0.16f, 0.14f, 0.12f));
    /// <summary>
    /// Built directly rather than through Lit because its alpha of 0.8 needs the transparent
    /// shader.
    /// </summary>
    public static readonly Material BarBack = new("Bar Back", new Color(0.1f, 0.1f, 0.1f, 0.8f), Shaders.Transparent);

    /// <summary>
    /// The basic shapes are about one unit across, so a part's scale reads as its size: Ball at
    /// 0.42 is a helmet 0.42 wide. Pill is the exception, with a length of 2.
    /// </summary>
    public static readonly Mesh Cube = Primitives.Box(Vector3.One);
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 16, 10);
    public static readonly Mesh Rod = Primitives.Cylinder(0.5f, 1f, 12);
    public static readonly Mesh Pill = Primitives.Capsule(0.5f, 2f, 12);
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 12);
    public static readonly Mesh Ring = Primitives.Torus(0.5f, 0.08f, 24, 8);

    private static Material Lit(string name, Color color, float specular = 0.25f)
    {
        var m = new Material(name, color);
        m.SetFloat("_Specular", specular);
        return m;
    }

    /// <summary>
    /// Unlit, with emission in the same colour, so eyes and fuses look equally bright in shadow and
    /// in sunlight.
    /// </summary>
    private static Material Glow(string name, Color color)
    {
        var m = new Material(name, color, Shaders.Unlit) { Emission = color };
        return m;
    }

    /// <summary>A shaped part under <paramref name="parent"/>, in the parent's space.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        // A template's children must be templates too, or they would be live objects in the scene.
        var obj = parent.IsTemplate ? parent.World.CreateTemplate(name, parent) : parent.World.CreateObject(name, parent.Transform);
        // Copied once: set the parent's layer before adding parts, since a later change does not
        // reach them.
        obj.Layer = parent.Layer;
        obj.Transform.LocalPosition = position;
        // Anything hung under this part inherits the scale, positions included; use Pivot where
        // children should keep their own measure.
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>An empty pivot under a template or object, for parts that move together.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var obj = parent.IsTemplate ? parent.World.CreateTemplate(name, parent) : parent.World.CreateObject(name, parent.Transform);
        obj.Layer = parent.Layer;
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static ParticleEffect Particles(SceneObject on, Color start, Color end, float rate, float speed, float size, float lifetime, bool additive)
    {
        var effect = on.AddComponent<ParticleEffect>();
        effect.StartColor = start;
        effect.EndColor = end;
        effect.EmissionRate = rate;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        // Particles shrink to 30% over their life, for example from 0.25 to 0.075.
        effect.EndSize = size * 0.3f;
        effect.Lifetime = lifetime;
        effect.Additive = additive;
        // Rate times lifetime gives the number alive at once: the flyer's jet needs 50 × 0.3 = 15.
        // An effect whose product exceeds 64 is held at this cap.
        effect.MaxParticles = 64;
        return effect;
    }
}
