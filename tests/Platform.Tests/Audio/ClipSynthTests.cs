using CoasterSiege.Platform;

namespace CoasterSiege.Platform.Tests.Audio;

public class ClipSynthTests
{
    private static int RisingZeroCrossings(float[] s) => Enumerable.Range(1, s.Length - 1).Count(i => s[i - 1] < 0f && s[i] >= 0f);

    [Fact]
    public void Generators_make_the_asked_length_pitch_and_shape()
    {
        var tone = ClipSynth.Tone(441f, 0.5f, Waveform.Square, 0.5f);
        Assert.Equal(ClipSynth.SampleRate / 2, tone.Length);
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
        Assert.Equal(tone.Length * 2 / 5, mixed.Length);
        Assert.Equal(1f, MathF.Abs(mixed[10])); // both layers: clipped
        Assert.Equal(0.8f, MathF.Abs(mixed[^10]), 5); // past the shorter layer
        Assert.Equal(0.2f, ClipSynth.Clip("blip", mixed).Length, 3);
    }
}
