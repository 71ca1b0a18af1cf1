/*
 * Checks the three number formats of LongConverter: whole K or M, up to two decimals with M or B,
 * and full digits with grouping. Results must stay the same under other machine cultures.
 */
using System.Globalization;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class LongConverterTests : CleanWorld
{
    /// <summary>
    /// ToK picks its unit before rounding: 999,999 is still below a million, and 999.999 thousands
    /// round to 1,000K. It stays with M for 3,450,000,000, giving 3,450M where ToM gives 3.45B.
    /// </summary>
    [Theory]
    [InlineData(950L, "950", "950", "950")]
    [InlineData(1_500L, "2K", "1,500", "1,500")]
    [InlineData(999_999L, "1,000K", "999,999", "999,999")]
    [InlineData(1_234_567L, "1M", "1.23M", "1,234,567")]
    [InlineData(2_000_000L, "2M", "2M", "2,000,000")]
    [InlineData(3_450_000_000L, "3,450M", "3.45B", "3,450,000,000")]
    public void Table_of_values(long value, string k, string m, string full)
    {
        Assert.Equal(k, LongConverter.ToK(value));
        Assert.Equal(m, LongConverter.ToM(value));
        Assert.Equal(full, LongConverter.ToFull(value));
    }

    /// <summary>
    /// 2,500 is the telling row: 2.5 gives 3 here, while rounding to the even neighbour would give
    /// 2; 3.5 gives 4 either way.
    /// </summary>
    [Theory]
    [InlineData(2_500, "3K")]
    [InlineData(3_500, "4K")]
    [InlineData(2_499, "2K")]
    [InlineData(1_000, "1K")]
    [InlineData(999, "999")]
    public void ToK_rounds_halves_away_from_zero(int value, string expected) =>
        Assert.Equal(expected, LongConverter.ToK(value));

    /// <summary>
    /// 999,999.5 lies below a million but is shown as 1M, whereas the whole number 999,999 in the
    /// table above keeps its digits.
    /// </summary>
    [Theory]
    [InlineData(-1_234_567.0, "-1.23M")]
    [InlineData(1_234.5, "1,234.5")]
    [InlineData(999_999.5, "1M")]
    [InlineData(5_000_000_000.0, "5B")]
    public void ToM_signs_decimals_and_rounding_into_millions(double value, string expected) =>
        Assert.Equal(expected, LongConverter.ToM(value));

    [Fact]
    public void Texts_and_other_number_types_are_read_by_their_text()
    {
        Assert.Equal("2K", LongConverter.ToK("1500"));
        Assert.Equal("1,234,567", LongConverter.ToFull("1234567"));
        Assert.Equal("1.23M", LongConverter.ToM(1_234_567));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    public void Machine_culture_does_not_change_the_text(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("3.45B", LongConverter.ToM(3_450_000_000L));
            Assert.Equal("12,345,678", LongConverter.ToFull(12_345_678));
            Assert.Equal("3,450M", LongConverter.ToK(3_450_000_000L));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
