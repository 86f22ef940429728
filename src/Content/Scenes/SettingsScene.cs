using CoasterSiege.Content.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>The settings board open over the ride, so each choice is seen and heard on the level behind it.</summary>
public static class SettingsScene
{
    public const string Name = "Settings";

    public static void Build(World world)
    {
        CombatTestScene.Build(world);
        var page = world.Scene.FindOfType<SettingsPage>()!;
        world.CreateObject("Open Settings").AddComponent<OpenSettingsAtStart>().page = page;
    }
}
