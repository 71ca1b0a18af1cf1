/*
 * Scans markup once from left to right and cuts it into runs of text that share one style. Open
 * colours and sizes live on stacks, so a closing tag brings back the enclosing value, while bold
 * and italic are depth counters. Each recognised tag ends the current run and starts the next;
 * Strip reuses the same pass and joins the run texts. The stacks are static and cleared at the
 * start of each parse, so calls must not overlap.
 */
using System.Globalization;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Splits markup into styled pieces. Understands &lt;color=#RRGGBB[AA]&gt; (or a colour name),
/// &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; with their closing tags, nested. Anything else that looks
/// like a tag is kept as text, so a stray "&lt;" never swallows a label.
/// </summary>
public static class RichTextParser
{
    // The open colour and size tags of the markup being parsed; parsing runs on the frame thread, one label at a time.
    private static readonly Stack<Color> OpenColors = new();
    private static readonly Stack<float> OpenSizes = new();

    public static void Parse(string markup, float baseSize, bool bold, List<TextStyle> into)
    {
        into.Clear();
        var colors = OpenColors;
        var sizes = OpenSizes;
        colors.Clear();
        sizes.Clear();
        var boldDepth = bold ? 1 : 0;
        var italicDepth = 0;
        var start = 0;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                var close = markup.IndexOf('>', i + 1);
                // When the tag is not recognised the scan moves on by one character, not past the
                // '>'. In "a < <b>x" the first '<' pairs with the only '>' and fails, yet "<b>" is
                // still found afterwards.
                if (close > i && TryApplyTag(markup.AsSpan(i + 1, close - i - 1), colors, sizes, ref boldDepth, ref italicDepth, out var before))
                {
                    // The tag has already changed the state, so the text ahead of it is written
                    // with the style captured before that.
                    Flush(markup, start, i, before, into);
                    i = close + 1;
                    start = i;
                    continue;
                }
            }
            i++;
        }
        Flush(markup, start, markup.Length, Current(), into);

        // The text stays empty here and Flush fills it in. The third value tells a colour set by
        // markup from the white default.
        TextStyle Current() => new(string.Empty,
            colors.Count > 0 ? colors.Peek() : Color.white,
            colors.Count > 0,
            sizes.Count > 0 ? sizes.Peek() : baseSize,
            boldDepth > 0, italicDepth > 0);

        bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> cs, Stack<float> ss, ref int b, ref int it, out TextStyle styleBefore)
        {
            styleBefore = Current();
            if (tag.SequenceEqual("b")) { b++; return true; }
            // A stray closing tag is consumed without effect, and it cannot undo bold asked for by
            // the caller, whose depth starts at 1.
            if (tag.SequenceEqual("/b")) { if (b > (bold ? 1 : 0)) b--; return true; }
            if (tag.SequenceEqual("i")) { it++; return true; }
            if (tag.SequenceEqual("/i")) { if (it > 0) it--; return true; }
            if (tag.SequenceEqual("/color")) { if (cs.Count > 0) cs.Pop(); return true; }
            if (tag.SequenceEqual("/size")) { if (ss.Count > 0) ss.Pop(); return true; }
            if (tag.StartsWith("color="))
            {
                // Failing before the push leaves the stack untouched, and the whole tag stays
                // visible as text.
                if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
                cs.Push(c);
                return true;
            }
            if (tag.StartsWith("size="))
            {
                if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
                ss.Push(s);
                return true;
            }
            return false;
        }
    }

    /// <summary>The text with every recognised tag removed.</summary>
    public static string Strip(string markup)
    {
        var pieces = new List<TextStyle>();
        // Size and weight do not affect which characters are kept, so any valid values would do.
        Parse(markup, 1f, false, pieces);
        var sb = new System.Text.StringBuilder(markup.Length);
        foreach (var p in pieces) sb.Append(p.text);
        return sb.ToString();
    }

    private static void Flush(string markup, int start, int end, TextStyle style, List<TextStyle> into)
    {
        // Adjacent tags, or a tag at either end of the markup, leave an empty range that adds no
        // piece.
        if (end <= start) return;
        into.Add(style with { text = markup.Substring(start, end - start) });
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            if (Color.TryParseHtml(value.ToString(), out color)) return true;
            return false;
        }
        // Names match in lower case only. Color.clear stands for an unknown name, so a name mapped
        // to that colour would be rejected.
        color = value switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.gray,
            _ => Color.clear,
        };
        return color != Color.clear;
    }
}
