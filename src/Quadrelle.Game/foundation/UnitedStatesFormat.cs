using System.Globalization;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// The culture the game's counters, dates and month names are written in. They read as United
/// States English: `,` between thousands, `.` before decimals, `/` and `:` in dates and times,
/// AM/PM and English month names. The invariant culture writes every one of them exactly as en-US
/// does, and its data is built in: asking for en-US loads that culture's data from the system's
/// ICU library, about 3 MB kept resident for the whole run.
/// </summary>
public static class UnitedStatesFormat
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;
}
