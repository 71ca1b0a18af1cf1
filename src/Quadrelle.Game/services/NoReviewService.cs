namespace Quadrelle.Game.Services;

/// <summary>A build without a review flow: every request fails at once.</summary>
public sealed class NoReviewService : IReviewService
{
    public const string Unavailable = "No review flow on this platform";

    public bool IsAvailable => false;

    public ReviewOperation RequestReviewFlow() => Failed();

    public ReviewOperation LaunchReviewFlow(object ticket) => Failed();

    private static ReviewOperation Failed()
    {
        var operation = new ReviewOperation();
        operation.Fail(Unavailable);
        return operation;
    }
}
