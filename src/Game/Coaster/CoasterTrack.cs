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
            var p = TrackSections[i - 1];
            s.PrevSection = p;
            p.NextSection = s;
            s.Transform.Position = p.Transform.TransformPoint(p.NodesPosition![^1]);
            s.StartSlope = p.EvaluateDerivative(p.getTMax());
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
                return a + c - (s * (acc - deltaM) / (next - acc)) - t0;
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
