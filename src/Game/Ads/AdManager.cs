/*
 * Runs three kinds of advert through World.Ads and pays energy for a watched rewarded one. OnStart
 * initialises the network and, once it answers, loads a rewarded ad; unless rewardedOnly is set,
 * it also starts the repeating interstitial and puts up the banner. Each ad lives in its own
 * nullable field, where null means nothing is held, and a new load destroys the old ad first.
 * Network callbacks pass through OnMain, so the fields and the scene are touched from dispatched
 * actions only. A rewarded ad waits for ShowRewardedAd, while an interstitial shows itself as soon
 * as it has loaded.
 */
using System.Globalization;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Ads;

/// <summary>
/// The menu's adverts: a banner at the top, an interstitial every 30 s and a rewarded advert that brings
/// back 5 energy. The network answers on its own threads; every answer is handed to the main thread
/// before it touches the scene, and one that arrives after this manager is gone is dropped.
/// </summary>
public sealed class AdManager : Component
{
    private readonly string _adUnitId = "house-rewarded";
    private RewardedAd? _rewardedAd;
    /// <summary>
    /// Receives the reward; while it is null or destroyed a finished advert grants nothing and logs
    /// an error.
    /// </summary>
    public EnergySystem? energySystem;
    /// <summary>
    /// Switched on when a rewarded ad can't be shown, either because none is ready or because
    /// opening it failed.
    /// </summary>
    public SceneObject? failedPrompt;
    private readonly string _badUnitId = "house-banner";
    private BannerView? _bannerView;
    private readonly string _interstitialAdUnitId = "house-interstitial";
    private InterstitialAd? _interstitialAd;
    /// <summary>
    /// Serves as both the first delay and the period, and is read once when the timer starts, so a
    /// later change does not alter a running timer.
    /// </summary>
    public float intervalInSeconds = 30f;
    public ClickEvent IntersteialAdClosed = new();

    public const int REWARD_ENERGY = 5; // whatever amount the network's reward carries

    /// <summary>Only the rewarded advert, which the player asks for: a level's refill window, where no banner or interstitial may break into the ride.</summary>
    public bool rewardedOnly;

    protected override void OnStart() => World.Ads.Initialize(_ => OnMain(() =>
    {
        // Leaves before the timer and the banner are set up, so in this mode the rewarded ad is
        // the only one loaded.
        if (rewardedOnly)
        {
            LoadRewardedAd();
            return;
        }
        StartInterstetial();
        LoadRewardedAd();
        LoadAd();
        // Must follow LoadAd, which creates the banner view: with no view there is nothing to
        // subscribe to and the call returns at once.
        ListenToAdEvents();
    }));

    protected override void OnDisable() => DestroyBannerView();

    protected override void OnDestroyed()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        // Stops the timer that StartInterstetial set, by the same method name; the two names must
        // stay in step.
        CancelInvoke(nameof(LoadAndShowInterstitialAd));
    }

    public void LoadRewardedAd()
    {
        // Only one rewarded ad is held. Clearing the field before the request means that
        // ShowRewardedAd finds null, and opens the prompt, until a new ad arrives or if the load
        // fails.
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        World.Log.Info("Loading the rewarded ad.");
        World.Ads.LoadRewardedAd(_adUnitId, new AdRequest(), (ad, error) => OnMain(() =>
        {
            if (error is not null || ad is null)
            {
                World.Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            World.Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
            RegisterReloadHandler(ad);
        }));
    }

    public void ShowRewardedAd()
    {
        if (_rewardedAd is null || !_rewardedAd.CanShowAd())
        {
            failedPrompt?.SetActive(true);
            return;
        }
        // A local, so each showing starts again at 0 and its callbacks share that one flag. The
        // dropped-answer check reads it too, and warns only while it is still 0.
        var granted = 0; // one grant per showing, however often the network reports the reward
        _rewardedAd.Show(reward => OnMain(() =>
        {
            if (energySystem is null || energySystem.IsDestroyed)
            {
                World.Log.Error("EnergySystem reference is not set in AdManager.");
                return;
            }
            if (reward is null)
            {
                World.Log.Error("Reward object is null.");
                return;
            }
            // Exchange returns the old value: the first report reads 0, leaves 1 and goes on, a
            // second reads 1 and stops. It comes after the null checks, so a report rejected there
            // does not use up the grant.
            if (Interlocked.Exchange(ref granted, 1) == 1)
                return;
            // The grant is queued once more, and the manager or the energy system may be destroyed
            // before it runs, so both are tested again inside.
            World.Dispatcher.Enqueue(() =>
            {
                if (IsDestroyed || energySystem.IsDestroyed)
                {
                    World.Log.Warning("A reward arrived after its menu was closed; no energy granted.");
                    return;
                }
                energySystem.AddEnergy(REWARD_ENERGY);
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
            });
        }, droppedWarning: () => Volatile.Read(ref granted) == 0));
    }

    public void CreateBannerView()
    {
        World.Log.Info("Creating banner view");
        if (_bannerView is not null)
            DestroyBannerView();
        _bannerView = World.Ads.CreateBannerView(_badUnitId, AdSize.Banner, AdPosition.Top);
    }

    public void LoadAd()
    {
        // Creates the view on demand, so LoadAd can be called without CreateBannerView first.
        if (_bannerView is null)
            CreateBannerView();
        World.Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(new AdRequest());
    }

    public void DestroyBannerView()
    {
        // Having no banner is normal here, since OnDisable also runs in rewardedOnly mode;
        // clearing the field makes a second call harmless.
        if (_bannerView is null)
            return;
        World.Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += value => OnMain(() => LogPaid("Rewarded ad paid {0} {1}.", value));
        ad.OnAdImpressionRecorded += () => OnMain(() => World.Log.Info("Rewarded ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() => World.Log.Info("Rewarded ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => World.Log.Info("Rewarded ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => World.Log.Info("Rewarded ad full screen content closed."));
        ad.OnAdFullScreenContentFailed += error => OnMain(() => RewardedFailedToOpen(error));
    }

    /// <summary>
    /// Fetches the next rewarded ad once this one has closed or failed to open, so another is on
    /// its way before the player asks again. LoadRewardedAd also destroys the used one.
    /// </summary>
    private void RegisterReloadHandler(RewardedAd ad)
    {
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            World.Log.Info("Rewarded Ad full screen content closed.");
            LoadRewardedAd();
        });
        ad.OnAdFullScreenContentFailed += error => OnMain(() =>
        {
            RewardedFailedToOpen(error);
            LoadRewardedAd();
        });
    }

    private void RewardedFailedToOpen(AdError error)
    {
        failedPrompt?.SetActive(true);
        LogShowFailure("Rewarded ad failed to open full screen content with error : ", error);
    }

    /// <summary>Another advert on show is our own network at work, for the log file only; the rest are errors.</summary>
    private void LogShowFailure(string text, AdError error)
    {
        if (error == AdNetwork.AnotherOnShow)
            World.Log.Info(text + error);
        else
            World.Log.Error(text + error);
    }

    private void ListenToAdEvents()
    {
        // The handlers keep this local, so they ask the view they were attached to even after the
        // field has been cleared or replaced.
        var banner = _bannerView;
        if (banner is null)
            return;
        banner.OnBannerAdLoaded += () => OnMain(() => World.Log.Info("Banner view loaded an ad with response : " + banner.GetResponseInfo()));
        banner.OnBannerAdLoadFailed += error => OnMain(() => World.Log.Error("Banner view failed to load an ad with error : " + error));
        banner.OnAdPaid += value => OnMain(() => LogPaid("Banner view paid {0} {1}.", value));
        banner.OnAdImpressionRecorded += () => OnMain(() => World.Log.Info("Banner view recorded an impression."));
        banner.OnAdClicked += () => OnMain(() => World.Log.Info("Banner view was clicked."));
        banner.OnAdFullScreenContentOpened += () => OnMain(() => World.Log.Info("Banner view full screen content opened."));
        banner.OnAdFullScreenContentClosed += () => OnMain(() => World.Log.Info("Banner view full screen content closed."));
    }

    /// <summary>
    /// With 30 the calls come at about 30, 60 and 90 seconds after the network is ready, so no
    /// interstitial appears at once.
    /// </summary>
    private void StartInterstetial() => InvokeRepeating(nameof(LoadAndShowInterstitialAd), intervalInSeconds, intervalInSeconds);

    private void LoadAndShowInterstitialAd()
    {
        // Drops the ad of the previous round. If the new load fails, the field stays null and the
        // next timer call tries again.
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        World.Log.Info("Loading the interstitial ad.");
        World.Ads.LoadInterstitialAd(_interstitialAdUnitId, new AdRequest(), (ad, error) => OnMain(() =>
        {
            if (error is not null || ad is null)
            {
                World.Log.Error("Interstitial ad failed to load an ad with error: " + error);
                return;
            }
            World.Log.Info("Interstitial ad loaded with response: " + ad.GetResponseInfo());
            _interstitialAd = ad;
            // Subscribed before showing, so that the opened, closed and failed events of this
            // showing are heard.
            RegisterEventHandlers(ad);
            ShowInterstitialAd();
        }));
    }

    private void ShowInterstitialAd()
    {
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            World.Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
        }
        else
        {
            World.Log.Error("Interstitial ad is not ready yet.");
        }
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => OnMain(() => LogPaid("Interstitial ad paid {0} {1}.", value));
        ad.OnAdImpressionRecorded += () => OnMain(() => World.Log.Info("Interstitial ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() => World.Log.Info("Interstitial ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => World.Log.Info("Interstitial ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            World.Log.Info("Interstitial ad full screen content closed.");
            // Raised on the main thread after a close, so listeners may touch the scene; a failure
            // to open is only logged.
            IntersteialAdClosed.Invoke();
        });
        ad.OnAdFullScreenContentFailed += error => OnMain(() => LogShowFailure("Interstitial ad failed to open full screen content with error: ", error));
    }

    /// <summary>
    /// The format takes the value as {0} and the currency code as {1}; the invariant culture keeps
    /// the decimal point the same on every machine.
    /// </summary>
    private void LogPaid(string format, AdValue value) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode));

    /// <summary>
    /// Runs a network answer on the main thread, at the start of a later frame, if this manager still lives.
    /// The world is captured now: once the scene is gone the component can no longer reach it. A network that
    /// reports a reward twice may send the second after the menu closed: only a reward not yet granted is worth
    /// the warning.
    /// </summary>
    private void OnMain(Action action, Func<bool>? droppedWarning = null)
    {
        var world = World;
        world.Dispatcher.Enqueue(() =>
        {
            // Tested when the queued action runs, not when the answer came in, so destruction in
            // between counts. A manager that is only disabled still handles its answers.
            if (!IsDestroyed)
                action();
            else if (droppedWarning?.Invoke() == true)
                world.Log.Warning("A reward arrived after its menu was closed; no energy granted.");
        });
    }
}
