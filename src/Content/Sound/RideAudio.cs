using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// The coaster's sound: the wheels under the car (the car controller's ride sound), the rumble, roar and wind that
/// the train's speed blends, and the lift chain, brakes and station air on the sections of those names.
/// </summary>
public static class RideAudio
{
    public const string LiftSection = "Lift Hill", BrakeSection = "Brake Run", StationSection = "Station";

    public static TrainAudioManager Equip(World world, CoasterTrain train)
    {
        var sfx = world.Audio.Mixer.Sfx;
        SoundKit.Source(train.SceneObject, RideSounds.Wheels, sfx, 0.5f, 5f).Loop = true;
        if (train.SceneObject.GetComponent<CarController>() is null)
            train.SceneObject.AddComponent<CarController>();
        var manager = world.CreateObject("Ride Audio", train.Transform).AddComponent<TrainAudioManager>();
        manager.outputAudioMixerGroup = sfx;
        manager.CarVelocityInterpolation = new Vector2(0.5f, 6f); // silent when standing, full by a brisk walk's pace times four
        manager.carAudio =
        [
            new() { clip = RideSounds.Rumble, baseVolume = 0.4f, baseVelocity = 4f, sigma = 8f },
            new() { clip = RideSounds.Roar, baseVolume = 0.4f, baseVelocity = 14f, sigma = 8f },
            new() { clip = RideSounds.Wind, baseVolume = 0.35f, baseVelocity = 24f, sigma = 9f },
        ];
        foreach (var section in train.Track?.TrackSections ?? [])
        {
            TrackAudio.TrainAudioEffect? effect = section.Name switch
            {
                LiftSection => new() { clip = RideSounds.LiftChain, baseVolume = 0.4f, velocityInterpolation = new Vector2(0.5f, 2f) },
                BrakeSection => new() { clip = RideSounds.BrakeHiss, baseVolume = 0.3f, velocityInterpolation = new Vector2(1f, 6f) },
                StationSection => new() { clip = RideSounds.StationAir, baseVolume = 0.35f, velocityInterpolation = Vector2.Zero },
                _ => null,
            };
            if (effect is { } e && section.GetComponent<TrackAudio>() is null)
                section.SceneObject.AddComponent<TrackAudio>().OnTrainAudioEffects = [e];
        }
        return manager;
    }
}
