using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>The sounds a section adds while the train is on it (a lift chain, brakes, station air), each ramped in by speed.</summary>
public sealed class TrackAudio : Component
{
    public struct TrainAudioEffect
    {
        public AudioClip? clip;
        public float baseVolume;
        public Vector2 velocityInterpolation; // m/s: gain 0 at x, 1 at y
    }

    public TrainAudioEffect[] OnTrainAudioEffects = [];
}
