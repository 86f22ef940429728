using System.Numerics;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Input;

/// <summary>One poll of a controller: sticks from -1 to 1 with +Y up, and the buttons held.</summary>
internal readonly record struct GamepadState(bool Connected, string Name, Vector2 LeftStick, Vector2 RightStick, PadButtons Held)
{
    public static readonly GamepadState None = new(false, "", Vector2.Zero, Vector2.Zero, PadButtons.None);
}

/// <summary>Where controller states come from: raylib in the game, a recording in a test.</summary>
internal interface IGamepadSource
{
    GamepadState Read();
}

/// <summary>The first controller raylib sees, asked afresh each frame, so one plugged in mid-game works at once.</summary>
internal sealed class RaylibGamepads : IGamepadSource
{
    private const int Slots = 4;

    // A is the lower face button and B the right one, wherever a maker prints its letters.
    private static readonly (GamepadButton Button, PadButtons Pressed)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftFaceUp, PadButtons.Up),
        (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left),
        (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, PadButtons.Select),
    ];

    // Past three quarters of a trigger's travel (it rests at -1): a finger resting on it does not press.
    private const float TriggerPressed = 0.5f;

    public GamepadState Read()
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            var held = PadButtons.None;
            foreach (var (button, pressed) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(pad, button))
                    held |= pressed;
            }
            // The triggers are axes to raylib on most pads.
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPressed)
                held |= PadButtons.LeftTrigger;
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPressed)
                held |= PadButtons.RightTrigger;
            // raylib's stick Y grows downwards.
            var left = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            return new GamepadState(true, Raylib.GetGamepadName_(pad), left, right, held);
        }
        return GamepadState.None;
    }
}

/// <summary>
/// Turns a controller into the game's input, as the player set it up (<see cref="PadBindings"/>, read each frame):
/// the chosen stick looks (either, unless chosen), as mouse travel at the player's own sensitivity; the press
/// button (A) is the left mouse button, which presses what the crosshair rests on (the viewer's trigger in
/// stereo); the back (B) and pause (Start) buttons and the d-pad are keys of their own.
/// </summary>
internal sealed class GamepadMapping
{
    public const float DeadZone = 0.2f;
    public const float FullTurnPixelsPerSecond = 900f; // 180°/s at the default sensitivity

    private static readonly (PadButtons Button, KeyCode Key)[] DPad =
    [
        (PadButtons.Up, KeyCode.GamepadUp),
        (PadButtons.Down, KeyCode.GamepadDown),
        (PadButtons.Left, KeyCode.GamepadLeft),
        (PadButtons.Right, KeyCode.GamepadRight),
    ];

    private bool _connected;

    /// <summary>What the d-pad needs in every scene: the turn from button to button.</summary>
    public static void Install(World world) =>
        world.Scenes.SceneLoaded += _ => world.CreateObject("Pad Focus").AddComponent<Game.Player.PadFocus>();

    /// <summary>True while A is held: the app adds it to the left mouse button.</summary>
    public bool PressHeld { get; private set; }

    /// <summary>Mouse pixels the sticks turned the view by this frame (+Y up).</summary>
    public Vector2 Look { get; private set; }

    /// <summary>The controller did something this frame: a button held or a stick off its rest.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// After the keyboard and mouse are in: <paramref name="deskUsed"/> says they were used this frame, which hands
    /// the hints back to them.
    /// </summary>
    public void Feed(World world, in GamepadState pad, float seconds, bool deskUsed)
    {
        var input = world.Input;
        Apply(pad, world.Store, input, seconds, world.Log);
        if (PressHeld)
            input.SetKey(KeyCode.Mouse0, true);
        input.AddMouseDelta(Look);
        if (Active)
            input.GamepadInUse = true;
        else if (deskUsed)
            input.GamepadInUse = false;
        // A free cursor clicks where it points: with the controller in hand that is the crosshair, the view's centre.
        if (input.GamepadInUse && input.CursorLockState != CursorLockMode.Locked)
            input.MousePosition = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
    }

    private void Apply(in GamepadState pad, PrefsStore store, Platform.Input input, float seconds, Log log)
    {
        if (pad.Connected != _connected)
        {
            log.Info(pad.Connected ? $"Controller connected: {pad.Name}" : "Controller disconnected");
            _connected = pad.Connected;
        }
        foreach (var (button, key) in DPad)
            input.SetKey(key, (pad.Held & button) != 0);
        input.SetKey(KeyCode.GamepadB, (pad.Held & PadBindings.Bound(store, PadBindings.Back)) != 0);
        input.SetKey(KeyCode.GamepadStart, (pad.Held & PadBindings.Bound(store, PadBindings.Pause)) != 0);
        PressHeld = (pad.Held & PadBindings.Bound(store, PadBindings.Press)) != 0;
        var look = PadBindings.Look(store);
        var stick = (look == LookStick.Right ? Vector2.Zero : Shape(pad.LeftStick)) + (look == LookStick.Left ? Vector2.Zero : Shape(pad.RightStick));
        if (stick.LengthSquared() > 1f)
            stick = Vector2.Normalize(stick);
        Look = stick * FullTurnPixelsPerSecond * Math.Clamp(seconds, 0f, 0.1f);
        Active = pad.Held != PadButtons.None || stick != Vector2.Zero;
    }

    /// <summary>Nothing inside the dead zone (a worn stick drifts there); past it a curve, fine near the middle.</summary>
    private static Vector2 Shape(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone)
            return Vector2.Zero;
        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled * scaled;
    }
}
