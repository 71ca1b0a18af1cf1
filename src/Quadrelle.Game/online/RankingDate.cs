using System.Globalization;

namespace Quadrelle.Game.Online;

/// <summary>Reads month and year from a record's date text (month/day/year …), both date forms alike.</summary>
public static class RankingDate
{
    /// <summary>
    /// False unless the text has three "/" pieces, a month of 1 to 12 and a four-digit year: a text
    /// like "3/5/24" is not a date of this form and must not pass for the year 24.
    /// </summary>
    public static bool TryReadMonthYear(string text, out int month, out int year)
    {
        month = year = 0;
        var pieces = text.Split('/');
        if (pieces.Length < 3) return false;
        var yearPiece = pieces[2].Trim();
        if (yearPiece.Length < 4) return false;
        return int.TryParse(pieces[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out month)
               && month is >= 1 and <= 12
               && int.TryParse(yearPiece.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out year);
    }
}
