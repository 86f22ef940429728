using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>One axle (car) of a train, placed along the track behind the one before it.</summary>
public sealed class TrainAxis : Component
{
    /// <summary>Metres along the track behind the previous axle (the first: behind the train's t_global).</summary>
    public float OffsetFromPrev;

    /// <summary>A part of the car turned to point at <see cref="GimbalTarget"/>.</summary>
    public Transform? GimbalAxis;

    public Transform? GimbalTarget;

    public float curTGlobal;
}
