using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Carries the player's window mode, vsync and frame-rate target to the window when they change. Full screen
/// takes the monitor's own size (raylib's toggle would keep the window's size as the screen mode, which leaves
/// the picture in a corner where the mode cannot change); windowed goes back to the place and size it had.
/// </summary>
internal sealed class DisplayChoices
{
    private readonly WindowPlacement _placement = new();
    private readonly WindowRect _opened;
    private WindowMode _mode = WindowMode.Windowed; // the window always opens windowed; the first frame applies the choice
    private bool? _vsync;
    private int? _targetFrameRate;
    private (int Width, int Height, WindowMode Mode) _reported, _seen;
    private int _seenFrames;

    public DisplayChoices()
    {
        var at = Raylib.GetWindowPosition();
        _opened = new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _reported = _seen = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _mode);
    }

    public void Follow(World world, bool fixedStep)
    {
        var screen = world.Screen;
        if (_mode != screen.WindowMode)
        {
            ApplyMode(_mode, screen.WindowMode);
            _mode = screen.WindowMode;
        }
        Report(world.Log);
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
        if (_targetFrameRate != target)
        {
            Raylib.SetTargetFPS(target);
            _targetFrameRate = target;
        }
    }

    private void ApplyMode(WindowMode from, WindowMode to)
    {
        if (from == WindowMode.Windowed)
            _placement.Remember(CurrentWindow());
        if (from == WindowMode.FullScreen && Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        else if (from == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        var monitor = Monitor();
        switch (to)
        {
            case WindowMode.FullScreen:
                Raylib.SetWindowSize(monitor.Width, monitor.Height); // the screen mode full screen asks for: the monitor's own
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            default:
                var back = _placement.ReturnTo(monitor, _opened);
                Raylib.SetWindowSize(back.Width, back.Height); // size first: the window system may move a window to fit it
                Raylib.SetWindowPosition(back.X, back.Y);
                break;
        }
    }

    /// <summary>
    /// One line each time the picture's size or the mode has settled on something new: a window dragged to a new
    /// size, or a mode whose size comes a few frames after it, is one change, not a line a frame.
    /// </summary>
    private void Report(Log log)
    {
        const int SettledFrames = 10;
        var now = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _mode);
        _seenFrames = now == _seen ? _seenFrames + 1 : 0;
        _seen = now;
        if (now == _reported || _seenFrames < SettledFrames)
            return;
        _reported = now;
        var mode = _mode switch { WindowMode.FullScreen => "full screen", WindowMode.Borderless => "borderless", _ => "windowed" };
        var at = Raylib.GetWindowPosition();
        log.Info($"Window: {mode}, {now.Item1}x{now.Item2} at {(int)at.X},{(int)at.Y}");
    }

    private static WindowRect CurrentWindow()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static WindowRect Monitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        return new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
