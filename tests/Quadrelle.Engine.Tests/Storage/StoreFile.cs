/*
 * Opens plain SQLite connections to a store's file, so tests can run SQL, count rows and check
 * integrity without going through the store.
 */
using Microsoft.Data.Sqlite;

namespace Quadrelle.Engine.Tests.Storage;

/// <summary>Direct access to a store's database file, beside the store under test.</summary>
internal static class StoreFile
{
    /// <summary>
    /// Without pooling, Dispose really closes the file, so no idle connection keeps it open when it
    /// is moved or deleted. The caller disposes the connection.
    /// </summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        Execute(connection, sql);
    }

    /// <summary>
    /// Leaves the connection open, so a transaction begun in one call lasts until a later call ends
    /// it.
    /// </summary>
    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static long RowCount(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Returns only the first result row, which is "ok" for a sound database.
    /// </summary>
    public static string IntegrityCheck(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
