using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>The scenes in build order. Scenes are code: each builds itself into a world from templates and procedural art.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new("Showcase", ShowcaseScene.Build),
        new(CombatTestScene.Name, CombatTestScene.Build),
        new("GazeTest", GazeTestScene.Build),
        new("RideTest", RideTestScene.Build),
        new(CombatTestScene.HardestName, CombatTestScene.BuildHardest),
    ];

    public static string FirstScene => Scenes[0].Name;
}
