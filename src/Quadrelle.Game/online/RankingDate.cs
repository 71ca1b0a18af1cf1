namespace Quadrelle.Game.Online;

/// <summary>Reads month and year from a record's date text (month/day/year …), both date forms alike.</summary>
public static class RankingDate
{
    /// <summary>False when the text has fewer than three "/" pieces or its month or year is not a number.</summary>
    public static bool TryReadMonthYear(string text, out int month, out int year)
    {
        month = year = 0;
        var pieces = text.Split('/');
        if (pieces.Length < 3) return false;
        var yearPiece = pieces[2].Trim();
        if (yearPiece.Length > 4) yearPiece = yearPiece[..4];
        return int.TryParse(pieces[0].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out month)
               && int.TryParse(yearPiece.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out year);
    }
}
