using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// A gaze button that takes <see cref="speedAmount"/> off the train for 5 s; it stays shown, so separate looks stack.
/// The gaze presses a button on every frame it rests there past the dwell, and this button never hides: a gaze held
/// on it would take 2 m/s off per frame and throw the train backwards within a second. A press in the frame right
/// after the last one is the same look going on, so it is not counted again.
/// </summary>
public sealed class CoasterSpeedDown : Component, IButton
{
    public const float EffectSeconds = 5f;

    public CoasterTrain? train;
    public float speedAmount = 2f; // m/s

    private long _lastPressFrame = -2; // no earlier press

    public void OnButtonPressed()
    {
        var frame = World.Clock.FrameCount;
        var held = frame - _lastPressFrame <= 1;
        _lastPressFrame = frame;
        if (held || train is null)
            return;
        train.velocity -= speedAmount;
        SceneObject.SetActive(false);
        Invoke(nameof(FastenUp), EffectSeconds);
        SceneObject.SetActive(true);
    }

    public void FastenUp()
    {
        if (train is not null)
            train.velocity += speedAmount;
    }
}
