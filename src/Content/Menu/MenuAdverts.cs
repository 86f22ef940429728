using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Ads;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>
/// The adverts: in the menu the manager that runs the banner, the interstitials and the rewarded advert; in a level
/// only the rewarded one, which the player asks for. Each refill window has the advert button that brings back energy.
/// </summary>
internal static class MenuAdverts
{
    public const string WatchCaption = "Watch an advert (+5)";

    public static AdManager Hang(World world, SceneObject refillWindow, EnergySystem energy)
    {
        var manager = Manager(world, energy);
        WatchButton(refillWindow, manager);
        return manager;
    }

    public static AdManager Manager(World world, EnergySystem energy)
    {
        var manager = world.CreateObject("Ad Manager").AddComponent<AdManager>();
        manager.energySystem = energy;
        return manager;
    }

    /// <summary>The advert button beside the window's Close, and the line that says when there is no advert to show.</summary>
    public static void WatchButton(SceneObject refillWindow, AdManager manager)
    {
        var t = refillWindow.Transform;
        var failed = BoardUi.Label(t, "No Advert", new Vector2(0f, -140f), "No advert to show just now. Try again in a moment.", 22, BoardUi.Alarm, 540f).SceneObject;
        failed.SetActive(false);
        manager.failedPrompt ??= failed;
        BoardUi.Button(t, WatchCaption, new Vector2(-125f, -75f), new Vector2(270f, 80f), BoardUi.GoFace, () =>
        {
            manager.failedPrompt = failed; // the window the player looks at says it
            failed.SetActive(false);
            manager.ShowRewardedAd();
        }, fontSize: 26);
        if (t.Find("Close Button") is { } close)
            close.LocalPosition = new Vector3(155f, -75f, close.LocalPosition.Z);
    }
}
