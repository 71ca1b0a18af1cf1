/*
 * Runs the rating and sharing services that stand in on the desktop, from the started home screen
 * to what the player sees. The rating dialog is reached through a replayed result, and its answer
 * is read back from the preferences; sharing is called directly and ends in the clipboard and a
 * toast.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class DesktopStandInTests : HomeWorld
{
    /// <summary>
    /// With the leaderboard and profile guides marked as passed, neither competes with the dialog
    /// or toast under test.
    /// </summary>
    private static void PastEveryGuide(int level)
    {
        StorePlayer(level);
        PassLeaderboardGuide();
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_PROFILE_PASSED + "CLASSIC", true);
    }

    private static void ResultToReplay(int level)
    {
        // The played total includes the new score: 100 points before plus 40 earned make 140.
        GlobalInfo.lastScoreOverGameAnim = 40;
        GlobalInfo.lastScorePlayedAnim = 140;
        GlobalInfo.currLevelAnim = level;
    }

    [Fact]
    public void From_level_3_the_first_replay_asks_for_a_rating_once_and_the_answer_is_kept()
    {
        PastEveryGuide(3);
        ResultToReplay(3);
        Start();
        Advance(9, Frame);

        var window = Stack.PeekWindow()!;
        Assert.Equal(WindowNames.RateGame, window.name);
        // The flag is already set while the dialog is open, before any star is pressed.
        Assert.True(PreferenceService.Instance.GetBool(PreferenceService.PREF_TU_POPUPRATE_ISHOWED + "CLASSIC", false));
        Advance(0.5, Frame);
        // Stars are indexed from 0, so index 3 is stored as a rating of 4.
        Click(window.GetComponent<RateGameDialog>()!.stars[3]!);
        Advance(0.5, Frame);

        Assert.Equal(4, PreferenceService.Instance.GetInt(PreferenceService.PREF_GAME_RATING, 0));
        Assert.False(window.IsAlive);
        Assert.Contains("Toast: " + RateGameDialog.ThanksText, Lines(LogLevel.Info));

        ResultToReplay(3);
        ShowHomeAgain();
        Advance(9, Frame);
        Assert.Equal(WindowNames.MainScreen, Stack.PeekWindow()!.name);
        // Starting from a non-null ticket, the null below proves that the callback ran at once and
        // delivered null.
        ReviewInfo? ticket = new();
        PlatformServices.Review.RequestReviewFlow(t => ticket = t);
        Assert.Null(ticket);
    }

    [Fact]
    public void Sharing_copies_the_store_address_to_the_clipboard_and_says_so()
    {
        PastEveryGuide(2);
        Start();

        PlatformServices.Share.ShareLink("https://store.example/quadrelle");

        Assert.Equal("https://store.example/quadrelle", Pointer.ClipboardText);
        Assert.Contains("Toast: " + ClipboardShare.CopiedText, Lines(LogLevel.Info));
        Assert.True(GameUtils.toast!.gameObject.activeSelf);
        Assert.Same(Quadrelle.Game.UI.Game.uiLayer2, GameUtils.toast.transform.parent);
        Advance(ToastPlace.Seconds + 0.1, Frame);
        Assert.False(GameUtils.toast.gameObject.activeSelf);
    }
}
