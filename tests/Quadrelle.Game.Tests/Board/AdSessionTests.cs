/*
 * Plays the end of a session with house ads and checks when the home screen appears, whether an
 * interstitial is shown, skipped, failing, silent or late; two more tests open the shop and the
 * free-coin offer by button. UseHouseAds must come first, as it installs the ad service and resets
 * the stored ad time. EndSession then returns the moment from which the tests measure, and pairs
 * of AdvanceTo calls look just before and just after the expected time.
 */
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Services;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The after-session interstitial of the house ads on the real play screen, and the game screen's ways into the shop and the free-coin offer.</summary>
public sealed class AdSessionTests : PlayWorld
{
    public AdSessionTests() : base(level: 2)
    {
    }

    private static void UseHouseAds(HouseAdOptions options)
    {
        PlatformServices.Ads = new HouseAdService(options, ScriptedAdService.Units, Data.ThemeCards);
        GoogleAdMobController.Create(ScriptedAdService.Units);
        // Start-up stamps the time of the last interstitial; this session's end is long after it.
        PreferenceService.Instance.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, 0);
        Tick(2);
    }

    /// <summary>
    /// Null both when there is no ad stage and when the stage shows no full-screen ad.
    /// </summary>
    private static HouseFullScreenView? FullScreen => HouseAdStage.Current?.ShownFullScreen;

    /// <summary>
    /// Read as raw text, so that any rewrite of the time shows up; "none" stands for a missing
    /// entry.
    /// </summary>
    private static string StoredAdTime => PreferenceService.Instance.GetString(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, "none");

    /// <summary>
    /// Leaves no shape that fits, has the spawner check the tray, which ends the session, and
    /// returns the clock time that AdvanceTo takes as its zero.
    /// </summary>
    private static double EndSession()
    {
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        return SettleNow();
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 20)]
    public void No_interstitial_at_level_1_or_20_s_after_the_last_the_stored_time_stays_and_home_comes_0_5_s_later(int level, int secondsSinceLast)
    {
        UseHouseAds(new HouseAdOptions { LoadSeconds = 0f });
        GlobalInfo.CurrLevel = level;
        // Must follow UseHouseAds, which sets this time to 0. Each case has one obstacle: level 1
        // with the last ad 60 s ago, or level 2 with it only 20 s ago.
        PreferenceService.Instance.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, GameUtils.CurrentMillis() - secondsSinceLast * 1000L);
        var stored = StoredAdTime;

        var settled = EndSession();
        AdvanceTo(settled, 0.48);
        Assert.False(HomeIsShown);
        AdvanceTo(settled, 0.52);

        Assert.True(HomeIsShown);
        Assert.Null(FullScreen);
        Assert.Equal(stored, StoredAdTime);
        Assert.False(RunStats.adsShown.ContainsKey(RunStats.InterstitialAd));
    }

    [Fact]
    public void A_shown_interstitial_brings_the_player_home_0_1_s_after_it_is_closed()
    {
        UseHouseAds(new HouseAdOptions { LoadSeconds = 1f });
        var settled = EndSession();
        AdvanceTo(settled, 1.05);
        Assert.NotNull(FullScreen);
        Assert.False(HomeIsShown);

        AdvanceTo(settled, 6.2);
        Taps.Press(Pointer, FullScreen!.btnClose!);
        // The 0.1 s runs from the closing, not from the session's end, so a new zero is taken
        // here.
        var closed = Now;
        AdvanceTo(closed, 0.08);
        Assert.False(HomeIsShown);
        AdvanceTo(closed, 0.12);
        Assert.True(HomeIsShown);
        Assert.Equal(1, RunStats.adsShown[RunStats.InterstitialAd]);
    }

    [Fact]
    public void A_failing_interstitial_still_brings_the_player_home_0_1_s_after_its_answer()
    {
        UseHouseAds(new HouseAdOptions { LoadSeconds = 2f, Failure = HouseAdFailure.FailToLoad });
        var settled = EndSession();

        // The failure is answered after 2 s and the return follows 0.1 s later, so home is due at
        // 2.1 s.
        AdvanceTo(settled, 2.08);
        Assert.False(HomeIsShown);
        AdvanceTo(settled, 2.12);
        Assert.True(HomeIsShown);
    }

    [Fact]
    public void With_no_answer_the_player_is_home_at_15_s()
    {
        UseHouseAds(new HouseAdOptions { Failure = HouseAdFailure.NoAnswer });
        var settled = EndSession();

        // No answer ever comes here, so only the 15 s limit can bring the player home.
        AdvanceTo(settled, 14.98);
        Assert.False(HomeIsShown);
        AdvanceTo(settled, 15.02);
        Assert.True(HomeIsShown);
    }

    [Fact]
    public void An_interstitial_that_loads_after_the_safety_return_never_covers_the_home_screen()
    {
        // One second past the 15 s limit, so the ad arrives when home is already shown.
        UseHouseAds(new HouseAdOptions { LoadSeconds = 16f });
        var settled = EndSession();
        AdvanceTo(settled, 15.02);
        Assert.True(HomeIsShown);

        AdvanceTo(settled, 20);
        Assert.Null(FullScreen);
        Assert.True(HomeIsShown);
        // Proves that the ad did load and was dropped; without this line the test would also pass
        // if it had never loaded.
        Assert.Contains("Interstitial loaded after the return home; discarded", Lines(Engine.Logging.LogLevel.Info));
    }

    [Fact]
    public void The_plus_on_the_coin_pill_opens_the_shop_whose_close_button_then_offers_free_coins()
    {
        UseHouseAds(new HouseAdOptions());
        Taps.Press(Pointer, Play.BtnShopping!);
        Advance(0.4, Frame);
        // Records that the shop was opened from the game; closing it below leads to the free-coin
        // window.
        Assert.True(GlobalInfo.openShopFromInGame);
        var shop = StackManager.Instance.PeekWindow()!;
        Assert.Equal(WindowNames.Shopping, shop.name);

        Taps.Press(Pointer, shop.GetComponent<Shopping>()!.btnBack!);
        Advance(0.4, Frame);
        Assert.Equal(WindowNames.FreeCoin, StackManager.Instance.PeekWindow()!.name);
    }

    [Fact]
    public void The_free_coin_button_of_the_game_screen_opens_the_offer()
    {
        UseHouseAds(new HouseAdOptions());
        Taps.Press(Pointer, GamePlayUI.Instance.btnFreeCoin!);
        Advance(0.4, Frame);

        Assert.Equal(WindowNames.FreeCoin, StackManager.Instance.PeekWindow()!.name);
    }
}
