using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// The frame-rate watchdog both the AUTO preset and <see cref="AdaptivePerformance"/> run, all in real time: settle
/// for 3 s, take the mean of the per-frame rates over 5 s, report it, and go again until the level reaches 0.
/// </summary>
internal static class FrameRateWatchdog
{
    public const float SETTLE_SECONDS = 3f;
    public const float SAMPLE_SECONDS = 5f;
    public const float LOWEST_FLUID_FPS = 25f; // at or below this the quality level steps down

    public static IEnumerator<Wait> Watch(Clock clock, Func<int> currentLevel, Action<float> measured)
    {
        while (currentLevel() > 0)
        {
            yield return Wait.RealSeconds(SETTLE_SECONDS);
            var elapsed = 0f;
            var sumOfRates = 0f;
            var count = 0;
            do
            {
                var delta = clock.RealDeltaTime;
                if (delta > 0f)
                {
                    sumOfRates += 1f / delta;
                    count++;
                    elapsed += delta;
                }
                yield return Wait.NextFrame;
            }
            while (elapsed < SAMPLE_SECONDS);
            measured(sumOfRates / count);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>One step down, kept within 0…99, applied to the engine and logged.</summary>
    public static int Lower(World world, int level)
    {
        level = Math.Clamp(level - 1, 0, 99);
        world.Rendering.Settings.QualityLevel = level;
        world.Log.Info("Quality set to : " + level);
        return level;
    }
}
