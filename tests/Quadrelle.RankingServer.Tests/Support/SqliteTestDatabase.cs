/*
 * Gives a test its own SQLite file in a new temporary folder and deletes the whole folder on
 * disposal.
 */
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Tests.Support;

public sealed class SqliteTestDatabase : TestDatabase
{
    private readonly string folder = Directory.CreateTempSubdirectory("quadrelle-ranking-").FullName;

    public override DatabaseSpec Spec => new("sqlite", Path.Combine(folder, "ranking.db"));

    public override ValueTask DisposeAsync()
    {
        // Pooled connections can hold the file open, which would make the delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}
