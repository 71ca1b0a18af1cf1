using System.Globalization;
using System.Reflection;

namespace Quadrelle.Game.Online;

/// <summary>
/// The time-zone database's zone table: each zone's reference point (its principal city). The
/// system's table is read on Linux and macOS; Windows, which has none, uses the copy built into
/// the game (scripts/zone-table.sh takes it from Debian's tzdata package).
/// </summary>
public static class ZoneTable
{
    public static readonly string[] SystemTables = ["/usr/share/zoneinfo/zone1970.tab", "/usr/share/zoneinfo/zone.tab"];
    public const string BuiltInTable = "Quadrelle.Game.online.zone1970.tab";

    /// <summary>The reference point of <paramref name="zoneId"/> (an IANA or a Windows zone name), or false.</summary>
    public static bool TryFind(string zoneId, out float latitude, out float longitude)
    {
        latitude = longitude = 0f;
        if (!TimeZoneInfo.TryConvertWindowsIdToIanaId(zoneId, out var iana)) iana = zoneId;
        foreach (var line in Lines())
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var columns = line.Split('\t');
            if (columns.Length >= 3 && columns[2] == iana) return TryReadIso6709(columns[1], out latitude, out longitude);
        }
        return false;
    }

    /// <summary>Reads "+DDMM+DDDMM" or "+DDMMSS+DDDMMSS" into degrees.</summary>
    public static bool TryReadIso6709(string text, out float latitude, out float longitude)
    {
        latitude = longitude = 0f;
        var split = text.IndexOfAny(['+', '-'], 1);
        if (split < 0) return false;
        return TryDegrees(text[..split], 2, out latitude) && TryDegrees(text[split..], 3, out longitude);
    }

    private static bool TryDegrees(string part, int degreeDigits, out float degrees)
    {
        degrees = 0f;
        if (part.Length < 1 + degreeDigits + 2 || (part[0] != '+' && part[0] != '-')) return false;
        var digits = part[1..];
        if (digits.Length != degreeDigits + 2 && digits.Length != degreeDigits + 4) return false;
        if (!digits.All(char.IsAsciiDigit)) return false;
        var d = int.Parse(digits[..degreeDigits], CultureInfo.InvariantCulture);
        var m = int.Parse(digits.Substring(degreeDigits, 2), CultureInfo.InvariantCulture);
        var s = digits.Length > degreeDigits + 2 ? int.Parse(digits[(degreeDigits + 2)..], CultureInfo.InvariantCulture) : 0;
        degrees = (d + m / 60f + s / 3600f) * (part[0] == '-' ? -1f : 1f);
        return true;
    }

    private static IEnumerable<string> Lines()
    {
        foreach (var path in SystemTables)
        {
            string[]? lines = null;
            try
            {
                if (File.Exists(path)) lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines = null;
            }
            if (lines == null) continue;
            foreach (var line in lines) yield return line;
            yield break;
        }
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BuiltInTable);
        if (stream == null) yield break;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line) yield return line;
    }
}
