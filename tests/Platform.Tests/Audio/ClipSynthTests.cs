/*
 * Checks the clip synthesizer by measuring the sample arrays it returns: length, peak, loudness
 * and the number of upward zero crossings, which stands in for pitch. One test covers the basic
 * generators, envelope and mix, another the three filter kinds, and the last one looping, wrapped
 * placement and the plucked and struck sounds. The two helpers turn a whole array into a single
 * number, so the assertions need no stored reference audio.
 */
namespace CoasterSiege.Platform.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Needs a sample strictly below zero before one at or above it, so a wave that starts at zero
    /// does not count its first rise.
    /// </summary>
    private static int RisingZeroCrossings(float[] s) => Enumerable.Range(1, s.Length - 1).Count(i => s[i - 1] < 0f && s[i] >= 0f);

    [Fact]
    public void Generators_make_the_asked_length_pitch_and_shape()
    {
        var tone = ClipSynth.Tone(441f, 0.5f, Waveform.Square, 0.5f);
        Assert.Equal(ClipSynth.SampleRate / 2, tone.Length);
        // 441 Hz for half a second is 220.5 periods, hence 220 crossings give or take one.
        Assert.InRange(RisingZeroCrossings(tone), 219, 221);
        Assert.Equal(0.5f, tone.Max());

        var sweep = ClipSynth.Sweep(100f, 400f, 1f);
        Assert.True(RisingZeroCrossings(sweep[..(ClipSynth.SampleRate / 4)]) < RisingZeroCrossings(sweep[^(ClipSynth.SampleRate / 4)..]));

        Assert.Equal(ClipSynth.Noise(0.1f, seed: 3), ClipSynth.Noise(0.1f, seed: 3));
        var shaped = ClipSynth.Envelope(ClipSynth.Tone(100f, 1f, Waveform.Square), attack: 0.1f, release: 0.1f);
        Assert.Equal(0f, shaped[0]);
        Assert.Equal(1f, MathF.Abs(shaped[ClipSynth.SampleRate / 2]));
        Assert.True(MathF.Abs(shaped[^1]) < 0.01f);

        var mixed = ClipSynth.Mix((ClipSynth.Tone(100f, 0.2f, Waveform.Square), 0.8f), (ClipSynth.Tone(100f, 0.1f, Waveform.Square), 0.8f));
        // The first tone lasts 0.5 s, and two fifths of that is 0.2 s, the length of the longer
        // layer.
        Assert.Equal(tone.Length * 2 / 5, mixed.Length);
        Assert.Equal(1f, MathF.Abs(mixed[10])); // both layers: clipped
        Assert.Equal(0.8f, MathF.Abs(mixed[^10]), 5); // past the shorter layer
        Assert.Equal(0.2f, ClipSynth.Clip("blip", mixed).Length, 3);
    }

    /// <summary>
    /// Skips the first samples so that a filter's settling does not colour the level. The floor of
    /// 1 avoids dividing by zero when nothing is left.
    /// </summary>
    private static float Rms(float[] s, int from = 4410) => MathF.Sqrt(s.Skip(from).Sum(x => x * x) / Math.Max(1, s.Length - from));

    [Theory]
    [InlineData(FilterKind.LowPass, 200f, 1000f, 5000f)]
    [InlineData(FilterKind.HighPass, 5000f, 1000f, 200f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, 16000f)]
    public void A_filter_keeps_its_band_and_takes_the_rest_down_by_far(FilterKind kind, float kept, float cutoff, float cut)
    {
        var pass = Rms(ClipSynth.Filter(ClipSynth.Tone(kept, 0.5f), kind, _ => cutoff));
        var stop = Rms(ClipSynth.Filter(ClipSynth.Tone(cut, 0.5f), kind, _ => cutoff));
        Assert.InRange(pass, 0.45f, 1.05f);
        Assert.True(stop < pass / 8f, $"{kind}: {stop} against {pass}");
    }

    [Fact]
    public void Loops_wrap_their_tails_and_band_limited_oscillators_hold_their_pitch()
    {
        var loop = ClipSynth.Loopable(ClipSynth.Noise(1.5f, seed: 2), 1f);
        Assert.Equal(ClipSynth.SampleRate, loop.Length);

        var into = ClipSynth.Silence(0.1f);
        // Starts one sample before the end, so the first value lands on the last sample and the
        // other two wrap to the front.
        ClipSynth.Place(into, [1f, 1f, 1f], 0.1f - (1f / ClipSynth.SampleRate), wrap: true);
        Assert.Equal((1f, 1f, 1f, 0f), (into[^1], into[0], into[1], into[2]));

        var saw = ClipSynth.Osc(Waveform.Saw, 1f, 441f);
        Assert.InRange(RisingZeroCrossings(saw), 440, 442);
        Assert.True(saw.Max() < 1.05f);
        var pluck = ClipSynth.Pluck(220f, 0.5f);
        Assert.True(Rms(pluck, 0) > 0.05f && MathF.Abs(pluck[^1]) < MathF.Abs(pluck.Take(2000).Max()));
        var fading = ClipSynth.Strike(ClipSynth.Tone(300f, 0.2f), 0.001f, 10f);
        Assert.Equal(0f, fading[^1]);
    }
}
