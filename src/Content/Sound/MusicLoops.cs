using CoasterSiege.Platform;
using static CoasterSiege.Content.Sound.Composer;

namespace CoasterSiege.Content.Sound;

/// <summary>A loop of music for each place in the game, composed by code on first use.</summary>
public static class MusicLoops
{
    private static readonly Lazy<AudioClip> _menu = new(() => ClipSynth.Cached("Menu Music", () => MenuSamples()));
    private static readonly Lazy<AudioClip> _training = new(() => ClipSynth.Cached("Training Music", () => TrainingSamples()));
    private static readonly Lazy<AudioClip> _combat = new(() => ClipSynth.Cached("Combat Music", () => CombatSamples()));
    private static readonly Lazy<AudioClip> _finale = new(() => ClipSynth.Cached("Finale Music", () => FinaleSamples()));

    /// <summary>Calm: a slow pad under a gentle arpeggio.</summary>
    public static AudioClip Menu => _menu.Value;

    /// <summary>Light and bright: plucked chords over an easy beat.</summary>
    public static AudioClip Training => _training.Value;

    /// <summary>Driving: a minor progression, eighth-note bass and a four-to-the-floor kick.</summary>
    public static AudioClip Combat => _combat.Value;

    /// <summary>The last stand: darker, faster and heavier.</summary>
    public static AudioClip Finale => _finale.Value;

    private static float[] MenuSamples()
    {
        var c = new Composer(84f, 8);
        (int Root, bool Minor)[] chords = [(0, true), (-4, false), (3, false), (-2, false)]; // Am F C G
        for (var i = 0; i < chords.Length; i++)
        {
            var (root, minor) = chords[i];
            var triad = Triad(root - 12, minor);
            c.Pad(triad, i * 8, 8, 0.22f);
            c.Bass(root - 24, i * 8, 8, 0.35f);
            for (var step = 0; step < 16; step++)
                c.Pluck(triad[step % 3] + (step % 6 < 3 ? 12 : 24), (i * 8) + (step * 0.5f), 0.12f - (step % 2 * 0.04f));
        }
        return c.Finish(0.3f);
    }

    private static float[] TrainingSamples()
    {
        var c = new Composer(104f, 8);
        (int Root, bool Minor)[] chords = [(3, false), (-2, false), (0, true), (-4, false)]; // C G Am F
        for (var i = 0; i < chords.Length; i++)
        {
            var (root, minor) = chords[i];
            var triad = Triad(root, minor);
            c.Pad(Triad(root - 12, minor), i * 8, 8, 0.12f);
            for (var beat = 0; beat < 8; beat++)
            {
                c.Bass(root - 24, (i * 8) + beat, 1, 0.4f);
                c.Pluck(triad[beat % 3], (i * 8) + beat, 0.16f);
                c.Pluck(triad[(beat + 1) % 3] + 12, (i * 8) + beat + 0.5f, 0.09f);
                if (beat % 2 == 0)
                    c.Kick((i * 8) + beat, 0.7f);
                else
                    c.Snare((i * 8) + beat, 0.3f);
                c.Hat((i * 8) + beat + 0.5f, 0.2f);
            }
        }
        return c.Finish(0.2f);
    }

    private static float[] CombatSamples()
    {
        var c = new Composer(124f, 8);
        (int Root, bool Minor)[] chords = [(5, true), (1, false), (3, false), (0, false)]; // Dm Bb C A
        for (var i = 0; i < chords.Length; i++)
        {
            var (root, minor) = chords[i];
            c.Pad(Triad(root - 12, minor), i * 8, 8, 0.1f);
            for (var eighth = 0; eighth < 16; eighth++)
            {
                var at = (i * 8) + (eighth * 0.5f);
                c.Bass(root - 24 + (eighth % 4 == 3 ? 12 : 0), at, 1, 0.32f, drive: 1.5f);
                c.Hat(at + 0.25f, 0.12f);
                if (eighth % 2 == 0)
                    c.Kick(at, 0.8f);
                if (eighth % 4 == 2)
                    c.Snare(at, 0.45f);
            }
            // A short bell motif on the chord's tones answers every second bar.
            var triad = Triad(root, minor);
            c.Bell(triad[2], (i * 8) + 4f, 0.12f);
            c.Bell(triad[1], (i * 8) + 5f, 0.1f);
            c.Bell(triad[0], (i * 8) + 6f, 0.1f);
        }
        return c.Finish(0.15f);
    }

    private static float[] FinaleSamples()
    {
        var c = new Composer(136f, 8);
        (int Root, bool Minor)[] chords = [(7, true), (3, false), (5, false), (2, false)]; // Em C D B
        for (var i = 0; i < chords.Length; i++)
        {
            var (root, minor) = chords[i];
            c.Pad(Triad(root - 12, minor), i * 8, 8, 0.12f);
            for (var eighth = 0; eighth < 16; eighth++)
            {
                var at = (i * 8) + (eighth * 0.5f);
                c.Bass(root - 24, at, 1, 0.34f, drive: 2.5f);
                c.Hat(at + 0.25f, eighth % 2 == 0 ? 0.1f : 0.16f);
                if (eighth % 2 == 0 || eighth == 15)
                    c.Kick(at, 0.85f);
                if (eighth % 4 == 2)
                    c.Snare(at, 0.5f);
            }
            c.Bell(Triad(root, minor)[0] + 12, i * 8, 0.08f);
        }
        return c.Finish(0.18f);
    }
}
