namespace CoasterSiege.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }

    public int Seed { get; init; }

    public string? PrefsPath { get; init; }

    public string? LogPath { get; init; }

    /// <summary>Run this many frames at the fixed step of <see cref="FrameStepMs"/>, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>The frame of <c>--frames</c>, <c>--headless</c> and <c>--soak</c> runs, in milliseconds.</summary>
    public double FrameStepMs { get; init; } = FrameTimes.DefaultStepMilliseconds;

    /// <summary>Frames of those runs are up to this many milliseconds longer or shorter, seeded by the seed.</summary>
    public double FrameJitterMs { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line, not its defaults: the window's remembered size gives way to it.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Vr { get; init; }

    public bool NoDistortion { get; init; }

    public bool Autoplay { get; init; }

    public bool FailXr { get; init; }

    public bool FailAds { get; init; }

    public float? RenderScale { get; init; }

    /// <summary>Write the game's sound mix to this WAV file as it plays.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Play this many simulated minutes headless by autoplay, sampling for leaks.</summary>
    public int? SoakMinutes { get; init; }

    /// <summary>The longest a soak lets the game stay in one scene before it moves on itself.</summary>
    public int SoakVisitMinutes { get; init; } = 5;

    /// <summary>The least level the log file gets; the console shows warnings and errors, or only errors from "error" up.</summary>
    public Platform.LogLevel LogLevel { get; init; } = Platform.LogLevel.Info;

    /// <summary>Where the run's replay goes, instead of the kept ones' folder.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The file of a recorded run to play back.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The wall-clock time the run began (UTC): now, or a replayed run's own, so its best runs are dated alike.</summary>
    public DateTime StartedAt { get; init; } = DateTime.UtcNow;

    /// <summary>The recorded run this run plays back, read before the run starts.</summary>
    public Platform.RunRecording? Replay { get; init; }

    /// <summary>Show the frame statistics overlay from the start; F3 toggles it either way.</summary>
    public bool Stats { get; init; }
}
