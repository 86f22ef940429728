using CoasterSiege.Content.Levels;
using CoasterSiege.Content.Menu;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Content.Training;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>The scenes in build order. Scenes are code: each builds itself into a world from templates and procedural art.</summary>
public static class BuildList
{
    public const int MainMenuIndex = 0, TrainingIndex = 1, FirstLevelIndex = 2, LastLevelIndex = 3;

    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new(MainMenuScene.Name, MainMenuScene.Build),
        new(TrainingScene.Name, TrainingScene.Build),
        new(SiegeLevel.Name, SiegeLevel.Build),
        new(GauntletLevel.Name, GauntletLevel.Build),

        // Test scenes: after the game's own, so the levels keep their numbers; reached with --scene.
        new(CombatTestScene.Name, CombatTestScene.Build),
        new("RideTest", RideTestScene.Build),
        new("GazeTest", GazeTestScene.Build),
        new(CombatTestScene.HardestName, CombatTestScene.BuildHardest),
        new(GauntletHardestScene.Name, GauntletHardestScene.Build),
        new("Showcase", ShowcaseScene.Build),
        new(SettingsScene.Name, SettingsScene.Build),
        new(WindowModesScene.Name, WindowModesScene.Build),
        new(DeathsTestScene.Name, DeathsTestScene.Build),
    ];

    /// <summary>The level scenes in the menu's button order: button i starts build index i + 1.</summary>
    public static IReadOnlyList<SceneDefinition> Levels => [Scenes[TrainingIndex], Scenes[FirstLevelIndex], Scenes[LastLevelIndex]];

    public static string FirstScene => Scenes[MainMenuIndex].Name;
}
