using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// Reads the player's stored choices defensively: a hand-edited or older store may hold an index beyond the
/// options, a value of the wrong type or a NaN. Each is brought back to a valid choice with a warning, so no
/// index faults and no NaN reaches the mixer.
/// </summary>
public static class StoredChoice
{
    public static int ReadIndex(PrefsStore store, Log log, string key, int defaultValue, int count)
    {
        if (!store.hasKey(key))
            return defaultValue;
        var value = store.getInt(key, int.MinValue);
        if (value == int.MinValue && store.getInt(key, int.MaxValue) == int.MaxValue)
        {
            log.Warning($"The stored setting \"{key}\" is not a whole number; using {defaultValue}.");
            return defaultValue;
        }
        if (value >= 0 && value < count)
            return value;
        var clamped = Math.Clamp(value, 0, count - 1);
        log.Warning($"The stored setting \"{key}\" is {value}, outside 0 to {count - 1}; using {clamped}.");
        return clamped;
    }

    public static float ReadVolume(PrefsStore store, Log log, string key, float defaultValue, float minimum, float maximum)
    {
        if (!store.hasKey(key))
            return defaultValue;
        var value = store.getFloat(key, float.NaN);
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            var fallback = float.IsFinite(defaultValue) ? defaultValue : maximum;
            log.Warning($"The stored setting \"{key}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
            return fallback;
        }
        if (value >= minimum && value <= maximum)
            return value;
        var clamped = Math.Clamp(value, minimum, maximum);
        log.Warning($"The stored setting \"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, outside " +
            $"{minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
        return clamped;
    }
}
