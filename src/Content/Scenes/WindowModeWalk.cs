using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Scenes;

/// <summary>Steps the Window row as its arrows do, one step every while; the board stays closed, so the
/// picture is the showcase's own.</summary>
internal sealed class WindowModeWalk : Component
{
    public const float PressEvery = 1.5f; // seconds: the window system's answer and the app's report of it both land between presses

    public ComfortSettings? settings;

    protected override void OnStart() => StartRoutine(Walk());

    private IEnumerator<Wait> Walk()
    {
        foreach (var forward in (bool[])[true, false, true, true, false, false])
        {
            yield return Wait.RealSeconds(PressEvery);
            if (forward)
                settings?.windowModeSelector?.SelectNextOption();
            else
                settings?.windowModeSelector?.SelectPreviousOption();
        }
    }
}
