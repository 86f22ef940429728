using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>Scene loads by build index and quitting, for the menu's buttons.</summary>
public sealed class ManageScenes : Component
{
    public void LoadSceneWithIndex(int sceneIndex) => World.Scenes.LoadScene(sceneIndex);

    public void QuitGame() => World.Application.Quit();
}
