using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>The scenes in build order. Scenes are code: each builds itself into a world from templates and procedural art.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        // Until the main menu and the levels exist, the ride through the enemies is what the game opens with.
        new(CombatTestScene.Name, CombatTestScene.Build),
        new("RideTest", RideTestScene.Build),
        new("GazeTest", GazeTestScene.Build),
        new(CombatTestScene.HardestName, CombatTestScene.BuildHardest),
        new("Showcase", ShowcaseScene.Build),
        new(SettingsScene.Name, SettingsScene.Build),
    ];

    public static string FirstScene => Scenes[0].Name;
}
