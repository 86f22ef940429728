using System.Numerics;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Content.Coaster;

/// <summary>A fork as laid: its entry, each branch's switch piece and the rest of it, and the exit where they join.</summary>
public sealed record ForkLaid(TrackFork Fork, TrackSection Entry, TrackSection FirstPiece, TrackSection First, TrackSection SecondPiece, TrackSection Second, TrackSection Exit)
{
    public IEnumerable<TrackSection> Sections => [Entry, FirstPiece, First, SecondPiece, Second, Exit];
}

/// <summary>What every circuit's layout is laid with: sections from nodes, drives, straight runs, loops and the blocks' sensors.</summary>
public static class TrackLaying
{
    /// <summary>Heartline height of the level parts above the ground.</summary>
    public const float BaseHeight = 3f;

    /// <summary>
    /// Three blocks (the station, the lift, and everything from the drop round to the brake run) and their sensors:
    /// a circuit laid out in that order, whatever lies between its drop and its brake run.
    /// </summary>
    public static void PlaceSensors(SimpleTrackController controller, CoasterTrack track, RideLapCounter laps, int station, int lift, int drop, int brakeRun)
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

    /// <summary>Metres of a branch's first piece of rail: the piece of the switch that moves.</summary>
    public const float SwitchPieceMetres = 8f;

    /// <summary>
    /// A fork laid into <paramref name="section"/> with the track's own operations: cut at <paramref name="forkNode"/>
    /// (the switch) and at <paramref name="joinNode"/> (where the branches join again), the part between is the first
    /// branch; the second is laid from <paramref name="detour"/> (offsets from the switch, its last node is moved to where
    /// the first branch ends). Each branch begins with a switch piece of <see cref="SwitchPieceMetres"/>. The section
    /// keeps its name and is placed along as before its cut (<see cref="LaidAsOne"/>); the parts are named after the branches.
    /// </summary>
    public static ForkLaid LayFork(CoasterTrack track, TrackSection section, int forkNode, int joinNode, Vector3[] detour, string firstName, string secondName, string exitName)
    {
        var laidT = section.getTMax();
        var first = track.SplitSection(section, forkNode)!;
        var exit = track.SplitSection(first, joinNode - forkNode)!;
        var branchT = first.getTMax();
        var pieceT = first.DeltaMToDeltaT(0f, SwitchPieceMetres);
        first.InsertPositionNode(1, first.EvaluatePosition(pieceT));
        first.UpdateSpline();
        var firstRest = track.SplitSection(first, 1)!;
        var second = track.AddSection(track.TrackSections!.IndexOf(exit));
        Lay(second, [Vector3.Zero, .. detour]);
        var secondRest = track.SplitSection(second, 1)!;
        var fork = track.Fork(section, [first, firstRest], [second, secondRest], exit)!;

        first.SceneObject.Name = firstName + " Switch";
        firstRest.SceneObject.Name = firstName;
        second.SceneObject.Name = secondName + " Switch";
        secondRest.SceneObject.Name = secondName;
        exit.SceneObject.Name = exitName;
        var laid = section.SceneObject.AddComponent<LaidAsOne>();
        laid.pieces = [section, first, firstRest, exit];
        laid.spans = [forkNode, pieceT, branchT - pieceT, laidT - joinNode];
        return new ForkLaid(fork, section, first, firstRest, second, secondRest, exit);
    }

    public static void Lay(TrackSection section, Vector3[] nodes, Vector2[]? roll = null)
    {
        section.NodesPosition = [.. nodes];
        section.NodesRoll = [.. roll ?? [Vector2.Zero, Vector2.UnitX]];
        section.UpdateSpline();
    }

    public static void Drive(TrackSection section, float target, float acceleration, float breaking)
    {
        section.AffectsTrain = true;
        section.TargetVelocity = target;
        section.Acceleration = acceleration;
        section.Breaking = breaking;
    }

    public static Vector3[] Line(params float[] zs) => [.. zs.Select(z => new Vector3(0f, 0f, z))];

    // A lead-in, a full vertical circle every 45 degrees while stepping sideways, a lead-out.
    public static Vector3[] LoopNodes(float radius, float sideStep)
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
