namespace CoasterSiege.Platform;

/// <summary>A value that changes over a sound's time, in seconds from its start (a frequency, a cutoff, a gain).</summary>
public delegate float Curve(float seconds);

public static partial class ClipSynth
{
    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>An oscillator whose frequency follows <paramref name="hertz"/>; saw and square are band-limited so high notes do not alias.</summary>
    public static float[] Osc(Waveform waveform, float seconds, Curve hertz, float amplitude = 1f, double startPhase = 0.0)
    {
        var samples = new float[Frames(seconds)];
        var phase = startPhase - Math.Floor(startPhase);
        for (var i = 0; i < samples.Length; i++)
        {
            var step = Math.Clamp(hertz(i / (float)SampleRate) / (double)SampleRate, 0.0, 0.5);
            samples[i] = amplitude * BandLimited(waveform, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    public static float[] Osc(Waveform waveform, float seconds, float hertz, float amplitude = 1f) => Osc(waveform, seconds, _ => hertz, amplitude);

    /// <summary>
    /// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine at <paramref name="ratio"/> × its
    /// frequency, <paramref name="index"/> deep. A falling index gives bells and struck bars their bright start.
    /// </summary>
    public static float[] Fm(float seconds, Curve hertz, float ratio, Curve index, float amplitude = 1f)
    {
        var samples = new float[Frames(seconds)];
        double carrier = 0, modulator = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = hertz(t) / (double)SampleRate;
            samples[i] = amplitude * (float)Math.Sin(Math.Tau * (carrier + (index(t) * Math.Sin(Math.Tau * modulator) / Math.Tau)));
            carrier += f;
            modulator += f * ratio;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
        return samples;
    }

    /// <summary>Pink noise (equal energy per octave): softer and fuller than white, the base of wind and air.</summary>
    public static float[] PinkNoise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var white = Noise(seconds, 1f, seed);
        // Paul Kellet's economy filter: three poles spread over the audio band.
        float b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < white.Length; i++)
        {
            var w = white[i];
            b0 = (0.99765f * b0) + (w * 0.0990460f);
            b1 = (0.96300f * b1) + (w * 0.2965164f);
            b2 = (0.57000f * b2) + (w * 1.0526913f);
            white[i] = amplitude * 0.25f * (b0 + b1 + b2 + (w * 0.1848f));
        }
        return white;
    }

    /// <summary>Brown noise (a random walk, leaky so it stays centred): the deep rumble under engines and wheels.</summary>
    public static float[] BrownNoise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var white = Noise(seconds, 1f, seed);
        var level = 0f;
        for (var i = 0; i < white.Length; i++)
        {
            level = (level * 0.998f) + (white[i] * 0.04f);
            white[i] = amplitude * 0.8f * level; // about 0.3 rms: loud, yet it seldom reaches full scale
        }
        return white;
    }

    /// <summary>Sparse random clicks, <paramref name="perSecond"/> on average: crackle, gravel, rattles.</summary>
    public static float[] Crackle(float seconds, float perSecond, float amplitude = 1f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var random = new Random(seed);
        var chance = perSecond / SampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            if (random.NextDouble() < chance)
                samples[i] = amplitude * (float)((random.NextDouble() * 2.0) - 1.0);
        }
        return samples;
    }

    /// <summary>A plucked string (Karplus–Strong): a noise burst in a tuned, damped delay line.</summary>
    public static float[] Pluck(float hertz, float seconds, float damping = 0.996f, float amplitude = 1f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var period = Math.Max(2, (int)MathF.Round(SampleRate / hertz));
        var line = Noise(period / (float)SampleRate + (1f / SampleRate), 1f, seed);
        var size = Math.Min(period, line.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            var j = i % size;
            var next = line[(j + 1) % size];
            var value = line[j];
            samples[i] = amplitude * value;
            line[j] = damping * 0.5f * (value + next);
        }
        return samples;
    }

    /// <summary>A gain that moves in straight lines between (seconds, value) points and holds the ends.</summary>
    public static Curve Line(params (float Seconds, float Value)[] points)
    {
        if (points.Length == 0)
            return _ => 0f;
        return t =>
        {
            if (t <= points[0].Seconds)
                return points[0].Value;
            for (var i = 1; i < points.Length; i++)
            {
                if (t <= points[i].Seconds)
                {
                    var (t0, v0) = points[i - 1];
                    var (t1, v1) = points[i];
                    return t1 <= t0 ? v1 : v0 + ((v1 - v0) * (t - t0) / (t1 - t0));
                }
            }
            return points[^1].Value;
        };
    }

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/>, halving the distance every <paramref name="halfLife"/> seconds.</summary>
    public static Curve Glide(float from, float to, float halfLife) =>
        t => to + ((from - to) * MathF.Pow(0.5f, t / MathF.Max(halfLife, 1e-4f)));

    private static float BandLimited(Waveform waveform, double phase, double step)
    {
        switch (waveform)
        {
            case Waveform.Saw:
                return (float)((2.0 * phase) - 1.0 - PolyBlep(phase, step));
            case Waveform.Square:
                var square = phase < 0.5 ? 1.0 : -1.0;
                var half = phase + 0.5;
                return (float)(square + PolyBlep(phase, step) - PolyBlep(half - Math.Floor(half), step));
            default:
                return Wave(waveform, phase);
        }
    }

    // Smooths the jump of a saw or square over one sample either side, removing most of its aliasing.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            var x = phase / step;
            return x + x - (x * x) - 1.0;
        }
        if (phase > 1.0 - step)
        {
            var x = (phase - 1.0) / step;
            return (x * x) + x + x + 1.0;
        }
        return 0;
    }
}
