using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>The ride's start: a reticle click shows what the ride needs, switches the train on and tells the button's animator.</summary>
public sealed class StartButton : Component
{
    public const string StartedTrigger = "Started";

    public CoasterTrain? train;
    public Animator? anim;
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
        anim?.SetTrigger(StartedTrigger);
    }
}
