using CoasterSiege.Content.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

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
