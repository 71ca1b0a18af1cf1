using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// Writes a session score that beats the month's best into the player's ranking record: the all-time
/// best, last month's best when the month has turned, and this month's best.
/// </summary>
public static class BestScoreRecords
{
    /// <summary>United States English general date and time, e.g. 1/5/2024 12:00:00 AM.</summary>
    public const string DateFormat = "M/d/yyyy h:mm:ss tt";

    public static string FormatDate(DateTime day) => day.ToString(DateFormat, UnitedStatesFormat.Culture);

    /// <summary>Updates <paramref name="player"/> for a session of <paramref name="score"/> on <paramref name="utcNow"/>.</summary>
    public static void Update(PlayerData player, int score, DateTime utcNow, int avatarCount)
    {
        if (string.IsNullOrEmpty(player.namePlayer)) player.namePlayer = GameUtils.GenerateName(5);
        if (player.avatarPlayer <= 0) player.avatarPlayer = GameRandom.Range(1, avatarCount);

        var today = utcNow.Date;
        var todayText = FormatDate(today);
        if (string.IsNullOrEmpty(player.currM_bestscore)) player.currM_bestscore = todayText;

        if (string.IsNullOrEmpty(player.Timebestscorealltime) || player.best_score_alltime < score)
        {
            player.best_score_alltime = score;
            player.Timebestscorealltime = todayText;
        }

        if (MonthHasTurned(player.currM_bestscore, today))
        {
            player.lastM_bestscore = player.currM_bestscore;
            player.bestscore_lastM = player.bestscore_currM;
        }
        player.currM_bestscore = todayText;
        player.bestscore_currM = score;
    }

    /// <summary>
    /// Whether <paramref name="stored"/> (month/day/year …) lies in an earlier month of the same year,
    /// or in the December just before a January <paramref name="today"/>. A text that does not split
    /// into three parts is not a date and never turns.
    /// </summary>
    public static bool MonthHasTurned(string stored, DateTime today)
    {
        var parts = stored.Split('/');
        if (parts.Length < 3) return false;
        var storedMonth = parts[0].Trim().TryParseInt(0);
        var yearPart = parts[2].Trim();
        var storedYear = (yearPart.Length > 4 ? yearPart.Substring(0, 4) : yearPart).Trim().TryParseInt(0);
        return (storedYear == today.Year && today.Month - storedMonth > 0)
               || (today.Year - storedYear == 1 && today.Month == 1 && storedMonth == 12);
    }
}
