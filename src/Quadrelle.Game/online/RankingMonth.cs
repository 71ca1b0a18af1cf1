using System.Globalization;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Online;

/// <summary>The ranking tab's month header: its title and the time left until the month ends (UTC).</summary>
public static class RankingMonth
{
    public const string Ended = "0d 00:00:00";

    /// <summary>For example MARCH'24 BEST.</summary>
    public static string Title(DateTime utcNow) =>
        GameUtils.getFullName(utcNow.Month).ToUpperInvariant() + "'" + (utcNow.Year % 100).ToString("00", CultureInfo.InvariantCulture) + " BEST";

    /// <summary>From now to midnight after the month's last day.</summary>
    public static TimeSpan UntilEnd(DateTime utcNow)
    {
        var lastDay = new DateTime(utcNow.Year, utcNow.Month, DateTime.DaysInMonth(utcNow.Year, utcNow.Month), 0, 0, 0, DateTimeKind.Utc);
        return lastDay.AddHours(24) - utcNow;
    }

    /// <summary>Days, hours, minutes and seconds without leading zeros, for example 3d 5:7:9.</summary>
    public static string Text(TimeSpan span) =>
        string.Create(CultureInfo.InvariantCulture, $"{span.Days}d {span.Hours}:{span.Minutes}:{span.Seconds}");

    /// <summary>One second of the countdown: a span already at zero stays there and shows <see cref="Ended"/>.</summary>
    public static string Step(ref TimeSpan span)
    {
        if (span.Days == 0 && span.Hours == 0 && span.Minutes == 0 && span.Seconds == 0) return Ended;
        span -= TimeSpan.FromSeconds(1);
        return Text(span);
    }
}
