/*
 * Drives a finished session from the moment no tray shape fits to the return home, and checks the
 * clock times between. NothingFits fills the board, then Spawner.CheckOnBoardShapeStatus or
 * Play.OnUnableToPlaceShape starts the end. Darkening runs first, then settling (score, save and
 * statistics), then an optional interstitial, then the home screen. Times are counted from a clock
 * value taken at the start, at settling or at the closing of the ad, and most are checked just
 * before and just after they are due. The tests share static game state, so the level, the ad
 * service and the timestamp must be set before the end starts.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using Quadrelle.Game.Tests.Services;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The end of a session on the real play screen shown through the screen registry, with the home screen to go back to.</summary>
public sealed class SessionEndTests : PlayWorld
{

    /// <summary>
    /// Records the interstitials asked for and sends no closing event by itself; a test broadcasts
    /// OnShowAdsOverGameFinish when it wants the ad to end.
    /// </summary>
    private readonly ScriptedAdService _ads = new();

    public SessionEndTests()
    {
        PlatformServices.Ads = _ads;
        GoogleAdMobController.Create(ScriptedAdService.Units);
    }

    /// <summary>Level 2 with the last interstitial long ago: the end of a session asks for one.</summary>
    private static void AllowInterstitial()
    {
        GlobalInfo.CurrLevel = 2;
        PreferenceService.Instance.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, 0);
    }

    /// <summary>
    /// Counts by the active flag of the overlay, so it shows how far the darkening has come, not
    /// which cells are filled.
    /// </summary>
    private static int Darkened() => Play.blockGrid.Count(b => b.EffOverGame!.gameObject.activeSelf);


    [Fact]
    public void The_end_shows_the_alert_darkens_the_cells_0_05_s_apart_settles_1_s_later_and_goes_home_0_5_s_after()
    {
        // A score other than zero lets the later checks tell the score carried to LastScorePlayed
        // from the current score, which is reset to 0.
        ScoreManager.Instance.AddScore(120, default, false, -1);
        var occupied = NothingFits();
        Assert.Equal(56, occupied);

        Spawner.CheckOnBoardShapeStatus();
        // Read with no frame in between, so zero on this time line is the very call that started
        // the end.
        var start = Now;
        Assert.True(Play.alertWindow!.activeSelf);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Lose));
        Assert.False(Play.ActionBtnBomb!.btnAction!.interactable);

        AdvanceTo(start, 0.49);
        Assert.Equal(0, Darkened());
        AdvanceTo(start, 0.51);
        Assert.Equal(1, Darkened());
        // The first cell darkens at 0.5 s, so ten more steps of 0.05 s reach 1.0 s with 11 cells
        // dark, not 10.
        AdvanceTo(start, 0.5 + 10 * 0.05 + 0.01);
        Assert.Equal(11, Darkened());
        AdvanceTo(start, 0.5 + 55 * 0.05 + 0.01);
        Assert.Equal(occupied, Darkened());

        // The last cell darkens at 3.25 s; one more cell step and 1 s later the session is settled.
        AdvanceTo(start, 4.29);
        // Settling is due at 3.25 + 0.05 + 1 = 4.3 s. Just before it the run is uncounted and the
        // saved board still exists, so progress is not dropped while the cells darken.
        Assert.Equal(0, RunStats.sessions);
        Assert.NotEqual(string.Empty, PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing"));
        AdvanceTo(start, 4.31);
        Assert.Equal(1, RunStats.sessions);
        // The fallback "missing" tells a key that was emptied from a key that was removed;
        // settling must leave the key present.
        Assert.Equal(string.Empty, PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing"));
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.Equal(120, GlobalInfo.LastScorePlayed);
        Assert.Equal(120, GlobalInfo.lastScoreOverGameAnim);
        Assert.True(GlobalInfo.QuitInGameToHomeScene);
        Assert.Empty(_ads.Interstitials);

        // With no interstitial asked for, home is due 0.5 s after settling, at 4.8 s.
        AdvanceTo(start, 4.79);
        Assert.False(HomeIsShown);
        AdvanceTo(start, 4.82);
        Assert.True(HomeIsShown);
        // The old play screen's static references are expected to be gone one frame after home
        // shows, not in the same frame.
        Tick();
        Assert.Null(GamePlay.Instance);
        Assert.Null(BlockShapeSpawner.Current);
    }

    [Fact]
    public void With_an_interstitial_that_never_answers_home_comes_15_s_after_settling_and_a_late_answer_does_nothing()
    {
        AllowInterstitial();
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        var settled = SettleNow();

        Assert.Single(_ads.Interstitials);
        Assert.True(SessionReturn.IsAwaitingInterstitial);
        // Nothing reports the ad as closed here, so the 15 s limit alone has to bring the player
        // home.
        AdvanceTo(settled, 14.98);
        Assert.False(HomeIsShown);
        AdvanceTo(settled, 15.02);
        Assert.True(HomeIsShown);
        Assert.False(SessionReturn.IsAwaitingInterstitial);

        // The late answer must meet a running session: a listener left over from the old one would
        // then replace the new play screen with home, which the checks below would catch.
        PressPlay();
        var session = Play;
        EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
        Advance(1, Frame);

        Assert.Same(session, GamePlay.Instance);
        Assert.True(Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.QuadrelleGemScreen));
        Assert.Equal(1, RunStats.screens.Count(s => s == nameof(ScreenType.HomeScreen)));
    }

    [Fact]
    public void The_end_of_the_interstitial_brings_the_player_home_0_1_s_later_once()
    {
        AllowInterstitial();
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        var settled = SettleNow();

        // Well inside the 15 s limit, so the return that follows can come from the broadcast
        // alone.
        AdvanceTo(settled, 3);
        EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
        var closed = Now;
        // A repeated closing event must not queue a second return home.
        EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
        AdvanceTo(closed, 0.09);
        Assert.False(HomeIsShown);
        AdvanceTo(closed, 0.12);
        Assert.True(HomeIsShown);

        // Runs past 18 s after settling, so a 15 s limit that was still ticking would show up as a
        // second home screen in the statistics.
        Advance(15, Frame);
        Assert.Equal(1, RunStats.screens.Count(s => s == nameof(ScreenType.HomeScreen)));
        // Both events must have no listeners left, otherwise a later broadcast would reach a
        // session that is over.
        Assert.False(EventCenter.mEventTable.ContainsKey(GameEvent.OnShowAdsOverGameFinish));
        Assert.False(EventCenter.mEventTable.ContainsKey(GameEvent.OnCanShowAds));
    }

    [Fact]
    public void Without_an_ad_network_the_interstitial_fails_at_once_and_home_comes_0_1_s_after_settling()
    {
        // Replaces the service after the constructor has created the ad controller, so the test
        // relies on the service in place when the ad is requested.
        PlatformServices.Ads = new NoAdService();
        AllowInterstitial();
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        var settled = SettleNow();

        AdvanceTo(settled, 0.09);
        Assert.False(HomeIsShown);
        AdvanceTo(settled, 0.12);
        Assert.True(HomeIsShown);
    }

    [Fact]
    public void The_end_starts_once_and_ends_rotate_mode_and_meanwhile_pause_home_and_restart_are_refused()
    {
        ScoreManager.Instance.AddScore(300, default, false, -1);
        NothingFits();
        Play.isActiveRotate = true;
        Play.EffRotateBtn!.SetActive(true);
        // Saved before the end starts, so the stored text can be compared afterwards to prove that
        // the refused actions did not touch it.
        Play.SaveProgress();
        var saved = PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing");

        Play.OnUnableToPlaceShape();
        Advance(0.3, Frame);
        // Comes 0.3 s into the end; a restart would play the Lose sound again and count the
        // session twice, which the last checks rule out.
        Play.OnUnableToPlaceShape();
        Assert.False(Play.isActiveRotate);
        Assert.False(Play.EffRotateBtn.activeSelf);

        Pointer.TapKey(Key.Escape);
        Tick();
        GamePlayUI.Instance.OnPauseButtonPressed();
        Advance(0.3, Frame);
        Play.OnHomePressed();
        Play.ResetLevelScene();
        Advance(0.5, Frame);

        // About 1.1 s have passed since the start, well before settling at 4.3 s, so a full board
        // and an unchanged save mean that pause, home and restart were all ignored.
        Assert.DoesNotContain(StackManager.Instance.WindowStack, w => w.name == WindowNames.Paused);
        Assert.False(HomeIsShown);
        Assert.Equal(56, Play.blockGrid.Count(b => b.isFilled));
        Assert.Equal(saved, PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing"));

        Advance(4, Frame);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Lose));
        Assert.Equal(1, RunStats.sessions);
        Assert.Equal(300, GlobalInfo.LastScorePlayed);
    }

    [Fact]
    public void Once_settled_nothing_writes_the_finished_board_back()
    {
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        SettleNow();

        // Three ways to save are tried after settling: a direct call, the loss of focus and the
        // settled-point save. Any of them storing the full board would bring a lost game back in
        // the next session.
        Play.SaveProgress();
        Host.SetFocus(false);
        Play.SaveProgressAtSettledPoint();
        Advance(0.6, Frame);

        Assert.Equal(string.Empty, PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing"));
        Assert.True(HomeIsShown);
        // A fresh session with an empty board confirms that nothing was restored.
        PressPlay();
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blossom_still_running_holds_the_settling_until_it_ends_or_at_most_5_s(bool ends)
    {
        NothingFits();
        // Turning the quit button off is how a running blossom is signalled, and turning it on
        // again signals its end.
        Play.ActiveBtnQuit(false);
        Spawner.CheckOnBoardShapeStatus();
        var start = Now;

        // The darkening ends at 3.3 s and the wait after it at 4.3 s.
        AdvanceTo(start, 6);
        Assert.Equal(0, RunStats.sessions);
        if (ends) Play.ActiveBtnQuit(true);
        AdvanceTo(start, 6.05);
        // By 6 s the normal settling time of 4.3 s is long past, so releasing the hold settles the
        // session within 0.05 s, while the other case keeps waiting for the limit.
        Assert.Equal(ends ? 1 : 0, RunStats.sessions);

        // The limit counts from 4.3 s, not from the start. For the case already settled, the count
        // of 1 also shows that reaching the limit does not settle it again.
        AdvanceTo(start, 4.3 + GamePlay.BlossomWaitLimitSeconds + 0.05);
        Assert.Equal(1, RunStats.sessions);
    }

}
