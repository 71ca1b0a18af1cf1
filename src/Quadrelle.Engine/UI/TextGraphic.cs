using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A label: text wrapped inside its rectangle and placed by alignment, optionally styled with
/// rich-text markup. The layout is kept until the text, size, rectangle or settings change, so a
/// label that only changes colour (a fade) costs no layout and no allocation. Bold runs are drawn
/// with a thin outline of their own colour.
/// </summary>
public abstract class TextGraphic : Graphic
{
    // Each label's own working storage, never copied: a new copy starts with empty ones, a reused copy's are emptied.
    [NonSerialized] private readonly List<TextStyle> _pieces = new();
    [NonSerialized] private readonly TextLayout _layout = new();
    private LayoutKey _built;
    private bool _hasLayout;

    private string _text = string.Empty;
    // Text given as characters (a count, a ratio) stays characters: a change makes no string.
    [NonSerialized] private readonly ShownChars _shown = new();

    /// <summary>The text shown; null shows nothing. A label given characters makes their string on the first read after a change.</summary>
    public virtual string text
    {
        get => _shown.Active ? _shown.AsString() : _text;
        set
        {
            _text = value ?? string.Empty;
            _shown.Release();
        }
    }

    /// <summary>
    /// Shows <paramref name="chars"/>. A label set on every frame of a count or a timer mostly gets the
    /// characters it already shows: those keep its layout. A short word of printable characters is kept
    /// as characters and drawn glyph by glyph from kept one-character strings, so a change makes no
    /// string either; anything else becomes the label's string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(_shown.Active ? _shown.Chars : _text)) return;
        if (!ShownChars.CanHold(chars))
        {
            text = new string(chars);
            return;
        }
        _text = string.Empty;
        _shown.Set(chars);
    }

    /// <summary>Shows <paramref name="value"/> in invariant digits, as its <c>ToString</c> would, without a string for an unchanged value.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[NumberChars];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    /// <summary>Shows "<paramref name="part"/>/<paramref name="whole"/>" (points of a level, ads watched) in one string at most.</summary>
    public void SetRatio(long part, long whole)
    {
        Span<char> chars = stackalloc char[2 * NumberChars + 1];
        part.TryFormat(chars, out var first, default, CultureInfo.InvariantCulture);
        chars[first] = '/';
        whole.TryFormat(chars[(first + 1)..], out var second, default, CultureInfo.InvariantCulture);
        SetText(chars[..(first + 1 + second)]);
    }

    /// <summary>Room for any <see cref="long"/> in invariant digits, sign included.</summary>
    private const int NumberChars = 20;

    public float fontSize { get; set; } = 14f;
    public TextAlignment alignment { get; set; } = TextAlignment.UpperLeft;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the size (down to <see cref="resizeTextMinSize"/>) until the text fits.</summary>
    public bool resizeTextForBestFit { get; set; }
    public float resizeTextMinSize { get; set; } = 10f;
    public float resizeTextMaxSize { get; set; } = 40f;

    protected abstract bool richText { get; }

    /// <summary>The laid-out runs for the current state.</summary>
    public IReadOnlyList<TextRun> runs => Layout().runs;

    /// <summary>The size the text is drawn at (after best fit).</summary>
    public float drawnFontSize
    {
        get
        {
            Layout();
            return _built.drawnSize;
        }
    }

    public float preferredWidth => Layout().preferredWidth;
    public float preferredHeight => Layout().preferredHeight;
    public override Vector2 preferredSize => new(preferredWidth, preferredHeight);

    /// <summary>The text without markup.</summary>
    public string plainText => richText && !_shown.Active ? RichTextParser.Strip(_text) : text;

    internal TextLayout Layout()
    {
        var r = rect;
        var key = new LayoutKey(_shown.Active ? null : _text, _shown.Version, fontSize, r.width, r.height, alignment, fontStyle, horizontalOverflow,
            verticalOverflow, lineSpacing, richText, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, 0f);
        if (_hasLayout && key with { drawnSize = 0f } == _built with { drawnSize = 0f }) return _layout;

        var size = fontSize;
        if (resizeTextForBestFit)
        {
            size = resizeTextMaxSize;
            while (true)
            {
                BuildAt(size, r);
                if (size <= resizeTextMinSize || Fits(r)) break;
                size = MathF.Max(resizeTextMinSize, size - 1f);
            }
        }
        else
        {
            BuildAt(size, r);
        }
        _built = key with { drawnSize = size };
        _hasLayout = true;
        return _layout;
    }

    private void BuildAt(float size, Rect r)
    {
        var bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (_shown.Active)
        {
            _layout.BuildGlyphs(_shown.Chars, size, bold, r.width, r.height, alignment, verticalOverflow, lineSpacing);
            return;
        }
        if (richText)
        {
            RichTextParser.Parse(_text, size, bold, _pieces);
        }
        else
        {
            _pieces.Clear();
            _pieces.Add(new TextStyle(_text, Color.white, false, size, bold, fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic));
        }
        _layout.Build(_pieces, r.width, r.height, alignment, horizontalOverflow, verticalOverflow, lineSpacing);
    }

    private bool Fits(Rect r) =>
        _layout.preferredHeight <= r.height + 0.01f
        && (horizontalOverflow == HorizontalWrapMode.Overflow ? _layout.preferredWidth : _layout.widestLine) <= r.width + 0.01f;

    internal override void Draw(in RenderItem item, DrawEmitter emitter)
    {
        var baseColor = DrawColor(item.alpha);
        if (baseColor.a <= 0f) return;
        var layout = Layout();
        var r = rect;
        var m = item.drawMatrix;
        var outlineColor = Color.clear;
        var outlineWidth = 0f;
        if (TryGetComponent<Outline>(out var outline) && outline.enabled)
        {
            outlineColor = outline.useGraphicAlpha ? ColorMath.Scale(outline.effectColor, baseColor.a) : outline.effectColor;
            outlineWidth = outline.width;
        }
        var runList = layout.runs;
        // Glyphs drawn one by one would each lay their outline over the fill of the glyph before;
        // outlining them all first keeps the outline under the word, as one string draws it.
        var outlineFirst = _shown.Active && outlineWidth > 0f;
        for (var i = 0; i < runList.Count; i++)
        {
            var run = runList[i];
            var local = new Rect(r.xMin + run.x, -r.yMax + run.y, run.width, run.height);
            if (outlineFirst)
            {
                emitter.Text(run.text, local, m, outlineColor, run.size, alignment, outlineColor, outlineWidth);
                continue;
            }
            var c = run.hasColor ? ColorMath.Scale(ColorMath.Multiply(run.color, currentTint), item.alpha * color.a) : baseColor;
            var oc = outlineColor;
            var ow = outlineWidth;
            if (run.bold && ow <= 0f)
            {
                oc = c;
                ow = MathF.Max(1f, run.size * 0.04f);
            }
            emitter.Text(run.text, local, m, c, run.size, alignment, oc, ow);
        }
        if (!outlineFirst) return;
        for (var i = 0; i < runList.Count; i++)
        {
            var run = runList[i];
            emitter.Text(run.text, new Rect(r.xMin + run.x, -r.yMax + run.y, run.width, run.height), m, baseColor, run.size,
                alignment, Color.clear, 0f);
        }
    }

    /// <summary>A copy lays its text out anew, in its own storage, and shows the characters its original was given.</summary>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _hasLayout = false;
        if (source is TextGraphic original && original._shown.Active) _shown.Set(original._shown.Chars);
    }

    private readonly record struct LayoutKey(
        string? text, int shownVersion, float size, float width, float height, TextAlignment alignment, FontStyle style,
        HorizontalWrapMode wrap, VerticalWrapMode vertical, float spacing, bool rich, bool bestFit,
        float min, float max, float drawnSize);
}
