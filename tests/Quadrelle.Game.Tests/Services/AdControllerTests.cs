/*
 * Plays the network's part by hand against GoogleAdMobController. A test requests an ad, calls
 * Load, Open, Earn, Close or a failure on the scripted ad, and then calls Tick, since the
 * controller acts on an answer only in a later frame. Results are read from GlobalInfo, the stored
 * preferences, RunStats and the broadcast events. An interstitial also needs a SessionReturn that
 * is still waiting when the ad loads, so those tests begin one first.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Services;

/// <summary>The ad controller over a scripted network: the banner, the reward rule, one video at a time, the main thread and the after-session interstitial.</summary>
public sealed class AdControllerTests : AdWorld
{
    public AdControllerTests()
    {
        // The base constructor has already created the controller. Expected values below count
        // from these two numbers: 100 coins and 7 videos, so one coin reward makes 125 and one
        // counted video makes 8.
        GlobalInfo.GOLD = 100;
        GlobalInfo.NumAdsWatch = 7;
        Tick();
    }

    /// <summary>
    /// The default of -1 keeps a balance that was never stored apart from a stored balance of 0.
    /// </summary>
    private static int StoredGold => PlayerPrefs.GetInt(PreferenceService.PREF_GOLD, -1);

    /// <summary>Asks for a video and lets the network load it, put it on screen and say it was watched to the end.</summary>
    private ScriptedAd Watch(ReasonWatchVideo reason)
    {
        Assert.True(Controller.RequestAndLoadRewardedAd(reason));
        var video = Ads.Rewarded[^1];
        video.Load();
        // Load only queues the answer; the controller shows the video during this frame.
        Tick();
        Assert.Equal(1, video.Shows);
        video.Open();
        // The video is left open on purpose, so a caller can check what happens between the reward
        // and the close.
        video.Earn();
        Tick();
        return video;
    }

    /// <summary>A settled session waiting for its interstitial, as the end of a session leaves it.</summary>
    private static SessionReturn AwaitInterstitial()
    {
        var pending = SessionReturn.Begin(static () => { });
        pending.AwaitsInterstitial = true;
        return pending;
    }

    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        // Waiting for the thread means its answers have all been given before the test goes on, so
        // whatever has not happened yet is waiting for Tick and not for the thread.
        worker.Join();
    }

    [Fact]
    public void The_banner_is_asked_for_once_after_start_up_with_the_settings_and_stays_with_ShowAds_off()
    {
        GlobalInfo.ShowAds = false;
        // A full minute of frames, so a banner that was asked for again and again would show up as
        // more than one.
        Advance(60, Frame);

        var banner = Assert.Single(Ads.Banners);
        Assert.Equal(ScriptedAdService.Units.BannerUnitId, banner.UnitId);
        Assert.Equal(new[] { "blocks" }, banner.Request!.Keywords);
        Assert.False(banner.Destroyed);
        Assert.Equal(new[] { AdUnits.SimulatorMarker, ScriptedAdService.Units.TestDeviceId }, Ads.Configuration!.TestDeviceIds);
        // The tag is left unset, which is different from setting it to false.
        Assert.Null(Ads.Configuration.TagForChildDirectedTreatment);
        Assert.Contains("Initialization complete", Lines(LogLevel.Info));
    }

    /// <summary>
    /// The reason picks the reward: none pays 25 coins and leaves the count at 7, while
    /// VideoUnlockBlockUI pays nothing and raises the count to 8.
    /// </summary>
    [Theory]
    [InlineData(ReasonWatchVideo.none, true, 25, 0)]
    [InlineData(ReasonWatchVideo.none, false, 25, 0)]
    [InlineData(ReasonWatchVideo.VideoUnlockBlockUI, true, 0, 1)]
    public void A_watched_video_grants_coins_or_counts_towards_the_skin_pack_whatever_ShowAds(ReasonWatchVideo reason, bool showAds, int coins, int videos)
    {
        GlobalInfo.ShowAds = showAds;
        // Counting starts at this call, so it has to come before the video.
        var finished = Count(GameEvent.OnShowAdsFinish);

        Watch(reason);

        Assert.Equal(100 + coins, GlobalInfo.GOLD);
        Assert.Equal(100 + coins, StoredGold);
        Assert.Equal(7 + videos, GlobalInfo.NumAdsWatch);
        // Watch never closes the video, so the event follows the reward and not the close.
        Assert.Equal(1, finished());
        Assert.Equal(1, RunStats.rewardsGranted);
        Assert.Equal(1, RunStats.adsShown[RunStats.RewardedAd]);
    }

    [Fact]
    public void Coins_are_stored_when_the_reward_arrives_and_fly_to_the_coin_label_once_the_video_has_closed()
    {
        var label = ShowCoinLabel();
        // Starts the label at the old balance at once, so any later change comes from the coins.
        label.counter!.FillData(100, instant: true);
        var video = Watch(ReasonWatchVideo.none);

        // Stored before any coin has flown: leaving now, or a session end stopping every animation, loses nothing.
        Assert.Equal(125, StoredGold);
        // While the video is still open nothing flies, although the 25 coins are already stored.
        Assert.Equal(0, CoinsFlying);
        video.Close();
        Tick();
        Assert.InRange(CoinsFlying, 5, 9);
        // The label keeps its old target while coins are in the air and reaches 125 only after
        // they land.
        Assert.Equal(100, label.counter.next);

        var flying = CoinsFlying;
        Advance(4, Frame);
        Assert.Equal(0, CoinsFlying);
        Assert.Equal(125, label.counter.next);
        Assert.Equal(flying, RunStats.rewardCoinsFlown);
    }

    [Fact]
    public void Stopping_every_animation_mid_flight_keeps_the_coins()
    {
        ShowCoinLabel();
        Watch(ReasonWatchVideo.none).Close();
        Tick();
        Assert.True(CoinsFlying > 0);

        // Ends the flight before any coin lands. The balance must not depend on an animation
        // finishing.
        DOTween.KillAll();
        Advance(4, Frame);

        Assert.Equal(125, StoredGold);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_loads_or_shows_is_refused_so_the_reward_keeps_its_purpose()
    {
        Assert.True(Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.VideoUnlockBlockUI));
        // If this refused request replaced the remembered reason, the video would pay 25 coins
        // instead of counting towards the skin pack.
        Assert.False(Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none));
        var video = Assert.Single(Ads.Rewarded);
        video.Load();
        Tick();
        video.Open();
        Tick();
        Assert.False(Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none));

        video.Earn();
        video.Close();
        // The reward and the close arrive before the same frame, and one Tick has to handle both.
        Tick();

        Assert.Equal(8, GlobalInfo.NumAdsWatch);
        Assert.Equal(100, GlobalInfo.GOLD);
        // Closing the video frees the controller for a new request, which creates a second ad
        // object.
        Assert.True(Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none));
        Assert.Equal(2, Ads.Rewarded.Count);
    }

    [Fact]
    public void A_video_that_fails_to_load_grants_nothing_and_frees_the_next_request()
    {
        Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none);
        Ads.Rewarded[0].FailLoad();
        Advance(1, Frame);

        Assert.Equal(0, Ads.Rewarded[0].Shows);
        Assert.Equal(100, GlobalInfo.GOLD);
        // A failed load must release the one-video lock, or no further video could be requested.
        Assert.True(Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none));
    }

    [Fact]
    public void Answers_from_another_thread_act_on_the_main_thread_from_the_next_frame()
    {
        var main = Environment.CurrentManagedThreadId;
        int? heardOn = null;
        // Stays null until the event arrives, then holds the id of the thread that the listener
        // ran on.
        EventCenter.AddListener(GameEvent.OnShowAdsFinish, () => heardOn = Environment.CurrentManagedThreadId);
        Controller.RequestAndLoadRewardedAd(ReasonWatchVideo.none);
        var video = Ads.Rewarded[0];

        OnWorker(video.Load);
        Assert.Equal(0, video.Shows);
        Tick();
        Assert.Equal(1, video.Shows);

        OnWorker(() =>
        {
            video.Open();
            video.Earn();
        });
        // The worker has finished, yet neither the coins nor the event may appear before the next
        // frame.
        Assert.Equal(100, GlobalInfo.GOLD);
        Assert.Null(heardOn);
        Tick();
        Assert.Equal(125, GlobalInfo.GOLD);
        Assert.Equal(main, heardOn);
    }

    [Fact]
    public void An_interstitial_is_shown_once_loaded_while_a_session_waits_and_its_end_is_announced()
    {
        var over = Count(GameEvent.OnShowAdsOverGameFinish);
        AwaitInterstitial();
        Controller.RequestAndLoadInterstitialAd();
        var ad = Assert.Single(Ads.Interstitials);
        Assert.Equal(ScriptedAdService.Units.InterstitialUnitId, ad.UnitId);

        ad.Load();
        Tick();
        Assert.Equal(1, ad.Shows);
        ad.Open();
        Tick();
        Assert.Equal(0, over());
        ad.Close();
        // The close, too, is only queued here; the end is announced in the next frame.
        Assert.Equal(0, over());
        Tick();
        Assert.Equal(1, over());
        Assert.Equal(1, RunStats.adsShown[RunStats.InterstitialAd]);
    }

    /// <summary>
    /// With false the load itself fails; with true the ad loads and then fails to show. Both must
    /// announce the end once, with the same event as a normal close.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_that_fails_to_load_or_to_show_ends_the_after_session_ad(bool loads)
    {
        var over = Count(GameEvent.OnShowAdsOverGameFinish);
        AwaitInterstitial();
        Controller.RequestAndLoadInterstitialAd();
        var ad = Ads.Interstitials[0];
        if (loads)
        {
            ad.Load();
            Tick();
            ad.FailShow();
        }
        else
        {
            ad.FailLoad();
        }
        Tick();

        Assert.Equal(1, over());
    }

    [Fact]
    public void An_interstitial_that_loads_after_the_return_home_is_discarded_not_shown()
    {
        var pending = AwaitInterstitial();
        Controller.RequestAndLoadInterstitialAd();
        // Completes the return, so no session is waiting by the time the ad loads.
        pending.Run();

        var ad = Ads.Interstitials[0];
        ad.Load();
        Tick();

        Assert.Equal(0, ad.Shows);
        Assert.True(ad.Destroyed);
        // The controller also drops its reference, so the destroyed ad cannot be taken for a ready
        // one.
        Assert.Null(Controller.interstitialAd);
    }

    [Fact]
    public void A_replaced_interstitial_says_nothing_more()
    {
        var over = Count(GameEvent.OnShowAdsOverGameFinish);
        AwaitInterstitial();
        Controller.RequestAndLoadInterstitialAd();
        // The second request destroys the first ad and takes its place.
        Controller.RequestAndLoadInterstitialAd();
        Assert.True(Ads.Interstitials[0].Destroyed);

        // Late answers from the replaced ad must not pass for the end of the one still loading.
        Ads.Interstitials[0].FailLoad();
        Ads.Interstitials[0].Close();
        Tick();

        Assert.Equal(0, over());
    }

    [Fact]
    public void A_second_controller_or_second_network_holder_removes_itself_and_the_first_stays()
    {
        var second = GoogleAdMobController.Create(ScriptedAdService.Units);
        // Creation order decides: the first holder becomes the instance and the later one goes.
        var network = new Engine.Core.GameObject("first").AddComponent<AdNetworkInitializer>();
        var another = new Engine.Core.GameObject("second").AddComponent<AdNetworkInitializer>();
        Tick();

        Assert.Same(Controller, GoogleAdMobController.GetInstance());
        Assert.True(Engine.Core.EngineObject.IsAbsent(second));
        // The extra controller must not have asked for a banner of its own before it went.
        Assert.Single(Ads.Banners);
        Assert.Same(network, AdNetworkInitializer.instance);
        Assert.True(Engine.Core.EngineObject.IsAbsent(another));
    }
}
