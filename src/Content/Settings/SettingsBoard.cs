using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Settings;

/// <summary>
/// Builds the settings into a scene with one call: the device record and the sound manager, the video, audio
/// and comfort components (on an object that is always active, so stored choices apply when the scene starts),
/// and the board with its three tabs, hidden until <see cref="SettingsPage.Open"/>.
/// </summary>
public static class SettingsBoard
{
    public const float Unit = 0.0038f; // metres per canvas unit
    private const float RowStep = 44f;  // canvas units from row to row

    public static SettingsPage Build(World world, Transform? anchor = null)
    {
        world.CreateObject("Device Info").AddComponent<DeviceInfo>();
        if (SoundManager.instance is null || SoundManager.instance.IsDestroyed)
            world.CreateObject("Sound Manager").AddComponent<SoundManager>().mainAudioMixer = world.Audio.Mixer;
        EnsureGaze(world);

        var root = world.CreateObject("Settings");
        var page = root.AddComponent<SettingsPage>();
        page.anchor = anchor;
        var board = root.World.CreateObject("Settings Board", root.Transform);
        board.Layer = Layers.UI;
        board.Transform.LocalScale = new Vector3(Unit);
        var canvas = board.AddComponent<Canvas>();
        canvas.RectTransform.Size = new Vector2(560f, 500f);
        canvas.DrawOverScene = true; // held before the head, it must not sink into the car or the scenery
        board.AddComponent<GraphicRaycaster>();
        page.board = board;

        var b = board.Transform;
        SettingsControls.Image(b, "Backdrop", Vector2.Zero, new Vector2(560f, 500f), SettingsControls.Panel, raycast: true);
        SettingsControls.Label(b, "Title", new Vector2(0f, 222f), new Vector2(400f, 36f), "Settings", 28, SettingsControls.Ink);
        var dot = SettingsControls.DotTemplate(world);

        var video = root.AddComponent<VideoSettings>();
        var videoPanel = SettingsControls.Rect(b, "Video Page", new Vector2(0f, -15f), new Vector2(520f, 330f));
        BuildVideo(videoPanel.Transform, video, dot);
        root.AddComponent<HudSizeChoice>().selector = SettingsControls.Selector(videoPanel.Transform, "HUD size", 118f - (6 * RowStep), dot);
        var audio = root.AddComponent<AudioSettings>();
        var audioPanel = SettingsControls.Rect(b, "Audio Page", new Vector2(0f, -15f), new Vector2(520f, 330f));
        BuildAudio(audioPanel.Transform, audio);
        root.AddComponent<CaptionsChoice>().selector = SettingsControls.Selector(audioPanel.Transform, "Captions", 118f - (4 * RowStep), dot);
        var comfort = root.AddComponent<ComfortSettings>();
        root.AddComponent<ComfortView>().settings = comfort;
        var comfortPanel = SettingsControls.Rect(b, "Comfort Page", new Vector2(0f, -15f), new Vector2(520f, 330f));
        BuildComfort(comfortPanel.Transform, comfort, dot);

        var keysPanel = SettingsControls.Rect(b, "Input Page", new Vector2(0f, -15f), new Vector2(520f, 330f));
        BuildInput(keysPanel.Transform, root, dot);

        var tabs = SettingsControls.Rect(b, "Tabs", new Vector2(0f, 178f), new Vector2(500f, 40f));
        var tabSystem = tabs.AddComponent<TabSystem>();
        tabSystem.defaultSelectedTab = Tab(tabs.Transform, "Video", -195f, 100f, videoPanel);
        Tab(tabs.Transform, "Audio", -85f, 100f, audioPanel);
        Tab(tabs.Transform, "Comfort & Controls", 55f, 160f, comfortPanel);
        Tab(tabs.Transform, "Input", 195f, 100f, keysPanel);

        var back = SettingsControls.Button(b, "Back", new Vector2(0f, -222f), new Vector2(160f, 36f), "Back");
        back.onClick.AddListener(page.Close);
        // The board it opens over steps aside with its own notice: a choice that will not be kept says so here.
        Levels.SavingNotice.Add(b, new Vector2(0f, -268f), 16);
        board.SetActive(false);
        return page;
    }

    private static void BuildVideo(Transform panel, VideoSettings video, SceneObject dot)
    {
        var y = 118f;
        MenuCustomSelecter Row(string name)
        {
            var selector = SettingsControls.Selector(panel, name, y, dot);
            selector.overrideInteractionButtons = true; // the video page wires these buttons to its own stepping
            y -= RowStep;
            return selector;
        }
        video.graphicsQualitySelecter = Row("Graphics");
        video.resolutionSelecter = Row("Resolution");
        video.lodSelector = Row("Detail");
        video.antiAliasingSelecter = Row("Anti-aliasing");
        video.shadowQualitySelector = Row("Shadows");
        video.postProcessingSelector = Row("Post-processing");
        // Under the HUD size row, which follows the video page's own rows.
        video.driverNotice = SettingsControls.Label(panel, "Driver Notice", new Vector2(0f, y + 10f - RowStep), new Vector2(500f, 22f), "", 14, SettingsControls.Accent);
    }

    /// <summary>Nine rows, packed closer than the other pages' to fit the same panel: the dwell, the keys, then the controller.</summary>
    private static void BuildInput(Transform panel, SceneObject root, SceneObject dot)
    {
        const float Step = 36f;   // canvas units from row to row
        const float Height = 34f; // a row's height, the arrows a little shorter
        var y = 144f;             // nine rows centred on the panel
        MenuCustomSelecter Row(string name)
        {
            var selector = SettingsControls.Selector(panel, name, y, dot, Height);
            y -= Step;
            return selector;
        }
        root.AddComponent<GazeDwellChoice>().selector = Row("Gaze dwell");
        var keys = root.AddComponent<KeyBindingsPage>();
        foreach (var binding in KeyBindings.All)
            keys.selectors.Add(Row(binding.Name + " key"));
        var pad = root.AddComponent<PadBindingsPage>();
        pad.lookSelector = Row("Controller look");
        foreach (var binding in PadBindings.All)
            pad.selectors.Add(Row("Controller " + binding.Name.ToLowerInvariant()));
    }

    private static void BuildAudio(Transform panel, AudioSettings audio)
    {
        audio.masterSlider = Volume(panel, "Master", 118f);
        audio.voiceSlider = Volume(panel, "Voices", 118f - RowStep);
        audio.sfxSlider = Volume(panel, "Effects", 118f - (2 * RowStep));
        audio.musicSlider = Volume(panel, "Music", 118f - (3 * RowStep));
    }

    private static Slider Volume(Transform panel, string name, float y)
    {
        var slider = SettingsControls.Slider(panel, name, y, 0f, 1f, percent: true);
        slider.Value = 1f; // a first run plays at full volume until the player says otherwise
        return slider;
    }

    private static void BuildComfort(Transform panel, ComfortSettings comfort, SceneObject dot)
    {
        var y = 118f;
        MenuCustomSelecter Row(string name)
        {
            var selector = SettingsControls.Selector(panel, name, y, dot);
            y -= RowStep;
            return selector;
        }
        comfort.fieldOfViewSelector = Row("Field of view");
        comfort.mouseSensitivitySlider = SettingsControls.Slider(panel, "Mouse sensitivity", y, 0.25f, 4f, percent: false);
        y -= RowStep;
        comfort.invertYSelector = Row("Invert Y");
        comfort.windowModeSelector = Row("Window");
        comfort.vsyncSelector = Row("VSync");
        comfort.vignetteSelector = Row("Comfort vignette");
        comfort.horizonSelector = Row("Horizon");
    }

    private static TabItem Tab(Transform row, string caption, float x, float width, SceneObject panel)
    {
        var button = SettingsControls.Button(row, caption + " Tab", new Vector2(x, 0f), new Vector2(width, 36f), caption, 17);
        var tab = button.SceneObject.AddComponent<TabItem>();
        tab.tabPanel = panel;
        tab.tabAnimator = button.SceneObject.AddComponent<Animator>();
        button.SceneObject.AddComponent<TabLook>().image = button.SceneObject.GetComponent<Image>();
        return tab;
    }

    /// <summary>The board is pressed by the eye ray's dwell and, in the flat view, by the mouse: both need the event system, the dwell its caster on the head.</summary>
    private static void EnsureGaze(World world)
    {
        if (world.Scene.FindOfType<EventSystem>() is null)
            world.CreateObject("EventSystem").AddComponent<EventSystem>();
        if (world.Scene.FindOfType<EyeRaycaster>() is null && world.Rendering.MainCamera is { } head)
            head.SceneObject.AddComponent<EyeRaycaster>().m_loadingTime = 1.5f;
    }
}
