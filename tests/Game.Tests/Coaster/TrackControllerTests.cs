/*
 * Checks the block logic of SimpleTrackController: which blocks count as free, which sections hold
 * a train and which sensors fire over a stretch of travel. The constructor lays a closed track of
 * three blocks. A test that needs sensors sets them before Start, which adds the trains and runs
 * one step of no duration so that the controller places them and marks the blocks. Most tests then
 * call TriggerEvents with a from and a to in t, so sensors react to that interval without the
 * train having to move.
 */
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;
using static CoasterSiege.Game.Coaster.ATrackController;

namespace CoasterSiege.Game.Tests.Coaster;

public class TrackControllerTests
{
    private readonly CoasterWorld _w = new();
    /// <summary>
    /// Listed in track order, so section i covers t from i to i + 1 and block i ends with section
    /// 2i + 1.
    /// </summary>
    private readonly TrackSection[] _s;
    private readonly SimpleTrackController _controller;

    // Six 10 m straights, two to a block: block i is t in [2i, 2i + 2).
    public TrackControllerTests()
    {
        _s = [.. Enumerable.Range(0, 6).Select(i => _w.Straight(spacing: 10f, name: $"S{i}"))];
        // Closing the track makes the blocks a ring: behind block 0 comes block 2.
        _w.Chain(true, _s);
        _controller = _w.TrackObject.AddComponent<SimpleTrackController>();
        _controller.BlockSections = [.. Enumerable.Range(0, 3).Select(i => new BlockSection { sections = [_s[2 * i], _s[(2 * i) + 1]] })];
    }

    private BlockSection Block(int i) => _controller.BlockSections![i];

    /// <summary>
    /// The trains are created at t 0. The zero-length step lets the controller put them in their
    /// blocks without any of them rolling.
    /// </summary>
    private void Start(int trains = 1)
    {
        for (var i = 0; i < trains; i++)
            _w.Train(0f, 0f);
        _w.Step(1, 0f);
    }

    private static SensorEvent Sensor(float t, SensorEventType type, Action? callback = null) =>
        new() { t = t, eventType = type, uEvent = callback is null ? null : [callback] };

    [Fact]
    public void One_train_starts_held_at_the_end_of_block_zero()
    {
        Start();

        Assert.Equal([false, true, true], _controller.BlockSections!.Select(b => b.free));
        // The train stands 0.05 short of the block's end at 2, in the section whose StopTrain
        // holds it.
        Assert.Equal(1.95f, _controller.Trains[0].t_global, 5);
        Assert.True(_s[1].StopTrain);
        Assert.Same(Block(2), Block(0).Prev);
        Assert.Same(Block(0), Block(2).Next);
    }

    /// <summary>
    /// Entering block 1 takes it and frees block 0. Two behind, through the wrap, is block 2, whose
    /// last section is stopped by hand below so that its release can be seen.
    /// </summary>
    [Fact]
    public void Entering_a_block_takes_it_frees_the_one_behind_and_releases_the_one_two_behind()
    {
        _controller.sensorEvents = [Sensor(2.1f, SensorEventType.TRAIN_ENTER)];
        Start();
        _s[5].StopTrain = true;

        _controller.TriggerEvents(2f, 2.2f);

        Assert.Equal([true, false, true], _controller.BlockSections!.Select(b => b.free));
        Assert.All(new[] { _s[2], _s[3], _s[4], _s[5] }, s => Assert.True(s.PhysicsActive && !s.StopTrain));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_block_check_stops_the_train_while_the_next_block_is_taken(bool nextFree, bool stops)
    {
        _controller.sensorEvents = [Sensor(3.5f, SensorEventType.BLOCK_CHECK)];
        Start();
        // Set after Start, because starting marks the blocks itself.
        Block(2).free = nextFree;

        _controller.TriggerEvents(3.4f, 3.6f);

        Assert.Equal(stops, _s[3].StopTrain);
        // A stop leaves PhysicsActive on; only StopTrain tells a held section from a running one.
        Assert.True(_s[3].PhysicsActive);
    }

    /// <summary>
    /// The dwell comes first and the block check second. For two seconds the train is held even if
    /// block 2 is free; after that, the state of block 2 at that moment decides.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_station_holds_its_train_for_the_dwell_then_lets_it_go_if_the_next_block_is_free(bool nextFree, bool heldAfter)
    {
        _controller.StationSections = [_s[3]];
        _controller.WaitTimeAtStationSeconds = 2f;
        _controller.sensorEvents = [Sensor(3.5f, SensorEventType.BLOCK_CHECK)];
        Start();
        _controller.TriggerEvents(3.4f, 3.6f);

        _w.Step(60); // one second in: a train entering elsewhere cannot release the station
        // Block 1 is two behind block 0, so this entry would ordinarily release it. While the
        // station is on the waiting list it must stay held.
        _controller.OnTrainEnterSection(Block(0));
        Assert.True(_s[3].StopTrain);
        Assert.Contains(Block(1), _controller.stationSectionsWaiting);

        Block(2).free = nextFree;
        // The 121 steps add up to just over the two seconds of dwell.
        _w.Step(61);
        Assert.Equal(heldAfter, _s[3].StopTrain);
        // The list empties even when the train stays held: it is now waiting for the block, no
        // longer for the dwell.
        Assert.Empty(_controller.stationSectionsWaiting);
    }

    /// <summary>
    /// The interval leaves out its start and includes its end. From 1 to 2 fires 1.5 and 2 but not
    /// 1, and the next call, starting at 2, does not fire 2 again, so consecutive frames neither
    /// miss nor repeat a sensor.
    /// </summary>
    [Fact]
    public void Sensors_after_the_start_of_the_forward_interval_up_to_its_end_fire_and_backward_travel_fires_none()
    {
        var fired = new List<float>();
        _controller.sensorEvents = [.. new[] { 1f, 1.5f, 2f }.Select(t => Sensor(t, SensorEventType.CALLBACK_EVENT, () => fired.Add(t)))];
        Start();

        _controller.TriggerEvents(1f, 2f); // 2 is where this frame ends: the next starts past it
        _controller.TriggerEvents(2f, 2.5f);
        _controller.TriggerEvents(2.5f, 0.5f);

        Assert.Equal([1.5f, 2f], fired);
        Assert.Equal([false, true, true], _controller.BlockSections!.Select(b => b.free));
    }

    [Fact]
    public void A_sensor_passed_just_after_the_start_of_a_closed_track_fires_on_the_lap_the_frame_wraps()
    {
        var fired = new List<float>();
        _controller.sensorEvents = [.. new[] { 0.1f, 5.9f }.Select(t => Sensor(t, SensorEventType.CALLBACK_EVENT, () => fired.Add(t)))];
        Start();

        _controller.TriggerEvents(5.8f, 6.2f); // unwrapped: the track ends at 6

        // The frame's end, 6.2, stands for 0.2 on the next lap, which covers the sensor at 0.1. It
        // is named first although passed last, as the order follows the sensor list.
        Assert.Equal([0.1f, 5.9f], fired);
    }

    /// <summary>
    /// Crossing the entry sensor at 2.1 backward undoes the entry: block 0 is taken again and block
    /// 1 freed. Otherwise block 1 would still count as taken, and the check at 1.5 would stop the
    /// train for a block that nobody is in.
    /// </summary>
    [Fact]
    public void A_train_rolling_back_out_of_a_block_takes_the_one_behind_again_so_its_block_check_lets_it_through()
    {
        _controller.sensorEvents = [Sensor(1.5f, SensorEventType.BLOCK_CHECK), Sensor(2.1f, SensorEventType.TRAIN_ENTER)];
        Start();
        _controller.TriggerEvents(1.4f, 2.2f); // over the check and into block 1
        Assert.Equal([true, false, true], _controller.BlockSections!.Select(b => b.free));

        _controller.TriggerEvents(2.2f, 1.2f); // failed the hill and rolled back past both
        Assert.Equal([false, true, true], _controller.BlockSections!.Select(b => b.free));
        _controller.TriggerEvents(1.2f, 1.6f);

        Assert.False(_s[1].StopTrain); // the block ahead is its own no longer
    }

    /// <summary>
    /// With one block the next block is the train's own, which is always taken while it rides.
    /// Waiting for it would never end, so the check has to release the hold set at the start.
    /// </summary>
    [Fact]
    public void A_single_block_has_nobody_ahead_to_wait_for()
    {
        _controller.BlockSections = [new BlockSection { sections = _s }];
        _controller.sensorEvents = [Sensor(5.5f, SensorEventType.BLOCK_CHECK)];
        Start();
        Assert.True(_s[5].StopTrain);

        _controller.TriggerEvents(5.4f, 5.6f);

        Assert.False(_s[5].StopTrain);
    }

    /// <summary>
    /// Blocks are filled backward from block 0: the ends at 2, 6 and 4, each less 0.05. The fourth
    /// train finds no block and keeps its t of 0.
    /// </summary>
    [Fact]
    public void Trains_beyond_the_number_of_blocks_are_left_unplaced_with_a_warning()
    {
        Start(trains: 4);

        Assert.Equal([1.95f, 5.95f, 3.95f, 0f], _controller.Trains.Select(t => MathF.Round(t.t_global, 4)));
        Assert.Contains(_w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("more than blocks", StringComparison.Ordinal));
    }
}
