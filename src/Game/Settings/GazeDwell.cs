using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// How long the gaze rests on a control before it is pressed, the player's choice from 0.8 to 3 s (1.5 s
/// unless chosen). Read from the store each time it is asked, so a change holds at once; a control timed on
/// its own scales its time by <see cref="Scale"/>.
/// </summary>
public static class GazeDwell
{
    public const string DWELL_PREF_KEY = "gaze.dwellSeconds";
    public const float Standard = 1.5f;
    public const float Shortest = 0.8f;
    public const float Longest = 3f;

    public static readonly float[] Choices = [0.8f, 1f, 1.5f, 2f, 2.5f, 3f];

    public static float Seconds(World world)
    {
        var seconds = world.Store.getFloat(DWELL_PREF_KEY, Standard);
        return float.IsFinite(seconds) ? Math.Clamp(seconds, Shortest, Longest) : Standard;
    }

    /// <summary>The player's dwell over the standard one: 1 unless chosen.</summary>
    public static float Scale(World world) => Seconds(world) / Standard;

    public static string Label(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}

/// <summary>The settings page's Gaze dwell row: one of <see cref="GazeDwell.Choices"/>, stored as soon as it changes.</summary>
public sealed class GazeDwellChoice : Component
{
    public MenuCustomSelecter? selector;

    protected override void OnStart()
    {
        if (selector is null)
            return;
        var choices = GazeDwell.Choices;
        selector.values = [.. choices.Select(GazeDwell.Label)];
        var now = GazeDwell.Seconds(World);
        selector.currentlySelectedOption = Enumerable.Range(0, choices.Length).MinBy(i => MathF.Abs(choices[i] - now));
        selector.UpdateOptions();
        selector.onValueChangeEvent.AddListener(() =>
            World.Store.setFloat(GazeDwell.DWELL_PREF_KEY, choices[Math.Clamp(selector.currentlySelectedOption, 0, choices.Length - 1)]));
    }
}
