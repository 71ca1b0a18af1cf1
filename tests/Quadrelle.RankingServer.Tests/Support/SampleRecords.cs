/*
 * Builds sample ranking records in two forms. Json returns the raw object to send or alter, and
 * Record turns the same data into the typed form by way of PlayerDataValidator, so a seeded record
 * has passed the validator too.
 */
using System.Text.Json.Nodes;
using Quadrelle.RankingServer.Records;

namespace Quadrelle.RankingServer.Tests.Support;

/// <summary>Ranking records as the game writes them.</summary>
public static class SampleRecords
{
    /// <summary>
    /// Each call builds a new object, so a test can change or remove fields without touching
    /// another's record. The one monthDate fills both the monthly and the all-time date.
    /// </summary>
    public static JsonObject Json(
        string playerId,
        string name = "Player",
        string country = "VN",
        int monthBest = 10,
        string monthDate = "12/5/2026 12:00:00 AM",
        int allTime = 10) => new()
        {
            ["PlayerId"] = playerId,
            ["namePlayer"] = name,
            ["avatarPlayer"] = 3,
            ["countryCode"] = country,
            ["currLevel"] = 4,
            ["lastScore"] = 0,
            ["bestscore_currM"] = monthBest,
            ["currM_bestscore"] = monthDate,
            ["bestscore_lastM"] = 0,
            ["lastM_bestscore"] = "",
            ["best_score_alltime"] = allTime,
            ["Timebestscorealltime"] = monthDate,
            ["linkSocial"] = "",
            ["chooseAvatarSocial"] = false,
        };

    public static PlayerDataRecord Record(string playerId, string country, int monthBest, int allTime)
    {
        using var document = System.Text.Json.JsonDocument.Parse(Json(playerId, country: country, monthBest: monthBest, allTime: allTime).ToJsonString());
        // A rejected sample fails here with the validator's error as the message, so the record is
        // only returned after a successful read.
        Assert.True(PlayerDataValidator.TryReadRecord(document.RootElement, out var record, out var error), error);
        return record!;
    }
}
