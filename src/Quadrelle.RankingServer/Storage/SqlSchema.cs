using System.Text;
using Quadrelle.RankingServer.Records;

namespace Quadrelle.RankingServer.Storage;

/// <summary>Tables and indexes: one row per record, one column per member, an index per query order.</summary>
public static class SqlSchema
{
    public const string LeaderBoardTable = "leaderboard";
    public const string AccountsTable = "accounts";
    public const string KeyColumn = "record_key";

    public static IReadOnlyList<string> Statements(ISqlDialect dialect)
    {
        var table = new StringBuilder();
        table.Append($"CREATE TABLE IF NOT EXISTS {LeaderBoardTable} ({KeyColumn} {dialect.KeyType} PRIMARY KEY");
        foreach (var field in PlayerDataFields.All)
        {
            var type = field.Kind switch
            {
                FieldKind.Text => "TEXT",
                FieldKind.Integer => "INTEGER",
                _ => dialect.BooleanType,
            };
            table.Append($", {field.Column} {type} NOT NULL");
        }
        table.Append(')');

        var statements = new List<string> { table.ToString() };
        foreach (var field in PlayerDataFields.Indexed)
        {
            statements.Add($"CREATE INDEX IF NOT EXISTS ix_{LeaderBoardTable}_{field.Column} ON {LeaderBoardTable} ({field.Column}, {KeyColumn})");
        }
        // Sign-in compares the key with the address regardless of letter case, so one player's
        // record must not be written again under another case of the same key.
        statements.Add($"CREATE UNIQUE INDEX IF NOT EXISTS ux_{LeaderBoardTable}_key_case ON {LeaderBoardTable} (lower({KeyColumn}))");
        statements.Add($"CREATE TABLE IF NOT EXISTS {AccountsTable} (local_id {dialect.KeyType} PRIMARY KEY, email {dialect.KeyType} NOT NULL UNIQUE, password_hash TEXT NOT NULL)");
        return statements;
    }
}
