using CoasterSiege.Platform;

namespace CoasterSiege.Game.Ads;

/// <summary>A panel that advertises another of our games: the game falls silent while it is up.</summary>
public sealed class SelfPromotionAdvertisement : Component
{
    public string url = "";

    protected override void OnEnable() => World.Audio.Paused = true;

    protected override void OnDisable() => World.Audio.Paused = false;

    /// <summary>Bound to the panel's button; the address goes through the game's safe link opener.</summary>
    public void OpenStorePage() => World.Application.OpenUrl(url);
}
