namespace Quadrelle.Game.Services;

/// <summary>The store's in-app review: request a flow, then launch it with the ticket the request gave.</summary>
public interface IReviewService
{
    /// <summary>Answers with a ticket, or none when no review can be asked for now.</summary>
    void RequestReviewFlow(Action<ReviewInfo?> answer);

    /// <summary>Shows the review and calls <paramref name="closed"/> once the player is done with it.</summary>
    void LaunchReviewFlow(ReviewInfo ticket, Action closed);
}
