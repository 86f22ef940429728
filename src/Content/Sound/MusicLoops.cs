using CoasterSiege.Platform;
using static CoasterSiege.Content.Sound.Composer;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// The music of each place in the game, composed by code on first use. A level's piece has three layers on one
/// tempo and key: calm (pad, bells, a held bass), tense (a pulsing bass, hats, a kick on the bar) and fight (the
/// full kit and a driven bass), written so any mix of them is music; and its stingers and heartbeat in its key
/// and time.
/// </summary>
public static class MusicLoops
{
    private static readonly MusicPiece _menu = new("Menu Music", 84f, () => [Cached("Menu Music", MenuSamples)]);

    // Dm Bb C A: driving minor.
    private static readonly MusicPiece _combat = Layered("Combat Music", 124f, 5, [(5, true), (1, false), (3, false), (0, false)], drive: 1.5f, room: 0.15f);

    // Em C D B: darker, faster and heavier.
    private static readonly MusicPiece _finale = Layered("Finale Music", 136f, 7, [(7, true), (3, false), (5, false), (2, false)], drive: 2.5f, room: 0.18f);

    // C G Am F: light and bright.
    private static readonly MusicPiece _training = Layered("Training Music", 104f, 3, [(3, false), (-2, false), (0, true), (-4, false)], drive: 1f, room: 0.2f);

    /// <summary>Calm: a slow pad under a gentle arpeggio; one layer.</summary>
    public static MusicPiece Menu => _menu;

    /// <summary>Light and bright: plucked chords over an easy beat.</summary>
    public static MusicPiece Training => _training;

    /// <summary>Driving: a minor progression, eighth-note bass and a four-to-the-floor kick.</summary>
    public static MusicPiece Combat => _combat;

    /// <summary>The last stand: darker, faster and heavier.</summary>
    public static MusicPiece Finale => _finale;

    /// <summary>Every piece.</summary>
    public static IReadOnlyList<MusicPiece> All { get; } = [_menu, _training, _combat, _finale];

    /// <summary>
    /// At 84 beats a minute the 32 beats last about 22.9 seconds. Pad and bass each hold for a
    /// chord's full 8 beats, so the plucks carry all the movement.
    /// </summary>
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
            // Sixteen half-beat steps fill the chord. Three chord tones play an octave above the
            // pad, then the same three another octave up: for the first chord, 0, 3, 7, 12, 15,
            // 19. Sixteen is not a multiple of six, so the third climb stops after four notes and
            // the next chord starts afresh. Off-beat notes drop from 0.12 to 0.08.
            for (var step = 0; step < 16; step++)
                c.Pluck(triad[step % 3] + (step % 6 < 3 ? 12 : 24), (i * 8) + (step * 0.5f), 0.12f - (step % 2 * 0.04f));
        }
        return c.Finish(0.3f);
    }

    private static MusicPiece Layered(string name, float bpm, int tonic, (int Root, bool Minor)[] chords, float drive, float room) =>
        new(name, bpm, () => Layers(name, bpm, chords, drive, room), () => Cached(name + " Heartbeat", () => HeartbeatBar(bpm)),
            () => Cached(name + " Lap", () => LapSting(bpm, tonic, chords[0].Minor)),
            () => Cached(name + " Objective", () => ObjectiveSting(bpm, tonic)),
            () => Cached(name + " Game Over", () => GameOverSting(bpm, tonic)));

    // Eight bars, two per chord. The layers are levelled together, so each keeps its place in the whole.
    private static AudioClip[] Layers(string name, float bpm, (int Root, bool Minor)[] chords, float drive, float room)
    {
        // Composed together (they share one level) only if the cache lacks one of them.
        var composed = new Lazy<float[][]>(() => Compose(bpm, chords, drive, room));
        string[] names = ["Calm", "Tense", "Fight"];
        var clips = new AudioClip[names.Length];
        for (var l = 0; l < names.Length; l++)
        {
            var layer = l;
            clips[l] = Cached($"{name} {names[l]}", () => composed.Value[layer]);
        }
        return clips;
    }

    private static float[][] Compose(float bpm, (int Root, bool Minor)[] chords, float drive, float room)
    {
        var calm = new Composer(bpm, 8);
        var tense = new Composer(bpm, 8);
        var fight = new Composer(bpm, 8);
        for (var i = 0; i < chords.Length; i++)
        {
            var (root, minor) = chords[i];
            var bar = i * 8;
            var triad = Triad(root, minor);
            calm.Pad(Triad(root - 12, minor), bar, 8, 0.3f);
            calm.Bass(root - 24, bar, 8, 0.45f);
            // A bell motif on the chord's tones answers every second bar.
            calm.Bell(triad[2], bar + 4f, 0.26f);
            calm.Bell(triad[1], bar + 5f, 0.22f);
            calm.Bell(triad[0], bar + 6f, 0.22f);
            for (var beat = 0; beat < 8; beat++)
                calm.Pluck(triad[beat % 3] + 12, bar + beat + 0.5f, 0.14f);
            for (var eighth = 0; eighth < 16; eighth++)
            {
                var at = bar + (eighth * 0.5f);
                tense.Bass(root - 24, at, 1, 0.36f);
                tense.Hat(at + 0.25f, 0.14f);
                if (eighth % 8 == 0)
                    tense.Kick(at, 0.7f);
                if (eighth % 8 == 6)
                    tense.Snare(at, 0.3f);
                fight.Bass(root - 12 + (eighth % 4 == 3 ? 12 : 0), at, 1, 0.2f, drive);
                if (eighth % 2 == 0)
                    fight.Kick(at, 0.8f);
                if (eighth % 4 == 2)
                    fight.Snare(at, 0.45f);
                fight.Hat(at, eighth % 2 == 0 ? 0.05f : 0.09f);
            }
            fight.Bell(triad[0] + 12, bar, 0.08f);
            fight.Bell(triad[2] + 12, bar + 2.5f, 0.07f);
        }
        float[][] played = [calm.Finish(room, level: null), tense.Finish(room, level: null), fight.Finish(room * 0.6f, level: null)];
        var peak = 0f;
        for (var i = 0; i < played[0].Length; i++)
            peak = MathF.Max(peak, MathF.Abs(played[0][i] + played[1][i] + played[2][i]));
        var scale = peak > 0f ? 0.8f / peak : 1f;
        foreach (var layer in played)
        {
            foreach (ref var sample in layer.AsSpan())
                sample *= scale;
        }
        return played;
    }

    // A lub-dub on every beat of one bar: at a fight's tempo, a racing heart that never leaves the music's time.
    private static float[] HeartbeatBar(float bpm)
    {
        var beat = 60f / bpm;
        float[] Thump(int seed) => Mix(
            (Strike(Osc(Waveform.Sine, 0.3f, Glide(64f, 40f, 0.05f)), 0.005f, 0.05f), 1f),
            (Strike(Osc(Waveform.Sine, 0.3f, Glide(128f, 80f, 0.05f)), 0.005f, 0.035f), 0.45f),
            (Strike(LowPass(Noise(0.3f, 1f, seed), 260f), 0.003f, 0.03f), 0.9f));
        var bar = new float[BarLength(bpm)];
        // Filtered before they are laid down, so the bar's seam carries no filter start.
        var lub = LowPass(Thump(25), 400f);
        var dub = LowPass(Thump(26), 400f);
        for (var i = 0; i < 4; i++)
        {
            Place(bar, lub, i * beat, 1f, wrap: true);
            Place(bar, dub, (i + 0.4f) * beat, 0.65f, wrap: true);
        }
        return Normalize(bar, 0.9f);
    }

    // The tonic triad climbing in eighths to its octave, ringing out.
    private static float[] LapSting(float bpm, int tonic, bool minor)
    {
        var c = new Composer(bpm, 2, loop: false);
        var triad = Triad(tonic, minor);
        int[] line = [triad[0], triad[1], triad[2], triad[0] + 12];
        for (var i = 0; i < line.Length; i++)
            c.Bell(line[i], i * 0.5f, 0.3f);
        c.Pad(Triad(tonic - 12, minor), 2f, 4, 0.12f);
        return c.Finish(0.3f, level: 0.6f);
    }

    // Brighter: the major triad in sixteenths up two octaves and a held chord on the next beat.
    private static float[] ObjectiveSting(float bpm, int tonic)
    {
        var c = new Composer(bpm, 2, loop: false);
        var triad = Triad(tonic, minor: false);
        for (var i = 0; i < 6; i++)
            c.Pluck(triad[i % 3] + (i / 3 * 12), i * 0.25f, 0.3f);
        foreach (var note in (int[])[triad[0] + 12, triad[1] + 12, triad[2] + 12])
            c.Bell(note, 2f, 0.18f);
        c.Pad(Triad(tonic - 12, minor: false), 2f, 4, 0.12f);
        return c.Finish(0.3f, level: 0.65f);
    }

    // The fifth falling through the minor third to the low tonic in quarters, over a dark pad.
    private static float[] GameOverSting(float bpm, int tonic)
    {
        var c = new Composer(bpm, 3, loop: false);
        int[] line = [tonic + 7, tonic + 3, tonic + 2, tonic - 12];
        for (var i = 0; i < line.Length; i++)
            c.Bell(line[i], i, 0.3f);
        c.Pad(Triad(tonic - 24, minor: true), 0f, 10, 0.2f);
        c.Bass(tonic - 24, 3f, 6, 0.3f);
        return c.Finish(0.35f, level: 0.7f);
    }

}
