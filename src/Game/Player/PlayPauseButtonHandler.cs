/*
 * Polls PauseMenu.isPaused each frame and sets both buttons from it, so code that pauses or
 * resumes need not notify this component.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>Shows the pause button while playing and the resume button while paused.</summary>
public sealed class PlayPauseButtonHandler : Component
{
    public PauseMenu? pauseMenu;
    public SceneObject? pauseButton;
    public SceneObject? resumeButton;

    protected override void OnFrame()
    {
        if (pauseMenu is null)
            return;
        var paused = pauseMenu.isPaused;
        Show(pauseButton, !paused);
        Show(resumeButton, paused);
    }

    private static void Show(SceneObject? button, bool shown)
    {
        // Called every frame, so SetActive runs only when the state differs; a destroyed button is
        // skipped.
        if (button is { IsDestroyed: false } && button.ActiveSelf != shown)
            button.SetActive(shown);
    }
}
