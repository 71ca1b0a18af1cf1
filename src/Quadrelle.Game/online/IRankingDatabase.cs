namespace Quadrelle.Game.Online;

/// <summary>
/// The ranking database and its sign-in service, as the game uses them. Calls may complete on any
/// thread; callers bring the results back to the main thread.
/// </summary>
public interface IRankingDatabase : IDisposable
{
    /// <summary>True while a user is signed in.</summary>
    bool HasUser { get; }

    Task<bool> SignInAsync(string email, string password, CancellationToken cancel);

    /// <summary>Creates the account; a success also signs it in.</summary>
    Task<bool> CreateAccountAsync(string email, string password, CancellationToken cancel);

    void SignOut();

    /// <summary>Replaces <c>LeaderBoard/key</c> with <paramref name="json"/>; true once the database confirms it.</summary>
    Task<bool> WriteAsync(string key, string json, CancellationToken cancel);

    /// <summary>Replaces the members named in <paramref name="membersJson"/> of <c>LeaderBoard/key</c>.</summary>
    Task<bool> UpdateAsync(string key, string membersJson, CancellationToken cancel);

    /// <summary>The raw JSON of each matching child in query order, or null when nothing exists there.</summary>
    /// <exception cref="RankingDatabaseException">The database did not answer usefully.</exception>
    Task<IReadOnlyList<string>?> QueryAsync(RankingQuery query, CancellationToken cancel);
}
