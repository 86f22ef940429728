/*
 * Checks how the audio page ties its four sliders to the mixer's decibels and to the stored
 * volumes. The constructor first sets up a sound manager holding the mixer, then Page builds the
 * sliders and steps once so that the page takes over stored values. Tests seed the store before
 * calling Page and read the mixer through Db.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class AudioSettingsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the store and the mixer start
    /// fresh and no volume carries over.
    /// </summary>
    private readonly SettingsWorld _w = new();
    private readonly AudioMixer _mixer = new();

    public AudioSettingsTests()
    {
        _w.World.CreateObject("Sound").AddComponent<SoundManager>().mainAudioMixer = _mixer;
    }

    /// <summary>
    /// startAt is the position a slider has in the scene. It applies as long as the store has no
    /// usable value, so it must be set before the step.
    /// </summary>
    private AudioSettings Page(float startAt = 0.8f)
    {
        var page = _w.World.CreateObject("Audio");
        var audio = page.AddComponent<AudioSettings>();
        Slider Make(string name)
        {
            var slider = _w.World.CreateObject(name, page.Transform).AddComponent<Slider>();
            slider.Value = startAt;
            return slider;
        }
        audio.masterSlider = Make("Master");
        audio.voiceSlider = Make("Voice");
        audio.sfxSlider = Make("SFX");
        audio.musicSlider = Make("Music");
        _w.Step();
        return audio;
    }

    /// <summary>
    /// A parameter the mixer does not know becomes NaN, which fails the comparisons instead of
    /// passing as 0 dB.
    /// </summary>
    private float Db(string parameter) => _mixer.GetFloat(parameter, out var value) ? value : float.NaN;

    /// <summary>
    /// The rows fit 80 * position^power - 80. For 0.0625 and 0.25 the root is 0.5, which gives -40;
    /// for 0.5 and 0.25 it is about 0.841, which gives -12.73.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0f)]
    [InlineData(0.5f, 0.25f, -12.727f)]
    [InlineData(0.0625f, 0.25f, -40f)]
    [InlineData(0f, 0.25f, -80f)]
    [InlineData(0.5f, 1f, -40f)]
    public void Volume_curve_points(float position, float power, float decibels) =>
        Assert.Equal(decibels, AudioSettings.VolumeCurve(position, power), 2);

    [Fact]
    public void First_run_keeps_the_scene_positions_and_stores_nothing_until_a_slider_moves()
    {
        var audio = Page(0.5f);
        Assert.Equal(-12.73f, Db("sfxVolume"), 2);
        Assert.False(_w.Store.hasKey(AudioSettings.AUDIO_MASTER_PREF_KEY));

        // Moving one slider stores the whole page: music at 0 and the other three at their scene
        // position of 0.5.
        audio.musicSlider!.Value = 0f;
        Assert.Equal(-80f, Db("musicVolume"));
        Assert.Equal(0f, _w.Store.getFloat("musicVolume", 1f));
        Assert.Equal(0.5f, _w.Store.getFloat("masterVolume"));
        Assert.Equal(0.5f, _w.Store.getFloat("voiceVolume"));
        Assert.Equal(0.5f, _w.Store.getFloat("sfxVolume"));
    }

    [Fact]
    public void Stored_volumes_move_the_sliders_and_the_mixer()
    {
        _w.Store.setFloat("voiceVolume", 0.0625f);
        var audio = Page();
        Assert.Equal(0.0625f, audio.voiceSlider!.Value);
        Assert.Equal(-40f, Db("voiceVolume"), 3);
    }

    /// <summary>
    /// NaN cannot be clamped, so the slider keeps its scene position of 0.8, while -3 and 7 go to
    /// the nearest end, 0 and 1. Each case must warn exactly once.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.8f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Bad_stored_volumes_are_clamped_with_a_warning_and_no_NaN_reaches_the_mixer(float stored, float used)
    {
        _w.Store.setFloat("masterVolume", stored);
        var audio = Page();
        Assert.Equal(used, audio.masterSlider!.Value);
        Assert.False(float.IsNaN(Db("masterVolume")));
        Assert.Single(_w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"masterVolume\"", StringComparison.Ordinal));
    }
}
