using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>The shared options of the desktop benchmarks: --rounds N and named durations in seconds.</summary>
public sealed class DesktopOptions
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public DesktopOptions(IReadOnlyList<string> args)
    {
        for (var i = 1; i + 1 < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unexpected argument {args[i]}");
            _values[args[i][2..]] = args[i + 1];
        }
    }

    public int Rounds => (int)Number("rounds", 3);

    public double Number(string name, double fallback) =>
        _values.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

    /// <summary>A fresh data folder for the game's runs of one benchmark, removed at the end.</summary>
    public static string DataFolder(string name) =>
        Directory.CreateTempSubdirectory($"quadrelle-{name}-").FullName;
}
