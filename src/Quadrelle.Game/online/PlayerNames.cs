using System.Globalization;
using System.Text;

namespace Quadrelle.Game.Online;

/// <summary>
/// Display names are shown to every other player: they are trimmed, stripped of control and
/// format characters and cut to a bounded length, here before saving and again when read back.
/// </summary>
public static class PlayerNames
{
    /// <summary>Longest name, in Unicode scalar values; the ranking service refuses longer ones.</summary>
    public const int MaxLength = 24;

    /// <summary>The cleaned <paramref name="candidate"/>, or the cleaned <paramref name="previous"/> when nothing is left of it.</summary>
    public static string Clean(string? candidate, string? previous)
    {
        var cleaned = Clean(candidate);
        return cleaned.Length > 0 ? cleaned : Clean(previous);
    }

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var kept = new StringBuilder(text.Length);
        var count = 0;
        foreach (var rune in Sanitised(text))
        {
            if (count == MaxLength) break;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            // Leading blanks are dropped as they come so that they take no room in the bound.
            if (kept.Length == 0 && Rune.IsWhiteSpace(rune)) continue;
            kept.Append(rune.ToString());
            count++;
        }
        return kept.ToString().TrimEnd();
    }

    /// <summary>The text's scalar values, a lone surrogate becoming nothing.</summary>
    private static IEnumerable<Rune> Sanitised(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) == System.Buffers.OperationStatus.Done)
                yield return rune;
            i += Math.Max(used, 1);
        }
    }
}
