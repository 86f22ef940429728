using CoasterSiege.Content.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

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

/// <summary>Opens the board once the viewer session has settled: the flat view frees the cursor, the stereo view keeps it.</summary>
internal sealed class OpenSettingsAtStart : Component
{
    public SettingsPage? page;

    protected override void OnStart() => StartRoutine(OpenSoon());

    private IEnumerator<Wait> OpenSoon()
    {
        yield return Wait.RealSeconds(0.5f);
        page?.Open();
    }
}
