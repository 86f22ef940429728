using CoasterSiege.Platform;
using static CoasterSiege.Content.Sound.Voicing;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>Buttons, the countdown, chimes and the end: tuned, struck and soft, so they sit under the fight without a beep among them.</summary>
public static class InterfaceSounds
{
    private static readonly Lazy<AudioClip> _gaze = new(() => ClipSynth.Cached("Gaze", () => GazeSamples()));
    private static readonly Lazy<AudioClip> _dwell = new(() => ClipSynth.Cached("Dwell", () => DwellSamples()));
    private static readonly Lazy<AudioClip> _click = new(() => ClipSynth.Cached("Click", () => ClickSamples()));
    private static readonly Lazy<AudioClip> _countdown = new(() => ClipSynth.Cached("Countdown", () => Normalize(Reverb(Marimba(Note(0), 0.6f), 0.3f, 0.2f), 0.6f)));
    private static readonly Lazy<AudioClip> _go = new(() => ClipSynth.Cached("Go", () => GoSamples()));
    private static readonly Lazy<AudioClip> _lap = new(() => ClipSynth.Cached("Lap", () => Arpeggio([3, 7, 10], 0.11f, 1.8f, 0.6f)));
    private static readonly Lazy<AudioClip> _objective = new(() => ClipSynth.Cached("Objective", () => Arpeggio([3, 7, 10, 15, 19], 0.09f, 2.4f, 0.7f)));
    private static readonly Lazy<AudioClip> _gameOver = new(() => ClipSynth.Cached("Game Over", () => GameOverSamples()));

    /// <summary>A soft wooden tick when the gaze lands on a button.</summary>
    public static AudioClip Gaze => _gaze.Value;

    /// <summary>A loop of air and a rising tone, pitched up by the dwell's progress while the gaze stays.</summary>
    public static AudioClip Dwell => _dwell.Value;

    public static AudioClip Click => _click.Value;

    public static AudioClip Countdown => _countdown.Value;

    public static AudioClip Go => _go.Value;

    public static AudioClip Lap => _lap.Value;

    public static AudioClip Objective => _objective.Value;

    public static AudioClip GameOver => _gameOver.Value;

    private static float[] GazeSamples()
    {
        const float length = 0.15f;
        var tick = Strike(BandPass(Noise(length, 1f, 60), 2300f, 6f), 0.0005f, 0.01f);
        var tone = Strike(Osc(Waveform.Sine, length, Note(19)), 0.001f, 0.018f);
        return Normalize(Mix((tick, 1f), (tone, 0.25f)), 0.45f);
    }

    // Seamless: the tone's cycles and the shimmer's sweep are whole within the loop.
    private static float[] DwellSamples()
    {
        const float loop = 1f, length = 1.25f;
        var air = BandPass(PinkNoise(length, 1f, 61), t => 1400f + (500f * MathF.Sin(MathF.Tau * t / loop)), 4f);
        var tone = Mix((Osc(Waveform.Triangle, length, 330f), 1f), (Osc(Waveform.Sine, length, 495f), 0.5f));
        Shape(tone, t => 0.75f + (0.25f * MathF.Sin(MathF.Tau * 6f * t)));
        return Normalize(Loopable(Mix((air, 0.8f), (tone, 0.25f)), loop), 0.35f);
    }

    private static float[] ClickSamples()
    {
        var wood = Mix((Marimba(Note(12), 0.4f), 1f), (Marimba(Note(19), 0.4f), 0.45f));
        var tap = Strike(HighPass(Noise(0.05f, 1f, 62), 3000f), 0.0003f, 0.004f);
        return Normalize(Reverb(Mix((wood, 1f), (tap, 0.3f)), 0.3f, 0.2f, 0.8f), 0.6f);
    }

    private static float[] GoSamples()
    {
        var chord = Mix((Bell(Note(12), 1.4f), 1f), (Bell(Note(19), 1.4f), 0.7f), (Marimba(Note(12), 0.6f), 0.6f));
        return Normalize(Reverb(chord, 0.6f, 0.3f), 0.7f);
    }

    // Bells rising through a chord: the lap and objective rewards (semitones from A4).
    private static float[] Arpeggio(int[] notes, float spacing, float length, float peak)
    {
        var mixed = Silence(length);
        for (var i = 0; i < notes.Length; i++)
            Place(mixed, Bell(Note(notes[i]), length - (i * spacing), 3f + i * 0.3f), i * spacing, 1f - (i * 0.08f));
        return Normalize(Reverb(mixed, 0.8f, 0.3f, 1.1f), peak);
    }

    // A falling minor line over a dark swell that fades out: the ride is over.
    private static float[] GameOverSamples()
    {
        const float length = 3.6f;
        var mixed = Silence(length);
        ReadOnlySpan<int> line = [0, -4, -7, -12];
        for (var i = 0; i < line.Length; i++)
            Place(mixed, Bell(Note(line[i]), 2f, 2.5f, 2f), i * 0.42f, 0.8f);
        var pad = Mix((Osc(Waveform.Saw, length, Note(-24)), 1f), (Osc(Waveform.Saw, length, Note(-24) * 1.006f), 1f), (Osc(Waveform.Saw, length, Note(-17)), 0.6f));
        Shape(LowPass(pad, Line((0f, 200f), (1.8f, 900f), (length, 250f))), Line((0f, 0f), (1.2f, 0.5f), (2.6f, 0.4f), (length, 0f)));
        var boom = Strike(Osc(Waveform.Sine, length, Glide(60f, 30f, 0.3f)), 0.01f, 0.4f);
        return Normalize(Reverb(Mix((mixed, 1f), (pad, 0.35f), (boom, 0.6f)), 1.2f, 0.35f, 1.3f), 0.8f);
    }
}
