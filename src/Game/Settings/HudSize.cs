using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// How large the heads-up display's texts and plates are drawn: normal, large or larger. Stored as the scale
/// itself (<c>hud.scale</c>: 1, 1.25 or 1.5), read each frame, so a change shows at once.
/// </summary>
public static class HudSize
{
    public const string HUD_SCALE_PREF_KEY = "hud.scale";

    public static readonly float[] Choices = [1f, 1.25f, 1.5f];
    public static readonly string[] Labels = ["NORMAL", "LARGE", "LARGER"];

    /// <summary>The chosen scale; a stored value that is none of the choices takes the nearest.</summary>
    public static float Scale(World world)
    {
        var stored = world.Store.getFloat(HUD_SCALE_PREF_KEY, 1f);
        return float.IsFinite(stored) ? Choices[Nearest(stored)] : 1f;
    }

    // A plain walk: the size is read every frame, and a query over a range allocated each time.
    internal static int Nearest(float scale)
    {
        var nearest = 0;
        for (var i = 1; i < Choices.Length; i++)
        {
            if (MathF.Abs(Choices[i] - scale) < MathF.Abs(Choices[nearest] - scale))
                nearest = i;
        }
        return nearest;
    }
}

/// <summary>The video page's HUD size row, stored as soon as it changes.</summary>
public sealed class HudSizeChoice : Component
{
    public MenuCustomSelecter? selector;

    protected override void OnStart()
    {
        if (selector is null)
            return;
        selector.values = [.. HudSize.Labels];
        selector.currentlySelectedOption = HudSize.Nearest(HudSize.Scale(World));
        selector.UpdateOptions();
        selector.onValueChangeEvent.AddListener(() =>
            World.Store.setFloat(HudSize.HUD_SCALE_PREF_KEY, HudSize.Choices[Math.Clamp(selector.currentlySelectedOption, 0, HudSize.Choices.Length - 1)]));
    }
}
