namespace CoasterSiege.App.Graphics;

/// <summary>A window's or a monitor's place and size on the desktop, in pixels.</summary>
internal readonly record struct WindowRect(int X, int Y, int Width, int Height);

/// <summary>
/// The place and size the window had before it went full screen or borderless, to go back to. Both of those
/// modes resize the window to the monitor, so the window system's own memory of it is gone by then.
/// </summary>
internal sealed class WindowPlacement
{
    private WindowRect? _windowed;

    /// <summary>Called while the window is still windowed, just before it leaves that mode.</summary>
    public void Remember(WindowRect windowed) => _windowed = windowed;

    /// <summary>
    /// The remembered window, kept whole on <paramref name="monitor"/>: a desktop that changed meanwhile (another
    /// monitor, another resolution) must not leave the window running off its edge. With nothing remembered,
    /// <paramref name="fallback"/> centred on the monitor.
    /// </summary>
    public WindowRect ReturnTo(WindowRect monitor, WindowRect fallback)
    {
        var wanted = _windowed ?? fallback with
        {
            X = monitor.X + ((monitor.Width - fallback.Width) / 2),
            Y = monitor.Y + ((monitor.Height - fallback.Height) / 2),
        };
        var width = Math.Clamp(wanted.Width, 1, Math.Max(1, monitor.Width));
        var height = Math.Clamp(wanted.Height, 1, Math.Max(1, monitor.Height));
        var x = Math.Clamp(wanted.X, monitor.X, monitor.X + Math.Max(0, monitor.Width - width));
        var y = Math.Clamp(wanted.Y, monitor.Y, monitor.Y + Math.Max(0, monitor.Height - height));
        return new WindowRect(x, y, width, height);
    }
}
