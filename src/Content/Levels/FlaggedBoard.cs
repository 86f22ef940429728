using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>Shows its panel while its animator's "IsPaused" is on: the pause board through the pause menu, the game-over board through the rider's death.</summary>
public sealed class FlaggedBoard : Component
{
    public Animator? animator;
    public SceneObject? panel;

    protected override void OnLateFrame()
    {
        if (panel is null || animator is null)
            return;
        var wanted = animator.GetBool(PauseMenu.IsPausedParameter);
        if (panel.ActiveSelf != wanted)
            panel.SetActive(wanted);
    }
}
