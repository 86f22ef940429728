using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Runs a track like a signalling system: blocks that hold at most one train, and sensors along the track
/// that drive the block logic and call whatever the scene bound to them. Acts only through the sections'
/// <see cref="TrackSection.StopTrain"/> and <see cref="TrackSection.PhysicsActive"/> and the trains' start placement.
/// </summary>
public abstract class ATrackController : Component
{
    public List<BlockSection>? BlockSections;
    public CoasterTrain[] Trains = [];
    public CoasterTrack? track;
    public TrackSection[]? StationSections;
    public List<SensorEvent>? sensorEvents;

    [Serializable]
    public sealed class BlockSection
    {
        public TrackSection[] sections = [];
        public bool free;
        public BlockSection? Next;
        public BlockSection? Prev;

        public TrackSection getFirst() => sections[0];

        public TrackSection getLast() => sections[^1];
    }

    public struct SensorEvent
    {
        /// <summary>Position as a global track parameter.</summary>
        public float t;
        public SensorEventType eventType;

        /// <summary>Callbacks invoked whenever the sensor fires; may be absent.</summary>
        public List<Action>? uEvent;
    }

    protected override void OnStart() => InitCoaster();

    /// <summary>
    /// Finds the track and trains, rings the blocks and puts the trains at block ends: the first in block 0, the
    /// next in the last block, and so on backwards. Trains beyond the number of blocks are left where they are,
    /// with a warning: a block holds one train.
    /// </summary>
    public void InitCoaster()
    {
        track = GetComponent<CoasterTrack>();
        Trains = [.. SceneObject.GetComponentsInChildren<CoasterTrain>()];
        if (BlockSections is null || BlockSections.Count == 0 || track is null)
            return;

        foreach (var block in BlockSections)
            block.free = true;
        for (var i = 0; i + 1 < BlockSections.Count; i++)
        {
            BlockSections[i].Next = BlockSections[i + 1];
            BlockSections[i + 1].Prev = BlockSections[i];
        }
        if (BlockSections.Count > 1)
        {
            BlockSections[^1].Next = BlockSections[0];
            BlockSections[0].Prev = BlockSections[^1];
        }

        var b = BlockSections[0];
        var k = BlockSections.Count - 1;
        for (var i = 0; i < Trains.Length; i++)
        {
            if (i >= BlockSections.Count)
            {
                World.Log.Warning($"[TrackController] {Trains.Length - BlockSections.Count} train(s) more than blocks; they are not placed.");
                break;
            }
            var train = Trains[i];
            var last = b.getLast();
            train.t_global = last.getTMax() + track.GetTStart(last) - 0.05f; // just before the block's end
            train.PlaceTrainOnTrack();
            OnTrainEnterSection(b);
            last.StopTrain = true;
            if (k >= 1)
                b = BlockSections[k--];
        }
    }

    /// <summary>
    /// Fires every sensor in (t0, t1]: only forward travel fires. A sensor exactly at the end of a frame's travel is
    /// fired then, since the next frame starts past it. The interval comes unwrapped, so a sensor just past the start
    /// of a closed track is looked for a lap on as well: it was passed too.
    /// A train rolling back over a block's entry gives that block back to the one behind it.
    /// </summary>
    public void TriggerEvents(float t0, float t1)
    {
        if (sensorEvents is null || track is null)
            return;
        var tMax = track.TMax;
        for (var i = 0; i < sensorEvents.Count; i++)
        {
            var sensor = sensorEvents[i];
            if (t1 < t0)
            {
                if (sensor.eventType == SensorEventType.TRAIN_ENTER && Passed(sensor.t, t1, t0, tMax) && BlockAt(sensor.t) is { } left)
                    OnTrainLeaveSectionBackwards(left);
                continue;
            }
            if (!Passed(sensor.t, t0, t1, tMax))
                continue;
            if (sensor.eventType == SensorEventType.TRAIN_ENTER)
            {
                var block = BlockAt(sensor.t);
                if (block is not null)
                    OnTrainEnterSection(block);
            }
            else
            {
                OnEventTrigger(sensor);
            }
            if (sensor.uEvent is not null)
            {
                foreach (var callback in sensor.uEvent)
                    callback();
            }
        }
    }

    // A sensor the train stops on exactly has been passed: the next frame starts there and must not miss it.
    private static bool Passed(float t, float from, float to, float tMax) =>
        (from < t && t <= to) || (from < t + tMax && t + tMax <= to) || (from < t - tMax && t - tMax <= to);

    public BlockSection? GetBlockSection(TrackSection? section)
    {
        if (section is null || BlockSections is null)
            return null;
        foreach (var block in BlockSections)
        {
            if (Array.IndexOf(block.sections, section) >= 0)
                return block;
        }
        return null;
    }

    /// <summary>The block of the section under a global parameter, or none.</summary>
    protected BlockSection? BlockAt(float t) => track is null ? null : GetBlockSection(track.GetSection(t, out _));

    /// <summary>The block is taken and the one behind it is free again.</summary>
    public virtual void OnTrainEnterSection(BlockSection block)
    {
        block.free = false;
        if (block.Prev is not null)
            block.Prev.free = true;
    }

    /// <summary>
    /// The train rolled back out of the block into the one behind it: that one is taken again and this one free.
    /// Without it a train that failed a hill and came back over a block check found the block ahead taken by
    /// itself, and the check held it at the block's end for good.
    /// </summary>
    public virtual void OnTrainLeaveSectionBackwards(BlockSection block)
    {
        block.free = true;
        if (block.Prev is not null)
            block.Prev.free = false;
    }

    public abstract void OnEventTrigger(SensorEvent sensorEvent);
}
