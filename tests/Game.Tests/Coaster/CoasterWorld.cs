using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

/// <summary>A headless world with captured log lines and quick ways to lay track in it.</summary>
internal sealed class CoasterWorld : TestWorld
{
    public CoasterWorld()
    {
        TrackObject = World.CreateObject("Track");
        Track = TrackObject.AddComponent<CoasterTrack>();
        Track.TrackSections = [];
    }

    public SceneObject TrackObject { get; }

    public CoasterTrack Track { get; }

    /// <summary>A fitted section with these nodes; under the track (but not in its list) unless a parent is given.</summary>
    public TrackSection Section(Vector3[] nodes, Vector2[]? roll = null, string name = "Section", SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, (parent ?? TrackObject).Transform);
        var section = obj.AddComponent<TrackSection>();
        section.NodesPosition = [.. nodes];
        section.NodesRoll = [.. roll ?? [Vector2.Zero, Vector2.UnitX]];
        section.UpdateSpline();
        return section;
    }

    /// <summary>A straight along +Z of <paramref name="nodes"/> nodes, <paramref name="spacing"/> metres apart.</summary>
    public TrackSection Straight(int nodes = 2, float spacing = 4f, string name = "Straight") =>
        Section([.. Enumerable.Range(0, nodes).Select(i => new Vector3(0f, 0f, i * spacing))], name: name);

    /// <summary>Appends sections to the track and combines it.</summary>
    public CoasterTrack Chain(bool closed, params TrackSection[] sections)
    {
        Track.IsClosed = closed;
        Track.TrackSections!.AddRange(sections);
        Track.CombineSections();
        return Track;
    }

    /// <summary>A square loop of four 40 m straights joined by rounded corners, 200-odd metres round.</summary>
    public CoasterTrack ClosedLoop(int sectionCount = 4)
    {
        var sections = new TrackSection[sectionCount];
        for (var i = 0; i < sectionCount; i++)
        {
            var from = Angle(i, sectionCount);
            var to = Angle(i + 1, sectionCount);
            var nodes = new Vector3[5];
            for (var k = 0; k < nodes.Length; k++)
            {
                var a = from + ((to - from) * k / (nodes.Length - 1));
                nodes[k] = new Vector3(30f * MathF.Cos(a), 0f, 30f * MathF.Sin(a)) - new Vector3(30f * MathF.Cos(from), 0f, 30f * MathF.Sin(from));
            }
            sections[i] = Section(nodes, name: $"Loop_{i}");
            sections[i].Transform.LocalPosition = new Vector3(30f * MathF.Cos(from), 0f, 30f * MathF.Sin(from));
        }
        return Chain(true, sections);
    }

    private static float Angle(int i, int count) => -2f * MathF.PI * i / count;

    public CoasterTrain Train(float tGlobal, params float[] offsets)
    {
        var obj = World.CreateObject("Train", TrackObject.Transform);
        obj.Tag = Tags.Train;
        var train = obj.AddComponent<CoasterTrain>();
        train.Track = Track;
        train.t_global = tGlobal;
        train.AxisDefinitions = [.. offsets.Select((o, i) =>
        {
            var axis = World.CreateObject($"Car_{i}", obj.Transform).AddComponent<TrainAxis>();
            axis.OffsetFromPrev = o;
            return axis;
        })];
        return train;
    }
}
