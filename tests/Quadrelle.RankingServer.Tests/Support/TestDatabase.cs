using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Tests.Support;

/// <summary>A database of its own for one test, removed afterwards.</summary>
public abstract class TestDatabase : IAsyncDisposable
{
    public abstract DatabaseSpec Spec { get; }

    public abstract ValueTask DisposeAsync();
}
