using CoasterSiege.Platform;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>The few building blocks several of the game's sounds share: struck metal, a blast, a voice through formants.</summary>
internal static class Voicing
{
    /// <summary>Inharmonic partials, each dying at its own rate, over a bright click: a struck plate or bar.</summary>
    public static float[] Metal(float hertz, float seconds, float ring, int seed)
    {
        ReadOnlySpan<(float Ratio, float Gain, float Life)> partials = [(1f, 1f, 1f), (2.32f, 0.6f, 0.65f), (4.25f, 0.4f, 0.45f), (6.63f, 0.25f, 0.3f)];
        var mixed = Silence(seconds);
        foreach (var (ratio, gain, life) in partials)
            Place(mixed, Strike(Osc(Waveform.Sine, seconds, hertz * ratio), 0.0005f, ring * life), 0f, gain);
        Place(mixed, Strike(HighPass(Noise(seconds, 1f, seed), 3000f), 0.0003f, 0.004f), 0f, 0.8f);
        return mixed;
    }

    /// <summary>A falling boom under a darkening roar and a crackle of debris.</summary>
    public static float[] Blast(float seconds, float size, int seed)
    {
        var boom = Strike(Osc(Waveform.Sine, seconds, Glide(75f / size, 28f, 0.25f * size)), 0.004f, 0.35f * size);
        var noise = Mix((BrownNoise(seconds, 1f, seed), 1f), (Noise(seconds, 1f, seed + 1), 0.35f));
        var roar = Strike(LowPass(noise, Glide(4500f, 140f, 0.25f * size)), 0.002f, 0.4f * size);
        var debris = Shape(BandPass(Crackle(seconds, 500f, 1f, seed + 2), 2200f, 0.7f), Line((0f, 1f), (seconds * 0.5f, 0.35f), (seconds, 0f)));
        var blast = Mix((boom, 0.9f), (roar, 1.3f), (debris, 1.2f));
        return Normalize(Reverb(Saturate(blast, 2.5f), 0.8f * size, 0.3f, 1.3f), 0.95f);
    }

    /// <summary>A buzzing source spoken through three moving formants: groans and grunts.</summary>
    public static float[] Formants(float[] buzz, Curve first, Curve second, float third)
    {
        var f1 = BandPass((float[])buzz.Clone(), first, 5f);
        var f2 = BandPass((float[])buzz.Clone(), second, 6f);
        var f3 = BandPass(buzz, third, 8f);
        return Mix((f1, 1f), (f2, 0.6f), (f3, 0.25f));
    }

    /// <summary>A tuned bell (two-operator FM whose brightness falls away), the voice of chimes.</summary>
    public static float[] Bell(float hertz, float seconds, float brightness = 4f, float ratio = 3.5f) =>
        Strike(Fm(seconds, _ => hertz, ratio, Glide(brightness, 0.2f, 0.15f)), 0.002f, seconds * 0.22f);

    /// <summary>A struck wooden bar (FM at ratio 4 with a very short bright start): ticks, countdown and clicks.</summary>
    public static float[] Marimba(float hertz, float seconds) =>
        Strike(Fm(seconds, _ => hertz, 4f, Glide(2.5f, 0f, 0.015f)), 0.001f, seconds * 0.18f);

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
