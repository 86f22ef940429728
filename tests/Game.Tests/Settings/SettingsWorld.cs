/*
 * Builds the settings controls that the tests share, on top of a stepped test world. The
 * constructor fixes the screen size and makes the dot template, which the selectors then use.
 * Selector hands back a control that has not been stepped, so a test can still set its index or
 * add listeners. Video steps one frame itself, so preferences must be in the store before it is
 * called.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

/// <summary>A world with the settings page's controls made the way a scene makes them: selectors with buttons, dots and an overlay.</summary>
internal sealed class SettingsWorld : TestWorld
{
    public SettingsWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        // Set before any control exists, because the video page works out its resolution options
        // from the screen size.
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        DotTemplate = World.CreateTemplate("Dot");
        DotTemplate.AddComponent<Image>();
        var dot = DotTemplate.AddComponent<Dot>();
        dot.dotImage = DotTemplate.GetComponent<Image>();
    }

    public SceneObject DotTemplate { get; }

    public PrefsStore Store => World.Store;

    /// <summary>
    /// With no values this gives an empty selector, as the video page's selectors are before the
    /// page starts and fills them.
    /// </summary>
    public MenuCustomSelecter Selector(string name, params string[] values)
    {
        var root = World.CreateObject(name);
        var selector = root.AddComponent<MenuCustomSelecter>();
        selector.values = [.. values];
        selector.optionText = World.CreateObject("Option", root.Transform).AddComponent<Text>();
        selector.dotPrefab = DotTemplate;
        selector.dotHolder = World.CreateObject("Dots", root.Transform).Transform;
        selector.nextItemButton = World.CreateObject("Next", root.Transform).AddComponent<Button>();
        selector.prevItemButton = World.CreateObject("Previous", root.Transform).AddComponent<Button>();
        selector.nonInteractableOverlay = World.CreateObject("Overlay", root.Transform);
        // Hidden to begin with; locking the selector is what shows it.
        selector.nonInteractableOverlay.SetActive(false);
        return selector;
    }

    /// <summary>The video page with its five selectors plus ours for post-processing, started.</summary>
    public VideoSettings Video()
    {
        var page = World.CreateObject("Video");
        var video = page.AddComponent<VideoSettings>();
        video.resolutionSelecter = Selector("Resolution");
        video.graphicsQualitySelecter = Selector("Preset");
        video.antiAliasingSelecter = Selector("Anti-aliasing");
        video.lodSelector = Selector("Detail");
        video.shadowQualitySelector = Selector("Shadows");
        video.postProcessingSelector = Selector("Post-processing");
        video.driverNotice = World.CreateObject("Notice", page.Transform).AddComponent<Text>();
        Step();
        return video;
    }

    /// <summary>
    /// Invokes the click listeners directly, with no pointer input involved. A null button fails
    /// the test with an exception.
    /// </summary>
    public static void Press(Button? button) => button!.onClick.Invoke();

    public GraphicsSettings Graphics => World.Rendering.Settings;
}
