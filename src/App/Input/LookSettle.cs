using CoasterSiege.Platform;

namespace CoasterSiege.App.Input;

/// <summary>What the window is doing, as far as the pointer's travel goes.</summary>
internal readonly record struct WindowState(int Width, int Height, WindowMode Mode, bool Focused, bool CursorLocked);

/// <summary>
/// Decides whether this frame's mouse travel is the player's look. A resize, a mode change, a focus change or a
/// cursor lock moves the pointer (the window system puts it back at the middle of a window that changed size or
/// place), and the window system reports that travel over the next polls, not all in the frame of the change.
/// So after any change the travel is dropped until the window has stood still for a few frames and a moment.
/// </summary>
internal sealed class LookSettle
{
    public const int SettleFrames = 3;          // polls for the window system's answers to arrive
    public const double SettleSeconds = 0.1;    // at a thousand frames a second three polls are no wait at all

    private WindowState? _last;
    private int _framesLeft;
    private double _until;

    /// <summary>One call a frame, before the travel is used. <paramref name="resized"/>: the window system
    /// reported a resize since the last frame (also one that came back to the same size).</summary>
    public bool IsLook(in WindowState now, bool resized, double seconds)
    {
        if (_last != now || resized) // the first frame too: the window has only just appeared
        {
            _framesLeft = SettleFrames;
            _until = seconds + SettleSeconds;
        }
        _last = now;
        if (_framesLeft > 0 || seconds < _until)
        {
            _framesLeft = Math.Max(0, _framesLeft - 1);
            return false;
        }
        return true;
    }
}
