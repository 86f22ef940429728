using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>A button of the pause board (or the one that opens it), clicked by the reticle's "OnPointerClick" or a bound event.</summary>
public sealed class PauseMenuButtons : Component
{
    public enum ButtonType
    {
        Pause = 0,
        Resume = 1,
        Retry = 2,
        Quit = 3,
    }

    public SceneObject? refillWindow;
    public ButtonType buttonType = ButtonType.Pause;

    /// <summary>Listeners that take a Quit over (a level's results board shows first and leaves by its own button); without any, Quit loads the menu.</summary>
    public ClickEvent quitInstead = new();
    private PauseMenu? pauseMenu;

    protected override void OnStart() => pauseMenu = World.Scene.FindWithTag(Tags.PauseMenu)?.GetComponent<PauseMenu>();

    public void OnPointerClick()
    {
        switch (buttonType)
        {
            case ButtonType.Pause:
                pauseMenu?.PauseGame();
                break;
            case ButtonType.Resume:
                pauseMenu?.ResumeGame();
                break;
            case ButtonType.Retry:
                Retry();
                break;
            case ButtonType.Quit when quitInstead.ListenerCount > 0:
                quitInstead.Invoke();
                break;
            case ButtonType.Quit:
                World.Scenes.LoadScene(0);
                break;
        }
    }

    private void Retry()
    {
        var energy = World.Scene.FindOfType<EnergySystem>();
        if (energy is null)
        {
            World.Log.Info("No energy system found");
            return;
        }
        if (energy.currentEnergy < EnergySystem.LevelCost)
        {
            refillWindow?.SetActive(true);
            return;
        }
        energy.UseEnergy(EnergySystem.LevelCost);
        World.Scenes.LoadScene(World.Scene.BuildIndex);
    }
}
