using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Keys, mouse buttons, the pointer and the "Mouse X"/"Mouse Y" axes. The app (or a test) sets the device state
/// before each frame; pressed-this-frame is the difference to the previous frame.
/// </summary>
public sealed class Input
{
    private const int KeyCount = (int)KeyCode.GamepadRight + 1;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldBefore = new bool[KeyCount];
    private readonly bool[] _next = new bool[KeyCount];
    private Vector2 _pendingMouseDelta;
    private Vector2 _mouseDelta;
    private Vector2 _smoothed;

    /// <summary>Axis units per pixel of mouse travel.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>Pushing the mouse forward looks down, as some players' hands expect.</summary>
    public bool InvertMouseY { get; set; }

    /// <summary>Fraction of the way the smoothed axes move towards the raw value each frame.</summary>
    public float AxisSmoothing { get; set; } = 0.5f;

    public Vector2 MousePosition { get; set; }

    /// <summary>The player's last input came from a controller (set by the app): hints name its buttons.</summary>
    public bool GamepadInUse { get; set; }

    public CursorLockMode CursorLockState { get; set; }

    public bool CursorVisible { get; set; } = true;

    public void SetKey(KeyCode key, bool held) => _next[(int)key] = held;

    /// <summary>Mouse travel in pixels since the last frame, +X right and +Y up; several calls add up.</summary>
    public void AddMouseDelta(Vector2 pixels) => _pendingMouseDelta += pixels;

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _held[(int)key] && !_heldBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => !_held[(int)key] && _heldBefore[(int)key];

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (_held[i] && !_heldBefore[i])
                    return true;
            }
            return false;
        }
    }

    /// <summary>"Mouse X" or "Mouse Y", smoothed; other names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _smoothed.X,
        "Mouse Y" => InvertMouseY ? -_smoothed.Y : _smoothed.Y,
        _ => 0f,
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Mouse X" => _mouseDelta.X * MouseSensitivity,
        "Mouse Y" => _mouseDelta.Y * MouseSensitivity * (InvertMouseY ? -1f : 1f),
        _ => 0f,
    };

    /// <summary>The keys set for the coming frame, one bit each: what a recording keeps and a replay puts back.</summary>
    internal ulong NextKeys
    {
        get
        {
            var bits = 0UL;
            for (var i = 0; i < KeyCount; i++)
                bits |= _next[i] ? 1UL << i : 0UL;
            return bits;
        }
        set
        {
            for (var i = 0; i < KeyCount; i++)
                _next[i] = (value & (1UL << i)) != 0;
        }
    }

    internal Vector2 PendingMouseDelta
    {
        get => _pendingMouseDelta;
        set => _pendingMouseDelta = value;
    }

    internal void BeginFrameStep()
    {
        Array.Copy(_held, _heldBefore, KeyCount);
        Array.Copy(_next, _held, KeyCount);
        _mouseDelta = _pendingMouseDelta;
        _pendingMouseDelta = Vector2.Zero;
        var raw = _mouseDelta * MouseSensitivity;
        _smoothed += (raw - _smoothed) * Math.Clamp(AxisSmoothing, 0f, 1f);
    }
}
