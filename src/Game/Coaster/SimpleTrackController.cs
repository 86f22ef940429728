using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Blocks with brake release and station dwells: a train leaves a block only when the next is free, and a
/// station holds it for <see cref="WaitTimeAtStationSeconds"/> first.
/// </summary>
public sealed class SimpleTrackController : ATrackController
{
    public float WaitTimeAtStationSeconds = 10f;
    public HashSet<BlockSection> stationSectionsWaiting = [];

    protected override void OnCreate() => stationSectionsWaiting = [];

    /// <summary>Initialises, then lets the train held at the first station leave at once.</summary>
    protected override void OnStart()
    {
        InitCoaster();
        if (StationSections is { Length: > 0 })
            StationSections[0].StopTrain = false;
    }

    public override void OnTrainEnterSection(BlockSection block)
    {
        base.OnTrainEnterSection(block);
        Release(block);
        // The block two behind: a train held at its end may now move into the block just vacated.
        if (block.Prev?.Prev is { } twoBehind)
            Release(twoBehind);
    }

    public override void OnEventTrigger(SensorEvent sensorEvent)
    {
        if (sensorEvent.eventType != SensorEventType.BLOCK_CHECK)
            return;
        var block = BlockAt(sensorEvent.t);
        if (block is null)
            return;
        var last = block.getLast();
        var station = StationSections is not null && Array.IndexOf(StationSections, last) >= 0;
        last.StopTrain = station || !NextIsFree(block);
        last.PhysicsActive = true;
        if (station)
            StartRoutine(StationDwell(block));
    }

    private IEnumerator<Wait> StationDwell(BlockSection block)
    {
        stationSectionsWaiting.Add(block);
        yield return Wait.Seconds(WaitTimeAtStationSeconds);
        block.getLast().StopTrain = !NextIsFree(block);
        stationSectionsWaiting.Remove(block);
    }

    // A single block is never linked into a ring; there is nobody ahead to wait for.
    private static bool NextIsFree(BlockSection block) => block.Next?.free ?? true;

    private void Release(BlockSection block)
    {
        if (stationSectionsWaiting.Contains(block))
            return;
        foreach (var section in block.sections)
        {
            section.PhysicsActive = true;
            section.StopTrain = false;
        }
    }
}
