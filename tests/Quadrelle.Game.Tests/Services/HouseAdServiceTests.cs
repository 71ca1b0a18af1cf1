/*
 * Runs the house ad service in simulated time and checks its three kinds of ad. Each test builds a
 * service from options, creates an ad, attaches Record to collect its events as text, and only
 * then calls LoadAd. A load answers after about half a second, and a full-screen ad counts down 5
 * s once shown. Full-screen tests read the visible view from HouseAdStage and press its close
 * button through the pointer.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Ads;
using Quadrelle.Game.Tests.Data;
using Quadrelle.Game.Tests.UI;

namespace Quadrelle.Game.Tests.Services;

/// <summary>The desktop's house ads on the headless backend: what they draw, when they answer, and the reward only at the end of the countdown.</summary>
public sealed class HouseAdServiceTests : WindowWorld
{
    private static readonly AdUnits Units = ScriptedAdService.Units;
    /// <summary>
    /// Kept for the whole class, so the game data is read from disk once and not for every test.
    /// </summary>
    private static ThemeCardList? _themes;
    private static readonly AdRequest Request = new(new[] { "blocks" });

    public HouseAdServiceTests()
    {
        OpenLayers();
        // Promotions depend on the player's level; at level 3 the next theme is the one that
        // unlocks at 4.
        GlobalInfo.CurrLevel = 3;
    }

    private static ThemeCardList Themes => _themes ??= GameData.Load(RepositoryFiles.Assets).ThemeCards;

    private static HouseAdService Service(HouseAdOptions? options = null) => new(options ?? new HouseAdOptions(), Units, Themes);

    /// <summary>
    /// Null when no full-screen ad is up, and looked up anew at each use because the view comes and
    /// goes.
    /// </summary>
    private static HouseFullScreenView? FullScreen => HouseAdStage.Current?.ShownFullScreen;

    /// <summary>What an ad reports, in order.</summary>
    private static List<string> Record(IAd ad)
    {
        // Handlers append in the order the events arrive, so comparing the list checks both which
        // events came and their order. It must be attached before LoadAd to catch every answer.
        var heard = new List<string>();
        ad.OnAdLoaded += () => heard.Add("loaded");
        ad.OnAdFailedToLoad += why => heard.Add("failed: " + why);
        ad.OnAdOpening += () => heard.Add("opening");
        ad.OnAdClosed += () => heard.Add("closed");
        // Only full-screen kinds can fail to show and only a rewarded video can earn, so these
        // handlers depend on the ad's type.
        if (ad is IInterstitialAd full) full.OnAdFailedToShow += why => heard.Add("not shown: " + why);
        if (ad is IRewardedAd video) video.OnUserEarnedReward += reward => heard.Add("earned " + reward.Amount);
        return heard;
    }

    private void PressClose() => Taps.Press(Pointer, FullScreen!.btnClose!);

    [Fact]
    public void The_banner_loads_after_its_wait_as_a_strip_across_the_top_promoting_the_next_theme()
    {
        var banner = (HouseBanner)Service().CreateBanner(Units.BannerUnitId);
        var heard = Record(banner);
        banner.LoadAd(Request);

        // Nothing at 0.48 s and an answer by 0.52 s places the wait at about half a second.
        Advance(0.48, Frame);
        Assert.Empty(heard);
        Advance(0.04, Frame);
        Assert.Equal(new[] { "loaded" }, heard);

        var strip = (RectTransform)banner.View!.transform;
        var topLeft = RectTransformUtility.LocalToScreenPoint(strip, new Vector2(strip.rect.xMin, strip.rect.yMax));
        var bottomRight = RectTransformUtility.LocalToScreenPoint(strip, new Vector2(strip.rect.xMax, strip.rect.yMin));
        // Screen y runs down from the top here, so (0, 0) is the top left corner and the strip
        // ends at its height.
        Assert.Equal(new Vector2(0f, 0f), topLeft);
        Assert.Equal(new Vector2(1080f, HouseAdTemplates.BannerHeight), bottomRight);
        Assert.Equal("New theme: " + Themes.FindByLevelUnlock(4)!.ThemeName, banner.View.headline!.text);
        Assert.True(banner.View.card!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row gives one cause: a forced failure, a fill rate of 0, and ads switched off. Banner
    /// and interstitial must give the same answer; rewarded videos have their own test, because
    /// they load even with ads off.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0, HouseAdFailure.FailToLoad, "failed: Load failed")]
    [InlineData(true, 0.0, HouseAdFailure.None, "failed: " + HouseAdService.NoFill)]
    [InlineData(false, 1.0, HouseAdFailure.None, "failed: " + HouseAdService.AdsOff)]
    public void Loads_that_get_no_ad_say_why_after_the_wait(bool enabled, double fillRate, HouseAdFailure failure, string answer)
    {
        var service = Service(new HouseAdOptions { Enabled = enabled, FillRate = fillRate, Failure = failure });
        var banner = service.CreateBanner(Units.BannerUnitId);
        var interstitial = service.CreateInterstitial(Units.InterstitialUnitId);
        var heardBanner = Record(banner);
        var heardInterstitial = Record(interstitial);
        banner.LoadAd(Request);
        interstitial.LoadAd(Request);
        Advance(1, Frame);

        Assert.Equal(new[] { answer }, heardBanner);
        Assert.Equal(new[] { answer }, heardInterstitial);
        Assert.False(interstitial.IsLoaded());
    }

    [Fact]
    public void A_unit_that_is_not_one_of_the_settings_gets_no_ad_and_a_load_that_never_answers_says_nothing()
    {
        var wrong = Service().CreateInterstitial("ca-app-pub-9999999999999999/9999999999");
        // NoAnswer leaves the load hanging, so silence after 30 s is the expected result and not a
        // slow answer.
        var silent = Service(new HouseAdOptions { Failure = HouseAdFailure.NoAnswer }).CreateInterstitial(Units.InterstitialUnitId);
        var heardWrong = Record(wrong);
        var heardSilent = Record(silent);
        wrong.LoadAd(Request);
        silent.LoadAd(Request);
        Advance(30, Frame);

        Assert.Equal(new[] { "failed: " + HouseAdService.BadUnit }, heardWrong);
        Assert.Empty(heardSilent);
    }

    [Fact]
    public void A_malformed_unit_in_the_settings_is_said_once()
    {
        // The copy changes only the banner id, and building the service is enough to bring the
        // warning.
        _ = new HouseAdService(new HouseAdOptions(), Units with { BannerUnitId = "banner" }, Themes);
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("\"banner\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_interstitial_covers_the_screen_counts_down_5_s_and_only_then_offers_its_close_button()
    {
        var ad = Service().CreateInterstitial(Units.InterstitialUnitId);
        var heard = Record(ad);
        ad.LoadAd(Request);
        Advance(0.6, Frame);
        Assert.True(ad.IsLoaded());

        ad.Show();
        // Opening is reported within Show itself, with no frame in between.
        Assert.Equal(new[] { "loaded", "opening" }, heard);
        Assert.Equal("5", FullScreen!.countdown!.text);
        Assert.False(FullScreen.btnClose!.gameObject.activeSelf);
        Advance(4.98, Frame);
        // Seconds left are rounded up, so 0.02 s before the end the label still reads 1.
        Assert.Equal("1", FullScreen.countdown.text);
        Assert.False(FullScreen.btnClose.gameObject.activeSelf);
        // Passes the 5 s mark, at 5.02 s, and the close button appears.
        Advance(0.04, Frame);
        Assert.True(FullScreen.btnClose.gameObject.activeSelf);

        PressClose();
        // The close is reported during the press, while the view leaves the screen only in the
        // next frame.
        Assert.Equal(new[] { "loaded", "opening", "closed" }, heard);
        Tick();
        Assert.Null(FullScreen);
        // An ad can be shown once. A second Show gives the same failure as an ad that never
        // loaded.
        ad.Show();
        Assert.Equal("not shown: The ad has not loaded", heard[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_earns_at_the_end_of_its_countdown_with_ads_on_or_off(bool adsOn)
    {
        // Switching ads off stops banners and interstitials but not a video the player asks for.
        var video = Service(new HouseAdOptions { Enabled = adsOn }).CreateRewarded(Units.RewardedUnitId);
        var heard = Record(video);
        video.LoadAd(Request);
        Advance(0.6, Frame);
        video.Show();

        Advance(4.98, Frame);
        // At 4.98 s nothing is earned yet; the reward comes when the countdown ends and before the
        // video is closed.
        Assert.Equal(new[] { "loaded", "opening" }, heard);
        Advance(0.04, Frame);
        Assert.Equal(new[] { "loaded", "opening", "earned 25" }, heard);
        Assert.Equal(HouseFullScreenView.RewardEarned, FullScreen!.status!.text);
        PressClose();
        Assert.Equal("closed", heard[^1]);
    }

    [Fact]
    public void A_rewarded_video_closed_early_earns_nothing_and_says_so()
    {
        var video = Service().CreateRewarded(Units.RewardedUnitId);
        var heard = Record(video);
        video.LoadAd(Request);
        Advance(0.6, Frame);
        video.Show();
        Assert.Equal(HouseFullScreenView.WatchToTheEnd, FullScreen!.status!.text);

        Advance(3, Frame);
        // Unlike the interstitial, a video can be closed during its countdown, here with 2 s left.
        PressClose();
        // Goes well past the moment the countdown would have ended, so a reward still running in
        // the background would be caught.
        Advance(5, Frame);

        Assert.Equal(new[] { "loaded", "opening", "closed" }, heard);
        Assert.Contains("Toast: " + HouseFullScreenAd.ClosedEarly, Lines(LogLevel.Info));
    }

    [Fact]
    public void House_ads_leave_the_games_seeded_draws_as_they_are()
    {
        // Notes what seed 3 gives with no ads, then seeds again so both runs start from the same
        // state.
        GameRandom.Seed(3);
        var expected = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        GameRandom.Seed(3);
        // A fill rate of 0.5 leaves the outcome to chance. Were that chance taken from GameRandom,
        // the five numbers drawn afterwards would be shifted.
        var banner = Service(new HouseAdOptions { FillRate = 0.5 }).CreateBanner(Units.BannerUnitId);
        banner.LoadAd(Request);
        Advance(1, Frame);

        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)));
    }

    [Fact]
    public void A_test_device_listed_by_the_game_sees_the_test_mark()
    {
        var service = Service(new HouseAdOptions { DeviceId = Units.TestDeviceId });
        // The mark needs both sides to agree: the device's own id in the options and the same id
        // in the list passed here.
        service.Initialize(new AdRequestConfiguration(new[] { AdUnits.SimulatorMarker, Units.TestDeviceId }, null, true), static () => { });
        var banner = (HouseBanner)service.CreateBanner(Units.BannerUnitId);
        banner.LoadAd(Request);
        Advance(0.6, Frame);

        Assert.True(banner.View!.testMark!.activeSelf);
    }

    [Fact]
    public void Promotions_follow_the_player_between_ads_and_stay_the_same_while_nothing_changes()
    {
        var service = Service();
        // With no keywords nothing steers the choice, so the promotions come in their plain
        // rotation.
        var none = new AdRequest(Array.Empty<string>());
        var first = Enumerable.Range(0, 12).Select(_ => service.NextPromotion(none).Headline).ToArray();
        Assert.Equal(6, first.Distinct().Count());
        // Twelve draws are two rounds of six, and the second must repeat the first in the same
        // order.
        Assert.Equal(first[..6], first[6..]);

        GlobalInfo.NumAdsWatch = 7;
        // The keyword picks the cat promotion directly, and its text shows the current count of
        // watched videos.
        Assert.Equal("Watch videos to unlock: 7/40", service.NextPromotion(new AdRequest(new[] { "cat" })).Detail);

        // A level change between ads must alter the rotation of a service that already exists.
        GlobalInfo.CurrLevel = 12;
        var later = Enumerable.Range(0, 4).Select(_ => service.NextPromotion(none).Headline).ToList();
        Assert.DoesNotContain("Marble cells", later);
        Assert.DoesNotContain("Leaf cells", later);
        // The theme offered is the first in list order that unlocks above level 12.
        Assert.Contains("New theme: " + Themes.ThemeCards.First(c => c.LevelUnlock > 12).ThemeName, later);
    }

    [Fact]
    public void A_video_shown_again_on_the_last_ones_objects_shows_and_reports_as_the_first()
    {
        var service = Service();
        var request = new AdRequest(new[] { "cat" });
        var seen = new List<string>();
        var views = new List<HouseFullScreenView>();
        for (var i = 0; i < 2; i++)
        {
            var video = service.CreateRewarded(Units.RewardedUnitId);
            var heard = Record(video);
            video.LoadAd(request);
            Advance(0.6, Frame);
            video.Show();
            // Held in a local because FullScreen turns null after the close, while the object
            // itself is compared later.
            var view = FullScreen!;
            views.Add(view);
            // Taken straight after Show. Anything left from the first video, such as a finished
            // countdown, the earned message or a visible close button, would make the second text
            // differ.
            var opened = string.Join("|", view.headline!.text, view.detail!.text, view.card!.gameObject.activeSelf,
                string.Join(",", view.cells.Select(c => c.sprite?.name)), view.countdown!.text, view.status!.text, view.btnClose!.gameObject.activeSelf);
            Advance(5.1, Frame);
            // Taken after 5.1 s, once the countdown is over and before the close.
            var finished = string.Join("|", view.countdown.text, view.status.text, view.btnClose.gameObject.activeSelf);
            PressClose();
            Tick();
            Assert.Null(FullScreen);
            seen.Add(opened + " / " + finished + " / " + string.Join(",", heard));
        }

        // The same object must serve both videos; without this the equal texts could come from two
        // new views.
        Assert.Same(views[0], views[1]);
        Assert.Equal(seen[0], seen[1]);
        Assert.Contains("Cat cells", seen[0]);
        Assert.EndsWith("loaded,opening,earned 25,closed", seen[0]);
    }

    [Fact]
    public void A_banner_going_round_its_promotions_again_allocates_nothing()
    {
        var service = Service();
        var banner = (HouseBanner)service.CreateBanner(Units.BannerUnitId);
        banner.LoadAd(Request);
        Advance(0.6, Frame);
        var view = banner.View!;
        // Two rounds of the six promotions come first, so whatever is made on first use exists
        // before measuring.
        for (var i = 0; i < 12; i++) view.Show(service.NextPromotion(Request), testAd: false);

        // Counts this thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++) view.Show(service.NextPromotion(Request), testAd: false);

        // The counter is read before Assert runs, so the assertion's own allocations are left out.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_video_watched_again_allocates_no_more_than_its_ad_and_the_views_refill()
    {
        var service = Service();
        // Made once outside the loop, so its cost is not charged to any of the four videos.
        var request = new AdRequest(new[] { "cat" });
        var bytes = new long[4];
        for (var i = 0; i < bytes.Length; i++)
        {
            // One measurement covers a whole video, from creation through loading, countdown and
            // close to the frame that clears the view away.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var video = service.CreateRewarded(Units.RewardedUnitId);
            video.LoadAd(request);
            Advance(0.6, Frame);
            video.Show();
            Advance(5.1, Frame);
            PressClose();
            Tick();
            // The array already exists, so storing the result adds nothing to the next
            // measurement.
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first two make the view, the names and the kept waits; from then on a video is its ad object,
        // its handlers and the view's objects put back into new ones.
        Assert.All(bytes[2..], b => Assert.InRange(b, 0, 2720));
    }
}
