/*
 * Checks the rule that turns over a player's monthly best score when a new month begins. Each row
 * stores a month stamp and a best of 900, applies a UTC date, then checks the returned flag and
 * both pairs of score and stamp. Empty or malformed stamps, the same month and a later month all
 * leave the record as it was.
 */
using Quadrelle.Game.Online;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class MonthRollOverTests
{
    [Theory]
    [InlineData("12/5/2023 12:00:00 AM", 2024, 1, 10, true, true)]
    [InlineData("4/30/2024 12:00:00 AM", 2024, 5, 1, true, true)]
    [InlineData("4/30/2024 12:00:00 AM", 2024, 4, 30, false, false)]
    [InlineData("12/5/2023 12:00:00 AM", 2024, 2, 10, true, false)]
    [InlineData("2/1/2024 12:00:00 AM", 2024, 6, 3, true, false)]
    [InlineData("6/1/2023 12:00:00 AM", 2024, 6, 3, true, false)]
    [InlineData("7/1/2024 12:00:00 AM", 2024, 6, 3, false, false)]
    [InlineData("", 2024, 6, 3, false, false)]
    [InlineData("6/2024", 2024, 8, 3, false, false)]
    [InlineData("13/1/2024 12:00:00 AM", 2025, 6, 3, false, false)]
    public void Any_earlier_month_resets_the_monthly_best_and_only_the_month_just_before_becomes_last_month(
        string stored, int year, int month, int day, bool reset, bool movedToLastMonth)
    {
        var record = new PlayerData
        {
            currM_bestscore = stored, bestscore_currM = 900, lastM_bestscore = "1/1/2000 12:00:00 AM", bestscore_lastM = 5,
        };

        // The time of 15:30 must vanish: a reset on 10 January 2024 stores "1/10/2024 12:00:00
        // AM".
        Assert.Equal(reset, MonthRollOver.Apply(record, new DateTime(year, month, day, 15, 30, 0, DateTimeKind.Utc)));

        var today = $"{month}/{day}/{year} 12:00:00 AM";
        Assert.Equal(reset ? (0, today) : (900, stored), (record.bestscore_currM, record.currM_bestscore));
        // From 12/5/2023, 10 January moves the 900 across, while 10 February resets it but leaves
        // the older 5 in place.
        Assert.Equal(movedToLastMonth ? (900, stored) : (5, "1/1/2000 12:00:00 AM"), (record.bestscore_lastM, record.lastM_bestscore));
    }
}
