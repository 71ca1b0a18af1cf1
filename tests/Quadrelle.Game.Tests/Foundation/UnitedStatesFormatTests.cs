using System.Globalization;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>
/// The game's counters and dates are written with the built-in culture in place of en-US; these
/// check against the system's own en-US data that nothing a player reads comes out differently.
/// </summary>
public sealed class UnitedStatesFormatTests
{
    private static readonly CultureInfo UnitedStates = CultureInfo.GetCultureInfo("en-US");

    public static TheoryData<string, Func<CultureInfo, object>> SymbolsThePatternsRead => new()
    {
        { "group separator", static c => c.NumberFormat.NumberGroupSeparator },
        { "decimal separator", static c => c.NumberFormat.NumberDecimalSeparator },
        { "group sizes", static c => string.Join(' ', c.NumberFormat.NumberGroupSizes) },
        { "negative sign", static c => c.NumberFormat.NegativeSign },
        { "negative pattern", static c => c.NumberFormat.NumberNegativePattern },
        { "AM", static c => c.DateTimeFormat.AMDesignator },
        { "PM", static c => c.DateTimeFormat.PMDesignator },
        { "date separator", static c => c.DateTimeFormat.DateSeparator },
        { "time separator", static c => c.DateTimeFormat.TimeSeparator },
        { "month names", static c => string.Join(' ', c.DateTimeFormat.MonthNames) },
        { "abbreviated month names", static c => string.Join(' ', c.DateTimeFormat.AbbreviatedMonthNames) },
        { "calendar", static c => c.DateTimeFormat.Calendar.GetType().Name },
    };

    [Theory]
    [MemberData(nameof(SymbolsThePatternsRead))]
    public void Every_symbol_the_game_patterns_read_is_en_US_own(string symbol, Func<CultureInfo, object> read)
    {
        Assert.True(read(UnitedStates).Equals(read(UnitedStatesFormat.Culture)), $"the {symbol} differs from en-US");
    }

    [Fact]
    public void Dates_of_every_month_and_hour_read_as_en_US_writes_them()
    {
        for (var month = 1; month <= 12; month++)
        {
            Assert.Equal(UnitedStates.DateTimeFormat.GetMonthName(month), GameUtils.getFullName(month));
            Assert.Equal(UnitedStates.DateTimeFormat.GetAbbreviatedMonthName(month), GameUtils.getAbbreviatedName(month));
            for (var hour = 0; hour < 24; hour += 5)
            {
                var day = new DateTime(2024, month, 9 + month, hour, 7, 30, DateTimeKind.Utc);
                Assert.Equal(day.ToString(BestScoreRecords.DateFormat, UnitedStates), BestScoreRecords.FormatDate(day));
            }
            var now = new DateTime(2025, month, 3, 0, 0, 0, DateTimeKind.Utc);
            var lastMonth = new DateTime(2025, month, 15, 0, 0, 0, DateTimeKind.Utc).AddMonths(-1);
            Assert.Equal(lastMonth.ToString(ProfileScreen.LastMonthPattern, UnitedStates), ProfileScreen.LastMonthDate(now));
        }
    }
}
