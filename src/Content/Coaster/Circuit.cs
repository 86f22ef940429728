using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// A coaster circuit over the meadow, what every scene rides on: a closed track with a station and its blocks,
/// generated track and supports over a ground plane, and one train of four cars with the camera in the front car.
/// </summary>
public static class Circuit
{
    public const int CarCount = 4;
    public const float CarSpacing = 2.6f;

    public static string TurnFile => Path.Combine(AppContext.BaseDirectory, "Tracks", TrackOBJGenerator.RideTestTurnFile);

    /// <summary>The meadow coaster with its loop and imported turn: the first level's circuit, and the one the menu looks at.</summary>
    public static void Meadow(World world) =>
        Build(world, track => SiegeLayout.Build(track, TurnFile), SiegeLayout.PlaceSensors);

    /// <summary>
    /// A circuit over the meadow: sun, ground, the track that <paramref name="layout"/> lays with its mesh and
    /// supports, the block controller with the sensors of <paramref name="sensors"/>, and the train of four cars.
    /// </summary>
    public static void Build(World world, Action<CoasterTrack> layout, Action<SimpleTrackController, CoasterTrack, RideLapCounter> sensors)
    {
        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        AddGround(world);

        var art = new TrackArt(world);
        var trackObject = world.CreateObject("Coaster");
        var track = trackObject.AddComponent<CoasterTrack>();
        track.DefaultTrackDescription = art.Description;
        track.DefaultTrackMaterial = art.Steel;
        layout(track);
        track.GenerateTrackMesh();
        AddSupports(world, track);

        var laps = trackObject.AddComponent<RideLapCounter>();
        var controller = trackObject.AddComponent<SimpleTrackController>();
        sensors(controller, track, laps);
        AddTrain(world, track);
    }

    private static void AddSupports(World world, CoasterTrack track)
    {
        var support = SupportArt.Build(world);
        foreach (var section in track.TrackSections!)
        {
            var generator = section.SceneObject.AddComponent<TrackSupportGenerator>();
            generator.SupportPrefab = support;
            generator.AutoPlaceSupports(9f, 2f);
            generator.GenerateSupports();
        }
    }

    private static void AddTrain(World world, CoasterTrack track)
    {
        var cars = new CarArt();
        var trainObject = world.CreateObject("Train", track.Transform);
        trainObject.Tag = Tags.Train;
        var train = trainObject.AddComponent<CoasterTrain>();
        train.Track = track;
        train.EnablePhysics = true;
        train.RollCoefficient = 0.01f;
        train.CrossArea = 1.5f;
        for (var i = 0; i < CarCount; i++)
        {
            var car = world.CreateObject($"Car {i + 1}", trainObject.Transform);
            car.AddComponent<TrainAxis>().OffsetFromPrev = i == 0 ? 1f : CarSpacing;
            cars.AddTo(car);
        }
        train.Validate();

        var head = world.CreateObject("Main Camera", trainObject.Transform.GetChild(0));
        head.Tag = Tags.MainCamera;
        head.Transform.LocalPosition = new Vector3(0f, 1.25f, 0.2f); // a seated rider's eyes above the rails
        head.Transform.LocalRotation = Quaternion.Identity;
        head.AddComponent<Camera>().FieldOfView = 75f;
    }

    private static void AddGround(World world)
    {
        var ground = world.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        const float half = 900f; // past the fog, so the edge is never seen
        renderer.Mesh = new ArtMeshBuilder()
            .Quad(new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half), Vector3.UnitY)
            .Build("Ground");
        renderer.SharedMaterial = new Material("Grass", new Color(0.32f, 0.5f, 0.26f));
        renderer.IsStatic = true;
        renderer.CastShadows = false;
        ground.Transform.Position = new Vector3(18f, 0f, -75f);
    }
}
