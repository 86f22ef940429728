using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The last level's circuit, longer and harder than the first: the same station corner, then a 35 m lift, a
/// steep drop into a loop, a camelback hill, a banked turn, a second loop and a long run home over two hills
/// with a booster. The first five sections sit where the first level's do, so the station and its platforms
/// are shared; everything after the lift is its own.
/// </summary>
public static class GauntletLayout
{
    public const int Turn = 0, BrakeRun = 1, Station = 2, Lift = 3, Drop = 4, FirstLoop = 5, Camelback = 6, ReturnTurn = 7, SecondLoop = 8, RunBack = 9;

    /// <summary>The fork on the run home: the way it was laid past the foundry's sheds, or out through the yard.</summary>
    public const int FoundrySwitch = 10, FoundryLine = 11, YardSwitch = 12, YardLine = 13, RunIn = 14;

    /// <summary>The signs' captions, in branch order.</summary>
    public static readonly string[] BranchCaptions = ["FOUNDRY", "YARD"];

    /// <summary>The parts the meadow circuit has, on this track: the gun is stowed through the first loop, the run back is the run home.</summary>
    public static readonly CircuitLayout Sections = new(Turn, BrakeRun, Station, Lift, Drop, ReturnTurn, Loop: FirstLoop, RunBack, FoundryLine, YardLine);

    private const float TurnRadius = 18f;
    private const float LoopRadius = 8f;
    private const float LoopSideStep = 3f;

    private static readonly string[] Names = ["Turn", "Brake Run", "Station", "Lift Hill", "Drop", "First Loop", "Camelback", "Return Turn", "Second Loop", "Run Home"];

    public static void Build(CoasterTrack track)
    {
        for (var i = 0; i < Names.Length; i++)
            track.AddSection(-1).SceneObject.Name = Names[i];
        var s = track.TrackSections!;
        s[Turn].Transform.LocalPosition = new Vector3(0f, TrackLaying.BaseHeight, 0f);

        TrackLaying.Lay(s[Turn], HalfTurn(TurnRadius, headingPlusZ: true), [new(0f, 0f), new(6f, 30f), new(12f, 0f)]);
        TrackLaying.Lay(s[BrakeRun], TrackLaying.Line(0f, -15f, -30f));
        TrackLaying.Lay(s[Station], TrackLaying.Line(0f, -12f, -24f));
        TrackLaying.Lay(s[Lift], [new(0f, 0f, 0f), new(0f, 0f, -8f), new(0f, 7f, -20f), new(0f, 21f, -38f), new(0f, 32f, -54f), new(0f, 35f, -64f), new(0f, 35f, -70f)]);
        TrackLaying.Lay(s[Drop], [new(0f, 0f, 0f), new(0f, 0f, -5f), new(0f, -5f, -12f), new(0f, -18f, -21f), new(0f, -30f, -30f), new(0f, -35f, -40f), new(0f, -35f, -50f)]);
        TrackLaying.Lay(s[FirstLoop], Mirrored(TrackLaying.LoopNodes(LoopRadius, LoopSideStep)), [new(0f, 0f), new(6f, 180f), new(12f, 0f)]);
        TrackLaying.Lay(s[Camelback], [new(0f, 0f, 0f), new(0f, 0f, -8f), new(0f, 6f, -18f), new(0f, 9f, -27f), new(0f, 6f, -36f), new(0f, 0f, -46f), new(0f, 0f, -54f)]);
        TrackLaying.Lay(s[ReturnTurn], HalfTurn(TurnRadius, headingPlusZ: false), [new(0f, 0f), new(4f, 40f), new(8f, 0f)]);
        TrackLaying.Lay(s[SecondLoop], TrackLaying.LoopNodes(LoopRadius, LoopSideStep), [new(0f, 0f), new(6f, 180f), new(12f, 0f)]);
        // Home: what the earlier sections went out, back to the start, over two small hills.
        var home = -(End(s[BrakeRun]) + End(s[Station]) + End(s[Lift]) + End(s[Drop]) + End(s[FirstLoop]) + End(s[Camelback]) + End(s[SecondLoop]));
        TrackLaying.Lay(s[RunBack], [new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 4f, 50f), new(0f, 0f, 80f), new(0f, 0f, home * 0.5f), new(0f, 5f, (home * 0.5f) + 30f), new(0f, 0f, (home * 0.5f) + 60f), new(0f, 0f, home - 20f), new(0f, 0f, home)]);

        track.IsClosed = true;
        track.CombineSections();
        // Out to the left through the yard, 14 m off the foundry line at the widest, and back onto it before the run in.
        var fork = TrackLaying.LayFork(track, s[RunBack], forkNode: 3, joinNode: 6,
            [new(-1.2f, 0f, 8f), new(-6f, 0.5f, 22f), new(-12f, 1.5f, 40f), new(-14f, 2f, 58f), new(-10f, 1f, 75f), new(-4f, 0f, 87f), new(0f, 0f, 94f)],
            "Foundry Line", "Yard Line", "Run In");
        if (s.IndexOf(fork.Exit) != RunIn || s.IndexOf(fork.Second) != YardLine)
            throw new InvalidOperationException("the run home's fork is not where the level's parts look for it");

        TrackLaying.Drive(s[BrakeRun], target: 6f, acceleration: 1f, breaking: 8f);
        TrackLaying.Drive(s[Station], target: 2.5f, acceleration: 2f, breaking: 5f);
        TrackLaying.Drive(s[Lift], target: 4f, acceleration: 12f, breaking: 1f); // a chain: stronger than gravity on the slope
        foreach (var piece in fork.Sections)
            TrackLaying.Drive(piece, target: 14f, acceleration: 3f, breaking: 0.5f); // a booster: the long way home never stalls
    }

    public static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps) =>
        TrackLaying.PlaceSensors(controller, track, laps, Station, Lift, Drop, BrakeRun);

    private static float End(TrackSection section) => section.NodesPosition![^1].Z;

    // Half a circle bending right, nine nodes 22.5 degrees apart: from heading +Z round to -Z (towards +X), or from -Z round to +Z (towards -X).
    private static Vector3[] HalfTurn(float radius, bool headingPlusZ) =>
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var phi = MathF.PI * i / 8f;
            var side = headingPlusZ ? 1f : -1f;
            return side * new Vector3(radius * (1f - MathF.Cos(phi)), 0f, radius * MathF.Sin(phi));
        })];

    // The same loop heading -Z: turned half round the vertical, so it still steps to the rider's right.
    private static Vector3[] Mirrored(Vector3[] nodes) => [.. nodes.Select(n => new Vector3(-n.X, n.Y, -n.Z))];
}
