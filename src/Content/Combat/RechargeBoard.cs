/*
 * Each late frame reads how long the hidden button still needs, shows the board while it is away,
 * and redraws the countdown from that one value.
 */
using System.Globalization;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Counts a hidden power-up button back in: seconds left and a bar that fills until the pad returns.</summary>
public sealed class RechargeBoard : Component
{
    public Component? button;
    public SceneObject? board;
    public Text? seconds;
    public Image? bar;
    public float rechargeSeconds = 10f;
    /// <summary>
    /// Last number written, so the text is rebuilt when the whole second changes, not every frame.
    /// </summary>
    private int _shownSeconds = -1;

    protected override void OnLateFrame()
    {
        if (button is not IRechargingButton recharging || board is null)
            return;
        var away = !recharging.IsShown;
        if (board.ActiveSelf != away)
            board.SetActive(away);
        if (!away)
            return;
        var left = recharging.RechargeRemaining;
        // Rounded up: 2.1 seconds left reads 3, and 0 waits until no time remains.
        var whole = (int)MathF.Ceiling(left);
        if (whole != _shownSeconds && seconds is not null)
        {
            _shownSeconds = whole;
            seconds.Content = whole.ToString(CultureInfo.InvariantCulture);
        }
        // With 2.5 of 10 seconds left the bar is 0.75 full.
        if (bar is not null)
            bar.FillAmount = 1f - Math.Clamp(left / rechargeSeconds, 0f, 1f);
    }
}
