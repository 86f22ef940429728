using CoasterSiege.Platform;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// Writes a loop of music on a beat grid with a handful of instruments made by code. Every note's tail that runs past
/// the loop's end wraps round to its start, so the loop repeats without a seam; a phrase (not a loop) keeps its tails
/// instead. Every bar is a whole number of samples, so a loop is exactly its bars long and a one-bar loop (the
/// heartbeat) stays in step with it however often both go round. Notes are semitones from A4.
/// </summary>
internal sealed class Composer
{
    private readonly float[] _loop;
    private readonly bool _wrap;
    private readonly Dictionary<(string Instrument, int Note, int Beats), float[]> _rendered = [];

    public Composer(float bpm, int bars, int beatsPerBar = 4, bool loop = true)
    {
        Beat = 60f / bpm;
        Beats = bars * beatsPerBar;
        _loop = new float[bars * BarLength(bpm, beatsPerBar)];
        _wrap = loop;
    }

    /// <summary>Samples in one bar at <paramref name="bpm"/>: every loop at that tempo is a whole number of them.</summary>
    public static int BarLength(float bpm, int beatsPerBar = 4) => (int)MathF.Round(beatsPerBar * 60f / bpm * SampleRate);

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    public int Beats { get; }

    /// <summary>A chord's three notes: root, third (minor or major) and fifth.</summary>
    public static int[] Triad(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7];

    /// <summary>Three detuned saws per note under a slowly breathing filter, swelling in and out.</summary>
    public void Pad(int[] chord, float beat, int beats, float gain)
    {
        foreach (var note in chord)
        {
            var sound = Render("pad", note, beats, () =>
            {
                var seconds = (beats * Beat) + 0.8f;
                var hz = Voicing.Note(note);
                var saws = Mix((Osc(Waveform.Saw, seconds, hz * 0.996f), 0.33f), (Osc(Waveform.Saw, seconds, hz), 0.33f), (Osc(Waveform.Saw, seconds, hz * 1.004f), 0.33f));
                LowPass(saws, t => 700f + (350f * MathF.Sin(MathF.Tau * t / 6f)));
                return Shape(saws, Line((0f, 0f), (0.5f, 1f), (beats * Beat, 0.8f), (seconds, 0f)));
            });
            Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
        }
    }

    /// <summary>A round, filtered saw bass whose brightness closes within a beat.</summary>
    public void Bass(int note, float beat, int beats, float gain, float drive = 1f)
    {
        var sound = Render("bass" + drive, note, beats, () =>
        {
            var seconds = beats * Beat;
            var hz = Voicing.Note(note);
            var tone = Mix((Osc(Waveform.Saw, seconds, hz), 0.6f), (Osc(Waveform.Sine, seconds, hz), 0.6f));
            LowPass(tone, Glide(1600f * drive, 260f, 0.07f), 1.2f);
            if (drive > 1f)
                Saturate(tone, drive);
            return Strike(tone, 0.004f, MathF.Max(seconds * 0.6f, 0.08f));
        });
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    public void Pluck(int note, float beat, float gain)
    {
        var sound = Render("pluck", note, 1, () => FadeOut(LowPass(ClipSynth.Pluck(Voicing.Note(note), 0.9f, 0.996f, 1f, 73 + note), 5000f)));
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    public void Bell(int note, float beat, float gain)
    {
        var sound = Render("bell", note, 1, () => Voicing.Bell(Voicing.Note(note), 1.6f, 2.5f));
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    public void Kick(float beat, float gain = 1f)
    {
        var sound = Render("kick", 0, 1, () => Mix(
            (Strike(Osc(Waveform.Sine, 0.4f, Glide(140f, 45f, 0.025f)), 0.001f, 0.09f), 1f),
            (Strike(HighPass(Noise(0.02f, 1f, 70), 2000f), 0.0003f, 0.003f), 0.3f)));
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    public void Snare(float beat, float gain = 1f)
    {
        var sound = Render("snare", 0, 1, () => Reverb(Mix(
            (Strike(BandPass(Noise(0.3f, 1f, 71), 1900f, 0.7f), 0.001f, 0.05f), 1f),
            (Strike(Osc(Waveform.Sine, 0.3f, Glide(230f, 180f, 0.02f)), 0.001f, 0.03f), 0.6f)), 0.3f, 0.25f, 0.8f));
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    public void Hat(float beat, float gain = 1f)
    {
        var sound = Render("hat", 0, 1, () => Strike(HighPass(Noise(0.08f, 1f, 72), 7500f), 0.0005f, 0.012f));
        Place(_loop, sound, beat * Beat, gain, wrap: _wrap);
    }

    /// <summary>
    /// The finished loop: a touch of room (its tail folded into the start) and a level that leaves the effects room
    /// on top; without a level it is left as played, for layers that are levelled together. A phrase keeps its tail.
    /// </summary>
    public float[] Finish(float room = 0.2f, float? level = 0.8f)
    {
        var wet = Reverb(_loop, 1.2f, room, 1.2f);
        var done = wet;
        if (_wrap)
        {
            done = wet[.._loop.Length];
            Place(done, wet.AsSpan(_loop.Length), 0f, 1f, wrap: true);
        }
        else
        {
            FadeOut(done, 0.3f);
        }
        return level is { } peak ? Normalize(done, peak) : done;
    }

    private float[] Render(string instrument, int note, int beats, Func<float[]> make)
    {
        if (!_rendered.TryGetValue((instrument, note, beats), out var sound))
            _rendered[(instrument, note, beats)] = sound = make();
        return sound;
    }
}
