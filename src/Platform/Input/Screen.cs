namespace CoasterSiege.Platform;

public readonly record struct Resolution(int Width, int Height, int RefreshRate = 60);

public enum WindowMode
{
    Windowed,
    FullScreen,

    /// <summary>A window without frame that covers the whole monitor.</summary>
    Borderless,
}

/// <summary>The window's screen as the game sees it; the app applies the requests.</summary>
public sealed class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    public Resolution CurrentResolution => new(Width, Height, RefreshRate);

    public int RefreshRate { get; set; } = 60;

    /// <summary>How the app shows its window; it applies a change on the next frame.</summary>
    public WindowMode WindowMode { get; set; }

    /// <summary>
    /// The mode was asked for at launch (`--fullscreen`): it holds for this run over the stored one, and is not
    /// stored, until the player chooses a mode in the game.
    /// </summary>
    public bool ModeFromLaunch { get; set; }

    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>0 to 1.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Frames per second the app aims for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Set by <see cref="SetResolution"/>; the app resizes and clears it.</summary>
    public Resolution? RequestedResolution { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = new Resolution(width, height, RefreshRate);
        FullScreen = fullScreen;
    }
}
