/*
 * Plays two test loops through three scenes to check how music carries over a scene change. A to B
 * changes the piece and must crossfade; B to C asks for the same piece and must leave the sounding
 * voice alone. The scenes are loaded in that order, each check building on the state the last one
 * left.
 */
using CoasterSiege.Content.Sound;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Sound;

public class MusicPlayerTests
{
    private static readonly AudioClip FirstLoop = ClipSynth.Clip("first", ClipSynth.Tone(220f, 1f, amplitude: 0.5f));
    private static readonly AudioClip SecondLoop = ClipSynth.Clip("second", ClipSynth.Tone(330f, 1f, amplitude: 0.5f));
    private static readonly MusicPiece First = new("first", 120f, () => [FirstLoop]);
    private static readonly MusicPiece Second = new("second", 120f, () => [SecondLoop]);

    [Fact]
    public void A_scene_change_crossfades_to_the_new_loop_and_the_same_loop_goes_on_unbroken()
    {
        var t = new TestWorld(1, [new("A", w => MusicPlayer.Play(w, First)), new("B", w => MusicPlayer.Play(w, Second)), new("C", w => MusicPlayer.Play(w, Second))]);
        t.LoadScene("A");
        t.Run(MusicPlayer.FadeSeconds + 0.1f);
        var player = t.World.Scene.FindOfType<MusicPlayer>()!;
        Assert.Same(FirstLoop, player.Playing);

        t.LoadScene("B");
        t.Run(MusicPlayer.FadeSeconds / 2f);
        var halfway = t.World.Audio.Voices().ToArray();
        Assert.Equal(2, halfway.Length); // both loops sound while they cross
        // Halfway, neither loop may be near silence or full level, which rules out a hard cut.
        Assert.All(halfway, v => Assert.InRange(v.Gain, 0.1f, MusicPlayer.Level - 0.1f));
        t.Run((MusicPlayer.FadeSeconds / 2f) + 0.1f);
        var after = Assert.Single(t.World.Audio.Voices().ToArray());
        Assert.Same(SecondLoop, after.Clip);
        Assert.Equal(MusicPlayer.Level, after.Gain, 4);
        Assert.All(t.World.Scene.FindAllOfType<AudioSource>(), s => Assert.Same(t.World.Audio.Mixer.Music, s.OutputAudioMixerGroup));

        t.LoadScene("C");
        t.Step();
        // The voice's id is compared, not its clip: a restarted loop would have the same clip but
        // a new voice.
        Assert.Equal(after.Id, Assert.Single(t.World.Audio.Voices().ToArray()).Id);
        Assert.Single(t.World.Scene.FindAllOfType<MusicPlayer>());
    }
}
