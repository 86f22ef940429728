namespace CoasterSiege.Platform;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// Generators for the game's procedural sounds. Each returns mono samples at <see cref="SampleRate"/>, so they
/// combine freely before <see cref="Clip"/> wraps the result.
/// </summary>
public static partial class ClipSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, SampleRate);

    /// <summary>Where made clips are kept between starts; none (each clip made every start) until the game sets one.</summary>
    public static ClipCache? Cache { get; set; }

    /// <summary>A mono clip from <see cref="Cache"/>, or made by <paramref name="make"/> (and kept there). Safe on any thread: the synth keeps no state.</summary>
    public static AudioClip Cached(string name, Func<float[]> make) =>
        Cache is { } cache ? cache.GetOrMake(name, make) : Clip(name, make());

    public static float[] Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f) =>
        Sweep(frequency, frequency, seconds, waveform, amplitude);

    /// <summary>A tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float[] Sweep(float from, float to, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        var ratio = from > 0f && to > 0f ? to / (double)from : 1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0.0;
            var frequency = from > 0f && to > 0f ? from * Math.Pow(ratio, t) : from + ((to - from) * t);
            samples[i] = amplitude * Wave(waveform, phase);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise, repeatable for a seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var random = new Random(seed);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * (float)((random.NextDouble() * 2.0) - 1.0);
        return samples;
    }

    /// <summary>Shapes the samples in place with a linear attack-decay-sustain-release envelope (times in seconds).</summary>
    public static float[] Envelope(float[] samples, float attack, float decay = 0f, float sustain = 1f, float release = 0f)
    {
        var total = samples.Length / (float)SampleRate;
        var releaseStart = MathF.Max(total - release, 0f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            float level;
            if (t < attack)
                level = t / attack;
            else if (t < attack + decay)
                level = 1f - ((1f - sustain) * ((t - attack) / decay));
            else
                level = sustain;
            if (release > 0f && t >= releaseStart)
                level *= MathF.Max(0f, 1f - ((t - releaseStart) / release));
            samples[i] *= level;
        }
        return samples;
    }

    /// <summary>Exponential fade to silence, the natural tail of a shot or a blast.</summary>
    public static float[] Decay(float[] samples, float halfLife)
    {
        var perSample = MathF.Pow(0.5f, 1f / (halfLife * SampleRate));
        var level = 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
            level *= perSample;
        }
        return samples;
    }

    /// <summary>Adds the layers sample by sample (as long as the longest), each with its gain, then clips to [-1, 1].</summary>
    public static float[] Mix(params ReadOnlySpan<(float[] Samples, float Gain)> layers)
    {
        var length = 0;
        foreach (var layer in layers)
            length = Math.Max(length, layer.Samples.Length);
        var mixed = new float[length];
        foreach (var (samples, gain) in layers)
        {
            for (var i = 0; i < samples.Length; i++)
                mixed[i] += samples[i] * gain;
        }
        for (var i = 0; i < mixed.Length; i++)
            mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    private static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase)),
        Waveform.Saw => (float)((2.0 * phase) - 1.0),
        _ => (float)Math.Sin(phase * Math.Tau),
    };
}
