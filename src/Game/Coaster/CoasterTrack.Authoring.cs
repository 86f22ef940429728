using System.Globalization;
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>Adding, removing and splitting sections, and the track-wide mesh operations.</summary>
public sealed partial class CoasterTrack
{
    /// <summary>A new default section, one tangent length straight on from the last; -1 appends.</summary>
    public TrackSection AddSection(int index)
    {
        TrackSections ??= [];
        var obj = World.CreateObject("TrackSection_" + TrackSections.Count.ToString(CultureInfo.InvariantCulture), Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        var section = obj.AddComponent<TrackSection>();
        section.TrackDesc = DefaultTrackDescription;
        section.TrackMaterial = DefaultTrackMaterial;
        section.NodesPosition = [Vector3.Zero, new Vector3(0f, 0f, 4f)];
        section.NodesRoll = [Vector2.Zero, new Vector2(1f, 0f)];
        if (TrackSections.Count > 0)
        {
            var last = TrackSections[^1];
            section.NodesPosition[1] = section.NodesPosition[0] + last.EvaluateDerivative(last.getTMax());
        }
        section.UpdateSpline();
        if (index == -1)
            TrackSections.Add(section);
        else
            TrackSections.Insert(index, section);
        CombineSections();
        return section;
    }

    /// <summary>Takes the section out of the ride; its scene object stays.</summary>
    public void RemoveSection(int index)
    {
        if (TrackSections is null || index < 0 || index >= TrackSections.Count)
            return;
        var removed = TrackSections[index];
        TrackSections.RemoveAt(index);
        removed.PrevSection = null;
        removed.NextSection = null;
        CombineSections();
    }

    /// <summary>
    /// Cuts a section in two at an inner position node; both parts meet with the tangent the section had there.
    /// Returns the new tail part, or none when the node is not an inner one.
    /// </summary>
    public TrackSection? SplitSection(TrackSection section, int nodeIndex)
    {
        var listIndex = TrackSections?.IndexOf(section) ?? -1;
        var nodes = section.NodesPosition;
        if (listIndex < 0 || nodes is null || nodeIndex <= 0 || nodeIndex >= nodes.Count - 1)
            return null;

        var a = (float)nodeIndex;
        var b = section.EvaluateDerivative(a);
        var c = section.EvaluateRoll(a);

        // Sections share the track's orientation, so the difference of local positions is the offset from the cut.
        var tail = new List<Vector3>();
        for (var i = nodeIndex; i < nodes.Count; i++)
            tail.Add(nodes[i] - nodes[nodeIndex]);

        var tailRoll = new List<Vector2>();
        var headRoll = new List<Vector2>();
        foreach (var node in section.NodesRoll ?? [])
        {
            if (node.X >= a)
                tailRoll.Add(new Vector2(node.X - a, node.Y));
            else
                headRoll.Add(node);
        }
        if (tailRoll.Count == 0 || tailRoll[0].X != 0f)
            tailRoll.Insert(0, new Vector2(0f, c));
        if (headRoll.Count == 0 || headRoll[^1].X != a)
            headRoll.Add(new Vector2(a, c));
        // A part needs two roll nodes to be fitted: one whose roll nodes all lay in the other part gets the banking its far end had.
        if (headRoll.Count < 2)
            headRoll.Insert(0, new Vector2(0f, section.EvaluateRoll(0f)));
        if (tailRoll.Count < 2)
            tailRoll.Add(new Vector2(nodes.Count - 1 - a, section.EvaluateRoll(nodes.Count - 1)));

        nodes.RemoveRange(nodeIndex + 1, nodes.Count - nodeIndex - 1);
        section.NodesRoll = headRoll;
        section.EndSlope = b;

        var added = AddSection(listIndex + 1);
        added.NodesPosition = tail;
        added.NodesRoll = tailRoll;
        added.StartSlope = b;
        added.splineType = section.splineType;
        added.UpdateSpline();
        CombineSections();
        return added;
    }

    /// <summary>
    /// Makes the track divide after <paramref name="entry"/> into <paramref name="first"/> and <paramref name="second"/>,
    /// which join again at <paramref name="exit"/>: the sections must follow one another in the list in that order.
    /// The switch is set to the first branch. Returns none, with a warning, when they do not.
    /// </summary>
    public TrackFork? Fork(TrackSection entry, TrackSection[] first, TrackSection[] second, TrackSection exit)
    {
        TrackSection[] order = [entry, .. first, .. second, exit];
        var at = TrackSections?.IndexOf(entry) ?? -1;
        for (var i = 0; i < order.Length && at >= 0; i++)
        {
            if (TrackSections![(at + i) % TrackSections.Count] != order[i])
                at = -1;
        }
        if (at < 0 || first.Length == 0 || second.Length == 0)
        {
            World.Log.Warning($"[CoasterTrack] '{Name}' cannot fork at '{entry.Name}': the entry, both branches and the exit must follow one another.");
            return null;
        }
        var fork = new TrackFork(entry, first, second, exit);
        Forks.Add(fork);
        CombineSections();
        return fork;
    }

    public void GenerateTrackMesh()
    {
        foreach (var section in TrackSections ?? [])
            section.GenerateTrackMesh();
    }

    public void DeleteTrackMesh()
    {
        foreach (var section in TrackSections ?? [])
            section.DeleteTrackMesh();
    }
}
