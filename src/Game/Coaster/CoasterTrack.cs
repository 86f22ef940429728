using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Joins sections end to start into one ride with one global parameter: t_global runs from 0 at the start of
/// the first section to <see cref="TMax"/>, the sum of the sections' ranges. Sections are children of the
/// track with the identity local rotation, so local vectors mean the same in every section.
/// </summary>
public sealed partial class CoasterTrack : Component
{
    public TrackDescription? DefaultTrackDescription;
    public Material? DefaultTrackMaterial;
    public bool IsClosed;
    public List<TrackSection>? TrackSections;

    /// <summary>The places where the track divides; laid with <see cref="Fork"/>.</summary>
    public List<TrackFork> Forks = [];

    public float TMax { get; private set; }

    protected override void OnCreate() => CombineSections();

    /// <summary>Chains, closes and refits every section and recomputes <see cref="TMax"/>; with fewer than two sections nothing changes.</summary>
    public void CombineSections()
    {
        if (TrackSections is null || TrackSections.Count < 2)
            return;
        var first = TrackSections[0];
        var last = TrackSections[^1];
        first.UpdateSpline();
        TMax = first.getTMax();
        // An open track has loose ends: stale links from an earlier closed layout would send walks round.
        if (!IsClosed)
        {
            first.PrevSection = null;
            last.NextSection = null;
        }
        for (var i = 1; i < TrackSections.Count; i++)
        {
            var s = TrackSections[i];
            var p = RidesAfter(s, TrackSections[i - 1]);
            s.PrevSection = p;
            p.NextSection = s;
            s.Transform.Position = p.Transform.TransformPoint(p.NodesPosition![^1]);
            s.StartSlope = p.EvaluateDerivative(p.getTMax());
            if (JoinsAgain(s) is { } meeting)
            {
                // A later branch ends where the first one does, in its tangent: where the exit will begin.
                var end = meeting.Transform.TransformPoint(meeting.NodesPosition![^1]);
                s.NodesPosition![^1] = s.Transform.InverseTransformPoint(end);
                s.EndSlope = meeting.EvaluateDerivative(meeting.getTMax());
            }
            if (IsClosed && s == last)
            {
                s.EndSlope = first.EvaluateDerivative(0f);
                var join = first.Transform.TransformPoint(first.NodesPosition![0]);
                s.NodesPosition![^1] = s.Transform.InverseTransformPoint(join);
                first.PrevSection = s;
                s.NextSection = first;
            }
            s.UpdateSpline();
            TMax += s.getTMax();
        }
        foreach (var fork in Forks)
            Link(fork);
    }

    // What a section is chained onto: a branch's first section onto the fork's entry, the exit onto the first branch.
    private TrackSection RidesAfter(TrackSection section, TrackSection listed)
    {
        foreach (var fork in Forks)
        {
            if (fork.BranchOf(section) is var b and >= 0 && fork.Branches[b][0] == section)
                return fork.Entry;
            if (fork.Exit == section)
                return fork.Branches[0][^1];
        }
        return listed;
    }

    // The first branch's last section, when this is the last section of a later branch.
    private TrackSection? JoinsAgain(TrackSection section)
    {
        foreach (var fork in Forks)
        {
            if (fork.BranchOf(section) is var b and > 0 && fork.Branches[b][^1] == section)
                return fork.Branches[0][^1];
        }
        return null;
    }

    private static void Link(TrackFork fork)
    {
        var branch = fork.Branches[fork.Selected];
        foreach (var b in fork.Branches)
        {
            b[0].PrevSection = fork.Entry;
            b[^1].NextSection = fork.Exit;
        }
        fork.Entry.NextSection = branch[0];
        fork.Exit.PrevSection = branch[^1];
    }

    /// <summary>
    /// Sets the switch of <paramref name="fork"/> to <paramref name="branch"/>: the entry leads into it and the exit is
    /// reached from it, so a train rides it and its cars are placed on it, backwards too.
    /// </summary>
    public void Throw(TrackFork fork, int branch)
    {
        fork.Selected = Math.Clamp(branch, 0, fork.Branches.Count - 1);
        Link(fork);
    }

    /// <summary>
    /// Where a train moving from <paramref name="t0"/> to <paramref name="t1"/> gets to by the sections' links: past the
    /// end of a section whose next is not the one after it in the list (a fork's entry, a branch's end) it goes on in
    /// the linked section, and backwards likewise. <paramref name="legs"/> gets the stretches of global parameter it
    /// travelled, for the sensors; a section's end belongs to the one after it in the list, so a leg that leaves
    /// a section for another stops just short of it. One step is taken to cross at most one section end.
    /// </summary>
    public float Follow(float t0, float t1, List<(float From, float To)> legs)
    {
        legs.Clear();
        var section = GetSection(t0, out _);
        if (section is not null && Forks.Count > 0)
        {
            var start = GetTStart(section);
            var end = start + section.getTMax();
            if (t1 >= end && section.NextSection is { } next && !FollowsInList(section, next))
            {
                legs.Add((t0, MathF.BitDecrement(end)));
                var nextStart = GetTStart(next);
                t1 = nextStart + (t1 - end);
                t0 = MathF.BitDecrement(nextStart);
            }
            else if (t1 < start && section.PrevSection is { } prev && !FollowsInList(prev, section))
            {
                legs.Add((t0, MathF.BitDecrement(start)));
                var prevEnd = GetTStart(prev) + prev.getTMax();
                t1 = prevEnd - (start - t1);
                t0 = MathF.BitDecrement(prevEnd);
            }
        }
        legs.Add((t0, t1));
        return t1;
    }

    private bool FollowsInList(TrackSection section, TrackSection next)
    {
        var i = TrackSections!.IndexOf(section);
        return i >= 0 && TrackSections[(i + 1) % TrackSections.Count] == next;
    }

    /// <summary>The section holding t_global and the local parameter in it; a section's end belongs to the next one, TMax to none.</summary>
    public TrackSection? GetSection(float t_global, out float localT)
    {
        localT = t_global;
        if (TrackSections is null)
            return null;
        for (var i = 0; i < TrackSections.Count; i++)
        {
            var section = TrackSections[i];
            var range = section.getTMax();
            if (localT < range)
                return section;
            localT -= range;
        }
        return null;
    }

    public float GetTStart(TrackSection section)
    {
        if (TrackSections is null)
            return 0f;
        var start = 0f;
        for (var i = 0; i < TrackSections.Count; i++)
        {
            if (TrackSections[i] == section)
                return start;
            start += TrackSections[i].getTMax();
        }
        return 0f;
    }

    /// <summary>
    /// The (negative) global parameter difference covering deltaM (negative) metres backwards from t0, in 64
    /// steps, crossing into previous sections. On a closed track the result may span almost the whole track:
    /// the caller wraps it. On an open track the walk stops at the start of the track.
    /// </summary>
    public float DeltaMToDeltaTNegative(float t0, float deltaM)
    {
        var section = GetSection(t0, out var c);
        if (section is null)
            return 0f;
        var a = GetTStart(section);
        var s = deltaM / 64f;
        var acc = 0f;
        for (var i = 0; i < 64; i++)
        {
            var next = acc + (s * section.EvaluateDerivative(c).Length());
            if (next < deltaM)
            {
                var local = c - (s * (acc - deltaM) / (next - acc));
                // The last step may end just before the section's start: behind a switch that is on the linked section.
                if (local < 0f && section.PrevSection is { } before && !FollowsInList(before, section))
                    return GetTStart(before) + before.getTMax() + local - t0;
                return a + local - t0;
            }
            c += s;
            if (c < 0f)
            {
                if (section.PrevSection is null)
                    return -t0; // nowhere before the first section: stand at the track's start
                section = section.PrevSection;
                c += section.getTMax();
                a = GetTStart(section);
            }
            acc = next;
        }
        return 0f;
    }

    /// <summary>Editor validation as an authoring call: a list, one section when there is none and both defaults are set, then the chain.</summary>
    public void Validate()
    {
        TrackSections ??= [];
        if (TrackSections.Count == 0 && DefaultTrackDescription is not null && DefaultTrackMaterial is not null)
            AddSection(-1);
        CombineSections();
    }
}
