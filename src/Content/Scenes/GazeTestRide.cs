using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>
/// The gaze test's little ride: a flat closed oval to the right of the start button, laid with the authoring
/// operations and the generated track mesh, and one car waiting on it with its train switched off.
/// </summary>
public static class GazeTestRide
{
    /// <summary>Where the near straight begins, heading away from the player; the heartline, 0.75 m over the rails.</summary>
    public static readonly Vector3 Start = new(3.5f, 1.4f, 5f);

    public const float Speed = 4f;
    public const float Straight = 8f;
    public const float TurnRadius = 3f;
    private const int StraightNodes = 7;

    public static CoasterTrain Build(World world)
    {
        var art = new TrackArt(world);
        var trackObject = world.CreateObject("Gaze ride");
        var track = trackObject.AddComponent<CoasterTrack>();
        // The showcase track without its lamp posts, which would stand in the test's view.
        track.DefaultTrackDescription = new TrackDescription
        {
            HeartlineOffset = art.Description.HeartlineOffset,
            TrackWidth = TrackArt.RailGauge,
            TrackMesh = art.Piece,
            MeshLength = TrackArt.PieceLength,
            SubMeshMaterials = [art.Ties],
        };
        track.DefaultTrackMaterial = art.Steel;
        for (var i = 0; i < 4; i++)
            track.AddSection(-1);
        var s = track.TrackSections!;
        s[0].Transform.LocalPosition = Start;
        Lay(s[0], Line(+1f));
        Lay(s[1], HalfTurn(+1f));
        Lay(s[2], Line(-1f));
        Lay(s[3], HalfTurn(-1f));
        track.IsClosed = true;
        track.CombineSections();
        track.GenerateTrackMesh();
        foreach (var section in s)
        {
            // No block controller here: every section keeps the car rolling at a walking-ride pace.
            section.AffectsTrain = true;
            section.PhysicsActive = true;
            section.TargetVelocity = Speed;
            section.Acceleration = 2f;
            section.Breaking = 2f;
        }
        return AddTrain(world, track);
    }

    private static CoasterTrain AddTrain(World world, CoasterTrack track)
    {
        var trainObject = world.CreateObject("Train", track.Transform);
        trainObject.Tag = Tags.Train;
        var train = trainObject.AddComponent<CoasterTrain>();
        train.EnablePhysics = true;
        train.RollCoefficient = 0.01f;
        train.CrossArea = 1.5f;
        var car = world.CreateObject("Car", trainObject.Transform);
        car.AddComponent<TrainAxis>().OffsetFromPrev = 1.2f;
        new CarArt().AddTo(car);
        train.Validate();
        train.Enabled = false;
        return train;
    }

    private static void Lay(TrackSection section, Vector3[] nodes)
    {
        section.NodesPosition = [.. nodes];
        section.NodesRoll = [Vector2.Zero, Vector2.UnitX];
        section.UpdateSpline();
    }

    // Nodes spaced as the turns' are: the spline runs on node index, so a change of spacing would kink the joins.
    private static Vector3[] Line(float direction) =>
        [.. Enumerable.Range(0, StraightNodes + 1).Select(i => new Vector3(0f, 0f, direction * Straight * i / StraightNodes))];

    // Half a circle from heading +Z (side +1, bending towards +X) or heading -Z (side -1, bending towards -X).
    private static Vector3[] HalfTurn(float side) =>
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var phi = MathF.PI * i / 8f;
            return side * new Vector3(TurnRadius * (1f - MathF.Cos(phi)), 0f, TurnRadius * MathF.Sin(phi));
        })];
}
