/*
 * Drives the pause dialog from key or pointer input to its effects on the window stack, the saved
 * board and the preferences. OpenWithBackKey opens the dialog over the play area and Press clicks
 * a button where it currently stands on the screen. Input takes effect through ticks and windows
 * need time to open and close, so the clock is advanced between an action and what depends on it.
 * Tests that leave or restart a session first drop a bar on row 5, which makes the saved or
 * cleared board recognisable.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>The pause dialog over the real play screen, opened and pressed through the scripted pointer and keyboard.</summary>
public sealed class PausedDialogTests : PlayWorld
{
    /// <summary>
    /// Id of a shape that covers three cells in a row: dropped at row 5, column 0, it fills columns
    /// 0 to 2.
    /// </summary>
    private const int BarOfThree = 8;

    public PausedDialogTests()
    {
        // Registers a bare object under the free coin window's name, enough for the tests to find
        // that window on the stack.
        Host.ResourceLoader.Templates.Register(WindowNames.Folder + WindowNames.FreeCoin, static () => new GameObject(WindowNames.FreeCoin));
    }

    /// <summary>
    /// Looks at the top window afresh on each read, and is null when something other than the pause
    /// dialog lies on top.
    /// </summary>
    private static PausedScreen? Dialog => StackManager.Instance.PeekWindow()?.GetComponent<PausedScreen>();

    /// <summary>
    /// The fallback text keeps an absent save apart from a stored one.
    /// </summary>
    private static string Stored => PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, "missing");

    private PausedScreen OpenWithBackKey()
    {
        Pointer.TapKey(Key.Escape);
        Tick();
        // Lets the opening finish before a button position is read. The result is not checked
        // here, so a dialog that failed to open shows up as null in the caller.
        Advance(0.4, Frame);
        return Dialog!;
    }

    private void Press(Button? button)
    {
        // The position is read at the moment of the press, so a button still moving could be
        // missed. Move, press and release each get a tick of their own, so the game sees them as
        // separate steps.
        var centre = Screen(button!.transform.position);
        Pointer.MoveTo(centre);
        Tick();
        Pointer.Press();
        Tick();
        Pointer.Release();
        Tick();
    }

    [Fact]
    public void The_back_key_on_the_play_area_opens_Paused_with_the_session_buttons()
    {
        var dialog = OpenWithBackKey();

        // The stack lists the top window first.
        Assert.Equal(new[] { WindowNames.Paused, WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));
        Assert.True(dialog.btnHome!.gameObject.activeInHierarchy);
        Assert.True(dialog.btnReset!.gameObject.activeInHierarchy);
        Assert.Equal(PausedScreen.PausedTitle, dialog.title!.text);

        Press(dialog.btnClose);
        Advance(0.4, Frame);
        Assert.Equal(new[] { WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));
    }

    [Fact]
    public void Neither_the_back_key_nor_the_pause_button_open_Paused_during_the_first_play_tutorial()
    {
        GlobalInfo.Begintutorial = true;
        Pointer.TapKey(Key.Escape);
        Tick();
        Advance(0.4, Frame);
        Press(GamePlayUI.Instance.btnPause);
        Advance(0.4, Frame);

        Assert.Null(Dialog);

        // With the flag cleared, the same button does open the dialog, which shows that the
        // earlier press was refused and did not simply miss.
        GlobalInfo.Begintutorial = false;
        Press(GamePlayUI.Instance.btnPause);
        Advance(0.4, Frame);
        Assert.NotNull(Dialog);
    }

    [Fact]
    public void The_leaderboard_button_leaves_the_session_saved_for_the_home_screens_ranking_tab()
    {
        SetTray(BarOfThree);
        PickAndDragTo(0, 5, 0);
        Release();
        Advance(0.8, Frame);
        var dialog = OpenWithBackKey();

        Press(dialog.btnranking);
        Tick(2);

        Assert.True(HomeIsShown);
        Assert.True(((HomeScreen)Quadrelle.Game.UI.Screen.currentScreen!).obj!.TrRanking!.gameObject.activeSelf);
        // Column 2 is the last cell of the bar dropped at column 0, so the save holds the whole
        // placed shape.
        Assert.Contains("\"rowid\":5,\"columnid\":2", Stored);
        Assert.DoesNotContain(StackManager.Instance.WindowStack, w => w.name == WindowNames.Paused);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Home_leaves_the_session_saved_for_the_home_screen_and_offers_free_coins_from_level_2(int level, bool offer)
    {
        GlobalInfo.CurrLevel = level;
        SetTray(BarOfThree);
        PickAndDragTo(0, 5, 0);
        Release();
        Advance(0.8, Frame);
        var dialog = OpenWithBackKey();

        Press(dialog.btnHome);
        Tick(2);

        Assert.True(dialog.hasGameExit);
        Assert.True(HomeIsShown);
        Assert.Contains("\"rowid\":5,\"columnid\":2", Stored);
        Assert.Equal(offer, StackManager.Instance.WindowStack.Any(w => w.name == WindowNames.FreeCoin));
        Assert.DoesNotContain(StackManager.Instance.WindowStack, w => w.name == WindowNames.Paused);

        // Playing on from the home screen must rebuild the board from the save: exactly the three
        // cells of the bar.
        PressPlay();
        Assert.True(Cell(5, 2).isFilled);
        Assert.Equal(3, Play.blockGrid.Count(b => b.isFilled));
    }

    [Fact]
    public void Restart_closes_the_dialog_and_restarts_the_session_in_place()
    {
        GlobalInfo.CurrLevel = 2;
        // Gives the session a score, so that the 0 after the restart means something.
        ScoreManager.Instance.AddScore(40, default, false, -1);
        SetTray(BarOfThree);
        PickAndDragTo(0, 5, 0);
        Release();
        Advance(0.8, Frame);
        // The controller and a cell are kept to prove that the restart reuses both instead of
        // building a new play screen.
        var session = Play;
        var cell = Cell(5, 0);
        var dialog = OpenWithBackKey();

        Press(dialog.btnReset);
        Assert.Equal(new[] { WindowNames.FreeCoin, WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));
        Advance(0.15, Frame);
        // The board outlives the dialog for a moment: still filled 0.15 s after the press, empty
        // 0.1 s later.
        Assert.True(cell.isFilled);
        Advance(0.1, Frame);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);

        Advance(2, Frame);
        Assert.True(EngineObject.IsAbsent(dialog));
        Assert.Same(session, GamePlay.Instance);
        Assert.Same(cell, Cell(5, 0));
        Assert.Equal(0, Play.MoveCount);
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.Equal(3, Spawner.CountRestingShapes());
        Assert.False(Play.disabletouch);
        Assert.DoesNotContain("\"rowid\":5", Stored);
    }

    [Fact]
    public void Over_the_home_screen_the_dialog_is_the_settings_and_shows_no_session_buttons()
    {
        // Leaves the session first, since the dialog chooses its title and buttons by the screen
        // beneath it.
        Play.OnHomePressed();
        Tick(2);
        var settings = StackManager.Instance.SpawnUIScreen(WindowNames.Paused, true)!.GetComponent<PausedScreen>()!;
        Tick();

        Assert.False(settings.btnHome!.gameObject.activeSelf);
        Assert.False(settings.btnReset!.gameObject.activeSelf);
        Assert.Equal(PausedScreen.SettingsTitle, settings.title!.text);
        Assert.True(settings.btnOn!.gameObject.activeSelf);
    }

    [Fact]
    public void The_switches_show_the_stored_levels_and_store_what_they_are_set_to()
    {
        // The switches show two states for a stored level: 0.5 counts as on and 0.2 as off.
        // Vibration is not set here and shows as on.
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_SOUND_VOLUME, 0.5f);
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0.2f);
        var dialog = OpenWithBackKey();

        Assert.True(dialog.btnOn!.gameObject.activeSelf);
        Assert.False(dialog.btnMusicOn!.gameObject.activeSelf);
        Assert.True(dialog.btnVirateOn!.gameObject.activeSelf);

        Press(dialog.btnOn);
        Advance(0.3, Frame);
        Press(dialog.btnVirateOn);
        Advance(0.3, Frame);
        // The button on view is the one that flips the setting, so pressing the off picture turns
        // music on and stores 1, not the earlier 0.2.
        Press(dialog.btnMusicOff);

        var prefs = PreferenceService.Instance;
        // The fallback of -1 cannot be mistaken for a stored 0.
        Assert.Equal(0f, prefs.GetFloat(PreferenceService.PREF_SOUND_VOLUME, -1f));
        Assert.Equal(0f, prefs.GetFloat(PreferenceService.PREF_VIBRATE_VOLUME, -1f));
        Assert.Equal(1f, prefs.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, -1f));
        Assert.True(dialog.btnOff!.gameObject.activeSelf);
        Assert.False(dialog.btnOn.gameObject.activeSelf);
        Assert.True(dialog.btnVibrateOff!.gameObject.activeSelf);
        Assert.True(dialog.btnMusicOn.gameObject.activeSelf);
    }

    [Fact]
    public void Rate_asks_for_the_review_flow_which_on_the_desktop_is_the_game_s_own_rating_dialog()
    {
        var dialog = OpenWithBackKey();

        Press(dialog.btnrating);
        Advance(0.4, Frame);

        Assert.Equal(WindowNames.RateGame, StackManager.Instance.PeekWindow()!.name);
    }

    /// <summary>
    /// Holds on to the answer callback instead of calling it, so the test decides when the ticket
    /// arrives, and counts the launches that follow.
    /// </summary>
    private sealed class SlowReview : IReviewService
    {
        public Action<ReviewInfo?>? Answer;
        public int Launches;

        public void RequestReviewFlow(Action<ReviewInfo?> answer) => Answer = answer;

        public void LaunchReviewFlow(ReviewInfo ticket, Action closed) => Launches++;
    }

    /// <summary>
    /// A ticket after 5 s launches the flow once; one after 11 s comes past the 10 s limit and is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(11, 0)]
    public void The_review_flow_waits_for_the_store_s_ticket_10_s_at_most(double answerAfter, int launches)
    {
        var review = new SlowReview();
        PlatformServices.Review = review;
        var dialog = OpenWithBackKey();

        Press(dialog.btnrating);
        Advance(answerAfter, Frame);
        review.Answer!(new ReviewInfo());
        Advance(0.1, Frame);

        Assert.Equal(launches, review.Launches);
    }

    [Fact]
    public void Share_puts_the_store_address_on_the_clipboard()
    {
        // Set before the press, which must copy exactly this text.
        GameSettings.Current.StoreAddress = "https://example.org/quadrelle";
        var dialog = OpenWithBackKey();

        Press(dialog.btnshare);

        Assert.Equal("https://example.org/quadrelle", Pointer.ClipboardText);
    }
}
