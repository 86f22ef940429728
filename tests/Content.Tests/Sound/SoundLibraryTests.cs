/*
 * Checks the samples of the game's sound clips for level, for clean loop seams and for quiet
 * endings. The first two tests take a library by name and gather its clips by reflection, so a
 * clip added as a public static property is covered without a change here. The one-shot test lists
 * its clips by hand, as do the loops that live outside the ride and music libraries.
 */
using System.Reflection;
using CoasterSiege.Content.Sound;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Sound;

public class SoundLibraryTests
{
    public static TheoryData<string> Libraries => [nameof(CombatSounds), nameof(RideSounds), nameof(InterfaceSounds), nameof(MusicLoops)];

    /// <summary>
    /// Properties of other types are skipped. A piece's Lap, Objective and GameOver are not
    /// yielded, because the seam test treats what comes from here as loops.
    /// </summary>
    private static IEnumerable<AudioClip> Clips(string library)
    {
        // The name carries no namespace, so a library must share the one of CombatSounds to be
        // found.
        var type = typeof(CombatSounds).Assembly.GetType($"{typeof(CombatSounds).Namespace}.{library}")!;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            switch (property.GetValue(null))
            {
                case AudioClip clip:
                    yield return clip;
                    break;
                case IReadOnlyList<AudioClip> clips:
                    foreach (var c in clips)
                        yield return c;
                    break;
                case MusicPiece piece: // its loops: the layers and the heartbeat
                    foreach (var c in piece.Layers)
                        yield return c;
                    if (piece.Heartbeat is { } heart)
                        yield return heart;
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Libraries))]
    public void Every_sound_is_finite_audible_and_below_full_scale(string library)
    {
        var clips = Clips(library).ToList();
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            var samples = clip.Samples;
            Assert.True(samples.Length > 0, clip.Name);
            var peak = 0f;
            var energy = 0.0;
            foreach (var s in samples)
            {
                Assert.True(float.IsFinite(s), $"{clip.Name} has a sample that is not a number");
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            Assert.InRange(peak, 0.2f, 0.96f);
            // RMS catches what the peak misses: one sample of 0.5 among 999 zeros passes the peak
            // check but has an RMS of about 0.016.
            Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{clip.Name} is nearly silent");
        }
    }

    [Theory]
    [InlineData(nameof(RideSounds))]
    [InlineData(nameof(MusicLoops))]
    public void Loops_join_their_end_to_their_start_without_a_jump(string library)
    {
        var loops = Clips(library).ToList();
        // These loops sit in libraries that also hold one-shots, so they are added singly.
        if (library == nameof(RideSounds))
            loops.AddRange([CombatSounds.DroneHum, CombatSounds.FlyerJet, CombatSounds.TurretServo, InterfaceSounds.Dwell]);
        foreach (var clip in loops)
        {
            var s = clip.Samples;
            var meanStep = 0.0;
            for (var i = 1; i < s.Length; i++)
                meanStep += Math.Abs(s[i] - s[i - 1]);
            meanStep /= s.Length - 1;
            // The seam is measured against the clip's own movement: with a mean step of 0.01 the
            // limit is 0.042. The 0.002 leaves room for very smooth clips.
            Assert.True(Math.Abs(s[0] - s[^1]) < (4 * meanStep) + 0.002, $"{clip.Name}: a jump of {Math.Abs(s[0] - s[^1]):F3} at the seam, {meanStep:F4} on average");
        }
    }

    [Fact]
    public void One_shots_end_in_silence()
    {
        // A piece may lack some of these clips; OfType drops the nulls.
        AudioClip[] shots = [CombatSounds.GunShot, CombatSounds.HitFlesh, CombatSounds.HitMetal, CombatSounds.Explosion, CombatSounds.RiderHit,
            InterfaceSounds.Click, InterfaceSounds.Lap, InterfaceSounds.GameOver, InterfaceSounds.Gaze, CombatSounds.ZombieDeath,
            .. MusicLoops.All.SelectMany(p => (AudioClip?[])[p.Lap, p.Objective, p.GameOver]).OfType<AudioClip>()];
        foreach (var clip in shots)
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} stops at {clip.Samples[^1]:F3}");
    }
}
