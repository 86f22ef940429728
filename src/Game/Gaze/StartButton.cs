using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>The ride's start: a reticle click shows what the ride needs and switches the train on.</summary>
public sealed class StartButton : Component
{
    public CoasterTrain? train;
    public List<SceneObject> objectsToEnable = [];

    protected override void OnStart()
    {
        foreach (var o in objectsToEnable)
        {
            if (!o.IsDestroyed)
                o.SetActive(false);
        }
    }

    public void OnPointerClick()
    {
        foreach (var o in objectsToEnable)
        {
            if (!o.IsDestroyed)
                o.SetActive(true);
        }
        if (train is not null)
            train.Enabled = true;
    }
}
