using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// In flat mode the pause and game-over boards hand the mouse to a pointer: the cursor shows and clicks any
/// button directly, the view holds still, and the gaze's dwell keeps working. Mouse look comes back with the ride.
/// </summary>
public sealed class BoardPointer : Component
{
    public PauseMenu? pauseMenu;
    public PlayerHealth? health;
    private bool _free;

    protected override void OnLateFrame()
    {
        var boardUp = pauseMenu is { isPaused: true } || health is { currentHealth: <= 0f };
        var free = boardUp && !World.Xr.IsStereo;
        if (free == _free)
            return;
        _free = free;
        var input = World.Input;
        input.CursorLockState = free ? CursorLockMode.None : CursorLockMode.Locked;
        input.CursorVisible = free; // mouse look holds while the cursor is free
    }
}
