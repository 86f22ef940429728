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

    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    /// <summary>Whether a stored key belongs to the game rather than to the window's place on the desktop.</summary>
    public static bool IsPlay(string key) => key is not (XKey or YKey or WidthKey or HeightKey);
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    private readonly PrefsStore? _store;
    private WindowRect? _stored;

    /// <summary>With a <paramref name="store"/>, the window comes back to the size and place it had when the game
    /// last ran windowed, and keeps them there as they change.</summary>
    public DisplayChoices(PrefsStore? store = null)
    {
        // A smaller size asked for on the command line is the floor instead: the window never drags below it.
        Raylib.SetWindowMinSize(Math.Min(MinWidth, Raylib.GetScreenWidth()), Math.Min(MinHeight, Raylib.GetScreenHeight()));
        _store = store;
        if (store is not null && Stored(store) is { } last)
        {
            var back = new WindowPlacement();
            back.Remember(last);
            var fit = back.ReturnTo(Monitor(), last); // a monitor since unplugged must not leave the window out of sight
            Raylib.SetWindowSize(fit.Width, fit.Height);
            Raylib.SetWindowPosition(fit.X, fit.Y);
            _stored = last;
        }
        var at = Raylib.GetWindowPosition();
        _opened = new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _reported = _seen = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _mode);
    }

    internal static WindowRect? Stored(PrefsStore store) =>
        store.hasKey(WidthKey) && store.hasKey(HeightKey) && store.getInt(WidthKey) >= MinWidth && store.getInt(HeightKey) >= MinHeight
            ? new WindowRect(store.getInt(XKey), store.getInt(YKey), store.getInt(WidthKey), store.getInt(HeightKey))
            : null;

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
        if (_mode == WindowMode.Windowed && _store is not null && CurrentWindow() is var window && window != _stored)
        {
            _store.setInt(XKey, window.X);
            _store.setInt(YKey, window.Y);
            _store.setInt(WidthKey, window.Width);
            _store.setInt(HeightKey, window.Height);
            _stored = window;
        }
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
