using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>A hint that names the buttons of what the player used last: mouse and keys, or a controller.</summary>
public sealed class DeviceHint : Component
{
    public const string MouseMenuHint = "Look at a level, then at PLAY. Click to press at once.";
    public const string GamepadMenuHint = "Look at a level, then at PLAY. Press A to press at once.";

    public string mouse = "";
    public string gamepad = "";

    protected override void OnFrame()
    {
        if (GetComponent<Text>() is { } text)
        {
            var wanted = World.Input.GamepadInUse ? gamepad : mouse;
            if (text.Content != wanted)
                text.Content = wanted;
        }
    }
}
