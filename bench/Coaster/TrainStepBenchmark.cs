using BenchmarkDotNet.Attributes;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// One frame of a four-axle train on a 20-section closed track: physics, advance, sensors and placement.
/// The whole engine frame is measured, as that is what the ride pays; it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrainStepBenchmark
{
    private World _world = null!;
    private CoasterTrain _train = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var track = BenchTracks.Circle(_world, sections: 20, radius: 60f);
        var controller = track.SceneObject.AddComponent<SimpleTrackController>();
        controller.sensorEvents = [.. Enumerable.Range(0, 20).Select(i => new ATrackController.SensorEvent { t = (3 * i) + 1.5f, eventType = SensorEventType.CALLBACK_EVENT })];
        var trainObject = _world.CreateObject("Train", track.Transform);
        _train = trainObject.AddComponent<CoasterTrain>();
        _train.Track = track;
        _train.EnablePhysics = true; // level track, no resistance: the speed holds for ever
        _train.velocity = 15f;
        for (var i = 0; i < 4; i++)
            _world.CreateObject($"Car {i}", trainObject.Transform).AddComponent<TrainAxis>().OffsetFromPrev = i == 0 ? 0f : 2.6f;
        _train.Validate();
        for (var i = 0; i < 120; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    [Benchmark]
    public void PlaceTrainOnTrack() => _train.PlaceTrainOnTrack();
}
