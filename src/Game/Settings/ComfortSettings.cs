using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The comfort and controls page: field of view, mouse sensitivity, invert Y, window mode, vsync, the comfort
/// vignette and the level horizon. Each selector is its own state; a change applies at once and is stored under
/// a key of this page's own ("comfort." keys never meet the video and audio keys).
/// </summary>
public sealed class ComfortSettings : Component
{
    public const string FIELD_OF_VIEW_PREF_KEY = "comfort.fieldOfView";
    public const string MOUSE_SENSITIVITY_PREF_KEY = "comfort.mouseSensitivity";
    public const string INVERT_Y_PREF_KEY = "comfort.invertY";
    public const string WINDOW_MODE_PREF_KEY = "comfort.windowMode";
    public const string VSYNC_PREF_KEY = "comfort.vsync";
    public const string VIGNETTE_PREF_KEY = "comfort.vignette";
    public const string LEVEL_HORIZON_PREF_KEY = "comfort.levelHorizon";

    /// <summary>
    /// Multiplied by the player's setting in Apply: sensitivity 2 gives 0.2 axis units per pixel.
    /// </summary>
    public const float BASE_MOUSE_SENSITIVITY = 0.1f; // axis units per pixel at sensitivity 1

    /// <summary>
    /// The store holds positions in these arrays, not the values, so reordering or inserting an
    /// entry changes what an existing save means.
    /// </summary>
    public readonly int[] fieldsOfView = [60, 70, 80, 90, 100];
    public readonly string[] offOnOptions = ["OFF", "ON"];
    /// <summary>
    /// The order must match the numeric values of WindowMode, because Load casts the enum to an
    /// index and Apply casts the index back.
    /// </summary>
    public readonly string[] windowModeOptions = ["WINDOWED", "FULLSCREEN", "BORDERLESS"];
    public readonly string[] vignetteOptions = ["OFF", "LOW", "HIGH"];
    public readonly string[] horizonOptions = ["FOLLOW TRACK", "LEVEL"];

    public MenuCustomSelecter? fieldOfViewSelector;
    public Slider? mouseSensitivitySlider;
    public MenuCustomSelecter? invertYSelector;
    public MenuCustomSelecter? windowModeSelector;
    public MenuCustomSelecter? vsyncSelector;
    public MenuCustomSelecter? vignetteSelector;
    public MenuCustomSelecter? horizonSelector;

    /// <summary>
    /// Index 1 is 70 degrees, the same default that Load passes for a missing entry.
    /// </summary>
    public int fieldOfViewIndex = 1;
    public float mouseSensitivity = 1f;
    public int invertYIndex;
    public int windowModeIndex;
    public int vsyncIndex;
    public int vignetteIndex;
    public int horizonIndex;

    /// <summary>
    /// Throws if the index is outside 0 to 4, so whatever sets fieldOfViewIndex must keep it within
    /// the array.
    /// </summary>
    public int FieldOfView => fieldsOfView[fieldOfViewIndex];

    public bool LevelHorizon => horizonIndex == 1;

    /// <summary>0, 0.5 or 1: how strongly the view's edge may darken.</summary>
    public float VignetteStrength => vignetteIndex * 0.5f;

    protected override void OnStart()
    {
        Load();
        Apply();
        // The labels are built from the numbers, so index 1 reads "70°" and the list cannot drift
        // from fieldsOfView.
        SetUp(fieldOfViewSelector, [.. fieldsOfView.Select(f => f.ToString(CultureInfo.InvariantCulture) + "°")], fieldOfViewIndex);
        SetUp(invertYSelector, offOnOptions, invertYIndex);
        SetUp(windowModeSelector, windowModeOptions, windowModeIndex);
        SetUp(vsyncSelector, offOnOptions, vsyncIndex);
        SetUp(vignetteSelector, vignetteOptions, vignetteIndex);
        SetUp(horizonSelector, horizonOptions, horizonIndex);
        if (mouseSensitivitySlider is not null)
        {
            // Set before the listener is added, so showing the loaded value does not count as a
            // change.
            mouseSensitivitySlider.Value = mouseSensitivity;
            mouseSensitivitySlider.onValueChanged.AddListener(_ => Changed());
        }
    }

    public void Load()
    {
        var store = World.Store;
        var log = World.Log;
        fieldOfViewIndex = ReadFieldOfView(store, log);
        mouseSensitivity = StoredChoice.ReadVolume(store, log, MOUSE_SENSITIVITY_PREF_KEY, 1f,
            mouseSensitivitySlider?.MinValue ?? 0.25f, mouseSensitivitySlider?.MaxValue ?? 4f);
        invertYIndex = StoredChoice.ReadIndex(store, log, INVERT_Y_PREF_KEY, 0, offOnOptions.Length);
        windowModeIndex = World.Screen.ModeFromLaunch
            ? Math.Clamp((int)World.Screen.WindowMode, 0, windowModeOptions.Length - 1)
            : StoredChoice.ReadIndex(store, log, WINDOW_MODE_PREF_KEY, (int)World.Screen.WindowMode, windowModeOptions.Length);
        vsyncIndex = StoredChoice.ReadIndex(store, log, VSYNC_PREF_KEY, 0, offOnOptions.Length);
        vignetteIndex = StoredChoice.ReadIndex(store, log, VIGNETTE_PREF_KEY, 0, vignetteOptions.Length);
        horizonIndex = StoredChoice.ReadIndex(store, log, LEVEL_HORIZON_PREF_KEY, 0, horizonOptions.Length);
    }

    /// <summary>What applies once; the field of view, the vignette and the horizon follow every frame in <see cref="ComfortView"/>.</summary>
    public void Apply()
    {
        World.Input.MouseSensitivity = BASE_MOUSE_SENSITIVITY * mouseSensitivity;
        World.Input.InvertMouseY = invertYIndex == 1;
        World.Screen.WindowMode = (WindowMode)windowModeIndex;
        // Compares the mode read back from the screen, so it must follow the assignment above; any
        // mode other than FullScreen sets the flag to false.
        World.Screen.FullScreen = World.Screen.WindowMode == WindowMode.FullScreen;
        World.Rendering.Settings.VSync = vsyncIndex == 1;
    }

    /// <summary>
    /// Alt+Enter and F11: full screen from windowed or borderless, windowed from full screen, kept as the window
    /// mode the settings page shows.
    /// </summary>
    public static void ToggleFullScreen(World world)
    {
        var screen = world.Screen;
        screen.WindowMode = screen.WindowMode == WindowMode.FullScreen ? WindowMode.Windowed : WindowMode.FullScreen;
        screen.FullScreen = screen.WindowMode == WindowMode.FullScreen;
        screen.ModeFromLaunch = false;
        world.Store.setInt(WINDOW_MODE_PREF_KEY, (int)screen.WindowMode);
    }

    /// <summary>A mode changed by a key while the page is up: the page shows it, so its next change does not undo it.</summary>
    protected override void OnFrame()
    {
        var mode = (int)World.Screen.WindowMode;
        if (mode == windowModeIndex || mode >= windowModeOptions.Length)
            return;
        windowModeIndex = mode;
        if (windowModeSelector is not null)
        {
            windowModeSelector.currentlySelectedOption = mode;
            windowModeSelector.UpdateOptions();
        }
    }

    /// <summary>
    /// The field of view is stored in degrees, so a player can read it; older stores hold the option's place
    /// (0 to 4), which no field of view shares, so both read. Degrees between the options take the nearest.
    /// </summary>
    private int ReadFieldOfView(PrefsStore store, Log log)
    {
        var stored = store.getInt(FIELD_OF_VIEW_PREF_KEY, int.MinValue);
        var whole = stored != int.MinValue || store.getInt(FIELD_OF_VIEW_PREF_KEY, int.MaxValue) != int.MaxValue;
        if (!store.hasKey(FIELD_OF_VIEW_PREF_KEY) || !whole || (stored >= 0 && stored < fieldsOfView.Length))
            return StoredChoice.ReadIndex(store, log, FIELD_OF_VIEW_PREF_KEY, 1, fieldsOfView.Length);
        var nearest = Enumerable.Range(0, fieldsOfView.Length).MinBy(i => Math.Abs((long)fieldsOfView[i] - stored));
        if (fieldsOfView[nearest] != stored)
            log.Warning($"The stored setting \"{FIELD_OF_VIEW_PREF_KEY}\" is {stored}°, not one of {string.Join(", ", fieldsOfView)}; using {fieldsOfView[nearest]}.");
        return nearest;
    }

    public void Save()
    {
        var store = World.Store;
        store.setInt(FIELD_OF_VIEW_PREF_KEY, FieldOfView);
        store.setFloat(MOUSE_SENSITIVITY_PREF_KEY, mouseSensitivity);
        store.setInt(INVERT_Y_PREF_KEY, invertYIndex);
        if (!World.Screen.ModeFromLaunch)
            store.setInt(WINDOW_MODE_PREF_KEY, windowModeIndex);
        store.setInt(VSYNC_PREF_KEY, vsyncIndex);
        store.setInt(VIGNETTE_PREF_KEY, vignetteIndex);
        store.setInt(LEVEL_HORIZON_PREF_KEY, horizonIndex);
    }

    private void Changed()
    {
        fieldOfViewIndex = Position(fieldOfViewSelector, fieldOfViewIndex);
        invertYIndex = Position(invertYSelector, invertYIndex);
        var mode = Position(windowModeSelector, windowModeIndex);
        if (mode != windowModeIndex)
            World.Screen.ModeFromLaunch = false;
        windowModeIndex = mode;
        vsyncIndex = Position(vsyncSelector, vsyncIndex);
        vignetteIndex = Position(vignetteSelector, vignetteIndex);
        horizonIndex = Position(horizonSelector, horizonIndex);
        if (mouseSensitivitySlider is not null)
            mouseSensitivity = mouseSensitivitySlider.Value;
        Apply();
        Save();
    }

    /// <summary>
    /// A page without this selector keeps the loaded index, so saving another change does not
    /// overwrite that choice with a default.
    /// </summary>
    private static int Position(MenuCustomSelecter? selector, int fallback) => selector?.currentlySelectedOption ?? fallback;

    /// <summary>Loading shows the stored position; only a press afterwards applies and stores.</summary>
    private void SetUp(MenuCustomSelecter? selector, IReadOnlyList<string> options, int index)
    {
        if (selector is null)
            return;
        // Copied because invert Y and vsync are both given offOnOptions; each selector gets a list
        // of its own.
        selector.values = [.. options];
        selector.currentlySelectedOption = index;
        // Called once values and position are both in place, since it refreshes the selector from
        // them; the listener follows last so that set-up itself does not reach Changed.
        selector.UpdateOptions();
        selector.onValueChangeEvent.AddListener(Changed);
    }
}
