using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>
/// The main menu (build index 0): a board on a hill over the coaster, where a train rides its laps. Look at a level
/// to choose it, then at PLAY (or PLAY IN VR); locked levels open as the one before is finished. Energy pays the
/// start. Everything is pressed by resting the gaze on it, or in flat mode by a click.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    private const float Unit = 0.004f;                       // metres per canvas unit: the 96-unit title is 38 cm tall
    private static readonly Vector2 BoardSize = new(1000f, 620f);

    /// <summary>The game's version, for the board's corner: every part of the game is built with the same one.</summary>
    public static string Version { get; } = (typeof(MainMenuScene).Assembly
        .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
        .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "").Split('+')[0];
    private static readonly Vector3 Lookout = new(78f, 7f, -62f); // east of the station, the lift and the loop in view
    private static readonly string[] Captions = ["Training", "Siege", "Gauntlet"];
    private const string ChooseFirst = "Choose a level first, then PLAY";
    private static readonly Color LockFace = new(0.1f, 0.1f, 0.13f);

    public static void Build(World world)
    {
        world.Rendering.Environment.FogStart = 80f;
        world.Rendering.Environment.FogEnd = 320f;
        Circuit.Meadow(world);
        Places.ParkView.Apply(world);
        var head = Viewer(world);
        SceneGaze.Equip<ReticleFill>(world, head); // nothing in the menu takes a stare: the ring only shows where the view rests
        var crosshair = head.Transform.Parent!.SceneObject.AddComponent<Crosshair>();
        crosshair.crosshairCanvas = RiderRig.CrosshairCanvas(head);
        crosshair.interactableLayer = RiderRig.SurfaceLayers;

        // The view comes up between the hint and the energy line, on no button: the player chooses, not the view.
        var canvas = BoardUi.Board(world, "Main Menu", null, Lookout + new Vector3(-3.4f, -0.54f, 0f), BoardUi.Facing(-Vector3.UnitX), Unit, BoardSize);
        BoardUi.Backdrop(canvas, BoardSize, BoardUi.Panel);
        var t = canvas.Transform;
        BoardUi.Label(t, "Title", new Vector2(0f, 240f), "COASTER SIEGE", 96, BoardUi.Gold, 900f);
        var version = BoardUi.Label(t, "Version", new Vector2(385f, -280f), "v" + Version, 20, BoardUi.Dim, 180f);
        version.Alignment = TextAnchor.MiddleRight;
        var hint = BoardUi.Label(t, "Hint", new Vector2(0f, 170f), DeviceHint.MouseMenuHint, 28, BoardUi.Dim, 900f);
        var hintDevice = hint.SceneObject.AddComponent<DeviceHint>();
        hintDevice.mouse = DeviceHint.MouseMenuHint;
        hintDevice.gamepad = DeviceHint.GamepadMenuHint;

        var root = world.CreateObject("Menu");
        var energy = root.AddComponent<EnergySystem>();
        var manager = root.AddComponent<MainMenuButtonManager>();
        manager.energySystem = energy;
        var scenes = root.AddComponent<ManageScenes>();
        root.AddComponent<Game.Settings.FrameRateLock>();
        // The settings page's AUTO preset runs this same watchdog: the scene's own stays off, so the two never fight.
        root.AddComponent<Game.Settings.AdaptivePerformance>().useAdaptivePerformance = false;
        var selection = root.AddComponent<LevelSelection>();

        Energy(t, energy);
        LastRide(t, root);
        var chosen = BoardUi.Label(t, "Chosen", new Vector2(0f, -125f), "Choose a level", 34, BoardUi.Ink, 900f);
        var refusal = root.AddComponent<RefusalLine>();
        refusal.text = BoardUi.Label(t, "Refusal", new Vector2(0f, -125f), "", 30, BoardUi.Alarm, 900f);
        refusal.standsFor = chosen;
        LevelButtons(world, t, manager, selection, chosen, refusal);
        manager.playNormal = BoardUi.Button(t, "PLAY", new Vector2(-150f, -210f), new Vector2(260f, 100f), BoardUi.GoFace, () => { }, fontSize: 44);
        manager.playVR = BoardUi.Button(t, "PLAY IN VR", new Vector2(150f, -210f), new Vector2(260f, 100f), BoardUi.ButtonFace, () => { }, fontSize: 36);
        // Until a level is chosen they say so; the first level chosen replaces these listeners with its own.
        manager.playNormal.onClick.RemoveAllListeners();
        manager.playVR.onClick.RemoveAllListeners();
        manager.playNormal.onClick.AddListener(() => refusal.Say(ChooseFirst));
        manager.playVR.onClick.AddListener(() => refusal.Say(ChooseFirst));
        BoardUi.Button(t, "Quit", new Vector2(400f, -210f), new Vector2(140f, 80f), BoardUi.QuitFace, scenes.QuitGame, fontSize: 30);
        Settings.SettingsBoard.Build(world).HangOn(t, new Vector2(-400f, -210f), new Vector2(140f, 80f));
        SavingNotice.Add(t, new Vector2(0f, -285f), 26);
        LevelDetailBoard.Build(world, Lookout, BoardUi.Facing(-Vector3.UnitX), root, manager);
        manager.refillWindow = LevelBoards.RefillWindow(t); // last: over everything else on the board
        MenuAdverts.Hang(world, manager.refillWindow, energy);
        Sound.GameAudio.Menu(world, head);
    }

    /// <summary>The player on the hill: mouse look in flat mode, the head camera with the gaze, looking at the board.</summary>
    private static SceneObject Viewer(World world)
    {
        // The ride's own camera sits in its front car: the menu takes it for the player on the hill.
        var head = world.Scene.FindWithTag(Tags.MainCamera)!;
        var body = world.CreateObject("Player");
        body.Transform.Position = Lookout;
        body.Transform.Rotation = BoardUi.Facing(-Vector3.UnitX);
        head.Transform.SetParent(body.Transform, keepWorld: false);
        head.Transform.LocalPosition = Vector3.Zero;
        head.Transform.LocalRotation = Quaternion.Identity;
        head.AddComponent<HeadPoseDriver>();
        head.GetComponent<Camera>()!.FieldOfView = 70f;
        var look = body.AddComponent<PlayerLook>();
        body.AddComponent<LookModeSwitch>().look = look;
        return head;
    }

    private static void Energy(Transform board, EnergySystem energy)
    {
        BoardUi.Label(board, "Energy Caption", new Vector2(-90f, 105f), "Energy", 34, BoardUi.Dim, 200f);
        var count = BoardUi.Label(board, "Energy Count", new Vector2(20f, 105f), energy.maxEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, BoardUi.Gold, 140f);
        energy.energyTexts.Add(count);
        var cost = "Each start costs " + EnergySystem.LevelCost;
        energy.energyFullPanel = BoardUi.Label(board, "Energy Full", new Vector2(260f, 105f), "Full. " + cost, 24, BoardUi.Dim, 360f).SceneObject;
        energy.energyRefillPanel = BoardUi.Label(board, "Energy Refill", new Vector2(260f, 105f), cost + "; adverts refill it", 24, BoardUi.Dim, 360f).SceneObject;
    }

    /// <summary>The last ride's score and laps, left of the chosen level: what the store kept of it.</summary>
    private static void LastRide(Transform board, SceneObject root)
    {
        var last = root.AddComponent<Score>();
        last.score = BoardUi.Label(board, "Last Score", new Vector2(-370f, -112f), "", 24, BoardUi.Dim, 220f);
        last.loops = BoardUi.Label(board, "Last Loops", new Vector2(-370f, -140f), "", 24, BoardUi.Dim, 220f);
    }

    /// <summary>One button per level, with its best score; locked ones sit under an overlay and have no collider.</summary>
    private static void LevelButtons(World world, Transform board, MainMenuButtonManager manager, LevelSelection selection, Text chosen, RefusalLine refusal)
    {
        var levels = BuildList.Levels;
        var buttons = new SceneObject?[levels.Count];
        var locks = new SceneObject?[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var name = levels[i].Name;
            var caption = Captions[i];
            var at = new Vector2((i - 1) * 300f, 10f);
            var button = BoardUi.Button(board, caption, at + new Vector2(0f, 15f), new Vector2(260f, 120f), BoardUi.ButtonFace, () =>
            {
                manager.LoadScene(name);
                chosen.Content = "Chosen: " + caption;
            }, fontSize: 40);
            var collider = button.SceneObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(260f, 120f, 10f);
            collider.Enabled = false; // opened by the level selection
            button.Interactable = false;
            button.SceneObject.AddComponent<ReachableByCollider>();
            buttons[i] = button.SceneObject;
            var best = BestScore.StoredFor(world.Store, i + 1);
            BoardUi.Label(board, caption + " Best", at + new Vector2(0f, -65f), best > 0 ? BestScore.Label(best) : "No score yet", 26, BoardUi.Dim, 280f);

            // The lock is a control of its own, over the button: resting on it says what opens the level.
            // Opaque, and naming the level itself: the button's own caption under it would show through as a ghost.
            var overlay = WorldUi.Image(world, caption + " Lock", board, at + new Vector2(0f, 15f), new Vector2(260f, 120f), LockFace);
            var why = i == 0 ? caption + " is locked" : $"{caption} is locked: meet {Captions[i - 1]}'s objectives to open it";
            overlay.SceneObject.AddComponent<Button>().onClick.AddListener(() => refusal.Say(why));
            BoardUi.Label(overlay.Transform, "Level", new Vector2(0f, 22f), caption, 34, BoardUi.Dim, 240f);
            BoardUi.Label(overlay.Transform, "Locked", new Vector2(0f, -25f), "LOCKED", 26, BoardUi.Alarm, 240f);
            locks[i] = overlay.SceneObject;
        }
        selection.lvlButtons = buttons;
        selection.lvlLockButtons = locks;
    }
}
