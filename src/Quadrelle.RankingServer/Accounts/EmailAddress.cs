namespace Quadrelle.RankingServer.Accounts;

/// <summary>The plain address forms accepted for accounts: local part and domain of common characters.</summary>
public static class EmailAddress
{
    public const int MaxLength = 254;

    /// <summary>The address in lower case when it is acceptable, otherwise null.</summary>
    public static string? Normalise(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength)
        {
            return null;
        }
        var at = address.IndexOf('@');
        if (at <= 0 || at > 64 || at != address.LastIndexOf('@') || at == address.Length - 1)
        {
            return null;
        }
        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            var allowed = char.IsAsciiLetterOrDigit(c) || c is '.' or '-' || (i < at && c is '_' or '+') || i == at;
            if (!allowed)
            {
                return null;
            }
        }
        return address.ToLowerInvariant();
    }

    public static string LocalPart(string address) => address[..address.IndexOf('@')];
}
