using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Breaks styled pieces into lines that fit a width and places them by alignment. The result is
/// kept by the label and rebuilt only when its text, size or rectangle changes, so drawing a
/// frame allocates nothing.
/// </summary>
public sealed class TextLayout : IRenewable
{
    private readonly List<TextRun> _runs = new();

    // Working lists kept between builds: the words of the text in order, and each line as a range of them.
    private readonly List<Piece> _words = new();
    private readonly List<Line> _lines = new();

    public IReadOnlyList<TextRun> runs => _runs;
    public float preferredWidth { get; private set; }
    public float preferredHeight { get; private set; }
    /// <summary>Width of the widest line after wrapping.</summary>
    public float widestLine { get; private set; }
    public int lineCount { get; private set; }

    /// <summary>Back to the empty layout of a new instance, keeping the lists' storage.</summary>
    public void Renew()
    {
        Restart();
        preferredWidth = preferredHeight = 0f;
    }

    private void Restart()
    {
        _runs.Clear();
        _words.Clear();
        _lines.Clear();
        widestLine = 0f;
        lineCount = 0;
    }

    /// <summary>Lays out <paramref name="pieces"/> in a box of the given size.</summary>
    public void Build(List<TextStyle> pieces, float width, float height, TextAlignment alignment,
        HorizontalWrapMode wrap, VerticalWrapMode vertical, float lineSpacing)
    {
        Restart();
        var wrapWidth = wrap == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;

        preferredWidth = MeasureUnwrapped(pieces);

        var x = 0f;
        var lineHeight = 0f;
        var lineStart = 0;

        void EndLine()
        {
            var h = lineHeight > 0f ? lineHeight : TextMetrics.LineHeight(LastSize(pieces)) * lineSpacing;
            var count = _words.Count - lineStart;
            _lines.Add(new Line(lineStart, count, TrimmedWidth(lineStart, count), h));
            lineStart = _words.Count;
            x = 0f;
            lineHeight = 0f;
        }

        foreach (var piece in pieces)
        {
            var text = piece.text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    EndLine();
                    i++;
                    continue;
                }
                var end = i;
                while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
                while (end < text.Length && text[end] == ' ') end++;
                // A piece that is one word (a number, a short caption) is used as it is, without a copy.
                var word = i == 0 && end == text.Length ? text : text.Substring(i, end - i);
                var trimmed = word.TrimEnd(' ');
                var wordWidth = TextMetrics.Measure(word, piece.size).X;
                var inkWidth = trimmed.Length == word.Length ? wordWidth : TextMetrics.Measure(trimmed, piece.size).X;
                if (x > 0f && x + inkWidth > wrapWidth + 0.01f) EndLine();
                _words.Add(new Piece(word, piece, x, wordWidth));
                x += wordWidth;
                lineHeight = MathF.Max(lineHeight, TextMetrics.LineHeight(piece.size) * lineSpacing);
                i = end;
            }
        }
        if (_words.Count > lineStart || _lines.Count == 0 || EndsWithNewline(pieces)) EndLine();

        var total = 0f;
        foreach (var l in _lines) total += l.height;
        preferredHeight = total;

        var kept = _lines.Count;
        if (vertical == VerticalWrapMode.Truncate)
        {
            var used = 0f;
            kept = 0;
            foreach (var l in _lines)
            {
                if (used + l.height > height + 0.01f) break;
                used += l.height;
                kept++;
            }
            total = used;
        }

        var lineTop = VerticalOffset(alignment, height, total);
        for (var li = 0; li < kept; li++)
        {
            var line = _lines[li];
            widestLine = MathF.Max(widestLine, line.width);
            var left = HorizontalOffset(alignment, width, line.width);
            EmitLine(line, left, lineTop);
            lineTop += line.height;
            lineCount++;
        }
    }

    /// <summary>
    /// Lays out one word of <paramref name="chars"/> (no spaces, no markup) as <see cref="Build"/> would,
    /// but as one run per character, each holding a kept one-character string: a count that changes every
    /// frame lays itself out without a string. Each character is placed by the advance of the pair it
    /// starts, so the runs fall where the glyphs of the whole word are drawn.
    /// </summary>
    internal void BuildGlyphs(ReadOnlySpan<char> chars, float size, bool bold, float width, float height,
        TextAlignment alignment, VerticalWrapMode vertical, float lineSpacing)
    {
        Restart();

        // One pass measures each glyph and each pair once; the runs are placed from the left edge and
        // moved by the alignment once the word's width is known.
        var runHeight = TextMetrics.LineHeight(size);
        var x = 0f;
        var glyphWidth = TextMetrics.Measure(GlyphStrings.Of(chars[0]), size).X;
        for (var i = 0; i < chars.Length; i++)
        {
            _runs.Add(new TextRun(GlyphStrings.Of(chars[i]), Color.white, false, size, bold, x, 0f, glyphWidth, runHeight));
            if (i + 1 == chars.Length) break;
            var nextWidth = TextMetrics.Measure(GlyphStrings.Of(chars[i + 1]), size).X;
            x += TextMetrics.Measure(GlyphStrings.Of(chars[i], chars[i + 1]), size).X - nextWidth;
            glyphWidth = nextWidth;
        }
        var wordWidth = x + glyphWidth;
        var lineHeight = runHeight * lineSpacing;
        preferredWidth = wordWidth;
        preferredHeight = lineHeight;
        if (vertical == VerticalWrapMode.Truncate && lineHeight > height + 0.01f)
        {
            _runs.Clear();
            return;
        }

        widestLine = wordWidth;
        lineCount = 1;
        var left = HorizontalOffset(alignment, width, wordWidth);
        var top = VerticalOffset(alignment, height, lineHeight) + (lineHeight - runHeight);
        for (var i = 0; i < _runs.Count; i++) _runs[i] = _runs[i] with { x = left + _runs[i].x, y = top };
    }

    /// <summary>Width of the text on one line, ignoring any box.</summary>
    public static float MeasureUnwrapped(List<TextStyle> pieces)
    {
        var widest = 0f;
        var x = 0f;
        foreach (var p in pieces)
        {
            if (p.text.IndexOf('\n') < 0)
            {
                if (p.text.Length > 0) x += TextMetrics.Measure(p.text, p.size).X;
                continue;
            }
            var parts = p.text.Split('\n');
            for (var k = 0; k < parts.Length; k++)
            {
                if (k > 0)
                {
                    widest = MathF.Max(widest, x);
                    x = 0f;
                }
                if (parts[k].Length > 0) x += TextMetrics.Measure(parts[k], p.size).X;
            }
        }
        return MathF.Max(widest, x);
    }

    private void EmitLine(Line line, float left, float top)
    {
        var i = line.first;
        var last = line.first + line.count;
        while (i < last)
        {
            var style = _words[i].style;
            var start = _words[i].x;
            var text = _words[i].text;
            var j = i + 1;
            while (j < last && SameLook(_words[j].style, style))
            {
                text += _words[j].text;
                j++;
            }
            if (j == last) text = text.TrimEnd(' ');
            if (text.Length > 0)
            {
                var width = TextMetrics.Measure(text, style.size).X;
                var runHeight = TextMetrics.LineHeight(style.size);
                _runs.Add(new TextRun(text, style.color, style.hasColor, style.size, style.bold,
                    left + start, top + (line.height - runHeight), width, runHeight));
            }
            i = j;
        }
    }

    private static bool SameLook(TextStyle a, TextStyle b) =>
        a.color == b.color && a.hasColor == b.hasColor && a.size == b.size && a.bold == b.bold && a.italic == b.italic;

    private float TrimmedWidth(int first, int count)
    {
        if (count == 0) return 0f;
        var last = _words[first + count - 1];
        var trimmed = last.text.TrimEnd(' ');
        var lastWidth = trimmed.Length == last.text.Length ? last.width : TextMetrics.Measure(trimmed, last.style.size).X;
        return last.x + lastWidth;
    }

    private static float LastSize(List<TextStyle> pieces) => pieces.Count > 0 ? pieces[^1].size : 0f;

    private static bool EndsWithNewline(List<TextStyle> pieces) =>
        pieces.Count > 0 && pieces[^1].text.EndsWith('\n');

    private static float HorizontalOffset(TextAlignment a, float width, float lineWidth) => a switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (width - lineWidth) * 0.5f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => width - lineWidth,
        _ => 0f,
    };

    private static float VerticalOffset(TextAlignment a, float height, float total) => a switch
    {
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (height - total) * 0.5f,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => height - total,
        _ => 0f,
    };

    private readonly record struct Piece(string text, TextStyle style, float x, float width);

    /// <summary>A line: <see cref="count"/> words from <see cref="first"/>, its width without trailing spaces, and its height.</summary>
    private readonly record struct Line(int first, int count, float width, float height);
}
