namespace CoasterSiege.Content.Coaster;

/// <summary>The part a section plays in a combat circuit: what the enemies and the track-side volumes are placed by.</summary>
public enum TrackPart
{
    Turn,
    BrakeRun,
    Station,
    Lift,
    Drop,
    ReturnTurn,
    Loop,
    RunBack,

    /// <summary>A fork's first branch after its switch piece (the way the run back was laid).</summary>
    FirstBranch,

    /// <summary>A fork's second branch after its switch piece.</summary>
    SecondBranch,
}

/// <summary>
/// A combat circuit's sections by name: which of its track's sections is the station, the lift, the return turn and
/// so on. Each level hands its own to the builders that place things along the ride, so what belongs to the return
/// turn stands on that level's return turn, whatever number the section has there.
/// </summary>
/// A circuit without a fork has no branches: their sections are -1, and nothing is placed by them.
public sealed record CircuitLayout(int Turn, int BrakeRun, int Station, int Lift, int Drop, int ReturnTurn, int Loop, int RunBack, int FirstBranch = -1, int SecondBranch = -1)
{
    /// <summary>The section that plays <paramref name="part"/>.</summary>
    public int this[TrackPart part] => part switch
    {
        TrackPart.Turn => Turn,
        TrackPart.BrakeRun => BrakeRun,
        TrackPart.Station => Station,
        TrackPart.Lift => Lift,
        TrackPart.Drop => Drop,
        TrackPart.ReturnTurn => ReturnTurn,
        TrackPart.Loop => Loop,
        TrackPart.FirstBranch => FirstBranch,
        TrackPart.SecondBranch => SecondBranch,
        _ => RunBack,
    };
}
