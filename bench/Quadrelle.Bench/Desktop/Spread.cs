using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>Minimum, median and maximum of a few runs, as the notes quote them.</summary>
public readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return new Spread(sorted[0], median, sorted[^1]);
    }

    /// <summary>The spread of <paramref name="values"/>, or a note that there are none when every round failed.</summary>
    public static string Describe(IReadOnlyList<double> values, string digits) =>
        values.Count == 0 ? "no round measured" : Of(values).Format(digits);

    public string Format(string digits) => string.Create(CultureInfo.InvariantCulture,
        $"{Min.ToString(digits, CultureInfo.InvariantCulture)} / {Median.ToString(digits, CultureInfo.InvariantCulture)} / {Max.ToString(digits, CultureInfo.InvariantCulture)}");
}
