namespace Quadrelle.Game.Services;

/// <summary>The ticket a review flow request answers with; launching the review needs it.</summary>
public sealed class ReviewInfo
{
}
