using System.Globalization;

namespace CoasterSiege.Game.Coaster.Splines;

/// <summary>Renders arrays for the splines' diagnostic printing.</summary>
public static class ArrayUtil
{
    /// <summary>Each element through "{0" + format + "}", joined by ", ".</summary>
    public static string ToString<T>(T[] array, string format)
    {
        var composite = "{0" + format + "}";
        var parts = new string[array.Length];
        for (int i = 0; i < array.Length; i++)
            parts[i] = string.Format(CultureInfo.InvariantCulture, composite, array[i]);
        return string.Join(", ", parts);
    }
}
