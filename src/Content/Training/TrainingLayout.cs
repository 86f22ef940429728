using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Content.Training;

/// <summary>
/// The training course's circuit: flat and slow. The first level's station corner (turn, brake run, station) at
/// the same place, then a long straight firing range heading away, a wide turn and a straight run home. Nothing
/// climbs, nothing drops: the train is driven all the way round.
/// </summary>
public static class TrainingLayout
{
    public const int Turn = 0, BrakeRun = 1, Station = 2, Range = 3, FarTurn = 4, RunHome = 5;

    public const float RangeLength = 90f;
    private const float TurnRadius = 18f;

    private static readonly string[] Names = ["Turn", "Brake Run", "Station", "Firing Range", "Far Turn", "Run Home"];

    public static void Build(CoasterTrack track)
    {
        for (var i = 0; i < Names.Length; i++)
            track.AddSection(-1).SceneObject.Name = Names[i];
        var s = track.TrackSections!;
        s[Turn].Transform.LocalPosition = new Vector3(0f, TrackLaying.BaseHeight, 0f);
        TrackLaying.Lay(s[Turn], HalfTurn(headingPlusZ: true), [new(0f, 0f), new(6f, 20f), new(12f, 0f)]);
        TrackLaying.Lay(s[BrakeRun], TrackLaying.Line(0f, -15f, -30f));
        TrackLaying.Lay(s[Station], TrackLaying.Line(0f, -12f, -24f));
        TrackLaying.Lay(s[Range], TrackLaying.Line(0f, -RangeLength / 3f, -RangeLength * 2f / 3f, -RangeLength));
        TrackLaying.Lay(s[FarTurn], HalfTurn(headingPlusZ: false), [new(0f, 0f), new(6f, 20f), new(12f, 0f)]);
        var home = 30f + 24f + RangeLength; // back past the range, the station and the brake run to the start
        TrackLaying.Lay(s[RunHome], TrackLaying.Line(0f, home / 3f, home * 2f / 3f, home));

        track.IsClosed = true;
        track.CombineSections();

        TrackLaying.Drive(s[BrakeRun], target: 5f, acceleration: 1f, breaking: 6f);
        TrackLaying.Drive(s[Station], target: 2.5f, acceleration: 2f, breaking: 5f);
        TrackLaying.Drive(s[Range], target: 3f, acceleration: 1.5f, breaking: 2f); // walking pace past the targets
        TrackLaying.Drive(s[FarTurn], target: 5f, acceleration: 2f, breaking: 2f);
        TrackLaying.Drive(s[RunHome], target: 8f, acceleration: 2f, breaking: 1f);
    }

    public static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps) =>
        TrackLaying.PlaceSensors(controller, track, laps, Station, Range, FarTurn, BrakeRun);

    // Half a circle bending right, nine nodes 22.5 degrees apart: from heading +Z round to -Z, or from -Z round to +Z.
    private static Vector3[] HalfTurn(bool headingPlusZ) =>
        [.. Enumerable.Range(0, 9).Select(i =>
        {
            var phi = MathF.PI * i / 8f;
            var side = headingPlusZ ? 1f : -1f;
            return side * new Vector3(TurnRadius * (1f - MathF.Cos(phi)), 0f, TurnRadius * MathF.Sin(phi));
        })];
}
