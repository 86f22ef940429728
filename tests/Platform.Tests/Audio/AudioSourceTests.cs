/*
 * Tests audio sources through the voices the world offers for mixing and through each source's own
 * play state. World sets up a listener and one source with a one-second clip; a test then sets
 * fields, plays, and lets frames pass. Voices are asked for again at each check, so they show the
 * settings of that moment. Gain, pitch and pan are worked out from the source, its mixer group and
 * its place relative to the listener.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Audio;

public class AudioSourceTests
{
    // One second of a mono clip at 1000 frames per second keeps the numbers readable.
    private static readonly AudioClip Second = new("second", new float[1000], 1, 1000);
    /// <summary>
    /// A tenth of a second, so a run of 0.15 s outlasts it while the longer clip still sounds.
    /// </summary>
    private static readonly AudioClip Tenth = new("tenth", new float[100], 1, 1000);

    /// <summary>
    /// The listener stays where it was created, at the origin, so the source's position is also its
    /// offset from the listener.
    /// </summary>
    private static (TestWorld T, AudioSource Source) World(Vector3 sourceAt = default)
    {
        var t = new TestWorld();
        t.World.CreateObject("head").AddComponent<AudioListener>();
        var obj = t.World.CreateObject("speaker");
        obj.Transform.Position = sourceAt;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Second;
        return (t, source);
    }

    /// <summary>
    /// Fails unless exactly one voice sounds, so it cannot be used once one-shots or a second
    /// source are playing.
    /// </summary>
    private static AudioVoice Single(TestWorld t)
    {
        var voices = t.World.Audio.Voices();
        Assert.Equal(1, voices.Length);
        return voices[0];
    }

    [Fact]
    public void Gain_is_volume_times_groups_and_pitch_is_source_times_group()
    {
        var (t, source) = World();
        var mixer = t.World.Audio.Mixer;
        source.OutputAudioMixerGroup = mixer.Weapons;
        source.Volume = 0.5f;
        source.Pitch = 1.2f;
        // In decibels: -6.0206 is a factor of 0.5. With the source's volume of 0.5 the gain is
        // 0.25, and the pitch is 1.2 x 0.9 = 1.08.
        mixer.SetFloat("masterVolume", -6.0206f);
        mixer.SetFloat("Pitch", 0.9f);
        source.Play();

        var voice = Single(t);
        Assert.Equal(0.25f, voice.Gain, 4);
        Assert.Equal(1.08f, voice.Pitch, 4);
        Assert.Equal(0f, voice.Pan);

        source.Mute = true;
        // A muted source yields no voice at all, not one with a gain of 0.
        Assert.True(t.World.Audio.Voices().IsEmpty);
    }

    [Fact]
    public void A_source_without_a_group_plays_through_the_world_master()
    {
        var (t, source) = World();
        source.Play();
        Assert.Equal(1f, Single(t).Gain);
        t.World.Audio.Mixer.SetFloat("masterVolume", -80f);
        Assert.True(t.World.Audio.Voices().IsEmpty); // silent voices are not mixed at all
    }

    /// <summary>
    /// With a minimum of 5 the attenuated gain is 5 / distance: 5 / 10 = 0.5 and 5 / 40 = 0.125.
    /// From the maximum of 80 on it stays at 5 / 80 = 0.0625. The blend mixes this with a flat 1,
    /// so 0.5 at distance 10 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]    // inside the minimum distance
    [InlineData(1f, 10f, 0.5f)]  // twice the minimum distance, fully positioned
    [InlineData(1f, 40f, 0.125f)]
    [InlineData(1f, 500f, 0.0625f)] // beyond the maximum distance the roll-off holds
    [InlineData(0.5f, 10f, 0.75f)] // half positioned: halfway between flat and attenuated
    [InlineData(0f, 40f, 1f)]    // flat sounds ignore distance
    public void Distance_attenuation_rolls_off_between_min_and_max_blended_by_spatial_blend(float blend, float distance, float gain)
    {
        var (t, source) = World(new Vector3(0f, 0f, distance));
        source.SpatialBlend = blend;
        source.MinDistance = 5f;
        source.MaxDistance = 80f;
        source.Play();
        Assert.Equal(gain, Single(t).Gain, 4);
    }

    [Fact]
    public void Pan_follows_the_side_of_the_listener_the_source_is_on()
    {
        // Straight to the listener's right, which is a pan of 1. Turning the listener by 180
        // degrees puts the source on its left, and by 90 degrees in line with it, on neither side.
        var (t, source) = World(new Vector3(3f, 0f, 0f));
        source.SpatialBlend = 1f;
        source.Play();
        Assert.Equal(1f, Single(t).Pan, 4);

        var head = t.World.Audio.Listener!.Transform;
        head.Rotation = Rotations.Euler(0f, 180f, 0f);
        Assert.Equal(-1f, Single(t).Pan, 4);
        head.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(0f, Single(t).Pan, 3);
    }

    [Fact]
    public void The_play_position_advances_by_real_time_times_pitch_even_at_time_scale_zero()
    {
        var (t, source) = World();
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        t.World.Clock.TimeScale = 0f;
        // 15 frames are 0.25 s, and at pitch 2 that is 0.5 s of clip. With the clock's scale at 0,
        // only real time can have moved it.
        t.Step(15, 1f / 60f);
        Assert.Equal(0.5f, source.Time, 3);
        t.Step(45, 1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time, 2); // two seconds of clip: wrapped round twice
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_rewinds()
    {
        var (t, source) = World();
        source.Play();
        // The clip lasts 1 s: still playing at 0.9 s, over by 1.1 s.
        t.Run(0.9f);
        Assert.True(source.IsPlaying);
        t.Run(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, t.World.Audio.Voices().Length);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_scaled_and_end_by_themselves()
    {
        var (t, source) = World();
        // Keeps the main clip sounding, so it is the one voice left after the one-shots end.
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        // The scale multiplies the source's volume: 0.8 x 0.5 = 0.4. The second call gives no
        // scale and sounds at the full 0.8. The clip's own voice is listed before the one-shots.
        source.PlayOneShot(Tenth, 0.5f);
        source.PlayOneShot(Tenth);

        var voices = t.World.Audio.Voices().ToArray();
        Assert.Equal(3, voices.Length);
        Assert.Equal([0.8f, 0.4f, 0.8f], voices.Select(v => v.Gain).ToArray());
        Assert.Equal(2, voices.Skip(1).Count(v => v.Clip == Tenth && !v.Loop));

        t.Run(0.15f);
        var left = Assert.Single(t.World.Audio.Voices().ToArray());
        Assert.Same(Second, left.Clip);
    }

    [Fact]
    public void A_one_shot_alone_ends_and_leaves_the_source_idle()
    {
        var (t, source) = World();
        source.PlayOneShot(Tenth);
        // A one-shot counts as playing although Play was never called.
        Assert.True(source.IsPlaying);
        t.Run(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_positions_except_for_sources_that_ignore_it()
    {
        var (t, held) = World();
        held.Loop = true;
        held.Play();
        var menu = t.World.CreateObject("menu").AddComponent<AudioSource>();
        menu.Clip = Second;
        menu.Loop = true;
        // Lets this source carry on while the world's audio is paused, as a menu sound must.
        menu.IgnoreListenerPause = true;
        menu.Play();
        t.Run(0.25f);

        t.World.Audio.Paused = true;
        t.Run(0.5f);
        // The held source stays at the 0.25 s it had reached, while the menu's goes on to 0.25 +
        // 0.5 = 0.75.
        Assert.Equal(0.25f, held.Time, 3);
        Assert.Equal(0.75f, menu.Time, 3);
        // The global pause leaves a source counted as playing, in contrast to a call to its own
        // Pause.
        Assert.True(held.IsPlaying);
        Assert.Equal(1, t.World.Audio.Voices().Length); // only the menu sound is heard

        t.World.Audio.Paused = false;
        t.Run(0.25f);
        Assert.Equal(0.5f, held.Time, 3);
    }

    [Fact]
    public void Pause_holds_a_source_until_unpaused_and_stop_rewinds_it()
    {
        var (t, source) = World();
        source.Play();
        t.Run(0.25f);
        source.Pause();
        Assert.False(source.IsPlaying);
        t.Run(0.5f);
        // The half second spent paused adds nothing, and after UnPause it goes on from 0.25 s.
        Assert.Equal(0.25f, source.Time, 3);
        source.UnPause();
        t.Run(0.25f);
        Assert.Equal(0.5f, source.Time, 3);
        // Unlike Pause, Stop gives up the position and goes back to 0.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Deactivating_the_object_stops_it_and_an_inactive_source_cannot_play()
    {
        var (t, source) = World();
        source.Loop = true;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Playing on an inactive object does not throw; it logs a warning and the source stays
        // silent.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("disabled audio source"));
        Assert.Equal(0, t.World.Audio.Voices().Length);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_play_on_start_plays_it()
    {
        var (t, source) = World();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tenth);
        // Made while both the clip and a one-shot sound, to show that a copy takes over neither.
        var copy = t.World.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);

        var template = t.World.CreateTemplate("music");
        var music = template.AddComponent<AudioSource>();
        music.Clip = Second;
        // Set on the template, so it is the copy that plays, once a step has started it.
        music.PlayOnStart = true;
        var playing = t.World.Instantiate(template).GetComponent<AudioSource>()!;
        t.Step();
        Assert.True(playing.IsPlaying);
    }
}
