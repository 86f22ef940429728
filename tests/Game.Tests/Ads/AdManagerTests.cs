/*
 * Tests the advert manager against a simulated network whose answers the tests hold back and
 * release. A test steps the world to start the loads, calls Settle to deliver the answers from a
 * worker thread, and then runs the clock through advert lengths, close controls and the
 * interstitial timer. Results are read from the log, the stored energy, the failure prompt and the
 * advert on show. Two tests swap in other deliveries, one that races and one that repeats its
 * answers.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no held answers pass from one test to the
    /// next.
    /// </summary>
    private readonly HeldDelivery _network = new();

    /// <summary>Lets the network answer on its thread and the main thread take the answers, a few rounds deep.</summary>
    private static void Settle(AdWorld w, HeldDelivery network)
    {
        // One round is not enough, because handling an answer can lead to another request: a
        // loaded interstitial is shown at once, and the news of its opening is released only in a
        // later round.
        for (var round = 0; round < 4; round++)
        {
            network.ReleaseOnWorker();
            w.Step(2);
        }
    }

    [Fact]
    public void Watched_rewarded_advert_grants_five_whatever_the_reward_and_loads_the_next()
    {
        var w = new AdWorld(_network);
        // The amount differs from the five that the manager grants, so the test can tell which one
        // is used: 10 + 5 = 15, not 20.
        w.World.Ads.Reward = new Reward("Energy", 10);
        w.Step();
        Settle(w, _network);
        Assert.Equal(1, w.Count("Loading the rewarded ad."));
        Assert.Contains(w.Log.Entries, e => e.Text.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal));

        w.Manager.ShowRewardedAd();
        Settle(w, _network);
        Assert.Equal(1, w.Count("Rewarded ad full screen content opened."));
        // Opening the advert pays nothing; the energy is still at its starting 10.
        Assert.Equal(10, w.StoredEnergy);

        w.Run(w.World.Ads.RewardedSeconds);
        Settle(w, _network);
        Assert.Equal(15, w.StoredEnergy);
        // The stored value and the live one must agree.
        Assert.Equal(15, w.Energy.currentEnergy);
        Assert.Equal(1, w.Count("Rewarded ad rewarded the user. Type: Energy, amount: 10."));

        w.LookAtClose();
        w.Run(w.World.Ads.CloseDwellSeconds + 0.1f);
        Settle(w, _network);
        Assert.Null(w.World.Ads.Showing);
        // This line and the next differ only in the capital of Ad, and both are expected once.
        Assert.Equal(1, w.Count("Rewarded ad full screen content closed."));
        Assert.Equal(1, w.Count("Rewarded Ad full screen content closed."));
        // One load at the start and one after the close, so that the next advert is ready.
        Assert.Equal(2, w.Count("Loading the rewarded ad."));
        Assert.Equal(15, w.StoredEnergy);
        Assert.False(w.FailedPrompt.ActiveSelf);
    }

    [Fact]
    public void Failed_loads_log_their_errors_and_the_rewarded_control_shows_the_prompt()
    {
        var w = new AdWorld(_network);
        w.ExpectError("Rewarded ad failed to load an ad with error : ").ExpectError("Banner view failed to load an ad with error : ");
        // Set before the first step, so that the opening loads already fail.
        w.World.Ads.FailLoads = true;
        w.Step();
        Settle(w, _network);
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Banner view failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Null(w.World.Ads.Banner);

        w.Manager.ShowRewardedAd();
        Assert.True(w.FailedPrompt.ActiveSelf);
        Assert.Null(w.World.Ads.Showing);
        Assert.Equal(10, w.StoredEnergy);
    }

    [Fact]
    public void Rewarded_control_before_any_advert_has_loaded_shows_the_prompt()
    {
        var w = new AdWorld(_network);
        // There is no Settle here: the answer stays held, so no advert is ready when the control
        // is pressed.
        w.Step();
        w.Manager.ShowRewardedAd();
        Assert.True(w.FailedPrompt.ActiveSelf);
        Assert.Equal(10, w.StoredEnergy);
    }

    [Fact]
    public void Interstitial_loads_at_thirty_and_sixty_seconds_and_the_banner_shows_from_the_start()
    {
        var w = new AdWorld(_network);
        w.Step();
        Settle(w, _network);
        Assert.NotNull(w.World.Ads.Banner);
        Assert.Equal(1, w.Count("Banner view recorded an impression."));

        // Stops short of the 30 s mark, even with the few steps Settle has taken; the next second
        // crosses it.
        w.Run(29.5f);
        Assert.Equal(0, w.Count("Loading the interstitial ad."));
        w.Run(1f);
        Assert.Equal(1, w.Count("Loading the interstitial ad."));
        Settle(w, _network);
        Assert.Equal(1, w.Count("Showing interstitial ad."));
        Assert.Equal(AdKind.Interstitial, w.World.Ads.Showing?.Ad.Kind);
        Assert.False(w.World.Ads.Showing!.CanClose);

        // 29.5 + 1 + 29.5 = 60 s, and the steps taken by Step and Settle carry the clock past the
        // second mark.
        w.Run(29.5f); // left open: the next load comes all the same
        Assert.Equal(2, w.Count("Loading the interstitial ad."));
    }

    [Fact]
    public void Rewarded_only_the_manager_shows_no_banner_nor_interstitial_and_its_advert_still_grants_five()
    {
        var w = new AdWorld(_network);
        w.Manager.rewardedOnly = true;
        w.Step();
        Settle(w, _network);
        // Long enough to pass both the 30 s and the 60 s mark.
        w.Run(65f);
        Assert.Null(w.World.Ads.Banner);
        Assert.Equal(0, w.Count("Loading the interstitial ad."));

        var before = w.StoredEnergy;
        w.Manager.ShowRewardedAd();
        Settle(w, _network);
        w.Run(w.World.Ads.RewardedSeconds);
        Settle(w, _network);
        Assert.Equal(before + Game.Ads.AdManager.REWARD_ENERGY, w.StoredEnergy);
    }

    [Fact]
    public void Failed_interstitial_shows_nothing_and_the_cycle_goes_on()
    {
        var w = new AdWorld(_network);
        // FailLoads hits all three kinds of advert, so the rewarded and banner errors have to be
        // expected too.
        w.ExpectError("Rewarded ad failed to load").ExpectError("Banner view failed to load").ExpectError("Interstitial ad failed to load");
        w.World.Ads.FailLoads = true;
        w.Step();
        Settle(w, _network);
        w.Run(30.5f);
        Settle(w, _network);
        Assert.Equal(1, w.Count("Interstitial ad failed to load an ad with error: " + AdNetwork.NoFill));
        Assert.Null(w.World.Ads.Showing);
        // 30.5 + 30 s passes the 60 s mark, which shows that the failed load did not stop the
        // timer.
        w.Run(30f);
        Assert.Equal(2, w.Count("Loading the interstitial ad."));
    }

    [Fact]
    public void An_advert_refused_because_another_is_on_show_is_no_error()
    {
        var w = new AdWorld(_network);
        w.Step();
        Settle(w, _network);
        w.Run(30.5f);
        Settle(w, _network);
        Assert.Equal(AdKind.Interstitial, w.World.Ads.Showing?.Ad.Kind);

        w.Manager.ShowRewardedAd(); // pressed past the open panel
        Settle(w, _network);
        Assert.True(w.FailedPrompt.ActiveSelf);
        // A single press is expected to log this refusal twice.
        Assert.Equal(2, w.Count("Rewarded ad failed to open full screen content with error : " + AdNetwork.AnotherOnShow));
        w.Run(30f); // the next interstitial comes while the first is still open
        Settle(w, _network);
        Assert.Equal(1, w.Count("Interstitial ad failed to open full screen content with error: " + AdNetwork.AnotherOnShow));
        // No error was announced with ExpectError, so a refusal logged as one would show up here.
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void Closing_an_interstitial_fires_the_closed_event()
    {
        var w = new AdWorld(_network);
        var closed = 0;
        w.Manager.IntersteialAdClosed.AddListener(() => closed++);
        w.Step();
        Settle(w, _network);
        w.Run(30.5f);
        Settle(w, _network);
        w.LookAtClose();
        w.Run(2f); // the close control is not there yet: resting the gaze there does nothing
        Assert.NotNull(w.World.Ads.Showing);
        // The gaze has rested on the spot since before the control appeared, and it must still
        // close the advert.
        w.Run(w.World.Ads.CloseAfterSeconds);
        Settle(w, _network);
        Assert.Null(w.World.Ads.Showing);
        Assert.Equal(1, closed);
        Assert.Equal(1, w.Count("Interstitial ad full screen content closed."));
    }

    [Fact]
    public void Racing_network_grants_once_and_everything_runs_on_the_main_thread()
    {
        var racing = new RacingDelivery();
        var w = new AdWorld(racing);
        // Taken on the test's thread, which is the one that steps the world and so counts as the
        // main thread.
        var main = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Added before the first step, so that lines logged during the loads are recorded as well.
        w.World.Log.AddSink(new ThreadProbe(threads));
        w.Step();
        for (var i = 0; i < 30; i++)
            w.Step();
        // Waiting only ensures that the network has answered; the steps that follow let the main
        // thread take the answers.
        racing.WaitForAll();
        w.Step(2);
        w.Manager.ShowRewardedAd();
        w.Run(w.World.Ads.RewardedSeconds + 0.5f);
        racing.WaitForAll();
        w.Step(3);

        Assert.Equal(15, w.StoredEnergy);
        Assert.Equal(1, w.Count("Rewarded ad rewarded the user. Type: Energy, amount: 5."));
        Assert.DoesNotContain(w.Log.Entries, e => e.Level == LogLevel.Error);
        // A callback that logged straight from a network thread would leave a different id.
        Assert.All(threads, id => Assert.Equal(main, id));
    }

    [Fact]
    public void Reward_for_a_destroyed_manager_is_dropped_with_a_warning()
    {
        var w = new AdWorld(_network);
        w.Step();
        Settle(w, _network);
        w.Manager.ShowRewardedAd();
        w.Run(w.World.Ads.RewardedSeconds + 0.1f); // the reward is on its way...
        w.World.Destroy(w.Manager.SceneObject);     // ...as the menu goes
        w.Step();
        // The reward is released only now, after its manager has gone, so it must be dropped: the
        // energy stays at 10 and a warning says so.
        Settle(w, _network);
        Assert.Equal(10, w.StoredEnergy);
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no energy granted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_reported_again_after_the_menu_closed_is_no_warning_once_it_was_granted()
    {
        // Holds the first report and its repeat apart, so the test can put the menu's end between
        // them.
        var network = new EchoingDelivery();
        var w = new AdWorld(network);
        w.Step();
        Settle(w, network.First);
        w.Manager.ShowRewardedAd();
        Settle(w, network.First);
        w.Run(w.World.Ads.RewardedSeconds);
        Settle(w, network.First);
        Assert.Equal(15, w.StoredEnergy);

        w.World.Destroy(w.Manager.SceneObject); // the menu goes before the network's echo of the reward
        w.Step();
        // Unlike the test above, the reward was already granted, so its repeat must neither pay
        // again nor warn.
        Settle(w, network.Echo);

        Assert.Equal(15, w.StoredEnergy);
        Assert.DoesNotContain(w.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private sealed class ThreadProbe(System.Collections.Concurrent.ConcurrentBag<int> threads) : ILogSink
    {
        /// <summary>
        /// The id is read inside Write, so it names the thread that delivers the line. The bag
        /// accepts adds from several threads at once.
        /// </summary>
        public void Write(LogLevel level, string text) => threads.Add(Environment.CurrentManagedThreadId);
    }
}
