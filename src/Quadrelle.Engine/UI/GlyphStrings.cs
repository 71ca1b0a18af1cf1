namespace Quadrelle.Engine.UI;

/// <summary>
/// Kept strings of one printable ASCII character and of two, made once each. A label drawn glyph by
/// glyph hands these to its draw commands, which compare text by content and keep it from frame to
/// frame, so a count never puts a string of its own into them.
/// </summary>
internal static class GlyphStrings
{
    private const char First = '!';
    private const char Last = '~';
    private const int Span = Last - First + 1;

    /// <summary>What numbers, counts and ratios are written with: their pairs are made up front, so a first count makes none.</summary>
    private const string NumberChars = "0123456789/-+.,:%x";

    private static readonly string[] Singles = MakeSingles();
    // Other pairs are made on their first use: a label uses a handful of them, never all.
    private static readonly string?[] Pairs = MakeNumberPairs();

    /// <summary>Whether <paramref name="c"/> has a kept string: printable, not a space, not markup's '&lt;'.</summary>
    public static bool Has(char c) => c is >= First and <= Last && c != '<';

    public static string Of(char c) => Singles[c - First];

    public static string Of(char a, char b)
    {
        ref var pair = ref Pairs[(a - First) * Span + (b - First)];
        return pair ??= string.Create(2, (a, b), static (chars, p) =>
        {
            chars[0] = p.a;
            chars[1] = p.b;
        });
    }

    private static string?[] MakeNumberPairs()
    {
        var pairs = new string?[Span * Span];
        foreach (var a in NumberChars)
        {
            foreach (var b in NumberChars) pairs[(a - First) * Span + (b - First)] = string.Concat(Singles[a - First], Singles[b - First]);
        }
        return pairs;
    }

    private static string[] MakeSingles()
    {
        var singles = new string[Span];
        for (var i = 0; i < Span; i++) singles[i] = ((char)(First + i)).ToString();
        return singles;
    }
}
