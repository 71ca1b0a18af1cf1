namespace Quadrelle.Game.Online;

public enum RankingLoadState
{
    Pending,
    Succeeded,
    Failed,
    /// <summary>A newer load of the same board started first; this one publishes and calls nothing.</summary>
    Stale,
}
