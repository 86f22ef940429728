using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>Holds the train at the station from the level's start until the countdown lets it go.</summary>
public sealed class StationHold : Component
{
    public TrackSection? station;

    // Runs after the track controller's start, which lets the waiting train go at once.
    protected override void OnStart()
    {
        if (station is not null)
            station.StopTrain = true;
    }

    public void Release()
    {
        if (station is { IsDestroyed: false })
            station.StopTrain = false;
    }
}
