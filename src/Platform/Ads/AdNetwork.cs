using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The game's own advert network: house adverts for the game itself, served like a mobile network serves
/// them (initialise, load by unit, show, events), with answers on another thread. The full-screen panel it
/// shows stands before the head where it opened; gazing at its close control (or pressing the viewer's
/// trigger on it) closes it once closing is allowed. The app draws <see cref="Showing"/> and <see cref="Banner"/>.
/// </summary>
public sealed class AdNetwork
{
    public const string NetworkName = "House adverts";
    public static readonly AdError NoFill = new("No fill: the network had no advert to serve.");

    /// <summary>The answer to a show while a full-screen advert is up: the network working as meant, not a failure.</summary>
    public static readonly AdError AnotherOnShow = new("Another advert is on show.");

    private readonly World _world;
    private readonly Lock _gate = new();
    private readonly List<BannerView> _banners = [];
    private int _nextCard;

    internal AdNetwork(World world, int seed)
    {
        _world = world;
        Delivery = new WorkerThreadDelivery(seed);
    }

    public IAdDelivery Delivery { get; set; }

    /// <summary>Every load answers with <see cref="NoFill"/> (the command line's advert failure switch).</summary>
    public bool FailLoads { get; set; }

    public IReadOnlyList<AdCard> Cards { get; set; } = [new AdCard("Coaster Siege", "Ride. Aim. Survive.", new Color(0.9f, 0.45f, 0.1f))];

    /// <summary>What a watched rewarded advert pays out.</summary>
    public Reward Reward { get; set; } = new("Energy", 5);

    public float RewardedSeconds { get; set; } = 6f;   // counted down on the panel before the reward

    public float CloseAfterSeconds { get; set; } = 5f; // an interstitial's close control appears after this

    public float CloseDwellSeconds { get; set; } = 1f; // gaze on the close control this long to press it

    /// <summary>The full-screen advert on show, if any (main thread).</summary>
    public AdPresentation? Showing { get; private set; }

    /// <summary>The loaded banner on show, if any.</summary>
    public BannerView? Banner
    {
        get
        {
            lock (_gate)
                return _banners.Find(b => b.Card is not null);
        }
    }

    public void Initialize(Action<InitializationStatus> onComplete) => Post(() => onComplete(new InitializationStatus()));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        Load(request, callback, card => new RewardedAd(this, card));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        Load(request, callback, card => new InterstitialAd(this, card));

    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, adUnitId, size, position);
        lock (_gate)
            _banners.Add(banner);
        return banner;
    }

    internal void Post(Action callback) => Delivery.Post(callback);

    internal AdCard NextCard()
    {
        var cards = Cards;
        return cards.Count == 0 ? new AdCard(NetworkName, "", Color.White) : cards[(int)((uint)Interlocked.Increment(ref _nextCard) % cards.Count)];
    }

    internal void Forget(BannerView banner)
    {
        lock (_gate)
            _banners.Remove(banner);
    }

    private void Load<T>(AdRequest request, Action<T?, AdError?> callback, Func<AdCard, T> make)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        Post(() =>
        {
            if (FailLoads)
                callback(null, NoFill);
            else
                callback(make(NextCard()), null);
        });
    }

    /// <summary>Puts the advert before the head, level, where the player looks now (main thread).</summary>
    internal void Present(FullScreenAd ad, Action<Reward>? rewardCallback)
    {
        if (Showing is not null)
        {
            Post(() => ad.RaiseFailed(AnotherOnShow));
            return;
        }
        var head = _world.Rendering.MainCamera?.Transform;
        var eye = head?.Position ?? Vector3.Zero;
        var forward = head?.Forward ?? Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        Showing = new AdPresentation(ad, rewardCallback, eye + (forward * AdPresentation.Distance), Rotations.LookRotation(forward), _world.Clock.RealTime);
        Post(() =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
        });
    }

    /// <summary>The panel's own frame: its countdown, reward and close control (main thread, real time).</summary>
    internal void Update()
    {
        if (Showing is not { } shown)
            return;
        var clock = _world.Clock;
        var elapsed = clock.RealTime - shown.OpenedAt;
        shown.Elapsed = elapsed;
        if (shown.Ad.Kind == AdKind.Rewarded)
        {
            if (elapsed >= RewardedSeconds && !shown.Rewarded)
            {
                shown.Rewarded = true;
                var reward = Reward;
                var callback = shown.RewardCallback;
                if (callback is not null)
                    Post(() => callback(reward));
            }
            shown.SecondsLeft = MathF.Max(0f, RewardedSeconds - elapsed);
            shown.CanClose = shown.Rewarded;
        }
        else
        {
            shown.SecondsLeft = MathF.Max(0f, CloseAfterSeconds - elapsed);
            shown.CanClose = elapsed >= CloseAfterSeconds;
        }
        var gazed = Gazed(shown);
        var trigger = _world.Xr.Viewer.IsTriggerPressed;
        shown.CloseDwell = gazed == AdPresentation.Part.Close && shown.CanClose ? shown.CloseDwell + clock.RealDeltaTime : 0f;
        if (shown.CanClose && gazed == AdPresentation.Part.Close && (trigger || shown.CloseDwell >= CloseDwellSeconds))
        {
            Showing = null;
            var ad = shown.Ad;
            Post(ad.RaiseClosed);
        }
        else if (trigger && gazed == AdPresentation.Part.Card)
        {
            Post(shown.Ad.RaiseClicked);
        }
    }

    private AdPresentation.Part Gazed(AdPresentation shown)
    {
        var head = _world.Rendering.MainCamera?.Transform;
        return head is null ? AdPresentation.Part.None : shown.HitTest(head.Position, head.Forward);
    }
}
