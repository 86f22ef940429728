using System.Runtime.InteropServices;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Whether a window can open, asked before raylib is entered: without a display server its window creation
/// kills the process natively (SIGSEGV), before .NET can report anything. On Linux our raylib draws through X11
/// only, so under Wayland it needs XWayland's DISPLAY too; the only sure test is to connect, as the window will.
/// (Windows and macOS have no X to ask.) The connection is held until the window is up: an X server left
/// without clients resets (Xvfb does, as xvfb-run starts it), and would refuse the window's own connection in
/// the moment after ours closed.
/// </summary>
public sealed partial class DisplayCheck : IDisposable
{
    public const string NoDisplayVariable = "No display found (DISPLAY is unset): cannot open the game window.";
    private const string X11 = "libX11.so.6";
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5); // a live server answers in milliseconds

    private IntPtr _connection;

    private DisplayCheck(IntPtr connection) => _connection = connection;

    /// <summary>The open connection, or null with one line in <paramref name="problem"/> saying why no window
    /// can open.</summary>
    public static DisplayCheck? Connect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(IntPtr.Zero); // raylib opens its windows there without X, and fails without crashing
        problem = Problem(out var connection) ?? "";
        return connection == IntPtr.Zero ? null : new DisplayCheck(connection);
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
            _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    private static string? Problem(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? NoDisplayVariable
                : "No display found: DISPLAY is unset, and the game window needs X (XWayland under Wayland).";
        }
        try
        {
            // A server that takes the connection and never replies would hold the game here for good: the
            // connection is tried aside, and abandoned after a while (the process ends soon after).
            var opening = Task.Run(() => XOpenDisplay(IntPtr.Zero)); // null: the display DISPLAY names
            if (!opening.Wait(AnswerTime))
                return $"No display answering at DISPLAY={display}: the X server did not reply within {AnswerTime.TotalSeconds:0} s, so the game window cannot open.";
            connection = opening.Result;
            return connection == IntPtr.Zero
                ? $"No display reachable at DISPLAY={display}: the X server does not answer, so the game window cannot open."
                : null;
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException)
        {
            return $"No display can be used: the X client library ({X11}) is not installed, so the game window cannot open.";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
