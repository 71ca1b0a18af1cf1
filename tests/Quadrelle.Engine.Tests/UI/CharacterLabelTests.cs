/*
 * Compares Text labels filled with characters, through SetText, SetNumber or SetRatio, with labels
 * given the same content as a string. Layout is checked through a label's runs, one per glyph for
 * characters and a single one for a drawn string, and drawing through the commands the test
 * backend records in a Tick. Other tests cover the fallback to a string, switching between the two
 * forms, allocation while values change, and copies made by instantiating a template.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

/// <summary>
/// A label given characters (a count, a ratio) keeps them as characters and draws them glyph by glyph
/// from kept strings: it lays out and draws where the same text given as a string would, and its
/// changes make no string. Its copies, new or reused, show what a new copy of their original shows.
/// </summary>
public class CharacterLabelTests : PresentationTest
{
    /// <summary>
    /// Gives labels the same place and font size by default, so the run positions of two labels can
    /// be compared directly.
    /// </summary>
    private Text NewLabel(float width = 300f, float height = 60f)
    {
        var label = Rect(NewCanvas(), "label", 540, 960, width, height).AddComponent<Text>();
        label.fontSize = 20f;
        return label;
    }

    /// <summary>A metric with glyphs of different widths and spacing between them, as the window's fonts have.</summary>
    private sealed class SpacedMetric : IRenderBackend
    {
        public const float Spacing = 0.1f;

        public Vector2 CanvasSize => new(1080f, 1920f);
        public void BeginFrame(Color clearColor) { }
        public void Submit(in DrawCommand command) { }
        public void EndFrame() { }
        public void PrepareTexture(Texture2D texture) { }

        public Vector2 MeasureText(string text, float fontSize)
        {
            var width = 0f;
            // Adds spacing after every glyph, and the return takes the last one off, so n glyphs
            // have n - 1 gaps. At size 20, "11" measures 2 * (6 + 2) - 2 = 14, while two separate
            // "1" glyphs add up to 12. A layout that only sums glyph widths therefore comes out
            // too narrow.
            foreach (var c in text) width += (c == '1' ? 0.3f : c == '/' ? 0.4f : 0.6f) * fontSize + Spacing * fontSize;
            return new Vector2(text.Length > 0 ? width - Spacing * fontSize : 0f, fontSize * 1.2f);
        }
    }

    [Fact]
    public void An_outlined_label_given_characters_outlines_every_glyph_before_filling_any()
    {
        var label = NewLabel();
        label.color = Color.white;
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new Vector2(3f, -3f);
        label.SetText("917/2000".AsSpan());
        Tick();

        var texts = Backend.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        var outlined = texts.Where(c => c.OutlineWidth > 0f).ToList();
        var filled = texts.Where(c => c.OutlineWidth <= 0f).ToList();
        // A glyph's outline drawn after the glyph before it would cover that glyph's edge.
        Assert.Equal(outlined.Count, texts.FindIndex(c => c.OutlineWidth <= 0f));
        Assert.Equal("917/2000", string.Concat(outlined.Select(c => c.Text)));
        Assert.Equal("917/2000", string.Concat(filled.Select(c => c.Text)));
        Assert.All(outlined, c => Assert.Equal((Color.black, 3f), (c.OutlineColor, c.OutlineWidth)));
        Assert.All(filled, c => Assert.Equal(Color.white, c.Color));
        // Matching transforms, in the same order, mean each fill lands exactly on its own outline.
        Assert.Equal(outlined.Select(c => c.Local), filled.Select(c => c.Local));
    }

    [Theory]
    [InlineData("1000/1000", TextAlignment.UpperLeft, false)]
    [InlineData("917/2000", TextAlignment.MiddleCenter, false)]
    [InlineData("-12", TextAlignment.LowerRight, false)]
    [InlineData("1", TextAlignment.MiddleRight, true)]
    [InlineData("x2", TextAlignment.UpperCenter, true)]
    [InlineData("11/4001", TextAlignment.MiddleLeft, true)]
    public void Characters_are_laid_out_where_the_same_string_is(string shown, TextAlignment alignment, bool spaced)
    {
        // Installed before the labels are made, so both are measured with the same uneven widths.
        if (spaced) TextMetrics.Install(new SpacedMetric());
        var asString = NewLabel();
        var asChars = NewLabel();
        foreach (var label in new[] { asString, asChars })
        {
            label.alignment = alignment;
            label.fontStyle = FontStyle.Bold;
        }
        asString.text = shown;
        asChars.SetText(shown.AsSpan());

        var whole = Assert.Single(asString.runs);
        Assert.Equal(shown.Length, asChars.runs.Count);
        Assert.Equal(shown, string.Concat(asChars.runs.Select(r => r.text)));
        var first = asChars.runs[0];
        var last = asChars.runs[^1];
        Assert.Equal(whole.x, first.x, 3);
        // The left edge of the first glyph and the right edge of the last must both match the
        // whole string, which exposes any spacing lost or added between glyphs.
        Assert.Equal(whole.x + whole.width, last.x + last.width, 3);
        Assert.All(asChars.runs, r => Assert.Equal((whole.y, whole.height, whole.size, whole.bold), (r.y, r.height, r.size, r.bold)));
        Assert.Equal(asString.preferredWidth, asChars.preferredWidth, 3);
        Assert.Equal(asString.preferredHeight, asChars.preferredHeight, 3);
        Assert.Equal(shown, asChars.text);
    }

    [Fact]
    public void Best_fit_and_truncation_treat_characters_as_the_same_string()
    {
        var asString = NewLabel(60f, 30f);
        var asChars = NewLabel(60f, 30f);
        foreach (var label in new[] { asString, asChars })
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 8f;
            label.resizeTextMaxSize = 40f;
        }
        // Eleven characters in a box 60 wide force best fit to shrink the text, so equal sizes
        // show that both forms are fitted by the same measure.
        asString.text = "98765/99999";
        asChars.SetText("98765/99999".AsSpan());
        Assert.Equal(asString.drawnFontSize, asChars.drawnFontSize);
        Assert.Equal(asString.runs[0].x, asChars.runs[0].x, 3);

        // A box 5 high cannot hold a line of size 20, so truncation drops every glyph. Allowing
        // vertical overflow brings back one run per digit.
        var tooLow = NewLabel(300f, 5f);
        tooLow.SetText("42".AsSpan());
        Assert.Empty(tooLow.runs);
        tooLow.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(2, tooLow.runs.Count);
    }

    [Fact]
    public void Changing_the_characters_makes_no_string_until_the_text_is_read()
    {
        var label = NewLabel();
        Tick();
        // The first values give the label's lists their storage.
        for (var value = 0; value < 10; value++)
        {
            label.SetRatio(value, 1000);
            Tick();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 10; value < 60; value++)
        {
            // Runs from 910/1000 to 959/1000, so the label has new characters to lay out and draw
            // in every measured frame.
            label.SetRatio(900 + value, 1000);
            Tick();
        }
        var counting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, counting);
        Assert.Equal("959/1000", label.text);
        // Reading the text builds the string once, and a second read returns the same instance.
        Assert.Same(label.text, label.text);
        Assert.Contains(Backend.Commands, c => c.Kind == DrawKind.Text && c.Text == "/");
    }

    [Theory]
    [InlineData("two words")]
    [InlineData("<b>7</b>")]
    [InlineData("niveau\u00e9")]
    [InlineData("123456789012345678901234567890123")]
    public void Text_that_cannot_be_drawn_glyph_by_glyph_becomes_the_labels_string(string shown)
    {
        // Wide enough for the longest case to stay on one line and so in one run.
        var label = NewLabel(2000f);
        // With rich text off, the tags count as plain characters and must show up unchanged.
        label.supportRichText = false;
        label.SetText(shown.AsSpan());
        Assert.Equal(shown, label.text);
        Assert.Equal(shown, Assert.Single(label.runs).text);
    }

    [Fact]
    public void A_string_set_after_characters_replaces_them_and_the_reverse()
    {
        var label = NewLabel();
        label.SetNumber(12);
        label.text = "Level";
        Assert.Equal("Level", Assert.Single(label.runs).text);
        // The same number as before the string was set. It must still replace "Level", so the
        // label cannot skip it as unchanged.
        label.SetNumber(12);
        Assert.Equal("12", label.text);
        Assert.Equal(2, label.runs.Count);
        // Null is taken as empty text, which leaves nothing to draw.
        label.text = null!;
        Assert.Equal(string.Empty, label.text);
        Assert.Empty(label.runs);
    }

    [Fact]
    public void Copies_show_the_characters_of_their_original_and_a_reused_copy_forgets_its_own()
    {
        var template = new GameObject("Counter", typeof(RectTransform));
        template.SetActive(false);
        var original = template.AddComponent<Text>();
        original.SetRatio(3, 10);

        var copy = EngineObject.InstantiateReusing(template).GetComponent<Text>()!;
        Assert.Equal("3/10", copy.text);
        Assert.Equal(4, copy.runs.Count);
        // Changes the copy only; the original must keep its own characters.
        copy.SetRatio(999, 1000);
        Assert.Equal("3/10", original.text);
        EngineObject.Destroy(copy.gameObject);
        // The tick lets the destruction take effect, after which the copy can be handed out again.
        Tick();

        var reused = EngineObject.InstantiateReusing(template).GetComponent<Text>()!;
        var fresh = EngineObject.Instantiate(template).GetComponent<Text>()!;
        // Proves that the instance really was reused. Otherwise the comparisons with a fresh copy
        // would say nothing about the leftover 999/1000.
        Assert.Same(copy, reused);
        Assert.Equal(fresh.text, reused.text);
        Assert.Equal(fresh.runs.Select(r => (r.text, r.x)), reused.runs.Select(r => (r.text, r.x)));

        // The original changes from characters to a string, and a later copy must follow it
        // instead of showing the old 3/10.
        original.text = "plain";
        var plain = EngineObject.InstantiateReusing(template).GetComponent<Text>()!;
        Assert.Equal("plain", Assert.Single(plain.runs).text);
    }
}
