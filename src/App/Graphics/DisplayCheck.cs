namespace CoasterSiege.App.Graphics;

/// <summary>Without a display InitWindow kills the process natively, before .NET can report anything.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display found (DISPLAY and WAYLAND_DISPLAY are unset): cannot open the game window.";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
