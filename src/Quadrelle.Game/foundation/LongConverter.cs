/*
 * Turns counter values into short or grouped text: ToK rounds to whole thousands or millions, ToM
 * keeps up to two decimals of millions or billions, and ToFull groups the digits of a whole
 * number. Separators come from UnitedStatesFormat, so the device's culture does not change the
 * result.
 */
using System.Globalization;

namespace Quadrelle.Game.Foundation;

/// <summary>Abbreviated and grouped counter texts for scores and coins, always in United States English.</summary>
public static class LongConverter
{
    public static string ToK(object value)
    {
        var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (number > 999_999) return Whole(number / 1_000_000) + "M";
        // 1,500 gives 1.5, rounded away from zero to 2K; 999 and all negative values fall through
        // to their plain digits.
        if (number > 999) return Whole(number / 1_000) + "K";
        return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
    }

    public static string ToM(object value)
    {
        var a = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        var b = Math.Abs(a);
        var rounded = Math.Round(b, MidpointRounding.ToEven);
        string text;
        // The rounded size picks the branch, so 999,999.6 becomes 1M; 1,250,000 gives 1.25M.
        if (rounded >= 1_000_000)
        {
            b = rounded;
            if (b >= 1_000_000_000)
                text = b.ToString(b % 1_000_000_000 == 0 ? "#,##0,,,B" : "#,##0,,,.##B", UnitedStatesFormat.Culture);
            else
                text = b.ToString(b % 1_000_000 == 0 ? "#,##0,,M" : "#,##0,,.##M", UnitedStatesFormat.Culture);
        }
        else
        {
            text = b.ToString("#,#0.##", UnitedStatesFormat.Culture);
        }
        return a < 0 ? "-" + text : text;
    }

    public static string ToFull(object value) => ToFull(Convert.ToInt64(value, CultureInfo.InvariantCulture));

    public static string ToFull(long value) => value.ToString("N0", UnitedStatesFormat.Culture);

    private static string Whole(double number) =>
        Math.Round(number, MidpointRounding.AwayFromZero).ToString("N0", UnitedStatesFormat.Culture);
}
