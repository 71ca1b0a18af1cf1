/*
 * Drives the home screen through its real start-up and checks what is pressable, shown and stored.
 * A test first puts the player's level, guide flags and any finished result into the shared
 * GlobalInfo and preferences, because the screen reads them while it opens; then it starts,
 * advances simulated time and clicks. The guide tests follow the whole chain from replay to raised
 * button to stored flag, and others cover sign-in, the monthly rollover, quitting and missing
 * dialogs.
 */
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class HomeScreenTests : HomeWorld
{
    /// <summary>
    /// Guide flags are stored per mode, with this text appended to the key.
    /// </summary>
    private const string Mode = "CLASSIC";

    private static void Flag(string key, bool value) => PreferenceService.Instance.SetBool(key + Mode, value);

    /// <summary>
    /// The last case sets all three flags and the buttons still stay locked, so the level outranks
    /// the guides.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void At_level_1_ranking_themes_and_profile_are_never_pressable(bool rankingDone, bool profileDone, bool profileAllowed)
    {
        StorePlayer(1);
        Flag(PreferenceService.PREF_TU_LEADERBOARD_PASSED, rankingDone);
        Flag(PreferenceService.PREF_TU_PROFILE_PASSED, profileDone);
        Flag(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE, profileAllowed);
        Start();

        foreach (var home in new[] { true, false })
        {
            // All requests are passed as true, yet only Home follows its argument; the other three
            // are permissions that the gates can refuse.
            Home.SetStatusBtnHome(true, true, true, home);
            Assert.Equal((false, false, false, home),
                (Pressable(HomeObj.BtnRanking), Pressable(HomeObj.BtnThemes), Pressable(HomeObj.BtnProfile), Pressable(HomeObj.BtnHome)));
        }
    }

    [Fact]
    public void From_level_2_the_gates_follow_the_guide_flags()
    {
        StorePlayer(2);
        Start();
        Home.SetStatusBtnHome(true, true, true, true);
        // Level 2 alone opens nothing while the flags are unset.
        Assert.Equal((false, false, false), (Pressable(HomeObj.BtnRanking), Pressable(HomeObj.BtnThemes), Pressable(HomeObj.BtnProfile)));

        Flag(PreferenceService.PREF_TU_LEADERBOARD_PASSED, true);
        Flag(PreferenceService.PREF_TU_PROFILE_PASSED, true);
        Home.SetStatusBtnHome(true, true, true, true);
        // Profile stays closed although its guide is marked as passed, because it also needs
        // PREF_TU_SHOW_POPUP_PROFILE.
        Assert.Equal((true, true, false), (Pressable(HomeObj.BtnRanking), Pressable(HomeObj.BtnThemes), Pressable(HomeObj.BtnProfile)));

        Flag(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE, true);
        Home.SetStatusBtnHome(true, true, true, true);
        Assert.True(Pressable(HomeObj.BtnProfile));
    }

    [Fact]
    public void After_the_replay_at_level_2_the_ranking_guide_raises_its_button_and_pressing_it_completes_the_step()
    {
        StorePlayer(2);
        // A result of 40 points on top of 100 makes the home screen play its replay, and the guide
        // comes only after that.
        GlobalInfo.lastScoreOverGameAnim = 40;
        GlobalInfo.lastScorePlayedAnim = 140;
        GlobalInfo.currLevelAnim = 2;
        Start();
        Advance(9, Frame);

        Assert.True(Home.haveTutorial);
        Assert.True(HomeObj.AnimTutorialSTEP1!.gameObject.activeSelf);
        Assert.Equal(HomeScreen.GuideStep1State, HomeObj.AnimTutorialSTEP1.GetCurrentAnimatorStateInfo().name);
        // The button's own canvas is lifted to the guide's order for this step and must drop back
        // to RankingButtonOrder once pressed.
        Assert.Equal(HomeScreen.RankingButtonGuideOrder, HomeObj.BtnRanking!.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(Pressable(HomeObj.BtnRanking));
        Assert.False(Pressable(HomeObj.BtnThemes));
        Assert.False(Pressable(MainTab.BtnPlay));

        // No time is advanced after the click, so the guide has to close, store its flag and
        // switch tabs within the click itself.
        Click(HomeObj.BtnRanking);

        Assert.False(Home.haveTutorial);
        Assert.False(HomeObj.AnimTutorialSTEP1.gameObject.activeSelf);
        Assert.True(PreferenceService.Instance.GetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + Mode, false));
        Assert.Equal(HomeScreen.RankingButtonOrder, HomeObj.BtnRanking.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(Shown(HomeObj.TrRanking));
        // The leaderboard flag is stored by now, but the tab bar stays locked until the rest of
        // the guide is done.
        Assert.False(Pressable(HomeObj.BtnThemes));

        // The guide goes on at the player's own row: the profile editor, once closed, ends it and frees the tab bar.
        Advance(0.6, Frame);
        // Single also checks that exactly one row is highlighted as the player's.
        Click(HomeObj.rankingScreenObj!.Views(RankingBoard.MonthRegion).Rows.Single(r => r.Bg_me!.activeSelf));
        Advance(0.6, Frame);
        Assert.Equal(WindowNames.EditAvatar, StackNames()[0]);
        Click(Stack.WindowStack.Peek().GetComponent<EditAvatar>()!.btnClose!);
        Advance(0.6, Frame);
        Assert.True(Pressable(HomeObj.BtnThemes));
        Click(HomeObj.BtnHome!);
        Advance(0.6, Frame);
        Assert.True(Shown(HomeObj.TrMainScreen));
        Assert.True(Pressable(HomeObj.BtnThemes));
        Assert.True(Pressable(MainTab.BtnPlay));
    }

    [Fact]
    public void Once_allowed_the_profile_guide_follows_the_replay_and_pressing_profile_completes_it()
    {
        StorePlayer(3);
        Flag(PreferenceService.PREF_TU_LEADERBOARD_PASSED, true);
        Flag(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE, true);
        // From level 3 a first replay would open the rating dialog; marking it as shown leaves the
        // way free for the profile guide.
        Flag(PreferenceService.PREF_TU_POPUPRATE_ISHOWED, true);
        // A new best lights the badge on the profile button, which pressing the button must clear
        // again.
        GlobalInfo.haveBestScore = true;
        GlobalInfo.lastScoreOverGameAnim = 40;
        GlobalInfo.lastScorePlayedAnim = 140;
        GlobalInfo.currLevelAnim = 3;
        Start();
        Advance(9, Frame);

        Assert.True(Home.haveTutorial);
        Assert.Equal(HomeScreen.GuideStep2State, HomeObj.AnimTutorialSTEP2!.GetCurrentAnimatorStateInfo().name);
        Assert.True(Pressable(HomeObj.BtnProfile));

        Click(HomeObj.BtnProfile!);

        Assert.False(Home.haveTutorial);
        Assert.False(HomeObj.AnimTutorialSTEP2.gameObject.activeSelf);
        Assert.True(PreferenceService.Instance.GetBool(PreferenceService.PREF_TU_PROFILE_PASSED + Mode, false));
        Assert.False(HomeObj.BtnProfile!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(Shown(HomeObj.TrProfileScreen));
        Assert.True(Pressable(HomeObj.BtnHome));
    }

    [Fact]
    public void After_the_last_level_the_main_tab_shows_a_full_bar_and_the_max_badge()
    {
        // One past maxnumLevel there is no further level to fill, so the progress and next-theme
        // parts give way to the badge.
        StorePlayer(GlobalInfo.maxnumLevel + 1);
        Start();
        Advance(1.1, Frame);

        Assert.True(Shown(MainTab.txtLevelMAX!.transform));
        Assert.False(Shown(MainTab.TrMainProcess));
        Assert.False(Shown(MainTab.TrthemeNextLV));
        Assert.Equal(1f, MainTab.fillProcess!.fillAmount);
        Assert.Equal("51", MainTab.txtLevel!.text);
        Assert.True(Pressable(MainTab.BtnPlay));
    }

    [Fact]
    public void The_profile_badge_marks_a_new_best_each_time_the_home_screen_is_shown()
    {
        StorePlayer(2);
        GlobalInfo.haveBestScore = true;
        Start();
        Assert.True(HomeObj.BtnProfile!.transform.GetChild(0).gameObject.activeSelf);
        // The sound count is taken as a base, so the second showing can be checked to add exactly
        // one.
        var unlocks = Played("Unlock_item");
        Assert.True(unlocks >= 1);

        ShowHomeAgain();
        Assert.True(HomeObj.BtnProfile!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(unlocks + 1, Played("Unlock_item"));
    }

    [Fact]
    public void The_home_screen_signs_the_player_in_when_nobody_is_signed_in()
    {
        var rankings = new Quadrelle.Game.Tests.Online.ScriptedRankingDatabase();
        // The database is installed before the start because signing in happens while the home
        // screen opens.
        FirebaseManager.Install(rankings, new RankingConnection(null, "unused.db", "@players.test", "install-secret"));
        StorePlayer(2);
        Start();

        var signIn = Assert.Single(rankings.SignIns);
        Assert.Equal(GlobalInfo.LocalIndentifier + "@players.test", signIn.Email);

        // With a user present, showing the screen again must leave the number of sign-ins at one.
        rankings.HasUser = true;
        ShowHomeAgain();
        Assert.Single(rankings.SignIns);
    }

    [Fact]
    public void The_back_key_on_the_main_tab_asks_to_leave_and_quit_ends_the_game()
    {
        StorePlayer(2);
        Start();
        Advance(1.1, Frame);

        TapBack();
        var dialog = Stack.PeekWindow()!;
        Assert.Equal(WindowNames.QuitConfirmGame, dialog.name);
        Advance(0.5, Frame);
        Click(dialog.GetComponent<QuitconfirmGame>()!.BtnQuit!);
        Advance(0.6, Frame);

        // Quitting only raises a request on the host, so the main screen can still be inspected
        // afterwards.
        Assert.True(Host.QuitRequested);
        Assert.Equal(WindowNames.MainScreen, Stack.PeekWindow()!.name);
    }

    [Fact]
    public void A_new_month_rolls_the_stored_best_over_and_saves_the_record()
    {
        // The clock is stopped before the start, since the rollover compares its month with the
        // stored one during start-up.
        PlatformServices.Clock = new FixedClock(new DateTimeOffset(2024, 1, 10, 9, 0, 0, TimeSpan.Zero));
        PreferenceService.Instance.SetString(PreferenceService.PREF_DEVICE_ID, "k1lo");
        // The record is stored under the device id, and its best dates from December 2023, so the
        // move to January also crosses a year.
        PreferenceService.Instance.SetJson("k1lo", new PlayerData { PlayerId = "k1lo", bestscore_currM = 900, currM_bestscore = "12/5/2023 12:00:00 AM" });
        StorePlayer(2);
        Start();

        var stored = PreferenceService.Instance.GetJson<PlayerData>("k1lo")!;
        // The 900 points and their date move to last month. The current best restarts at 0, dated
        // with the clock's day at midnight and not at 9:00.
        Assert.Equal((900, "12/5/2023 12:00:00 AM", 0, "1/10/2024 12:00:00 AM"),
            (stored.bestscore_lastM, stored.lastM_bestscore, stored.bestscore_currM, stored.currM_bestscore));
    }

    [Fact]
    public void The_settings_button_opens_the_pause_dialog_as_settings_without_home_and_restart()
    {
        StorePlayer(2);
        Start();
        Advance(1.1, Frame);

        Click(HomeObj.BtnSetting!);
        Tick();

        // Settings reuses the in-game PausedScreen, where leaving for home or restarting makes no
        // sense without a session.
        var settings = Stack.PeekWindow()!.GetComponent<Quadrelle.Game.Core.Rules.PausedScreen>()!;
        Assert.False(settings.btnHome!.gameObject.activeSelf);
        Assert.False(settings.btnReset!.gameObject.activeSelf);
    }

    [Fact]
    public void Buttons_of_dialogs_this_build_has_not_got_are_hidden()
    {
        StorePlayer(2);
        // The template has to go after registration and before the screen opens; earlier it would
        // not exist yet, and later the button would already be shown.
        Start(beforeOpen: static () => Engine.Resources.Resources.Templates.Unregister(WindowNames.Folder + WindowNames.Shopping));
        Assert.False(HomeObj.BtnShop!.gameObject.activeSelf);
    }
}
