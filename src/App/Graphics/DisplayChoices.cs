/*
 * Follow compares the world's display settings with the values last handed to raylib and calls
 * raylib only for those that differ, so repeated calls with unchanged settings cost three
 * comparisons. Window mode changes go through ApplyMode, which leaves the old mode before entering
 * the new one.
 */
using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>Carries the player's window mode, vsync and frame-rate target to the window when they change.</summary>
internal sealed class DisplayChoices
{
    /// <summary>
    /// Null until the first Follow, so that call finds a difference in each setting.
    /// </summary>
    private WindowMode? _mode;
    private bool? _vsync;
    private int? _targetFrameRate;

    public void Follow(World world, bool fixedStep)
    {
        var screen = world.Screen;
        if (_mode != screen.WindowMode)
        {
            ApplyMode(_mode ?? WindowMode.Windowed, screen.WindowMode);
            _mode = screen.WindowMode;
        }
        var vsync = world.Rendering.Settings.VSync;
        if (_vsync != vsync)
        {
            if (vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else if (_vsync is not null)
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        // Fixed-step runs (--frames) go as fast as they can, so a measurement is not a frame cap.
        var target = fixedStep ? 0 : screen.TargetFrameRate > 0 ? screen.TargetFrameRate : 60;
        // A setting of 0 or less becomes 60 here; only a fixed step passes 0, which raylib takes
        // as no limit.
        if (_targetFrameRate != target)
        {
            Raylib.SetTargetFPS(target);
            _targetFrameRate = target;
        }
    }

    private static void ApplyMode(WindowMode from, WindowMode to)
    {
        if (from == to)
            return;
        // Raylib's calls are toggles, so each is guarded by the window's real state; an unguarded
        // one could undo the mode wanted.
        if (from == WindowMode.FullScreen && Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        else if (from == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (to == WindowMode.FullScreen && !Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        else if (to == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
    }
}
