namespace CoasterSiege.Platform;

/// <summary>
/// Scaled and real time of one world. Scaled delta = min(real delta, <see cref="MaximumDeltaTime"/>) × time scale,
/// so a hitch never makes the game jump and a time scale of 0 freezes only scaled time.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Seconds of scaled time since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time since the world started; runs on while the time scale is 0.</summary>
    public float RealTime => (float)RealTimeAsDouble;

    public double RealTimeAsDouble { get; private set; }

    public float RealDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Scaled time when the current scene was loaded.</summary>
    public float SceneLoadTime { get; internal set; }

    public float TimeSinceSceneLoad => Time - SceneLoadTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// How many equal steps cut <paramref name="seconds"/> into steps no longer than <paramref name="longestStep"/>:
    /// what integrates motion by steps does so at every frame rate. At least one; a hair over a whole number of
    /// steps counts as that number, so 1/60 s in steps of 1/240 s is four, not five.
    /// </summary>
    public static int StepsWithin(float seconds, float longestStep) =>
        Math.Max(1, (int)MathF.Ceiling((seconds / longestStep) - 1e-3f));

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        RealDeltaTime = realDelta;
        RealTimeAsDouble += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
