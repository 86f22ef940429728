using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>A gaze button that loads a scene and starts its score and lap count afresh.</summary>
public sealed class ButtonScript : Component, IButton
{
    public string sceneToLoad = "";
    public Image? buttonImage;

    public void OnButtonPressed()
    {
        World.Scenes.LoadScene(sceneToLoad);
        World.Store.deleteKey(CounterKeys.Score);
        World.Store.deleteKey(CounterKeys.LoopsCompleted);
    }
}
