/*
 * Runs the tests inherited from RankingServiceTests on SQLite; the database is ready without
 * awaiting, hence the completed task.
 */
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

public sealed class SqliteRankingServiceTests : RankingServiceTests
{
    protected override Task<TestDatabase> CreateDatabaseAsync() => Task.FromResult<TestDatabase>(new SqliteTestDatabase());
}
