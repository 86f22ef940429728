using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>One page dot of a selector: full while its option is shown, faint otherwise.</summary>
public sealed class Dot : Component
{
    public Image? dotImage;

    public void Select() => SetAlpha(1f);

    public void Deselect() => SetAlpha(0.15f);

    private void SetAlpha(float alpha)
    {
        if (dotImage is not null)
            dotImage.Color = dotImage.Color with { A = alpha };
    }
}
