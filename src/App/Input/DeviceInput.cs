/*
 * Copies the state of keyboard, mouse and controller into the world's input once per frame and
 * then makes the real cursor follow what the game asked for. Feed is the way in: keys go first,
 * then key bindings, mouse buttons, mouse movement and position, then the gamepad, and the cursor
 * last. One table pairs game keys with raylib keys and serves both the plain copy and the lookup
 * in Device. The look filter, the gamepad mapping and the last applied cursor lock live on between
 * frames, so one instance has to serve the whole run.
 */
using System.Numerics;
using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Input;

/// <summary>Reads keyboard, mouse and controller from raylib into the world's input, once before each frame.</summary>
internal sealed class DeviceInput(IGamepadSource? gamepads = null)
{
    private static readonly (KeyCode Key, KeyboardKey Device)[] Keys = BuildKeyMap();
    private readonly LookSettle _settle = new();
    private readonly IGamepadSource _gamepads = gamepads ?? new RaylibGamepads();
    private readonly GamepadMapping _pad = new();
    /// <summary>
    /// The lock last passed to raylib, not the one the game wants; ApplyCursor compares the two.
    /// </summary>
    private bool _cursorLocked;

    public void Feed(World world)
    {
        var input = world.Input;
        foreach (var (key, device) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(device));
        // Runs after the plain copy, so a key it sets on the input overrides the value from the
        // loop above.
        Game.Settings.KeyBindings.Apply(world.Store, input, key => Raylib.IsKeyDown(Device(key)));
        input.SetKey(KeyCode.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var delta = Raylib.GetMouseDelta();
        var window = new WindowState(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), world.Screen.WindowMode,
            Raylib.IsWindowFocused(), input.CursorLockState == CursorLockMode.Locked);
        if (_settle.IsLook(window, Raylib.IsWindowResized(), Raylib.GetTime()))
            input.AddMouseDelta(new Vector2(delta.X, -delta.Y)); // raylib's y grows downwards; the game's axes have +Y up
        var position = Raylib.GetMousePosition();
        // Flips y to count from the bottom: at a height of 720, raylib's y of 700 becomes 20.
        input.MousePosition = new Vector2(position.X, window.Height - position.Y);
        // The length is squared, so movement counts only beyond 2 pixels: (2, 0) gives 4 and does
        // not, (2, 1) gives 5 and does.
        var deskUsed = delta.LengthSquared() > 4f || Raylib.GetKeyPressed() != 0
            || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);
        _pad.Feed(world, _gamepads.Read(), Raylib.GetFrameTime(), deskUsed);
        ApplyCursor(input);
    }

    /// <summary>raylib's code for one of the game's keys (Null for none).</summary>
    public static KeyboardKey Device(KeyCode key)
    {
        foreach (var (code, device) in Keys)
        {
            if (code == key)
                return device;
        }
        return KeyboardKey.Null;
    }

    private void ApplyCursor(Platform.Input input)
    {
        var wantLocked = input.CursorLockState == CursorLockMode.Locked;
        if (wantLocked != _cursorLocked)
        {
            if (wantLocked)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
            _cursorLocked = wantLocked;
        }
        // EnableCursor also shows the cursor, so an unlocked but invisible one is hidden again
        // here in the same call.
        if (!wantLocked)
        {
            if (input.CursorVisible && Raylib.IsCursorHidden())
                Raylib.ShowCursor();
            else if (!input.CursorVisible && !Raylib.IsCursorHidden())
                Raylib.HideCursor();
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.F1, KeyboardKey.F1),
            (KeyCode.F2, KeyboardKey.F2),
            (KeyCode.F3, KeyboardKey.F3),
            (KeyCode.F4, KeyboardKey.F4),
            (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
        };
        // Needs the letters to be consecutive in both enums: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return [.. map];
    }
}
