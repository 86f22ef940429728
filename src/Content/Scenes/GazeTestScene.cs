/*
 * Builds a test world by code, wiring components together in one pass and leaving the rest to
 * their own callbacks. The player comes first, because the dwell ring, panel and crosshair all
 * need its head. Two separate dwell paths run side by side: GazeInteraction, shown by the ring,
 * and EyeRaycaster, whose load event fills a bar on the panel. The press count and the labels'
 * text change only through listeners added while building.
 */
using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>
/// Everything the gaze does, in one place: two 3D buttons on the "Interactive" layer (one loads a scene, one
/// starts the train on its little track), a world canvas with a button and a slider pressed by the eye ray
/// cast, the reticle ring, the dwell ring and the crosshair. Flat with mouse look; in the viewer with <c>--vr</c>.
/// </summary>
public static class GazeTestScene
{
    private static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    /// <summary>
    /// Shared by the dwell ring, the dwell bar and the slider's fill, so progress has one colour
    /// throughout.
    /// </summary>
    private static readonly Color Accent = new(1f, 0.62f, 0.15f);

    public static void Build(World world)
    {
        world.Rendering.Environment.FogStart = 30f;
        world.Rendering.Environment.FogEnd = 120f;
        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        Solid(world, "Ground", Primitives.Plane(80f, 80f, 8, 8), new Material("Grass", new Color(0.36f, 0.6f, 0.3f)), Vector3.Zero).IsStatic = true;

        var (body, head) = BuildPlayer(world);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var manager = world.CreateObject("Gaze");
        manager.AddComponent<CameraRecenter>();
        var gaze = manager.AddComponent<GazeInteraction>();
        // The signs over the two left buttons tell the player "2 s", so change their text along
        // with this number.
        gaze.triggerTime = 2f;
        gaze.buttonActivatedColor = new Color(0.2f, 0.9f, 0.3f);
        gaze.gazeImage = DwellRing(world, head);
        // Reads PlayerLook back from the body, so BuildPlayer must have added it by now.
        manager.AddComponent<LookModeSwitch>().look = body.GetComponent<PlayerLook>();

        BuildButtons(world);
        BuildPanel(world, head);
        // Made last, so it draws over the panel when it rests behind it.
        var crosshair = manager.AddComponent<Crosshair>();
        crosshair.crosshairCanvas = RiderRig.CrosshairCanvas(head);
        // Layers.Interactive is a layer's index, while this field takes a bit mask, hence the
        // shift. GazeButton puts its objects on the same layer.
        crosshair.interactableLayer = 1 << Layers.Interactive;
    }

    private static (SceneObject Body, SceneObject Head) BuildPlayer(World world)
    {
        var body = world.CreateObject("Player");
        // The eye height sits on the body, and the head is its child with no offset set here. The
        // panel's button is placed to match this 1.6 m.
        body.Transform.Position = new Vector3(0f, 1.6f, 0f);
        body.AddComponent<PlayerLook>();
        var head = world.CreateObject("Main Camera", body.Transform);
        head.Tag = Tags.MainCamera;
        head.AddComponent<Camera>().FieldOfView = 70f;
        head.AddComponent<HeadPoseDriver>();
        head.AddComponent<MeshRenderer>().SharedMaterial = new Material("Reticle", new Color(1f, 1f, 1f, 0.9f), Shaders.Reticle);
        head.AddComponent<GazePointer>();
        // Independent of GazeInteraction's 2 s: this time belongs to the ray cast that drives the
        // panel's dwell bar.
        head.AddComponent<EyeRaycaster>().m_loadingTime = 1.5f;
        return (body, head);
    }

    /// <summary>Left: back to the showcase after the dwell. Right: a stare starts the train.</summary>
    private static void BuildButtons(World world)
    {
        var load = GazeButton(world, "Load scene button", new Vector3(-1.6f, 1.2f, 4f), new Color(0.25f, 0.45f, 0.95f));
        load.AddComponent<ButtonScript>().sceneToLoad = "Showcase";
        Sign(world, "Look 2 s: load the showcase", new Vector3(-1.6f, 1.85f, 4f));
        GazeButton(world, "Main menu button", new Vector3(-3.2f, 1.2f, 4f), new Color(0.6f, 0.6f, 0.65f)).AddComponent<Test_Button>();
        Sign(world, "Look 2 s: the main menu", new Vector3(-3.2f, 1.85f, 4f));

        // The ride hands back its train with Enabled false, so the car waits until something
        // switches it on; the start button gets the reference for that.
        var train = GazeTestRide.Build(world);
        var banner = Sign(world, "The train is running!", new Vector3(4.5f, 2.7f, 7f));
        var start = GazeButton(world, "Start train button", new Vector3(1.6f, 1.2f, 4f), new Color(0.95f, 0.75f, 0.2f));
        var startButton = start.AddComponent<StartButton>();
        startButton.train = train;
        startButton.objectsToEnable = [banner];
        startButton.anim = start.AddComponent<Animator>();
        startButton.anim.Controller = ButtonPressPose.CreateController();
        // The pose and StartButton must hold the same Animator, or a press set on one would not
        // show in the other.
        start.AddComponent<ButtonPressPose>().animator = startButton.anim;
        Sign(world, "Stare 1 s: start the train", new Vector3(1.6f, 1.85f, 4f));
    }

    /// <summary>A flat panel in front of the player, its button at eye height: a dwell-clicked button with a counter and a dwell-dragged slider.</summary>
    private static void BuildPanel(World world, SceneObject head)
    {
        // At 0.005 m a unit the panel is 1.2 m by 0.85 m. The button lies 28 units above the
        // centre, so 1.46 + 28 × 0.005 = 1.6 m, the player's eye height.
        var canvas = WorldUi.Canvas(world, "Panel", null, new Vector3(0f, 1.46f, 3f), 0.005f, new Vector2(240f, 170f), raycast: true);
        var root = canvas.Transform;
        WorldUi.Image(world, "Backdrop", root, Vector2.Zero, new Vector2(240f, 170f), Panel);
        WorldUi.Label(world, "Title", root, new Vector2(0f, 66f), "Gaze at a control", 16, Ink);

        var buttonImage = WorldUi.Image(world, "Press me", root, new Vector2(0f, 28f), new Vector2(150f, 34f), new Color(0.3f, 0.5f, 0.9f));
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var count = WorldUi.Label(world, "Press count", buttonImage.Transform, Vector2.Zero, "Pressed 0 times", 14, Ink);
        var presses = 0;
        // The count is a captured local that lives as long as the listener. It is raised before
        // the plural is chosen, so the first press reads "1 time" and the second "2 times".
        button.onClick.AddListener(() => count.Content = $"Pressed {++presses} time{(presses == 1 ? "" : "s")}");

        var dwell = WorldUi.Image(world, "Dwell bar", root, new Vector2(0f, 6f), new Vector2(150f, 4f), Accent);
        dwell.FillMethod = FillMethod.Horizontal;
        dwell.FillAmount = 0f;
        dwell.RaycastTarget = false;
        // Needs the EyeRaycaster added in BuildPlayer; without it this line throws, as the ! only
        // quiets the compiler. The event's value goes in unscaled as the filled share of the bar.
        head.GetComponent<EyeRaycaster>()!.m_onLoad.AddListener(v => dwell.FillAmount = v);

        var track = WorldUi.Image(world, "Volume", root, new Vector2(0f, -34f), new Vector2(180f, 16f), new Color(0.25f, 0.27f, 0.32f));
        var fillArea = WorldUi.Image(world, "Fill area", track.Transform, Vector2.Zero, new Vector2(180f, 16f), Color.Clear);
        // The fill area covers the whole track and the fill lies over it, so both are kept out of
        // ray casts and the hit lands on the track, which carries the Slider.
        fillArea.RaycastTarget = false;
        // Starts with no width, in step with the label's opening "Volume 0 %".
        var fill = WorldUi.Image(world, "Fill", fillArea.Transform, Vector2.Zero, new Vector2(0f, 16f), Accent);
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        var value = WorldUi.Label(world, "Volume value", root, new Vector2(0f, -60f), "Volume 0 %", 12, Ink);
        slider.onValueChanged.AddListener(v => value.Content = "Volume " + WorldUi.Percent(v));
    }

    /// <summary>GazeInteraction's progress: a ring around the centre of the view, 1.5 m ahead of the eyes.</summary>
    private static Image DwellRing(World world, SceneObject head)
    {
        // 80 units at 0.001 make a ring 8 cm wide, about 3 degrees of view at 1.5 m. It hangs from
        // the head to stay in mid-view, and takes no ray casts, since it sits right in the line of
        // the gaze.
        var canvas = WorldUi.Canvas(world, "Dwell ring", head.Transform, new Vector3(0f, 0f, 1.5f), 0.001f, new Vector2(80f, 80f), raycast: false);
        var ring = WorldUi.Image(world, "Ring", canvas.Transform, Vector2.Zero, new Vector2(80f, 80f), Accent);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.RaycastTarget = false;
        return ring;
    }

    private static SceneObject GazeButton(World world, string name, Vector3 position, Color color)
    {
        var renderer = Solid(world, name, Primitives.Box(new Vector3(0.7f, 0.7f, 0.3f)), new Material(name, color), position);
        var obj = renderer.SceneObject;
        obj.Layer = Layers.Interactive;
        // The same size as the mesh above, so what the ray hits is what the player sees; change
        // the two together.
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.3f);
        obj.AddComponent<PointerGlow>();
        return obj;
    }

    /// <summary>
    /// The text also names the canvas object. Returning the object lets a caller switch the sign
    /// later, as the start button does with its banner.
    /// </summary>
    private static SceneObject Sign(World world, string content, Vector3 position)
    {
        var canvas = WorldUi.Canvas(world, content, null, position, 0.004f, new Vector2(260f, 30f), raycast: false);
        WorldUi.Label(world, "Text", canvas.Transform, Vector2.Zero, content, 20, Ink).RectTransform.Size = new Vector2(260f, 24f);
        return canvas.SceneObject;
    }

    /// <summary>
    /// Gives the renderer back rather than the object, so a caller can mark it static or reach the
    /// object through it. No collider is added here; GazeButton adds its own.
    /// </summary>
    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
