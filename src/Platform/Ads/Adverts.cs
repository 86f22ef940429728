namespace CoasterSiege.Platform;

/// <summary>
/// A loaded advert that takes the whole view while shown. Its events arrive on a network thread, as a real
/// advertising SDK delivers them: handlers that touch the scene must hand over to the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetwork _network;
    private volatile bool _destroyed;
    private volatile bool _shown;

    private protected FullScreenAd(AdNetwork network, AdKind kind, AdCard card)
    {
        _network = network;
        Kind = kind;
        Card = card;
    }

    public AdKind Kind { get; }

    public AdCard Card { get; }

    public bool IsDestroyed => _destroyed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>An advert shows once; a destroyed one never.</summary>
    public bool CanShowAd() => !_destroyed && !_shown;

    public ResponseInfo GetResponseInfo() => new(AdNetwork.NetworkName, Card.Headline);

    public void Destroy() => _destroyed = true;

    private protected void ShowCore(Action<Reward>? rewardCallback)
    {
        if (!CanShowAd())
        {
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The advert was already shown or destroyed.")));
            return;
        }
        _shown = true;
        _network.Present(this, rewardCallback);
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}

/// <summary>A panel with a close control that appears after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, AdCard card)
        : base(network, AdKind.Interstitial, card)
    {
    }

    public void Show() => ShowCore(null);
}

/// <summary>A panel that counts down and then grants its reward through the callback given to <see cref="Show"/>.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdNetwork network, AdCard card)
        : base(network, AdKind.Rewarded, card)
    {
    }

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);
}

/// <summary>A strip at the top of the view that shows a card once loaded.</summary>
public sealed class BannerView
{
    private readonly AdNetwork _network;
    private volatile AdCard? _card;
    private volatile bool _destroyed;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed => _destroyed;

    /// <summary>The card on show; null until a load succeeds.</summary>
    public AdCard? Card => _destroyed ? null : _card;

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public ResponseInfo? GetResponseInfo() => _card is { } card ? new ResponseInfo(AdNetwork.NetworkName, card.Headline) : null;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _network.Post(() =>
        {
            if (_network.FailLoads)
            {
                OnBannerAdLoadFailed?.Invoke(AdNetwork.NoFill);
                return;
            }
            _card = _network.NextCard();
            OnBannerAdLoaded?.Invoke();
            if (!_destroyed)
                OnAdImpressionRecorded?.Invoke();
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        _network.Forget(this);
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
