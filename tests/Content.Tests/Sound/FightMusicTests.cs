/*
 * Covers the adaptive combat music from its rule to the samples heard. MusicIntensity turns a
 * FightMoment into a level, then glides the calm, tense and fight layers towards it; the first
 * tests check the rule, the glide and a whole ride. The later ones play a synthetic click track
 * through MusicPlayer and, for timing, render it with a VoiceMixer, where peak heights show
 * whether two sounds share a beat. Those tests step the world before each mix, and wait for the
 * fade-in so that gains are steady.
 */
using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Content.Sound;
using CoasterSiege.Content.Tests.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Sound;

public class FightMusicTests
{
    /// <summary>
    /// Level 0 is calm, 1 tense and 2 the full fight. The lift takes one off: one enemy gives 1.5
    /// elsewhere but 0.5 there, and three give 1 instead of 2. Game over outranks everything, even
    /// four enemies in the boss stretch.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false, false, false, false, 0f)]   // riding, nothing near
    [InlineData(1, 1f, false, false, false, false, 1.5f)]
    [InlineData(3, 1f, false, false, false, false, 2f)]
    [InlineData(0, 1f, false, false, true, false, 1f)]    // the drop
    [InlineData(0, 0.2f, false, false, false, false, 1f)] // hurt: tense with no one in sight
    [InlineData(0, 0.2f, false, true, false, false, 0f)]  // the lift stays calm, hurt or not
    [InlineData(1, 1f, false, true, false, false, 0.5f)]  // the lift builds: enemies on it make it tense
    [InlineData(3, 1f, false, true, false, false, 1f)]    // and the fight layer waits for the drop
    [InlineData(0, 1f, true, false, false, false, 2f)]    // the boss stretch
    [InlineData(4, 0.5f, true, false, true, true, 0f)]    // game over
    public void The_level_follows_the_enemies_in_view_the_health_the_boss_the_lift_and_the_drop(
        int enemies, float health, bool boss, bool lift, bool drop, bool over, float level) =>
        Assert.Equal(level, MusicIntensity.Level(new FightMoment(enemies, health, boss, lift, drop, over)));

    [Fact]
    public void Enemies_near_and_in_view_glide_the_layers_up_within_two_seconds_and_hold_them_before_they_fall()
    {
        using var t = new TestWorld();
        var head = t.World.CreateObject("Head").Transform; // looking along +Z
        var intensity = t.World.CreateObject("Intensity").AddComponent<MusicIntensity>();
        intensity.head = head;
        // Three ahead within 40 m; one behind, one too far and a barrel do not count.
        Vector3[] at = [new(0f, 0f, 20f), new(3f, 1f, 25f), new(-4f, 0f, 35f), new(0f, 0f, -15f), new(0f, 0f, 60f)];
        var enemies = at.Select(p => Enemy(t.World, p)).ToList();
        // The barrel is left out of the list, so it stays ahead when the others move, and the
        // later count of 0 shows again that it is ignored.
        Enemy(t.World, new Vector3(0f, 0f, 10f)).enemyType = Game.Combat.Enemy.EnemyType.Explosive;
        t.Step();
        Assert.Equal(3, intensity.Moment.EnemiesInView);
        t.Run(0.75f);
        Assert.InRange(intensity.Fight, 0.3f, 0.7f); // on its way: no jump
        t.Run(1f);
        // Compared exactly, so the glide has to land on its targets and not just approach them.
        // Level 2 means calm eased to 0.7 with the other two layers full.
        Assert.Equal((0.7f, 1f, 1f), (intensity.Calm, intensity.Tense, intensity.Fight));

        enemies.ForEach(e => e.Transform.Position = new Vector3(0f, 0f, -20f)); // the rider looks away
        // Half a second before the hold ends, the count is already 0 but the fight layer has not
        // begun to fall. The 2.5 seconds that follow use up the hold and leave two for the fall.
        t.Run(MusicIntensity.HoldSeconds - 0.5f);
        Assert.Equal(0, intensity.Moment.EnemiesInView);
        Assert.Equal(1f, intensity.Fight);
        t.Run(2.5f);
        Assert.Equal((1f, 0f, 0f), (intensity.Calm, intensity.Tense, intensity.Fight));
    }

    private static Game.Combat.Enemy Enemy(World world, Vector3 position)
    {
        var obj = world.CreateObject("Enemy");
        obj.Tag = Tags.Enemy;
        obj.Transform.Position = position;
        return obj.AddComponent<Game.Combat.Enemy>();
    }

    [Fact]
    public void Over_a_ride_of_Siege_the_lift_is_calm_the_drop_tense_the_fights_loud_and_the_heartbeat_on_the_beat()
    {
        var run = new CombatRun(SiegeLevel.Name, seed: 4);
        var intensity = run.World.Scene.FindOfType<MusicIntensity>()!;
        var lift = new List<(float Calm, float Tense, float Fight)>();
        var drop = new List<float>();
        var fights = new List<float>();
        // The heartbeat's loop length in sample frames, used to fold the longer calm loop's
        // position onto the same bar.
        var bar = MusicLoops.Combat.Heartbeat!.FrameCount;
        for (var frame = 0; frame < 60 * 75; frame++)
        {
            run.Step();
            // A layer with no voice this frame counts as silent, and a heart position of -1 means
            // no heartbeat is playing, which skips the beat check.
            var (calm, tense, fight, heart, calmAt) = (0f, 0f, 0f, -1.0, 0.0);
            foreach (var voice in run.World.Audio.Voices())
            {
                switch (voice.Clip.Name)
                {
                    case "Combat Music Calm":
                        (calm, calmAt) = (voice.Gain, voice.Position);
                        break;
                    case "Combat Music Tense":
                        tense = voice.Gain;
                        break;
                    case "Combat Music Fight":
                        fight = voice.Gain;
                        break;
                    case "Combat Music Heartbeat":
                        heart = voice.Position;
                        break;
                }
            }
            if (heart >= 0)
            {
                // The distance is taken round the loop. With a bar of 1000 frames, 999.5 and 0.2
                // are 999.3 apart one way but only 0.7 the other, which is in step.
                var apart = Math.Abs(heart - (calmAt % bar));
                Assert.InRange(Math.Min(apart, bar - apart), 0.0, 1.0);
            }
            var section = run.Train.Track!.GetSection(run.Train.t_global, out _);
            if (section == intensity.lift)
                lift.Add((calm, tense, fight));
            if (section == intensity.drop)
                drop.Add(tense);
            if (intensity.Moment.EnemiesInView >= 2)
                fights.Add(fight);
        }

        var full = MusicPlayer.Level;
        // Asks for enough frames of each kind, over 120 on the lift and over 60 for the others, so
        // that the averages below rest on real stretches of the ride.
        Assert.True(lift.Count > 120 && drop.Count > 60 && fights.Count > 60, $"lift {lift.Count}, drop {drop.Count}, fight {fights.Count} frames");
        // Voice gains include the player's overall level, so each bound is a share of it.
        Assert.InRange(lift.Average(g => g.Calm), 0.9f * full, full);
        Assert.InRange(lift.Average(g => g.Fight), 0f, 0.2f * full);
        // The peak is used here, not the average, because the tense layer needs time to glide up
        // after the drop begins.
        Assert.True(drop.Max() > 0.6f * full, $"the drop's tense layer peaked at {drop.Max():F2}");
        Assert.True(fights.Average() > lift.Average(g => g.Fight) + (0.4f * full), $"fight layer {fights.Average():F2} in the fights, {lift.Average(g => g.Fight):F2} on the lift");
    }

    // One layer of clicks on every beat, a stinger that is one sample of -1: on a beat it lands on a click.
    private static readonly MusicPiece Clicks = new("clicks", 120f, () =>
    {
        const int beat = 22050; // 120 bpm at 44.1 kHz: a whole number of samples
        var samples = new float[beat * 8];
        for (var i = 0; i < 8; i++)
            samples[i * beat] = 0.5f;
        return [ClipSynth.Clip("clicks", samples)];
    });

    [Theory]
    [InlineData(0)]
    [InlineData(3000)] // a backend that mixes this far ahead of the game, as the sound device does
    public void A_stinger_starts_on_the_next_beat_of_the_music_as_heard(int aheadFrames)
    {
        using var t = new TestWorld();
        var player = MusicPlayer.Play(t.World, Clicks);
        var mixer = new VoiceMixer(ClipSynth.SampleRate);
        var heard = new List<float>();
        // 44,100 / 60 is 735 frames, doubled for the two interleaved channels. The loops below
        // keep just the first channel.
        var block = new float[2 * 735]; // 1/60 s at the clips' rate
        var ahead = new float[2 * Math.Max(aheadFrames, 1)];
        t.Step();
        // This block is mixed but not recorded. It moves the mixer's playback on while the world's
        // clock stays put, so a stinger timed by the world's clock alone would miss the beat
        // heard.
        if (aheadFrames > 0)
            mixer.Mix(t.World.Audio.Voices(), ahead);
        var sting = new float[100];
        sting[0] = -1f;
        var stinger = ClipSynth.Clip("sting", sting);
        for (var frame = 0; frame < 240; frame++)
        {
            // 157 * 735 is 115,395 frames, about 5.2 beats in. The next beat, the sixth, falls at
            // 132,300, well before the 240 frames run out.
            if (frame == 157) // the fade-in done, between two beats
                player.Stinger(stinger);
            t.Step();
            mixer.Mix(t.World.Audio.Voices(), block);
            for (var i = 0; i < block.Length; i += 2)
                heard.Add(block[i]);
        }

        // The clicks are positive, so the first clearly negative sample can only come from the
        // stinger.
        var onset = heard.FindIndex(s => s < -0.1f);
        Assert.True(onset > 0, "the stinger was not heard");
        // On the beat, 0.5 and -1 add up to -0.5 before the level is applied; off the beat the
        // sample would be the full -1.
        Assert.Equal(-0.5f * MusicPlayer.Level, heard[onset], 2); // the click and the sting in the same sample
        Assert.Equal(-0.5f * MusicPlayer.Level, heard.Min(), 2);
    }

    [Fact]
    public void A_heartbeat_started_in_the_middle_of_the_music_beats_on_its_beats_as_heard()
    {
        using var t = new TestWorld();
        var player = MusicPlayer.Play(t.World, Clicks);
        var mixer = new VoiceMixer(ClipSynth.SampleRate);
        t.Step();
        mixer.Mix(t.World.Audio.Voices(), new float[2 * 3000]); // the backend runs ahead, as the sound device does
        // Four beats are half the click track's eight, so the two loops stay in step each time
        // they wrap.
        var thumps = new float[22050 * 4]; // a bar with a thump of -1 on each beat
        for (var i = 0; i < 4; i++)
            thumps[i * 22050] = -1f;
        var heart = SoundKit.Source(t.World.CreateObject("Heartbeat"), null, t.World.Audio.Mixer.Music, 0.5f, spatial: 0f);
        var heard = new List<float>();
        var block = new float[2 * 735];
        for (var frame = 0; frame < 270; frame++)
        {
            // 142 * 735 is 104,370 frames, about 4.7 beats in. The 128 frames left span a little
            // over four beats, enough for the three thumps asked for below.
            if (frame == 142) // the fade-in done, between two beats
                player.PlayInStep(heart, ClipSynth.Clip("thumps", thumps));
            t.Step();
            mixer.Mix(t.World.Audio.Voices(), block);
            for (var i = 0; i < block.Length; i += 2)
                heard.Add(block[i]);
        }
        Assert.True(heard.Count(s => s < -0.1f) >= 3, "the heartbeat was not heard");
        // The heartbeat has its own volume of 0.5 and not the player's level, so a thump is -0.5
        // and the click under it adds half the level. A thump off the beat would read -0.5 alone.
        Assert.All(heard.Where(s => s < -0.1f), s => Assert.Equal((0.5f * MusicPlayer.Level) - 0.5f, s, 2)); // every thump on a click
    }

    [Fact]
    public void An_explosion_beside_the_rider_ducks_the_music_at_once_and_it_comes_back_in_half_a_second()
    {
        using var t = new TestWorld();
        MusicPlayer.Play(t.World, Clicks);
        var head = t.World.CreateObject("Head");
        head.AddComponent<AudioListener>();
        var near = SoundKit.Source(t.World.CreateObject("Blast"), null, t.World.Audio.Mixer.Sfx, 1f, spatial: 1f);
        // Within this distance a sound keeps its full gain. The near blast shares the listener's
        // position, while the far one at 80 plays at 10 / 80, an eighth.
        near.MinDistance = 10f;
        var far = SoundKit.Source(t.World.CreateObject("Far Blast"), null, t.World.Audio.Mixer.Sfx, 1f, spatial: 1f);
        far.MinDistance = 10f;
        far.Transform.Position = new Vector3(0f, 0f, 80f);
        // The fade-in has to be over before the full gain is read, or its rise would be mistaken
        // for the duck's release.
        t.Run(MusicPlayer.FadeSeconds + 0.1f);
        float Music() => t.World.Audio.Voices().ToArray().Single(v => v.Clip.Name == "clicks").Gain;
        var full = Music();

        near.PlayOneShot(CombatSounds.Explosion);
        t.Step();
        // One step has already run, so up to 0.3 dB of the release is allowed for.
        Assert.InRange(AudioMixer.GainToDecibels(Music() / full), MusicPlayer.DuckDb, MusicPlayer.DuckDb + 0.3f);
        t.Run(MusicPlayer.DuckReleaseSeconds / 2f);
        // The release is linear in decibels: halfway through its time, half the duck is left, and
        // after the second half the gain is back at full.
        Assert.InRange(AudioMixer.GainToDecibels(Music() / full), (MusicPlayer.DuckDb / 2f) - 0.3f, (MusicPlayer.DuckDb / 2f) + 0.3f);
        t.Run(MusicPlayer.DuckReleaseSeconds / 2f);
        Assert.Equal(full, Music(), 4);

        far.PlayOneShot(CombatSounds.Explosion); // an eighth as loud: a quarter of the duck
        t.Step();
        // Bounded on both sides: the far blast may duck no deeper than a quarter of the full
        // amount, yet must still take at least 1 dB off.
        Assert.InRange(AudioMixer.GainToDecibels(Music() / full), MusicPlayer.DuckDb / 4f, -1f);
    }
}
