namespace CoasterSiege.Platform;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

public static partial class ClipSynth
{
    // Filter coefficients are worked out again every this many samples: smooth enough for sweeps, cheap at load.
    private const int CoefficientStride = 16;

    /// <summary>A resonant two-pole filter (the usual biquad recipes) with a cutoff that may move over time, in place.</summary>
    public static float[] Filter(float[] samples, FilterKind kind, Curve cutoff, float resonance = 0.707f)
    {
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var q = Math.Max(resonance, 0.05);
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % CoefficientStride == 0)
            {
                var hz = Math.Clamp(cutoff(i / (float)SampleRate), 10.0, (SampleRate * 0.5) - 100.0);
                var w = Math.Tau * hz / SampleRate;
                var cos = Math.Cos(w);
                var alpha = Math.Sin(w) / (2.0 * q);
                var a0 = 1.0 + alpha;
                (b0, b1, b2) = kind switch
                {
                    FilterKind.HighPass => ((1.0 + cos) / 2.0, -(1.0 + cos), (1.0 + cos) / 2.0),
                    FilterKind.BandPass => (alpha, 0.0, -alpha),
                    _ => ((1.0 - cos) / 2.0, 1.0 - cos, (1.0 - cos) / 2.0),
                };
                b0 /= a0;
                b1 /= a0;
                b2 /= a0;
                a1 = -2.0 * cos / a0;
                a2 = (1.0 - alpha) / a0;
            }
            var x = samples[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = (float)y;
        }
        return samples;
    }

    public static float[] LowPass(float[] samples, Curve cutoff, float resonance = 0.707f) => Filter(samples, FilterKind.LowPass, cutoff, resonance);

    public static float[] LowPass(float[] samples, float cutoff, float resonance = 0.707f) => Filter(samples, FilterKind.LowPass, _ => cutoff, resonance);

    public static float[] HighPass(float[] samples, float cutoff, float resonance = 0.707f) => Filter(samples, FilterKind.HighPass, _ => cutoff, resonance);

    public static float[] BandPass(float[] samples, Curve centre, float resonance = 1f) => Filter(samples, FilterKind.BandPass, centre, resonance);

    public static float[] BandPass(float[] samples, float centre, float resonance = 1f) => Filter(samples, FilterKind.BandPass, _ => centre, resonance);

    /// <summary>Multiplies the samples, in place, by a gain that follows <paramref name="gain"/> over time.</summary>
    public static float[] Shape(float[] samples, Curve gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain(i / (float)SampleRate);
        return samples;
    }

    /// <summary>Sharp attack, exponential fall: the envelope of anything struck.</summary>
    public static float[] Strike(float[] samples, float attack, float halfLife)
    {
        var attackFrames = Math.Max(1, (int)(attack * SampleRate));
        for (var i = 0; i < Math.Min(attackFrames, samples.Length); i++)
            samples[i] *= i / (float)attackFrames;
        var perSample = MathF.Pow(0.5f, 1f / (MathF.Max(halfLife, 1e-4f) * SampleRate));
        var level = 1f;
        for (var i = attackFrames; i < samples.Length; i++)
        {
            samples[i] *= level;
            level *= perSample;
        }
        return FadeOut(samples);
    }

    /// <summary>Brings the last few milliseconds down to zero, so a sound that is cut off where it ends does not click.</summary>
    public static float[] FadeOut(float[] samples, float seconds = 0.01f)
    {
        var frames = Math.Min(Frames(seconds), samples.Length / 4);
        for (var i = 0; i < frames; i++)
            samples[samples.Length - 1 - i] *= i / (float)frames;
        return samples;
    }

    /// <summary>Soft clipping (tanh): drive above 1 thickens and warms without the hard edges of the final clamp.</summary>
    public static float[] Saturate(float[] samples, float drive)
    {
        var norm = MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        return samples;
    }

    /// <summary>Scales the samples so that the loudest is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-9f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return samples;
    }

    /// <summary>Adds <paramref name="sound"/> × <paramref name="gain"/> into <paramref name="into"/> from <paramref name="at"/> seconds; what runs past the end wraps to the start when <paramref name="wrap"/> (a loop's tail), else is dropped.</summary>
    public static float[] Place(float[] into, ReadOnlySpan<float> sound, float at, float gain = 1f, bool wrap = false)
    {
        if (into.Length == 0)
            return into;
        var start = (int)MathF.Round(at * SampleRate);
        for (var i = 0; i < sound.Length; i++)
        {
            var j = start + i;
            if (j >= into.Length || j < 0)
            {
                if (!wrap)
                    continue;
                j = ((j % into.Length) + into.Length) % into.Length;
            }
            into[j] += sound[i] * gain;
        }
        return into;
    }

    /// <summary>
    /// A seamless loop of <paramref name="seconds"/> from a longer sound: the part past the loop's end is faded into its
    /// start with equal power, so noise-based beds never click at the seam.
    /// </summary>
    public static float[] Loopable(float[] samples, float seconds)
    {
        var length = Math.Min(Frames(seconds), samples.Length);
        var fade = Math.Min(samples.Length - length, length / 2);
        var loop = samples[..length];
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5f) / fade;
            var tail = samples[length + i];
            loop[i] = (loop[i] * MathF.Sin(x * MathF.PI * 0.5f)) + (tail * MathF.Cos(x * MathF.PI * 0.5f));
        }
        return loop;
    }

    /// <summary>
    /// A small room (four combs and two all-passes after Schroeder), appending a tail of <paramref name="tail"/> seconds.
    /// <paramref name="wet"/> is the share of reverberated sound.
    /// </summary>
    public static float[] Reverb(float[] samples, float tail, float wet = 0.25f, float size = 1f)
    {
        var output = new float[samples.Length + Frames(tail)];
        samples.AsSpan().CopyTo(output);
        var dry = (float[])output.Clone();
        var sum = new float[output.Length];
        foreach (var ms in (ReadOnlySpan<float>)[29.7f, 37.1f, 41.1f, 43.7f])
            Comb(dry, sum, Math.Max(1, (int)(ms * size * SampleRate / 1000f)), 0.8f);
        foreach (var ms in (ReadOnlySpan<float>)[5f, 1.7f])
            AllPass(sum, Math.Max(1, (int)(ms * SampleRate / 1000f)), 0.7f);
        for (var i = 0; i < output.Length; i++)
            output[i] = (dry[i] * (1f - wet)) + (sum[i] * wet * 0.25f);
        return output;
    }

    private static void Comb(float[] input, float[] sum, int delay, float feedback)
    {
        var line = new float[delay];
        var damped = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            var j = i % delay;
            var y = line[j];
            damped = (y * 0.7f) + (damped * 0.3f); // darker repeats, as in a real room
            line[j] = input[i] + (damped * feedback);
            sum[i] += y;
        }
    }

    private static void AllPass(float[] samples, int delay, float gain)
    {
        var line = new float[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            var j = i % delay;
            var delayed = line[j];
            var x = samples[i];
            line[j] = x + (delayed * gain);
            samples[i] = delayed - (x * gain);
        }
    }
}
