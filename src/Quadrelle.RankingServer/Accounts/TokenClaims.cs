namespace Quadrelle.RankingServer.Accounts;

/// <summary>What a valid token says: whose it is and until when.</summary>
public sealed record TokenClaims(string Kind, string LocalId, string Email, long ExpiresAtUnix);
