namespace CoasterSiege.App;

/// <summary>
/// The frame times of a run that does not follow the clock (<c>--frames</c>, <c>--headless</c>, <c>--soak</c>): a
/// fixed step, or uneven steps round it drawn from a source of their own, so the world's random numbers are the
/// same whether or not the frames jitter, and a run at a player's frame rate repeats exactly.
/// </summary>
internal sealed class FrameTimes(double stepMilliseconds, double jitterMilliseconds, int seed)
{
    public const double DefaultStepMilliseconds = 1000.0 / 60.0; // exactly the 1/60 s step of a 60 Hz display
    private const double ShortestMilliseconds = 1.0; // a frame of no time would stop the game's clocks

    private readonly Random _random = new(seed);

    public static FrameTimes For(AppOptions options) => new(options.FrameStepMs, options.FrameJitterMs, options.Seed);

    /// <summary>Seconds of the next frame.</summary>
    public float Next()
    {
        var ms = stepMilliseconds;
        if (jitterMilliseconds > 0f)
            ms += ((_random.NextDouble() * 2.0) - 1.0) * jitterMilliseconds;
        return (float)(Math.Max(ms, ShortestMilliseconds) / 1000.0);
    }
}
