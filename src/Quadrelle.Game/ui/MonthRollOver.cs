using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;

namespace Quadrelle.Game.UI;

/// <summary>
/// Moves a ranking record's monthly best out of the way once its month is over: a best of the month
/// just before becomes last month's best; a best from any earlier month is simply dropped, since it
/// says nothing about this month or the last.
/// </summary>
public static class MonthRollOver
{
    /// <summary>Rolls <paramref name="record"/> over for <paramref name="today"/>; true when it changed.</summary>
    public static bool Apply(PlayerData record, DateTime today)
    {
        today = today.Date;
        if (string.IsNullOrEmpty(record.currM_bestscore)) return false;
        var parts = record.currM_bestscore.Split('/');
        if (parts.Length < 3) return false;
        var month = parts[0].Trim().TryParseInt(0);
        var yearText = parts[2].Trim();
        var year = (yearText.Length > 4 ? yearText.Substring(0, 4) : yearText).Trim().TryParseInt(0);
        if (month is < 1 or > 12 || year < 1) return false;
        var gap = (today.Year - year) * 12 + today.Month - month;
        if (gap < 1) return false;
        if (gap == 1)
        {
            record.lastM_bestscore = record.currM_bestscore;
            record.bestscore_lastM = record.bestscore_currM;
        }
        record.currM_bestscore = BestScoreRecords.FormatDate(today);
        record.bestscore_currM = 0;
        return true;
    }
}
