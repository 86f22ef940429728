using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>
/// The showcase with the comfort page's Window row pressed through every change of mode, so a window test sees
/// the window follow each one: windowed, full screen, windowed, full screen, borderless, full screen, and back
/// to windowed at the end.
/// </summary>
public static class WindowModesScene
{
    public const string Name = "WindowModes";

    public static void Build(World world)
    {
        ShowcaseScene.Build(world);
        var comfort = world.Scene.FindOfType<ComfortSettings>()!;
        world.CreateObject("Window Mode Walk").AddComponent<WindowModeWalk>().settings = comfort;
    }
}
