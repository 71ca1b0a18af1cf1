/*
 * Runs the shared client contract against EmbeddedRankingDatabase on a file in a temporary folder,
 * and adds the case where that file cannot be created.
 */
using Quadrelle.Game.Online;

namespace Quadrelle.RankingServer.Tests;

public sealed class EmbeddedClientTests : GameClientContract
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, while clients within
    /// one test share the file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quadrelle-embedded-").FullName;

    protected override IRankingDatabase NewClient() => new EmbeddedRankingDatabase(Path.Combine(folder, "rankings.db"));

    public override Task InitializeAsync() => Task.CompletedTask;

    [Fact]
    public async Task A_file_that_cannot_be_made_fails_every_call_without_throwing_at_the_game()
    {
        // A plain file stands where a folder is needed, so the database path below it cannot be
        // created.
        var blocker = Path.Combine(folder, "not-a-folder");
        await File.WriteAllTextAsync(blocker, "x");
        using var client = new EmbeddedRankingDatabase(Path.Combine(blocker, "rankings.db"));
        Assert.False(await client.CreateAccountAsync(Email, Password, default));
        Assert.False(await client.SignInAsync(Email, Password, default));
        Assert.False(await client.WriteAsync("kilo7", "{}", default));
        await Assert.ThrowsAsync<RankingDatabaseException>(() => client.QueryAsync(new RankingQuery("countryCode", "VN"), default));
    }

    public override Task DisposeAsync()
    {
        // Pooled connections can keep the file open, which would make deleting the folder fail on
        // Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }
}
