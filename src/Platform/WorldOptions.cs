namespace CoasterSiege.Platform;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    /// <summary>The player's saved choices; an in-memory store when none is given.</summary>
    public PrefsStore? Store { get; init; }
}
