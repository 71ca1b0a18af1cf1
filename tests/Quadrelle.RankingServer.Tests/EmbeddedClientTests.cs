using Quadrelle.Game.Online;

namespace Quadrelle.RankingServer.Tests;

public sealed class EmbeddedClientTests : GameClientContract
{
    private readonly string folder = Directory.CreateTempSubdirectory("quadrelle-embedded-").FullName;

    protected override IRankingDatabase NewClient() => new EmbeddedRankingDatabase(Path.Combine(folder, "rankings.db"));

    public override Task InitializeAsync() => Task.CompletedTask;

    public override Task DisposeAsync()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }
}
