/*
 * Checks how labels wrap, align, shrink, clip and format text, and what they send to the renderer.
 * Layout tests read the runs straight after setting properties, with no Tick, so a label must
 * bring its layout up to date when it is read. Tests about colour or outline call Tick and look at
 * the draw commands. The expected numbers rest on the text metrics in use: at size 20 a character
 * is 11 wide and a line is 20 high.
 */
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class TextTests : PresentationTest
{
    private T NewLabel<T>(string text, float width, float height, float size = 20f) where T : TextGraphic, new()
    {
        var label = Rect(NewCanvas(), "label", 540, 960, width, height).AddComponent<T>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    /// <summary>
    /// Writes a run as text@x,y, measured from the label's top left corner with y down, so the
    /// second line at size 20 starts at 20.
    /// </summary>
    private static string Runs(TextGraphic t) => string.Join("|", t.runs.Select(r => $"{r.text}@{r.x:0.#},{r.y:0.#}"));

    /// <summary>
    /// "one two" takes 77 of the 100, but adding " three" would need 143, so the break comes there
    /// and the space is dropped. A word wider than the label is kept whole and not split.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, "one two@0,0|three@0,20")]
    [InlineData("one two three", 1000f, "one two three@0,0")]
    [InlineData("one\ntwo", 1000f, "one@0,0|two@0,20")]
    [InlineData("unbreakablewordhere", 50f, "unbreakablewordhere@0,0")]
    public void Text_wraps_at_spaces_inside_its_width(string text, float width, string expected)
    {
        var label = NewLabel<Text>(text, width, 200f);
        Assert.Equal(expected, Runs(label));
    }

    /// <summary>
    /// The smallest long has no positive counterpart, so formatting that first negates the number
    /// would fail on it.
    /// </summary>
    [Theory]
    [InlineData(0L, 1000L, "0", "0/1000")]
    [InlineData(987L, 3000L, "987", "987/3000")]
    [InlineData(-12L, 40L, "-12", "-12/40")]
    [InlineData(long.MinValue, long.MaxValue, "-9223372036854775808", "-9223372036854775808/9223372036854775807")]
    public void Numbers_and_ratios_are_shown_in_invariant_digits(long part, long whole, string number, string ratio)
    {
        var previous = CultureInfo.CurrentCulture;
        // A culture with its own minus sign: the label must not follow it, as the texts it replaces did not.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            var label = NewLabel<Text>("", 400f, 40f);
            label.SetNumber(part);
            Assert.Equal(number, label.text);
            label.SetRatio(part, whole);
            Assert.Equal(ratio, label.text);
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails;
            // otherwise later tests on that thread would inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Setting_the_characters_a_label_shows_keeps_its_text_and_layout_and_a_change_makes_no_string()
    {
        var label = NewLabel<Text>("", 400f, 40f);
        label.SetRatio(512, 2000);
        // Reading the text and a run before the baseline makes the label build both now, so their
        // cost stays out of the measurement.
        var shown = label.text;
        var laidOut = label.runs[0];

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetRatio(512, 2000);
        // The same characters arriving by another route must also count as no change.
        label.SetText("512/2000".AsSpan());
        var same = GC.GetAllocatedBytesForCurrentThread() - before;
        label.SetRatio(513, 2000);
        // Both totals are taken before the assertions, whose own allocations would otherwise be
        // counted. The new string may be made only when the text is read below.
        var changed = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, same);
        Assert.Equal(0, changed);
        Assert.Equal("513/2000", label.text);
        Assert.NotSame(shown, label.text);
        label.SetNumber(7);
        label.SetNumber(7);
        Assert.Equal("7", label.runs.Single().text);
        Assert.Equal(laidOut.x, label.runs[0].x);
    }

    /// <summary>
    /// "ab" is 22 by 20 in a 100 by 100 label, which leaves 78 by 80. The middle takes half of that
    /// and the lower right takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, "ab@0,0")]
    [InlineData(TextAlignment.MiddleCenter, "ab@39,40")]
    [InlineData(TextAlignment.LowerRight, "ab@78,80")]
    public void Lines_are_placed_by_the_alignment(TextAlignment alignment, string expected)
    {
        var label = NewLabel<Text>("ab", 100f, 100f);
        label.alignment = alignment;
        Assert.Equal(expected, Runs(label));
    }

    [Fact]
    public void Lines_past_the_height_are_dropped_unless_overflow_is_allowed()
    {
        var label = NewLabel<Text>("a\nb\nc", 100f, 45f);
        // Two lines need 40 of the 45, and a third would end at 60. The preferred height still
        // counts all three, so a size fitter can ask for the full text.
        Assert.Equal(2, label.runs.Count);
        Assert.Equal(60f, label.preferredHeight);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, label.runs.Count);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var label = NewLabel<Text>("0123456789", 110f, 100f);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 5f;
        label.resizeTextMaxSize = 60f;
        // Ten characters in 110 leave 11 for one, which is the width at size 20. The search may go
        // up to 60, so width sets the result and not the upper limit.
        Assert.Equal(20f, label.drawnFontSize);
    }

    [Fact]
    public void A_rich_label_draws_each_coloured_run_in_its_colour_and_the_rest_in_its_own()
    {
        var label = NewLabel<RichText>("Gold <color=#FF0000>x5</color> <b>now</b>", 1000f, 100f);
        label.color = Color.blue;
        Tick();
        var texts = Backend.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // One command goes out for each change of style, and spaces stay with their run, so the
        // pieces join without gaps.
        Assert.Equal(new[] { "Gold ", "x5", " ", "now" }, texts.Select(c => c.Text));
        Assert.Equal(Color.blue, texts[0].Color);
        Assert.Equal(Color.red, texts[1].Color);
        Assert.Equal(0f, texts[0].OutlineWidth);
        // Bold is drawn as an outline in the run's own colour, while a plain run has an outline
        // width of 0.
        Assert.True(texts[3].OutlineWidth > 0f);
        Assert.Equal(Color.blue, texts[3].OutlineColor);
        Assert.Equal(texts[0].Local.xMax, texts[1].Local.xMin, 3);
    }

    [Fact]
    public void A_plain_label_can_show_markup_as_it_is()
    {
        var label = NewLabel<Text>("<b>x</b>", 1000f, 100f);
        label.supportRichText = false;
        Assert.Equal("<b>x</b>@0,0", Runs(label));
    }

    [Fact]
    public void Fading_a_label_does_not_lay_it_out_again()
    {
        var label = NewLabel<Text>("fade me", 1000f, 100f);
        var before = label.runs;
        // Holds the run itself and not just the list, so the check below still means something if
        // the list is refilled in place.
        var first = before[0];
        label.color = label.color.WithAlpha(0.3f);
        Tick();
        // Compares references: a new layout would be expected to cut a new string, even with equal
        // characters.
        Assert.Same(first.text, label.runs[0].text);
        Assert.Equal(0.3f, Backend.Commands.Single().Color.a, 4);
    }

    [Fact]
    public void An_outline_on_a_label_becomes_the_outline_of_its_text()
    {
        var label = NewLabel<Text>("x", 100f, 100f);
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new System.Numerics.Vector2(2f, -3f);
        Tick();
        var c = Backend.Commands.Single();
        Assert.Equal(Color.black, c.OutlineColor);
        // Unlike an image, which gets four extra copies, a label stays one command. Its outline
        // width is the larger of the two distances without their sign, here 3 from (2, -3).
        Assert.Equal(3f, c.OutlineWidth);
        Assert.Equal(20f, c.FontSize);
    }
}
