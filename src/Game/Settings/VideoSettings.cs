/*
 * Keeps one index per graphics choice and turns these into engine settings. OnStart reads the
 * stored indexes, wires the selectors and applies the result. After that a press first steps the
 * index here, then moves the selector's own copy, whose change event runs
 * SaveAndApplyVideoSettings. The settings come from the index here, the text shown from the
 * selector's copy. The preset is applied first in each pass, because it can overwrite the detail
 * index, lock selectors and start or stop the frame-rate watchdog. OnFrame brings the
 * anti-aliasing choice back to what the driver accepted.
 */
using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The graphics page: a preset (AUTO, LOW, MEDIUM, HIGH or CUSTOM) and, in CUSTOM, render scale, detail,
/// anti-aliasing and shadows, each applied at once and stored under its own key. AUTO runs the frame-rate
/// watchdog, which lowers the engine quality level while frames stay at or below 25 per second.
/// </summary>
public sealed partial class VideoSettings : Component
{
    public const string RESOLUTION_PREF_KEY = "resolution";
    public const string GRAPHICS_PREF_KEY = "graphicsQuality";
    public const string ANTIALIASING_PREF_KEY = "antiAliasingQuality";
    public const string LOD_PREF_KEY = "lodQuality";
    public const string SHADOW_PREF_KEY = "shadowQuality";
    public const string POSTPROCESSING_PREF_KEY = "postProcessing";

    public Routine? adaptivePerformanceRoutine;
    public int highestQualityAllowedForGameplay = 2;
    public GraphicsSettings? pipelineSettings;
    public DeviceInfo? deviceInfo;
    public Resolution NativeResolution;
    public MenuCustomSelecter? resolutionSelecter;
    public MenuCustomSelecter? graphicsQualitySelecter;
    public MenuCustomSelecter? antiAliasingSelecter;
    public MenuCustomSelecter? lodSelector;
    public MenuCustomSelecter? shadowQualitySelector;
    /// <summary>
    /// The store holds the index, not the scale, so reordering this or an option array below
    /// changes what a saved number means.
    /// </summary>
    public readonly float[] resolutions = [0.6f, 0.7f, 0.8f, 0.9f, 1.0f];
    /// <summary>
    /// ChangeGraphicsSettings and ShowCustom use these positions as plain numbers, so AUTO must
    /// stay at 0 and CUSTOM at 4.
    /// </summary>
    public readonly string[] graphicsOptions = ["AUTO", "LOW", "MEDIUM", "HIGH", "CUSTOM"];
    public readonly string[] antiAliasingOptions = ["OFF", "2X MSAA", "4X MSAA"];
    public readonly string[] lodOptions = ["LOW", "MEDIUM", "HIGH"];
    public readonly string[] ppOptions = ["OFF", "LOW", "MEDIUM", "HIGH", "VERY HIGH"];
    public readonly string[] shadowOptions = ["OFF", "LOW", "MEDIUM", "HIGH", "VERY HIGH"];
    public int currentResolutionIndex = 4;
    public int currentAntiAliasingIndex;
    public int currentGraphicsIndex;
    public int currentLodIndex;
    public int currentShadowIndex;
    public int currentPostProcessingIndex;
    public float fps;
    /// <summary>
    /// The level AUTO has come down to. The watchdog reads it before each round and ends at 0;
    /// SaveVideoSettings does not store it.
    /// </summary>
    public int currentQualitySettings = 2;

    // Beyond the stored choices: post-processing gets a selector of its own, and a label says what the driver refused.
    public MenuCustomSelecter? postProcessingSelector;
    public Text? driverNotice;

    protected override void OnStart()
    {
        pipelineSettings ??= World.Rendering.Settings;
        deviceInfo = DeviceInfo.instance;
        // Needed before LoadVideoSettings, which builds the resolution texts from it.
        NativeResolution = deviceInfo is null || deviceInfo.IsDestroyed ? World.Screen.CurrentResolution : deviceInfo.nativeResolution;
        World.Screen.TargetFrameRate = 60;
        LoadVideoSettings();
        ApplyVideoSettings();
    }

    protected override void OnFrame()
    {
        // If 4 samples are refused and 2 stay in force, the index goes from 2 back to 1 and is
        // stored so.
        if (pipelineSettings is not null && pipelineSettings.TryTakeRefusal(out var message))
            KeepWhatTheDriverAllows(message);
    }

    public void LoadVideoSettings()
    {
        var store = World.Store;
        var log = World.Log;
        // A missing key gives the default, here 4 for full scale. An index out of range is
        // clamped, so a stored 9 also becomes 4.
        currentResolutionIndex = StoredChoice.ReadIndex(store, log, RESOLUTION_PREF_KEY, 4, resolutions.Length);
        currentGraphicsIndex = StoredChoice.ReadIndex(store, log, GRAPHICS_PREF_KEY, 0, graphicsOptions.Length);
        currentAntiAliasingIndex = StoredChoice.ReadIndex(store, log, ANTIALIASING_PREF_KEY, 0, antiAliasingOptions.Length);
        currentLodIndex = StoredChoice.ReadIndex(store, log, LOD_PREF_KEY, 0, lodOptions.Length);
        currentShadowIndex = StoredChoice.ReadIndex(store, log, SHADOW_PREF_KEY, 0, shadowOptions.Length);
        currentPostProcessingIndex = StoredChoice.ReadIndex(store, log, POSTPROCESSING_PREF_KEY, 0, ppOptions.Length);

        SetUp(resolutionSelecter, ResolutionTexts(), currentResolutionIndex,
            () => { if (currentResolutionIndex < 4) currentResolutionIndex++; },
            () => { if (currentResolutionIndex > 0) currentResolutionIndex--; });
        SetUp(graphicsQualitySelecter, graphicsOptions, currentGraphicsIndex, SetNextGraphics, SetPreviousGraphics);
        SetUp(lodSelector, lodOptions, currentLodIndex, SetNextLOD, SetPreviousLOD);
        SetUp(antiAliasingSelecter, antiAliasingOptions, currentAntiAliasingIndex, SetNextAA, SetPreviousAA);
        SetUp(shadowQualitySelector, shadowOptions, currentShadowIndex, SetNextShadow, SetPreviousShadow);
        SetUp(postProcessingSelector, ppOptions, currentPostProcessingIndex, SetNextPP, SetPreviousPP);
    }

    public void ApplyVideoSettings()
    {
        // Must come first: a fixed preset sets currentLodIndex, which the last switch reads. LOW
        // sets it to 0, giving a bias of 0.33 and a maximum level of 1. Render scale and
        // anti-aliasing still follow the player's own indexes under LOW, MEDIUM and HIGH.
        ChangeGraphicsSettings();
        var settings = pipelineSettings ??= World.Rendering.Settings;
        // Shadows and post-processing are choices of their own, in force under every preset.
        settings.ShadowQuality = currentShadowIndex;
        settings.PostProcessing = currentPostProcessingIndex;
        // Under AUTO this method writes no render scale, sample count or detail bias; the watchdog
        // works through the quality level alone.
        if (currentGraphicsIndex == 0)
            return;
        if (currentResolutionIndex >= 0 && currentResolutionIndex < resolutions.Length)
            settings.RenderScale = resolutions[currentResolutionIndex];
        switch (currentAntiAliasingIndex)
        {
            case 0: settings.MsaaSamples = 0; break;
            case 1: settings.MsaaSamples = 2; break;
            case 2: settings.MsaaSamples = 4; break;
        }
        switch (currentLodIndex)
        {
            case 0: SetLod(settings, 0.33f, 1); break; // the finest level is skipped
            case 1: SetLod(settings, 0.7f, 0); break;
            case 2: SetLod(settings, 1f, 0); break;
        }
    }

    public void SaveVideoSettings()
    {
        var store = World.Store;
        store.setInt(RESOLUTION_PREF_KEY, currentResolutionIndex);
        store.setInt(GRAPHICS_PREF_KEY, currentGraphicsIndex);
        store.setInt(ANTIALIASING_PREF_KEY, currentAntiAliasingIndex);
        store.setInt(LOD_PREF_KEY, currentLodIndex);
        store.setInt(SHADOW_PREF_KEY, currentShadowIndex);
        store.setInt(POSTPROCESSING_PREF_KEY, currentPostProcessingIndex);
    }

    public void SaveAndApplyVideoSettings()
    {
        // Applying can change currentLodIndex, so saving second stores the index in force:
        // choosing MEDIUM stores detail 1.
        ApplyVideoSettings();
        SaveVideoSettings();
    }

    public void ChangeGraphicsSettings()
    {
        var settings = pipelineSettings ??= World.Rendering.Settings;
        switch (currentGraphicsIndex)
        {
            case 0:
                currentLodIndex = 2;
                LockCustomSelectors(true);
                // One press on the preset selector gets here twice, from the step and from the
                // change event. Stopping the old routine each time keeps a single watchdog
                // running.
                StopWatchdog();
                // Once the watchdog has stepped down, choosing AUTO again must not bring the slow level back.
                settings.QualityLevel = Math.Min(highestQualityAllowedForGameplay, currentQualitySettings);
                // The level is passed as a function so the routine sees each step down. A plain
                // number would stay at its first value and the loop would not end at 0.
                adaptivePerformanceRoutine = StartRoutine(FrameRateWatchdog.Watch(World.Clock, () => currentQualitySettings, Measured));
                break;
            case 1: Preset(settings, lod: 0, quality: 0); break;
            case 2: Preset(settings, lod: 1, quality: 1); break;
            case 3: Preset(settings, lod: 2, quality: 2); break;
            case 4:
                // CUSTOM leaves currentLodIndex alone, so detail starts from what the preset
                // before it set, or from the stored choice after loading.
                LockCustomSelectors(false);
                StopWatchdog();
                settings.QualityLevel = 3;
                break;
        }
    }

    public void LowerQualitySettings() => currentQualitySettings = FrameRateWatchdog.Lower(World, currentQualitySettings);

    /// <summary>The resolution options: each scale of the native size, products in single precision rounded up.</summary>
    public string[] ResolutionTexts()
    {
        var texts = new string[resolutions.Length];
        for (var i = 0; i < resolutions.Length; i++)
        {
            // The single-precision product matters: 0.6f lies slightly above 0.6, yet 0.6f * 1920
            // rounds to exactly 1152. In double precision the excess would survive and the ceiling
            // would give 1153.
            var width = (int)MathF.Ceiling(resolutions[i] * NativeResolution.Width);
            var height = (int)MathF.Ceiling(resolutions[i] * NativeResolution.Height);
            texts[i] = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    private void Preset(GraphicsSettings settings, int lod, int quality)
    {
        // Only the index changes here; ApplyVideoSettings turns it into a bias and a maximum level
        // afterwards.
        currentLodIndex = lod;
        LockCustomSelectors(true);
        StopWatchdog();
        settings.QualityLevel = quality;
    }

    private void Measured(float mean)
    {
        // Called by the watchdog once per sampling period. A mean of 24 takes level 2 to 1, and
        // exactly 25 still counts as too slow.
        fps = mean;
        if (fps <= FrameRateWatchdog.LOWEST_FLUID_FPS)
            LowerQualitySettings();
    }

    private void StopWatchdog()
    {
        StopRoutine(adaptivePerformanceRoutine);
        adaptivePerformanceRoutine = null;
    }

    private void LockCustomSelectors(bool locked)
    {
        // Post-processing is left out, so it can be pressed under any preset; doing so moves the
        // preset to CUSTOM. Setting Interactable does not fire the selector's change event, so
        // locking from within that event does not start another pass.
        SetInteractable(resolutionSelecter, !locked);
        SetInteractable(lodSelector, !locked);
        SetInteractable(antiAliasingSelecter, !locked);
        SetInteractable(shadowQualitySelector, !locked);
    }

    private static void SetInteractable(MenuCustomSelecter? selector, bool interactable)
    {
        if (selector is not null)
            selector.Interactable = interactable;
    }

    private static void SetLod(GraphicsSettings settings, float bias, int maximumLevel)
    {
        settings.LodBias = bias;
        settings.MaximumLodLevel = maximumLevel;
    }

    /// <summary>Wires one selector to this component's stepping; loading itself applies and stores nothing.</summary>
    private void SetUp(MenuCustomSelecter? selector, IReadOnlyList<string> options, int index, Action next, Action previous)
    {
        if (selector is null)
            return;
        // Keeps the selector's OnStart from adding its own button listeners, which would move it
        // two options per press. It has to be set before that OnStart runs.
        selector.overrideInteractionButtons = true;
        // The index here must move first, because SelectNextOption fires the event that applies
        // and stores it. Both sides stop at the last option, and a press there still applies and
        // stores.
        selector.nextItemButton?.onClick.AddListener(() => { next(); selector.SelectNextOption(); });
        selector.prevItemButton?.onClick.AddListener(() => { previous(); selector.SelectPreviousOption(); });
        selector.values.Clear();
        selector.values = [.. options];
        selector.currentlySelectedOption = index;
        selector.UpdateOptions();
        // Added last because UpdateOptions fires this event; a listener added above it would apply
        // and store while later selectors are still being set up.
        selector.onValueChangeEvent.AddListener(SaveAndApplyVideoSettings);
    }
}
