using System.Numerics;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Content;

/// <summary>
/// The RideTest circuit, an oval of eight sections built with the authoring operations: the imported banked
/// turn, a block brake, the station, a chain lift, the drop, a flat banked turn, a loop and the run back.
/// Both turns bend right; the loop steps 3 m sideways and the run back steps it home.
/// </summary>
public static class RideTestLayout
{
    public const int Turn = 0, BrakeRun = 1, Station = 2, Lift = 3, Drop = 4, ReturnTurn = 5, Loop = 6, RunBack = 7;

    /// <summary>The meadow circuit's sections by the part each plays.</summary>
    public static readonly CircuitLayout Sections = new(Turn, BrakeRun, Station, Lift, Drop, ReturnTurn, Loop, RunBack);

    /// <summary>Heartline height of the level parts above the ground.</summary>
    public const float BaseHeight = 3f;

    private static readonly string[] Names = ["Imported Turn", "Brake Run", "Station", "Lift Hill", "Drop", "Return Turn", "Loop", "Run Back"];

    public static void Build(CoasterTrack track, string turnFile)
    {
        for (var i = 0; i < Names.Length; i++)
            track.AddSection(-1).SceneObject.Name = Names[i];
        var s = track.TrackSections!;
        s[Turn].Transform.LocalPosition = new Vector3(0f, BaseHeight, 0f);
        ImportTurn(track, turnFile);

        Lay(s[BrakeRun], Line(0f, -15f, -30f));
        Lay(s[Station], Line(0f, -12f, -24f));
        Lay(s[Lift], [new(0f, 0f, 0f), new(0f, 0f, -8f), new(0f, 5f, -20f), new(0f, 15f, -35f), new(0f, 23f, -50f), new(0f, 25f, -60f)]);
        Lay(s[Drop], [new(0f, 0f, 0f), new(0f, 0f, -6f), new(0f, -4f, -14f), new(0f, -14f, -22f), new(0f, -22f, -30f), new(0f, -25f, -40f), new(0f, -25f, -50f)]);
        Lay(s[ReturnTurn], HalfTurnFromMinusZ(18f), [new(0f, 0f), new(4f, 35f), new(8f, 0f)]);
        // Banked 180 over the top: the right vector stays level through the loop and the riders face inwards.
        Lay(s[Loop], LoopNodes(radius: 8f, sideStep: 3f), [new(0f, 0f), new(6f, 180f), new(12f, 0f)]);
        Lay(s[RunBack], [new(0f, 0f, 0f), new(0f, 0f, 20f), new(-1.5f, 4f, 45f), new(-3f, 0f, 70f), new(-3f, 0f, 100f), new(-3f, 0f, 140f)]);

        track.IsClosed = true;
        track.CombineSections();

        Drive(s[BrakeRun], target: 6f, acceleration: 1f, breaking: 8f);
        Drive(s[Station], target: 2.5f, acceleration: 2f, breaking: 5f);
        Drive(s[Lift], target: 4f, acceleration: 12f, breaking: 1f); // a chain: stronger than gravity on the slope
        // Drives that only push, and do nothing at full speed. The first carries the train over the crest: its cars
        // are still climbing when the front leaves the chain, and a train slowed there (the dash's SLOWER) rolled
        // back and rocked on the crest for good. The second sends a train too slow for the loop at it again instead
        // of rocking in the valley, the third sees that the long way home never stalls.
        Drive(s[Drop], target: 5f, acceleration: 6f, breaking: 0f);
        Drive(s[ReturnTurn], target: 20f, acceleration: 6f, breaking: 0f);
        Drive(s[RunBack], target: 8f, acceleration: 2f, breaking: 0f);
    }

    // The turn comes from the design tool's export; if the file cannot be read the same turn is laid from its centre line.
    private static void ImportTurn(CoasterTrack track, string turnFile)
    {
        var importer = track.SceneObject.AddComponent<OBJTrackImporter>();
        importer.FilePath = turnFile;
        importer.SkipVertices = TrackOBJGenerator.RideTestTurnSkip;
        if (importer.LoadOBJ())
            return;
        var turn = track.TrackSections![Turn];
        var nodes = new List<Vector3>();
        for (var i = 0; i <= 12; i++)
        {
            var phi = MathF.PI * i / 12f;
            nodes.Add(new Vector3(TrackOBJGenerator.TurnRadius * (1f - MathF.Cos(phi)), 1.5f * MathF.Sin(phi), TrackOBJGenerator.TurnRadius * MathF.Sin(phi)));
        }
        Lay(turn, [.. nodes], [new(0f, 0f), new(6f, TrackOBJGenerator.TurnBank), new(12f, 0f)]);
    }

    public static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps) =>
        PlaceSensors(controller, track, laps, Station, Lift, Drop, BrakeRun);

    /// <summary>
    /// Three blocks (the station, the lift, and everything from the drop round to the brake run) and their sensors:
    /// a circuit laid out in that order, whatever lies between its drop and its brake run.
    /// </summary>
    internal static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps, int station, int lift, int drop, int brakeRun)
    {
        var s = track.TrackSections!;
        float At(int section, float fraction) => track.GetTStart(s[section]) + (s[section].getTMax() * fraction);
        var rest = new List<TrackSection>();
        for (var i = drop; i != station; i = (i + 1) % s.Count)
            rest.Add(s[i]);
        controller.BlockSections =
        [
            new() { sections = [s[station]] },
            new() { sections = [s[lift]] },
            new() { sections = [.. rest] },
        ];
        controller.StationSections = [s[station]];
        controller.sensorEvents =
        [
            new() { t = At(station, 0.02f), eventType = SensorEventType.TRAIN_ENTER },
            new() { t = At(station, 0.04f), eventType = SensorEventType.CALLBACK_EVENT, uEvent = [laps.CountLap] },
            new() { t = At(station, 0.5f), eventType = SensorEventType.BLOCK_CHECK },
            new() { t = At(lift, 0.01f), eventType = SensorEventType.TRAIN_ENTER },
            new() { t = At(lift, 0.9f), eventType = SensorEventType.BLOCK_CHECK },
            new() { t = At(drop, 0.05f), eventType = SensorEventType.TRAIN_ENTER },
            new() { t = At(brakeRun, 0.1f), eventType = SensorEventType.BLOCK_CHECK },
        ];
    }

    internal static void Lay(TrackSection section, Vector3[] nodes, Vector2[]? roll = null)
    {
        section.NodesPosition = [.. nodes];
        section.NodesRoll = [.. roll ?? [Vector2.Zero, Vector2.UnitX]];
        section.UpdateSpline();
    }

    internal static void Drive(TrackSection section, float target, float acceleration, float breaking)
    {
        section.AffectsTrain = true;
        section.TargetVelocity = target;
        section.Acceleration = acceleration;
        section.Breaking = breaking;
    }

    internal static Vector3[] Line(params float[] zs) => [.. zs.Select(z => new Vector3(0f, 0f, z))];

    // Heading -Z, bending right (towards -X) round to heading +Z, nine nodes 22.5 degrees apart.
    private static Vector3[] HalfTurnFromMinusZ(float radius) =>
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var phi = MathF.PI * i / 8f;
            return new Vector3(-radius + (radius * MathF.Cos(phi)), 0f, -radius * MathF.Sin(phi));
        })];

    // A lead-in, a full vertical circle every 45 degrees while stepping sideways, a lead-out.
    internal static Vector3[] LoopNodes(float radius, float sideStep)
    {
        var nodes = new List<Vector3> { Vector3.Zero, new(0f, 0f, 6f) };
        for (var k = 0; k <= 8; k++)
        {
            var theta = (-90f + (45f * k)) * MathF.PI / 180f;
            nodes.Add(new Vector3(sideStep * k / 8f, radius + (radius * MathF.Sin(theta)), 12f + (radius * MathF.Cos(theta))));
        }
        nodes.Add(new Vector3(sideStep, 0f, 18f));
        nodes.Add(new Vector3(sideStep, 0f, 24f));
        return [.. nodes];
    }
}
