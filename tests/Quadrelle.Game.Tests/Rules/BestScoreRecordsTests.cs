/*
 * Checks how a finished game's score updates the player's records for this month, last month and
 * all time. MonthHasTurned decides from the stored date text whether the monthly best belongs to
 * an earlier month, and Update is run on players with different stored records to see which fields
 * it changes. The current date is passed in, so the results don't depend on the day the tests run.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Online;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Rules;

public sealed class BestScoreRecordsTests : CleanWorld
{
    /// <summary>
    /// The month counts as turned when the stored month is earlier in the same year, even by two
    /// months, or when it is December of the year just before a January. November to January and
    /// December to February don't count. Dates are read month first, spaces are allowed, and text
    /// that is no date gives false.
    /// </summary>
    [Theory]
    [InlineData("12/20/2023 12:00:00 AM", 2024, 1, true)]
    [InlineData("11/20/2023 12:00:00 AM", 2024, 1, false)]
    [InlineData("12/20/2023 12:00:00 AM", 2024, 2, false)]
    [InlineData("3/1/2024 12:00:00 AM", 2024, 5, true)]
    [InlineData("5/1/2024 12:00:00 AM", 2024, 5, false)]
    [InlineData("6/1/2024 12:00:00 AM", 2024, 5, false)]
    [InlineData("12/31/2022 12:00:00 AM", 2024, 1, false)]
    [InlineData(" 4 /2/ 2024", 2024, 7, true)]
    [InlineData("not a date", 2024, 7, false)]
    public void The_month_turns_within_a_year_and_from_december_to_january(string stored, int year, int month, bool turned)
    {
        Assert.Equal(turned, BestScoreRecords.MonthHasTurned(stored, new DateTime(year, month, 5)));
    }

    [Fact]
    public void A_new_month_moves_the_old_best_to_last_month()
    {
        var player = new PlayerData
        {
            namePlayer = "Kilo", avatarPlayer = 3, bestscore_currM = 900, currM_bestscore = "12/20/2023 12:00:00 AM",
            best_score_alltime = 2000, Timebestscorealltime = "6/2/2023 12:00:00 AM",
        };

        // December to January is a turn, so 900 moves to last month with its date. 1200 becomes
        // the new monthly best but stays under 2000, which leaves the all-time record alone. The
        // time of day, 17:30, is dropped from the stored date.
        BestScoreRecords.Update(player, 1200, new DateTime(2024, 1, 5, 17, 30, 0, DateTimeKind.Utc), 20);

        Assert.Equal(900, player.bestscore_lastM);
        Assert.Equal("12/20/2023 12:00:00 AM", player.lastM_bestscore);
        Assert.Equal(1200, player.bestscore_currM);
        Assert.Equal("1/5/2024 12:00:00 AM", player.currM_bestscore);
        Assert.Equal(2000, player.best_score_alltime);
        Assert.Equal("6/2/2023 12:00:00 AM", player.Timebestscorealltime);
    }

    [Fact]
    public void A_first_best_names_the_player_and_sets_every_record()
    {
        var player = new PlayerData();

        BestScoreRecords.Update(player, 640, new DateTime(2024, 11, 23, 8, 0, 0, DateTimeKind.Utc), 20);

        Assert.False(string.IsNullOrEmpty(player.namePlayer));
        // With 20 passed as the last argument, the avatar drawn lies between 1 and 19.
        Assert.InRange(player.avatarPlayer, 1, 19);
        Assert.Equal(640, player.best_score_alltime);
        Assert.Equal("11/23/2024 12:00:00 AM", player.Timebestscorealltime);
        Assert.Equal(640, player.bestscore_currM);
        Assert.Equal("11/23/2024 12:00:00 AM", player.currM_bestscore);
        // There was no earlier monthly best to move, so last month stays at 0.
        Assert.Equal(0, player.bestscore_lastM);
        Assert.Equal(string.Empty, player.lastM_bestscore);
    }

    [Fact]
    public void A_higher_score_beats_the_all_time_best()
    {
        var player = new PlayerData { namePlayer = "Vo", avatarPlayer = 1, best_score_alltime = 500, Timebestscorealltime = "1/1/2024 12:00:00 AM" };

        // 700 beats the stored 500, so the score and its date are replaced together.
        BestScoreRecords.Update(player, 700, new DateTime(2024, 2, 9, 0, 0, 0, DateTimeKind.Utc), 20);

        Assert.Equal(700, player.best_score_alltime);
        Assert.Equal("2/9/2024 12:00:00 AM", player.Timebestscorealltime);
    }
}
