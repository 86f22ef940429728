/*
 * Checks how the mixer turns a list of playing voices into interleaved stereo blocks. Each Mix
 * call gets the voices as the game model sees them: id, clip, position in clip frames, gain,
 * pitch, pan and loop. The mixer keeps a cursor and a gain per id between calls, so the order of
 * the calls in a test matters. Most tests run at 100 Hz with constant or ramp clips, so expected
 * samples can be worked out by hand; even indexes are the left side.
 */
namespace CoasterSiege.Platform.Tests.Audio;

public class VoiceMixerTests
{
    private static AudioClip Constant(float value, int frames, int channels = 1, int rate = 100)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip("dc", samples, channels, rate);
    }

    /// <summary>
    /// Sample i is i divided by the length, so with 100 frames the output names the frame that was
    /// read: 0.61 is frame 61.
    /// </summary>
    private static AudioClip Ramp(int frames, int rate = 100) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, rate);

    /// <summary>
    /// Pan only turns down the far side. At 0.5 the left gets 0.5 × (1 − 0.5) = 0.25 while the
    /// right keeps the full gain of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void A_steady_voice_comes_out_at_its_gain_on_each_side_by_the_pan(float pan, float left, float right)
    {
        var mixer = new VoiceMixer(100);
        var voice = new AudioVoice(1, Constant(1f, 100), 0, 0.5f, 1f, pan, true);
        var block = new float[20];
        mixer.Mix([voice], block);
        Assert.Equal(left, block[^2], 5);
        Assert.Equal(right, block[^1], 5);
    }

    [Fact]
    public void Voices_add_up_and_a_sum_past_full_scale_is_left_for_the_master_bus()
    {
        var mixer = new VoiceMixer(100);
        var block = new float[8];
        mixer.Mix([new AudioVoice(1, Constant(0.3f, 50), 0, 1f, 1f, 0f, true), new AudioVoice(2, Constant(0.2f, 50), 0, 1f, 1f, 0f, true)], block);
        Assert.All(block, s => Assert.Equal(0.5f, s, 5));
        // A new mixer, because the old one would still fade out voices 1 and 2 into this block and
        // raise the sum.
        new VoiceMixer(100).Mix([new AudioVoice(3, Constant(0.9f, 50), 0, 1f, 1f, 0f, true), new AudioVoice(4, Constant(0.9f, 50), 0, 1f, 1f, 0f, true)], block);
        Assert.All(block, s => Assert.Equal(1.8f, s, 4));
    }

    [Fact]
    public void A_voice_that_leaves_fades_out_and_one_that_joins_late_fades_in()
    {
        var mixer = new VoiceMixer(100);
        var clip = Constant(0.5f, 100);
        var block = new float[8];
        mixer.Mix([new AudioVoice(1, clip, 0, 1f, 1f, 0f, true)], block);
        mixer.Mix([], block); // dropped: one block down to silence, not a cut
        // The fade spans the four frames of the block and reaches zero on the last: 0.5 × 3/4,
        // 2/4, 1/4, 0. The voice is then forgotten.
        Assert.Equal([0.375f, 0.25f, 0.125f, 0f], [block[0], block[2], block[4], block[6]]);
        Assert.Equal(0, mixer.ActiveVoices);

        mixer.Mix([new AudioVoice(2, clip, 60, 1f, 1f, 0f, true)], block); // 0.6 s into its loop
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f], [block[0], block[2], block[4], block[6]]);
    }

    [Fact]
    public void Pitch_and_clip_rate_set_the_read_speed_with_interpolation()
    {
        // A 200 Hz clip read at pitch 1.5 into a 100 Hz output steps 3 frames per output frame.
        var mixer = new VoiceMixer(100);
        var ramp = Ramp(100, rate: 200);
        var block = new float[8];
        mixer.Mix([new AudioVoice(1, ramp, 10, 1f, 1.5f, 0f, false)], block);
        // Frame 10 is only 0.05 s into this clip, and the voice sounds at full level at once; the
        // joins at 0.3 s and 0.6 s in the other tests fade in.
        Assert.Equal([0.10f, 0.13f, 0.16f, 0.19f], [block[0], block[2], block[4], block[6]], new ToleranceComparer(1e-5f));

        var half = new VoiceMixer(100);
        half.Mix([new AudioVoice(1, Ramp(100), 10, 1f, 0.5f, 0f, false)], block);
        Assert.Equal(0.105f, block[2], 5); // halfway between frames 10 and 11
    }

    [Fact]
    public void A_voice_continues_from_its_own_cursor_between_blocks_and_jumps_on_a_seek()
    {
        var mixer = new VoiceMixer(100);
        var ramp = Ramp(100);
        var block = new float[4];
        // Four floats are two stereo frames, so this block reads frames 0 and 1 and leaves the
        // cursor on 2.
        mixer.Mix([new AudioVoice(7, ramp, 0, 1f, 1f, 0f, false)], block);
        // The model only moved on by a game frame; the mixer carries on where its last block ended.
        mixer.Mix([new AudioVoice(7, ramp, 1, 1f, 1f, 0f, false)], block);
        // The model says frame 1, but the sample is frame 2: a small lag is ignored, since obeying
        // it would repeat a frame.
        Assert.Equal(0.02f, block[0], 5);
        // The cursor stands at 4, so 60 is far enough away to count as a seek rather than a lag.
        mixer.Mix([new AudioVoice(7, ramp, 60, 1f, 1f, 0f, false)], block);
        Assert.Equal(0.61f, block[2], 5); // jumped, and faded in from there
        mixer.Mix([new AudioVoice(8, ramp, 30, 1f, 1f, 0f, false)], block);
        // Voice 7 fades out in the same block and is silent by this last frame, so the value is
        // voice 8 alone, at full gain.
        Assert.Equal(0.31f, block[2], 5); // a voice joining 0.3 s in fades in across its first block
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void A_voice_that_does_not_loop_ends_at_the_clip_end_and_a_loop_wraps()
    {
        var mixer = new VoiceMixer(100);
        var block = new float[10];
        mixer.Mix([new AudioVoice(1, Constant(0.5f, 3), 0, 1f, 1f, 0f, false), new AudioVoice(2, Constant(0.25f, 2), 0, 1f, 1f, 0f, true)], block);
        // The three-frame clip adds 0.5 to the loop's 0.25 and then stops, while the two-frame
        // loop carries on through the block.
        Assert.Equal([0.75f, 0.75f, 0.75f, 0.25f, 0.25f], Enumerable.Range(0, 5).Select(i => block[2 * i]).ToArray());
    }

    [Fact]
    public void A_gain_change_ramps_across_the_block()
    {
        var mixer = new VoiceMixer(100);
        var clip = Constant(0.8f, 100);
        var block = new float[8];
        mixer.Mix([new AudioVoice(1, clip, 0, 0f, 1f, 0f, true)], block);
        // The gain goes from 0 to 1 in four equal steps and arrives on the last frame: 0.8 × 1/4 =
        // 0.2, then 0.4, 0.6 and 0.8.
        mixer.Mix([new AudioVoice(1, clip, 4, 1f, 1f, 0f, true)], block);
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f], [block[0], block[2], block[4], block[6]], new ToleranceComparer(1e-6f));
    }

    [Fact]
    public void A_voice_that_keeps_time_with_another_joins_on_its_cursor_however_far_the_backend_runs_ahead()
    {
        var mixer = new VoiceMixer(100);
        var up = Ramp(100);
        var down = new AudioClip("down", up.Samples.ToArray().Select(s => -s).ToArray(), 1, 100);
        var block = new float[8];
        // The backend mixes ahead of the model: the layer's cursor ends up 6 frames past where the model has it.
        mixer.Mix([new AudioVoice(1, up, 40, 1f, 1f, 0f, true)], block);
        mixer.Mix([new AudioVoice(1, up, 40, 1f, 1f, 0f, true)], block);
        // Two blocks of four frames have moved voice 1 from 40 to 48, while the model says 42. The
        // synced voice must start at 48 too; starting at 42 would leave a difference of 0.06.
        mixer.Mix([new AudioVoice(1, up, 42, 1f, 1f, 0f, true), new AudioVoice(2, down, 42, 1f, 1f, 0f, true, SyncId: 1)], block);
        // Only this second shared block is checked, as the layer may still be fading in during the
        // one before.
        mixer.Mix([new AudioVoice(1, up, 46, 1f, 1f, 0f, true), new AudioVoice(2, down, 46, 1f, 1f, 0f, true, SyncId: 1)], block);
        Assert.All(block, s => Assert.Equal(0f, s, 6)); // the mirrored layer cancels its twin to the sample
    }

    [Fact]
    public void A_negative_position_is_a_start_still_to_come_and_a_synced_one_lands_where_the_other_voice_is()
    {
        var mixer = new VoiceMixer(100);
        var block = new float[12];
        mixer.Mix([new AudioVoice(1, Constant(0.5f, 100), -3, 1f, 1f, 0f, false)], block);
        // Three silent frames and then full level at once: a start that falls inside the block is
        // not faded.
        Assert.Equal([0f, 0f, 0f, 0.5f, 0.5f, 0.5f], Enumerable.Range(0, 6).Select(i => block[2 * i]).ToArray());

        // The beat runs 2 frames ahead of the model; a stinger the model starts 3 frames from now starts 1 frame in.
        var beat = new VoiceMixer(100);
        beat.Mix([new AudioVoice(10, Constant(0f, 100), 0, 1f, 1f, 0f, true)], block);
        // The beat's cursor is at 6 and the model has it at 4, a lead of 2. The stinger's -3
        // becomes -1, which leaves one silent frame; the beat itself is silent, so only the
        // stinger is heard.
        beat.Mix([new AudioVoice(10, Constant(0f, 100), 4, 1f, 1f, 0f, true), new AudioVoice(11, Constant(0.5f, 100), -3, 1f, 1f, 0f, false, SyncId: 10)], block);
        Assert.Equal([0f, 0.5f, 0.5f], [block[0], block[2], block[4]]);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so a constant keeps equal values from
        /// ever hashing apart.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
