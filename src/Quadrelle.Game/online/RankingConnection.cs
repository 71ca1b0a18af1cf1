namespace Quadrelle.Game.Online;

/// <summary>
/// How this install reaches the rankings: the server (or none, for the local database) and the
/// sign-in address domain and per-install secret.
/// </summary>
/// <param name="Server">The ranking server's address; null for the embedded database in <paramref name="LocalFile"/>.</param>
/// <param name="EmailDomain">Appended to the player identifier to make the sign-in address (with or without its "@").</param>
public sealed record RankingConnection(Uri? Server, string LocalFile, string EmailDomain, string Password)
{
    public string EmailFor(string playerId) => playerId + (EmailDomain.StartsWith('@') ? EmailDomain : "@" + EmailDomain);

    public IRankingDatabase Open(TimeProvider clock) =>
        Server is null ? new EmbeddedRankingDatabase(LocalFile) : new RestRankingDatabase(Server, clock);

    /// <summary>Never shows the password.</summary>
    public override string ToString() => Server is null ? $"local rankings in {LocalFile}" : $"ranking server {Server}";
}
