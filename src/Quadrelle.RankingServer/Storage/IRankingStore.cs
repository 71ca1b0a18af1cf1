using Quadrelle.RankingServer.Records;

namespace Quadrelle.RankingServer.Storage;

/// <summary>
/// Where records and accounts live. Implementations keep nothing between calls but a connection
/// pool, so any number of server instances can share one database.
/// </summary>
public interface IRankingStore : IAsyncDisposable
{
    /// <summary>Creates the tables and indexes when missing; safe to run from several instances at once.</summary>
    Task InitializeAsync(CancellationToken cancel);

    Task PingAsync(CancellationToken cancel);

    Task<PlayerDataRecord?> GetAsync(string key, CancellationToken cancel);

    /// <summary>Writes the record whole; false (nothing written) when the key is taken in another letter case.</summary>
    Task<bool> PutAsync(string key, PlayerDataRecord record, CancellationToken cancel);

    /// <summary>Replaces the given members of an existing record; false (and nothing written) when there is none.</summary>
    Task<bool> UpdateAsync(string key, IReadOnlyDictionary<PlayerDataField, object> members, CancellationToken cancel);

    /// <summary>Writes many records in one transaction (imports, load runs).</summary>
    Task PutManyAsync(IEnumerable<KeyValuePair<string, PlayerDataRecord>> records, CancellationToken cancel);

    /// <summary>The matching records in query order, read as they arrive from the database.</summary>
    IAsyncEnumerable<KeyValuePair<string, PlayerDataRecord>> QueryAsync(RankingQuery query, CancellationToken cancel);

    /// <summary>False when an account with this e-mail exists already.</summary>
    Task<bool> CreateAccountAsync(Account account, CancellationToken cancel);

    Task<Account?> FindAccountByEmailAsync(string email, CancellationToken cancel);

    Task<Account?> FindAccountByIdAsync(string localId, CancellationToken cancel);
}
