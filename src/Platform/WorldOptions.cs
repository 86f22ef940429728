namespace CoasterSiege.Platform;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    /// <summary>The player's saved choices; an in-memory store when none is given.</summary>
    public PrefsStore? Store { get; init; }

    /// <summary>The wall-clock time the run began, in UTC: the app's now, or a replay's recorded one. A world
    /// reads no clock of the desktop's, so what it dates (a table of best runs) comes out the same in a replay.</summary>
    public DateTime StartedAt { get; init; } = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
