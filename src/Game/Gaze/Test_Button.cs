using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>Back to the first scene of the build, the main menu.</summary>
public sealed class Test_Button : Component, IButton
{
    public void OnButtonPressed() => World.Scenes.LoadScene(0);
}
