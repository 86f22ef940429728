namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Where a track divides in two and joins again: both branches leave from the end of <see cref="Entry"/> with its
/// tangent and end where <see cref="Exit"/> begins, with its tangent. In the track's list the entry, the first
/// branch, the second branch and the exit follow one another, so every branch has a range of the global parameter of
/// its own; which one a train rides is <see cref="Selected"/>, set by <see cref="CoasterTrack.Throw"/>.
/// </summary>
public sealed class TrackFork
{
    public TrackFork(TrackSection entry, TrackSection[] first, TrackSection[] second, TrackSection exit)
    {
        Entry = entry;
        Branches = [first, second];
        Exit = exit;
    }

    public TrackSection Entry { get; }

    /// <summary>The two branches, each its sections in riding order.</summary>
    public IReadOnlyList<TrackSection[]> Branches { get; }

    public TrackSection Exit { get; }

    /// <summary>The branch the switch is set to: 0 (the first) or 1.</summary>
    public int Selected { get; internal set; }

    /// <summary>The branch that <paramref name="section"/> belongs to, or -1.</summary>
    public int BranchOf(TrackSection? section)
    {
        for (var b = 0; b < Branches.Count; b++)
        {
            if (section is not null && Array.IndexOf(Branches[b], section) >= 0)
                return b;
        }
        return -1;
    }
}
