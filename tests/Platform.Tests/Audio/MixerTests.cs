/*
 * Checks the mixer's decibel conversion, its named parameters and its group tree. Parameters are
 * written by name and read back both by name and on the group they drive, and the last test
 * follows gain and pitch from the master through effects to weapons.
 */
namespace CoasterSiege.Platform.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// The gain is 10 to the power of decibels / 20, so -6.0206 gives 0.5. At -80 that formula
    /// would give 0.0001, which four decimals still tell from the exact 0 wanted here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_linear_gain_and_minus_80_is_silence(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void Exposed_parameters_set_their_groups_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("masterVolume", -12.73f));
        Assert.True(mixer.SetFloat("musicVolume", -80f));
        Assert.True(mixer.SetFloat("Pitch", 1.08f));
        Assert.True(mixer.GetFloat("masterVolume", out var master));
        Assert.Equal(-12.73f, master);
        Assert.Equal(-80f, mixer.Music.VolumeDb);
        Assert.Equal((1.08f, 1f), (mixer.Weapons.Pitch, mixer.Sfx.Pitch)); // the gun's shots alone
        Assert.True(mixer.GetFloat("voiceVolume", out var voice));
        Assert.Equal(0f, voice);

        Assert.False(mixer.SetFloat("nope", 3f));
        Assert.False(mixer.GetFloat("nope", out _));
        // A value above the range is accepted but held at the maximum.
        mixer.SetFloat("sfxVolume", 500f);
        Assert.Equal(AudioMixer.MaximumDb, mixer.Sfx.VolumeDb);
    }

    [Fact]
    public void A_group_chain_multiplies_gains_and_pitches_from_master_down()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("masterVolume", -6.0206f);
        mixer.SetFloat("sfxVolume", -6.0206f);
        mixer.SetFloat("Pitch", 1.1f);
        mixer.Master.Pitch = 0.5f;
        Assert.Same(mixer.Master, mixer.Sfx.Parent);
        Assert.Equal(0.25f, mixer.Sfx.ChainGain, 4);
        mixer.Weapons.VolumeDb = -6.0206f;
        Assert.Equal(0.5f, mixer.Music.ChainGain, 4);
        Assert.Same(mixer.Sfx, mixer.Weapons.Parent);
        Assert.Equal(0.55f, mixer.Weapons.ChainPitch, 4);
        Assert.Equal(0.5f, mixer.Sfx.ChainPitch, 4);
        // Three groups at half gain each: master, effects and weapons give 0.5 × 0.5 × 0.5.
        Assert.Equal(0.125f, mixer.Weapons.ChainGain, 4);
        Assert.Equal(0.5f, mixer.Voice.ChainPitch, 4);
    }
}
