/*
 * Checks the volumes a train's audio manager gives to car sounds and to effects of the section
 * being ridden. The manager creates a named child with an audio source for each sound, so the
 * tests set a velocity, step the world and read the volume by child name. Car sounds depend on
 * speed alone, section effects also on the position within the section.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

public class TrainAudioTests
{
    private static readonly AudioClip Loop = ClipSynth.Clip("loop", ClipSynth.Tone(110f, 0.5f));

    /// <summary>
    /// Builds a train at t = 0.5 with two car sounds meant for speeds 5 and 20. The clips are added
    /// before the first step, as the manager creates its sources from them.
    /// </summary>
    private static (CoasterWorld Story, CoasterTrain Train, TrainAudioManager Manager) Ride(float velocity, Vector2 interpolation, params TrackSection[] sections)
    {
        var story = new CoasterWorld();
        if (sections.Length == 0)
            sections = [story.Straight(3, 10f)];
        story.Chain(false, sections);
        var train = story.Train(0.5f, 0f);
        train.velocity = velocity;
        var manager = train.SceneObject.AddComponent<TrainAudioManager>();
        manager.CarVelocityInterpolation = interpolation;
        manager.carAudio =
        [
            new() { clip = Loop, baseVolume = 0.8f, baseVelocity = 5f, sigma = 6f },
            new() { clip = Loop, baseVolume = 0.6f, baseVelocity = 20f, sigma = 6f },
        ];
        return (story, train, manager);
    }

    private static float Volume(TrainAudioManager manager, string name) =>
        manager.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!.Volume;

    [Theory]
    [InlineData(0f, 0f, 1f)]      // (0, 0): full gain at every speed
    [InlineData(0f, 25f, 0.5f)]
    [InlineData(12.5f, 30f, 0f)]
    public void Halfway_between_two_base_speeds_each_car_sound_gets_half_its_volume_times_the_speed_gain(float low, float high, float k)
    {
        // 12.5 is 7.5 away from both base speeds, so with equal sigma each sound gets half. The
        // speed gain rises from 0 at the low value to 1 at the high one: 12.5 / 25 = 0.5, and 0
        // when 12.5 is itself the low end.
        var (story, _, manager) = Ride(12.5f, new Vector2(low, high));
        story.Step();
        Assert.Equal(0.8f * 0.5f * k, Volume(manager, "car_audio_0"), 4);
        Assert.Equal(0.6f * 0.5f * k, Volume(manager, "car_audio_1"), 4);
        Assert.All(manager.SceneObject.GetComponentsInChildren<AudioSource>(), s => Assert.Equal(1f, s.SpatialBlend));
    }

    /// <summary>
    /// The section is 4 long and each ramp 0.5: l = 0.25 gives 0.25 / 0.5 = 0.5, and l = 3.75 is
    /// equally far from the other end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(3.75f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    public void Section_effects_fade_in_over_the_first_half_unit_and_out_over_the_last(float l, float envelope) =>
        Assert.Equal(envelope, TrainAudioManager.SectionEnvelope(l, 4f), 5);

    [Fact]
    public void Effects_follow_the_section_and_leave_with_it()
    {
        var story = new CoasterWorld();
        var lift = story.Straight(3, 10f, "Lift");
        var drop = story.Section([new(0f, 0f, 20f), new(0f, 0f, 40f), new(0f, 0f, 60f)], name: "Drop");
        var effects = lift.SceneObject.AddComponent<TrackAudio>();
        effects.OnTrainAudioEffects =
        [
            new() { clip = Loop, baseVolume = 1f, velocityInterpolation = new Vector2(0f, 4f) },
            new() { clip = Loop, baseVolume = 0.5f, velocityInterpolation = Vector2.Zero },
        ];
        var (_, train, manager) = (story, story.Train(1f, 0f), (TrainAudioManager?)null);
        story.Chain(false, lift, drop);
        train.velocity = 2f;
        manager = train.SceneObject.AddComponent<TrainAudioManager>();
        story.Step();

        // The lift has three nodes and so runs to 2, which puts the train at 1 clear of both
        // ramps. Speed 2 in a range of 0 to 4 halves the first effect; the zero range leaves the
        // second at its base volume of 0.5.
        var envelope = TrainAudioManager.SectionEnvelope(1f, lift.getTMax());
        Assert.Equal(envelope * 1f * 0.5f, Volume(manager, "track_car_audio_0"), 4);
        Assert.Equal(envelope * 0.5f, Volume(manager, "track_car_audio_1"), 4);

        // Moves the train half a unit into the drop, which has no effects of its own, so both the
        // child objects and the manager's list must be gone.
        train.t_global = lift.getTMax() + 0.5f;
        story.Step(2);
        Assert.Null(manager.Transform.Find("track_car_audio_0"));
        Assert.Empty(manager.sectionAudioEffects!);
    }
}
