/*
 * Builds a player record in stored JSON form from the few fields a ranking test cares about; one
 * date serves both the month and the all-time best, and a score left out is zero.
 */
using Quadrelle.Game.Online;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Online;

/// <summary>Records as the database sends them back.</summary>
internal static class RankingRecords
{
    public static string Json(string id, int month = 0, string monthDate = "", int allTime = 0, string country = "VN", string name = "Player") =>
        StoredJson.Serialize(new PlayerData
        {
            PlayerId = id, namePlayer = name, avatarPlayer = 2, countryCode = country,
            bestscore_currM = month, currM_bestscore = monthDate, best_score_alltime = allTime, Timebestscorealltime = monthDate,
        });
}
