namespace Quadrelle.RankingServer.Database;

/// <summary>Keys of records under the ranking node: letters, digits, '-' and '_' only.</summary>
public static class RecordKey
{
    public const int MaxLength = 64;

    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxLength)
        {
            return false;
        }
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_'))
            {
                return false;
            }
        }
        return true;
    }
}
