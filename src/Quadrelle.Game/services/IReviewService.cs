namespace Quadrelle.Game.Services;

/// <summary>
/// The store's in-app review flow: a request for a review ticket, then the review shown with it.
/// Both answer later through their <see cref="ReviewOperation"/>.
/// </summary>
public interface IReviewService
{
    /// <summary>Whether this platform has a review flow at all; without one the rating button is not shown.</summary>
    bool IsAvailable { get; }

    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(object ticket);
}
