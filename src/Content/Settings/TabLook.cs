using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Settings;

/// <summary>The selected tab stands out in the accent colour; the others keep the button colour.</summary>
internal sealed class TabLook : Component
{
    private static readonly Color SelectedColor = new(0.78f, 0.4f, 0.05f); // deep enough for the white caption to read

    public Image? image;

    protected override void OnLateFrame()
    {
        var animator = GetComponent<Animator>();
        if (image is not null && animator is not null)
            image.Color = animator.GetBool(TabItem.SelectedParameter) ? SelectedColor : SettingsControls.ButtonColor;
    }
}
