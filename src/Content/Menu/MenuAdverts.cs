using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Ads;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>
/// The menu's adverts: the manager that runs the banner, the interstitials and the rewarded advert, and the
/// refill window's advert button that brings back energy. Only the menu carries them; levels show no adverts.
/// </summary>
internal static class MenuAdverts
{
    public const string WatchCaption = "Watch an advert (+5)";

    public static AdManager Hang(World world, SceneObject refillWindow, EnergySystem energy)
    {
        var manager = world.CreateObject("Ad Manager").AddComponent<AdManager>();
        manager.energySystem = energy;
        var t = refillWindow.Transform;
        var failed = BoardUi.Label(t, "No Advert", new Vector2(0f, -140f), "No advert to show just now. Try again in a moment.", 22, BoardUi.Alarm, 540f).SceneObject;
        failed.SetActive(false);
        manager.failedPrompt = failed;
        BoardUi.Button(t, WatchCaption, new Vector2(-125f, -75f), new Vector2(270f, 80f), BoardUi.GoFace, () =>
        {
            failed.SetActive(false);
            manager.ShowRewardedAd();
        }, fontSize: 26);
        if (t.Find("Close Button") is { } close)
            close.LocalPosition = new Vector3(155f, -75f, close.LocalPosition.Z);
        return manager;
    }
}
