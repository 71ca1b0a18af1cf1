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

    /// <summary>Whether the failure is a unique index refusing a row.</summary>
    bool IsUniqueViolation(DbException failure);

    /// <summary>Inside the schema transaction: keeps instances that start together from running it at once.</summary>
    Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);
}
