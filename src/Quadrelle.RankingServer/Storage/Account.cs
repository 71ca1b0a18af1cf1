namespace Quadrelle.RankingServer.Storage;

/// <summary>A sign-in account; <see cref="Email"/> is stored in lower case, the password only as its hash.</summary>
public sealed record Account(string LocalId, string Email, string PasswordHash);
