namespace CoasterSiege.Platform;

/// <summary>A scene of the build list: its name and the code that builds it into a world.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
