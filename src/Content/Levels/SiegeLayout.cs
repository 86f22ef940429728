using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// Siege's circuit over the meadow (RideTest rides it too), an oval of eight sections built with the authoring operations: the imported banked
/// turn, a block brake, the station, a chain lift, the drop, a flat banked turn, a loop and the run back.
/// Both turns bend right; the loop steps 3 m sideways and the run back steps it home.
/// </summary>
public static class SiegeLayout
{
    public const int Turn = 0, BrakeRun = 1, Station = 2, Lift = 3, Drop = 4, ReturnTurn = 5, Loop = 6, RunBack = 7;

    /// <summary>The fork on the run back, past the hill's crest: the way it was laid past the chapel, or out round the crypts.</summary>
    public const int ChapelSwitch = 8, ChapelPath = 9, CryptSwitch = 10, CryptPath = 11, RunIn = 12;

    /// <summary>The signs' captions, in branch order.</summary>
    public static readonly string[] BranchCaptions = ["CHAPEL", "CRYPTS"];

    /// <summary>The meadow circuit's sections by the part each plays.</summary>
    public static readonly CircuitLayout Sections = new(Turn, BrakeRun, Station, Lift, Drop, ReturnTurn, Loop, RunBack, ChapelPath, CryptPath);

    private static readonly string[] Names = ["Imported Turn", "Brake Run", "Station", "Lift Hill", "Drop", "Return Turn", "Loop", "Run Back"];

    public static void Build(CoasterTrack track, string turnFile)
    {
        for (var i = 0; i < Names.Length; i++)
            track.AddSection(-1).SceneObject.Name = Names[i];
        var s = track.TrackSections!;
        s[Turn].Transform.LocalPosition = new Vector3(0f, TrackLaying.BaseHeight, 0f);
        ImportTurn(track, turnFile);

        TrackLaying.Lay(s[BrakeRun], TrackLaying.Line(0f, -15f, -30f));
        TrackLaying.Lay(s[Station], TrackLaying.Line(0f, -12f, -24f));
        TrackLaying.Lay(s[Lift], [new(0f, 0f, 0f), new(0f, 0f, -8f), new(0f, 5f, -20f), new(0f, 15f, -35f), new(0f, 23f, -50f), new(0f, 25f, -60f)]);
        TrackLaying.Lay(s[Drop], [new(0f, 0f, 0f), new(0f, 0f, -6f), new(0f, -4f, -14f), new(0f, -14f, -22f), new(0f, -22f, -30f), new(0f, -25f, -40f), new(0f, -25f, -50f)]);
        TrackLaying.Lay(s[ReturnTurn], HalfTurnFromMinusZ(18f), [new(0f, 0f), new(4f, 35f), new(8f, 0f)]);
        // Banked 180 over the top: the right vector stays level through the loop and the riders face inwards.
        TrackLaying.Lay(s[Loop], TrackLaying.LoopNodes(radius: 8f, sideStep: 3f), [new(0f, 0f), new(6f, 180f), new(12f, 0f)]);
        TrackLaying.Lay(s[RunBack], [new(0f, 0f, 0f), new(0f, 0f, 20f), new(-1.5f, 4f, 45f), new(-3f, 0f, 70f), new(-3f, 0f, 100f), new(-3f, 0f, 140f)]);

        track.IsClosed = true;
        track.CombineSections();
        // Out to the left round the crypts, 12 m off the chapel path at the widest, and back onto it before the run in.
        var fork = TrackLaying.LayFork(track, s[RunBack], forkNode: 2, joinNode: 4,
            [new(-1.2f, -0.6f, 8f), new(-5.5f, -2f, 18f), new(-10.5f, -3.4f, 28f), new(-11f, -4f, 38f), new(-6f, -4f, 47f), new(-1.5f, -4f, 55f)],
            "Chapel Path", "Crypt Path", "Run In");
        if (s.IndexOf(fork.Exit) != RunIn || s.IndexOf(fork.Second) != CryptPath)
            throw new InvalidOperationException("the run back's fork is not where the level's parts look for it");

        TrackLaying.Drive(s[BrakeRun], target: 6f, acceleration: 1f, breaking: 8f);
        TrackLaying.Drive(s[Station], target: 2.5f, acceleration: 2f, breaking: 5f);
        TrackLaying.Drive(s[Lift], target: 4f, acceleration: 12f, breaking: 1f); // a chain: stronger than gravity on the slope
        // Drives that only push, and do nothing at full speed. The first carries the train over the crest: its cars
        // are still climbing when the front leaves the chain, and a train slowed there (the dash's SLOWER) rolled
        // back and rocked on the crest for good. The second sends a train too slow for the loop at it again instead
        // of rocking in the valley, the third sees that the long way home never stalls.
        TrackLaying.Drive(s[Drop], target: 5f, acceleration: 6f, breaking: 0f);
        TrackLaying.Drive(s[ReturnTurn], target: 20f, acceleration: 6f, breaking: 0f);
        foreach (var piece in fork.Sections)
            TrackLaying.Drive(piece, target: 8f, acceleration: 2f, breaking: 0f);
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
        TrackLaying.Lay(turn, [.. nodes], [new(0f, 0f), new(6f, TrackOBJGenerator.TurnBank), new(12f, 0f)]);
    }

    public static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps) =>
        TrackLaying.PlaceSensors(controller, track, laps, Station, Lift, Drop, BrakeRun);

    // Heading -Z, bending right (towards -X) round to heading +Z, nine nodes 22.5 degrees apart.
    private static Vector3[] HalfTurnFromMinusZ(float radius) =>
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var phi = MathF.PI * i / 8f;
            return new Vector3(-radius + (radius * MathF.Cos(phi)), 0f, -radius * MathF.Sin(phi));
        })];
}
