using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The desktop's ways to pause, beside the pause button: Escape opens and closes the board in flat mode (in the
/// viewer Escape is its close button), a controller's Start does in both and its B backs out of the board, and
/// the window losing focus pauses, at the station as on the ride. Sits on
/// the car's buttons, so it only acts while the rider is alive.
/// </summary>
public sealed class PauseKeys : Component
{
    public PauseMenu? pauseMenu;
    private bool _hadFocus = true;

    protected override void OnFrame()
    {
        if (pauseMenu is null)
            return;
        var focus = World.Application.HasFocus;
        var lostFocus = _hadFocus && !focus;
        _hadFocus = focus;
        var input = World.Input;
        if (lostFocus && !pauseMenu.isPaused)
            pauseMenu.PauseGame();
        else if ((!World.Xr.IsStereo && input.GetKeyDown(KeyCode.Escape)) || input.GetKeyDown(KeyCode.GamepadStart))
        {
            if (pauseMenu.isPaused)
                pauseMenu.ResumeGame();
            else
                pauseMenu.PauseGame();
        }
        else if (pauseMenu.isPaused && input.GetKeyDown(KeyCode.GamepadB) && !AnySettingsOpen() && World.Scene.FindOfType<RunResults>() is not { IsOpen: true })
            pauseMenu.ResumeGame(); // a settings page or the results over the board take B first (and close late in the frame)
    }

    private bool AnySettingsOpen()
    {
        foreach (var page in World.Scene.FindAllOfType<Settings.SettingsPage>())
        {
            if (page.IsOpen)
                return true;
        }
        return false;
    }
}
