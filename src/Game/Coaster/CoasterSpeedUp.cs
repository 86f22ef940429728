using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>A gaze button that gives the train <see cref="speedAmount"/> more for 5 s; it hides itself for that time, so one look is one boost.</summary>
public sealed class CoasterSpeedUp : Component, IButton
{
    public const float EffectSeconds = 5f;

    public CoasterTrain? train;
    public float speedAmount = 2f; // m/s

    public void OnButtonPressed()
    {
        if (train is null)
            return;
        train.velocity += speedAmount;
        SceneObject.SetActive(false);
        Invoke(nameof(SlowDown), EffectSeconds);
        Invoke(nameof(EnableBack), EffectSeconds);
    }

    public void SlowDown()
    {
        if (train is not null)
            train.velocity -= speedAmount;
    }

    public void EnableBack() => SceneObject.SetActive(true);
}
