using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>A hint that names the buttons of what the player used last: mouse and keys, or a controller, whose
/// press button is named as the player set it.</summary>
public sealed class DeviceHint : Component
{
    public const string MouseMenuHint = "Look at a level, then at PLAY. Click to press at once.";
    public const string PressButtonMark = "{press}";
    public const string GamepadMenuHint = "Look at a level, then at PLAY. Press " + PressButtonMark + " to press at once.";

    public string mouse = "";
    public string gamepad = "";

    private PadButtons _named;
    private string _gamepadText = "";

    protected override void OnFrame()
    {
        if (GetComponent<Text>() is { } text)
        {
            var wanted = World.Input.GamepadInUse ? GamepadText() : mouse;
            if (text.Content != wanted)
                text.Content = wanted;
        }
    }

    private string GamepadText()
    {
        var press = PadBindings.Bound(World.Store, PadBindings.Press);
        if (press != _named || _gamepadText.Length == 0)
        {
            _named = press;
            _gamepadText = gamepad.Replace(PressButtonMark, PadBindings.Label(press), StringComparison.Ordinal);
        }
        return _gamepadText;
    }
}
