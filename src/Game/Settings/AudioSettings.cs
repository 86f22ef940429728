/*
 * Carries four volumes between sliders, store and mixer. At start the stored values are read and
 * pushed to sliders and mixer, and only then are the listeners added. From then on a move of one
 * slider applies and saves all four, reading positions straight from the sliders.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The four volume sliders: loaded from the store, mapped on a perceptual curve to the mixer's decibel
/// parameters, and stored again whenever a slider moves.
/// </summary>
public sealed class AudioSettings : Component
{
    /// <summary>
    /// Each key names both the store entry and the mixer parameter, so a rename must be matched in
    /// the mixer and abandons the value already stored.
    /// </summary>
    public const string AUDIO_MASTER_PREF_KEY = "masterVolume";
    public const string AUDIO_VOICE_PREF_KEY = "voiceVolume";
    public const string AUDIO_SFX_PREF_KEY = "sfxVolume";
    public const string AUDIO_MUSIC_PREF_KEY = "musicVolume";

    public float audioScalePower = 0.25f; // editor range 0.01 to 1
    public Slider? masterSlider;
    public Slider? sfxSlider;
    public Slider? musicSlider;
    public Slider? voiceSlider;
    /// <summary>
    /// These four hold what the last load read; slider moves do not update them.
    /// </summary>
    public float masterVolume;
    public float voiceVolume;
    public float sfxVolume;
    public float musicVolume;
    public SoundManager? soundManager;

    protected override void OnStart()
    {
        // Needed before loading, because SetMixer reaches the mixer through this field and skips
        // silently while it is null.
        soundManager = SoundManager.instance;
        LoadAudioSettings();
        // Added after the load, so that positioning the sliders there cannot write back to the
        // store.
        masterSlider?.onValueChanged.AddListener(_ => SaveAndApplyAudioSettings());
        sfxSlider?.onValueChanged.AddListener(_ => SaveAndApplyAudioSettings());
        musicSlider?.onValueChanged.AddListener(_ => SaveAndApplyAudioSettings());
        voiceSlider?.onValueChanged.AddListener(_ => SaveAndApplyAudioSettings());
    }

    /// <summary>Position 0 is −80 dB (silence), 1 is 0 dB; the exponent lifts the quiet end, as ears hear it.</summary>
    public static float VolumeCurve(float position, float power)
    {
        // At power 0.25, position 0.0625 gives 0.5 and so -40 dB, where a straight line would give
        // -75 dB. A negative position with a fractional power gives NaN, which the next check
        // turns into silence.
        var p = (float)Math.Pow(position, power);
        if (p < 0f || float.IsNaN(p))
            return AudioMixer.SilenceDb;
        // The cap keeps a position above 1 at 0 dB, so the curve never amplifies.
        return (MathF.Min(p, 1f) * 80f) - 80f;
    }

    public void LoadAudioSettings()
    {
        // All four are read before any slider moves, so a later call still gets the stored values
        // even if moving a slider triggers a save.
        masterVolume = ReadVolume(AUDIO_MASTER_PREF_KEY, masterSlider);
        voiceVolume = ReadVolume(AUDIO_VOICE_PREF_KEY, voiceSlider);
        sfxVolume = ReadVolume(AUDIO_SFX_PREF_KEY, sfxSlider);
        musicVolume = ReadVolume(AUDIO_MUSIC_PREF_KEY, musicSlider);
        SetSlider(masterSlider, masterVolume);
        SetSlider(voiceSlider, voiceVolume);
        SetSlider(sfxSlider, sfxVolume);
        SetSlider(musicSlider, musicVolume);
        SetMixer(AUDIO_MASTER_PREF_KEY, masterVolume);
        SetMixer(AUDIO_VOICE_PREF_KEY, voiceVolume);
        SetMixer(AUDIO_SFX_PREF_KEY, sfxVolume);
        SetMixer(AUDIO_MUSIC_PREF_KEY, musicVolume);
    }

    public void ApplyAudioSettings()
    {
        SetMixer(AUDIO_MASTER_PREF_KEY, Position(masterSlider));
        SetMixer(AUDIO_VOICE_PREF_KEY, Position(voiceSlider));
        SetMixer(AUDIO_SFX_PREF_KEY, Position(sfxSlider));
        SetMixer(AUDIO_MUSIC_PREF_KEY, Position(musicSlider));
    }

    public void SaveAudioSettings()
    {
        var store = World.Store;
        store.setFloat(AUDIO_MASTER_PREF_KEY, Position(masterSlider));
        store.setFloat(AUDIO_VOICE_PREF_KEY, Position(voiceSlider));
        store.setFloat(AUDIO_SFX_PREF_KEY, Position(sfxSlider));
        store.setFloat(AUDIO_MUSIC_PREF_KEY, Position(musicSlider));
    }

    public void SaveAndApplyAudioSettings()
    {
        ApplyAudioSettings();
        SaveAudioSettings();
    }

    /// <summary>
    /// A missing slider counts as position 1, which means 0 dB in the mixer and 1 in the store.
    /// </summary>
    private static float Position(Slider? slider) => slider?.Value ?? 1f;

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null)
            slider.Value = value;
    }

    /// <summary>
    /// The slider's current position goes in as the default, so this must run before SetSlider
    /// changes it; without a slider the range is 0 to 1.
    /// </summary>
    private float ReadVolume(string key, Slider? slider) =>
        StoredChoice.ReadVolume(World.Store, World.Log, key, Position(slider), slider?.MinValue ?? 0f, slider?.MaxValue ?? 1f);

    private void SetMixer(string parameter, float position) =>
        soundManager?.mainAudioMixer?.SetFloat(parameter, VolumeCurve(position, audioScalePower));
}
