using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>The desktop's review flow: the game's own five-star dialog, asked for until the player has answered it once.</summary>
public sealed class InGameReview : IReviewService
{
    public void RequestReviewFlow(Action<ReviewInfo?> answer) =>
        answer(PreferenceService.Instance.GetInt(PreferenceService.PREF_GAME_RATING, 0) > 0 || !PackagedWindows.IsPackaged(WindowNames.RateGame)
            ? null
            : new ReviewInfo());

    public void LaunchReviewFlow(ReviewInfo ticket, Action closed)
    {
        var window = StackManager.Instance.SpawnUIScreen(WindowNames.RateGame, true);
        if (window?.GetComponent<RateGameDialog>() is { } dialog) dialog.closed = closed;
        else closed();
    }
}
