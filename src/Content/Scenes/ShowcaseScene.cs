/*
 * Assembles a small demonstration level in code: camera, sun, ground, props, a gate with a
 * shuttle, a sign and a particle fountain. Build runs from top to bottom and sends each mesh
 * object through Solid. BuildGate must run before BuildSign, because the sign hands its counter
 * text to the GateLamp that BuildGate returns. The settings board comes last, once the camera it
 * looks for exists. WindowModesScene builds on the result by finding the ComfortSettings that the
 * board adds.
 */
using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Showcase;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>The engine at work: ground, lit objects, a moving object, a label, particles and a trigger gate.</summary>
public static class ShowcaseScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(-9f, 5f, -11f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var grass = new Material("Grass", new Color(0.36f, 0.6f, 0.3f));
        Solid(world, "Ground", Primitives.Plane(800f, 800f, 16, 16), grass, Vector3.Zero, isStatic: true);
        world.Rendering.Environment.Ground = new Color(0.3f, 0.5f, 0.27f);

        var red = new Material("Red", new Color(0.85f, 0.15f, 0.12f));
        red.SetFloat("_Specular", 0.6f);
        // The centre sits one radius up, so the ball rests on the ground at y = 0. Solid adds no
        // collider, so this one repeats the mesh's 1.2; change radius, height and collider
        // together.
        Solid(world, "Ball", Primitives.Sphere(1.2f, 32, 16), red, new Vector3(-5f, 1.2f, 2f)).AddComponent<SphereCollider>().Radius = 1.2f;

        var wood = new Material("Wood", new Color(0.55f, 0.38f, 0.22f));
        var post = Primitives.Cylinder(0.15f, 2f, 12);
        // One mesh and one material serve the whole row, which runs from x = -12 to x = 11.
        for (var i = 0; i < 24; i++)
            Solid(world, $"Post {i}", post, wood, new Vector3(-12f + (i * 1f), 1f, 8f), isStatic: true);

        var spinner = Solid(world, "Spinner", Primitives.Torus(1f, 0.3f, 32, 12), new Material("Orange", new Color(0.95f, 0.5f, 0.1f)), new Vector3(5f, 2f, 3f));
        spinner.Transform.Rotation = Rotations.Euler(70f, 0f, 0f);
        spinner.AddComponent<Spin>().degreesPerSecond = 60f;

        var gateLamp = BuildGate(world);
        BuildSign(world, gateLamp);

        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, 5f);
        fountain.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var effect = fountain.AddComponent<ParticleEffect>();
        // About 60 × 1.6 = 96 particles live at once, under the cap of 300. One sent straight up
        // at 5 peaks after 5 / 6 = 0.83 s, about 2.1 above the emitter, and is back within about
        // 0.3 of it when its 1.6 s end.
        effect.EmissionRate = 60f;
        effect.StartSpeed = 5f;
        effect.Lifetime = 1.6f;
        effect.Gravity = new Vector3(0f, -6f, 0f);
        effect.ConeAngle = 12f;
        effect.StartColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        effect.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        effect.StartSize = 0.35f;
        effect.EndSize = 0.15f;
        effect.MaxParticles = 300;
        effect.Additive = true;
        // The main camera must exist by now: the board's setup puts its EyeRaycaster on that
        // object and skips the step when there is none.
        Settings.SettingsBoard.Build(world); // the stored video choices apply here too
    }

    /// <summary>A world-space sign over the gate that counts the shuttle's passes.</summary>
    private static void BuildSign(World world, GateLamp lamp)
    {
        var sign = world.CreateObject("Sign");
        sign.Transform.Position = new Vector3(-4.5f, 5.3f, -2f);
        sign.Transform.Rotation = Rotations.Euler(0f, 32f, 0f); // face the camera
        // At this scale the 420 by 150 canvas measures 4.2 by 1.5 m; the children below are laid
        // out in canvas units.
        sign.Transform.LocalScale = new Vector3(0.01f);
        sign.AddComponent<Canvas>();
        sign.AddComponent<RectTransform>().Size = new Vector2(420f, 150f);
        var panel = sign.AddComponent<Image>();
        panel.Color = new Color(0.08f, 0.1f, 0.16f, 0.85f);

        var title = world.CreateObject("Title", sign.Transform);
        title.AddComponent<RectTransform>().Size = new Vector2(400f, 70f);
        // The -0.5 is scaled too, so the text floats 5 mm in front of the panel, on the camera's
        // side.
        title.Transform.LocalPosition = new Vector3(0f, 30f, -0.5f);
        var titleText = title.AddComponent<Text>();
        titleText.Content = "COASTER SIEGE";
        titleText.FontSize = 56;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = new Color(1f, 0.85f, 0.3f);

        var counter = world.CreateObject("Passes", sign.Transform);
        counter.AddComponent<RectTransform>().Size = new Vector2(400f, 50f);
        counter.Transform.LocalPosition = new Vector3(0f, -40f, -0.5f);
        var counterText = counter.AddComponent<Text>();
        counterText.FontSize = 34;
        counterText.Alignment = TextAnchor.MiddleCenter;
        lamp.label = counterText;
    }

    /// <summary>
    /// Trigger, pillars, lamp and shuttle are separate objects with no parent between them, so the
    /// gate's layer covers only the trigger's object, and moving the gate would leave the rest
    /// behind.
    /// </summary>
    private static GateLamp BuildGate(World world)
    {
        var stone = new Material("Stone", new Color(0.6f, 0.6f, 0.62f));
        var gate = world.CreateObject("Gate");
        gate.Layer = Layers.IgnoreRaycast;
        gate.Transform.Position = new Vector3(0f, 0f, 0f);
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone fills the opening: z from -1.5 to 1.5, where the pillars' inner faces lie (1.7
        // - 0.2), and y from 0 to 3, the underside of the lamp (3.2 - 0.2). Resize them together.
        zone.Size = new Vector3(1f, 3f, 3f);
        zone.Center = new Vector3(0f, 1.5f, 0f);
        Solid(world, "Gate pillar L", Primitives.Box(new Vector3(0.4f, 3f, 0.4f)), stone, new Vector3(0f, 1.5f, -1.7f), isStatic: true);
        Solid(world, "Gate pillar R", Primitives.Box(new Vector3(0.4f, 3f, 0.4f)), stone, new Vector3(0f, 1.5f, 1.7f), isStatic: true);
        var lamp = Solid(world, "Gate lamp", Primitives.Box(new Vector3(0.5f, 0.4f, 3.8f)), new Material("Lamp", Color.Gray), new Vector3(0f, 3.2f, 0f));
        var gateLamp = gate.AddComponent<GateLamp>();
        gateLamp.lamp = lamp.GetComponent<MeshRenderer>();

        var shuttle = Solid(world, "Shuttle", Primitives.Box(new Vector3(1f, 1f, 1f)), new Material("Blue", new Color(0.2f, 0.4f, 0.9f)), new Vector3(0f, 0.8f, 0f));
        shuttle.AddComponent<BoxCollider>();
        // Kinematic, so its motion comes from code and not from forces or gravity.
        shuttle.AddComponent<RigidBody>().IsKinematic = true;
        shuttle.AddComponent<Shuttle>();
        return gateLamp;
    }

    /// <summary>
    /// Gives an object its mesh and material but no collider; callers add one where contact
    /// matters. Leave isStatic false for whatever moves, as the spinner and shuttle do.
    /// </summary>
    private static SceneObject Solid(World world, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return obj;
    }
}
