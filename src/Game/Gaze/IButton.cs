namespace CoasterSiege.Game.Gaze;

/// <summary>
/// A 3D button pressed by gaze. <see cref="GazeInteraction"/> calls it on every frame once the dwell has
/// passed, for as long as the gaze stays: a one-shot button ignores the repeats or takes itself away.
/// </summary>
public interface IButton
{
    void OnButtonPressed();
}
