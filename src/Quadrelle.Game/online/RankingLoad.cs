namespace Quadrelle.Game.Online;

/// <summary>
/// One load of a ranking board. It ends on the main thread: succeeded with the sorted players,
/// or failed (error, time-out) with an empty board and a short notice for the player.
/// </summary>
public sealed class RankingLoad
{
    public const string FailedNotice = "Rankings could not be loaded";

    private readonly Action<RankingLoad>? done;

    internal RankingLoad(RankingBoard board, Action<RankingLoad>? done)
    {
        Board = board;
        this.done = done;
    }

    public RankingBoard Board { get; }

    public RankingLoadState State { get; private set; } = RankingLoadState.Pending;

    public bool IsDone => State != RankingLoadState.Pending;

    /// <summary>The board's players, highest score first; empty until the load succeeds.</summary>
    public IReadOnlyList<PlayerData> Players { get; private set; } = [];

    /// <summary>What to tell the player when the load failed; empty otherwise.</summary>
    public string Notice { get; private set; } = string.Empty;

    internal CancellationTokenSource Cancel { get; } = new();

    internal void Succeed(List<PlayerData> players)
    {
        Players = players;
        Finish(RankingLoadState.Succeeded);
    }

    internal void Fail()
    {
        Notice = FailedNotice;
        Finish(RankingLoadState.Failed);
    }

    internal void MakeStale()
    {
        State = RankingLoadState.Stale;
        Cancel.Cancel();
    }

    private void Finish(RankingLoadState state)
    {
        State = state;
        Cancel.Dispose();
        done?.Invoke(this);
    }
}
