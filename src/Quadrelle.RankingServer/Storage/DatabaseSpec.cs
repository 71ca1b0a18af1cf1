namespace Quadrelle.RankingServer.Storage;

/// <summary>The <c>--db</c> option: <c>sqlite:FILE</c> or <c>postgres:CONNECTION</c>.</summary>
public sealed record DatabaseSpec(string Kind, string Target)
{
    /// <summary>The service's own file in the user's data folder, so a run from a source tree leaves nothing in it.</summary>
    public static readonly string DefaultSqliteFile = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Quadrelle", "ranking-server", "ranking.db");

    public static readonly DatabaseSpec Default = new("sqlite", DefaultSqliteFile);

    public bool IsSqlite => Kind == "sqlite";

    public static DatabaseSpec Parse(string text)
    {
        var colon = text.IndexOf(':');
        if (colon > 0)
        {
            var kind = text[..colon];
            var target = text[(colon + 1)..];
            if ((kind == "sqlite" || kind == "postgres") && target.Length > 0)
            {
                return new DatabaseSpec(kind, target);
            }
        }
        throw new ArgumentException("--db takes sqlite:FILE or postgres:CONNECTION");
    }

    public IRankingStore Open() => new SqlRankingStore(IsSqlite ? new SqliteDialect(Target) : new PostgresDialect(Target));

    /// <summary>The form that may appear in logs: the file, or the host and database without credentials.</summary>
    public string Describe()
    {
        if (IsSqlite)
        {
            return "sqlite:" + Path.GetFullPath(Target);
        }
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(Target);
        return $"postgres:{builder.Host}:{builder.Port}/{builder.Database}";
    }
}
