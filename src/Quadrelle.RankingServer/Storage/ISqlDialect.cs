using System.Data.Common;

namespace Quadrelle.RankingServer.Storage;

/// <summary>What differs between the SQL databases the store runs on; the statements themselves are shared.</summary>
public interface ISqlDialect : IAsyncDisposable
{
    string Name { get; }

    /// <summary>Column type of keys, compared and ordered byte by byte.</summary>
    string KeyType { get; }

    string BooleanType { get; }

    /// <summary>An open connection, set up for use.</summary>
    Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Runs the schema statements so that concurrent starts do not collide.</summary>
    Task RunSchemaAsync(DbConnection connection, IReadOnlyList<string> statements, CancellationToken cancel);
}
