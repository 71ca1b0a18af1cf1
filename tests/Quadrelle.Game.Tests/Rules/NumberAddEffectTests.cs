/*
 * Checks a text label that counts up to a number. FillData sets the target and the step, and the
 * following ticks move the current value and rewrite the text, so each test ticks before reading
 * it. The first value after 0 is taken without counting, which the other tests use to reach their
 * starting number.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Rules;

public sealed class NumberAddEffectTests : CleanWorld
{
    private static NumberAddEffect NewLabel(NumberAddEffect.FormatType type = NumberAddEffect.FormatType.ToM)
    {
        var go = new GameObject("Label");
        go.AddComponent<Text>();
        go.AddComponent<Outline>();
        var label = go.AddComponent<NumberAddEffect>();
        label.type = type;
        // Gives the component a tick to start before a test uses its text and outline.
        Host.Tick(0.02);
        return label;
    }

    [Fact]
    public void A_label_at_0_jumps_to_the_first_value()
    {
        var label = NewLabel();

        label.FillData(1500);
        Host.Tick(0.02);

        Assert.Equal("1,500", label.number!.text);
    }

    [Fact]
    public void A_lower_value_is_taken_at_the_next_step()
    {
        var label = NewLabel();
        label.FillData(100);
        Host.Tick(0.02);

        label.FillData(50);
        Host.Tick(0.02);

        Assert.Equal("50", label.number!.text);
    }

    [Fact]
    public void Counting_up_steps_by_half_the_gap_per_second_and_lands_on_the_value()
    {
        var label = NewLabel();
        label.FillData(1000);
        Host.Tick(0.02);

        label.FillData(2000);
        // The gap is 1000, half of it per second is 500, and a tick of 0.02 s takes 10. One tick
        // shows 1,010, 99 more reach 2,000, and a further one changes nothing.
        Assert.Equal(10, label.step);
        Host.Tick(0.02);
        Assert.Equal("1,010", label.number!.text);
        Assert.Equal(new Vector2(1f, -1f), label.outline!.effectDistance);
        for (var i = 0; i < 99; i++) Host.Tick(0.02);
        Assert.Equal("2,000", label.number.text);
        Host.Tick(0.02);
        Assert.Equal("2,000", label.number.text);
    }

    [Fact]
    public void A_count_that_overshoots_lands_on_the_value_at_the_next_step()
    {
        var label = NewLabel();
        label.FillData(10);
        Host.Tick(0.02);

        // With 8 as third argument the tick adds 8, so 10 passes the target of 15 and stands at 18
        // until the next tick brings it back.
        label.FillData(15, string.Empty, 8f);
        Host.Tick(0.02);
        Assert.Equal(18, label.current);
        Host.Tick(0.02);

        Assert.Equal(15, label.current);
    }

    /// <summary>
    /// One space joins number and subname. The subname's own leading space is kept and its trailing
    /// one dropped, hence the double space in the last row; an empty subname adds nothing.
    /// </summary>
    [Theory]
    [InlineData(NumberAddEffect.FormatType.ToM, 1234567, "coins", "1.23M coins")]
    [InlineData(NumberAddEffect.FormatType.ToK, 25400, "", "25K")]
    [InlineData(NumberAddEffect.FormatType.ToFull, 1234567, "", "1,234,567")]
    [InlineData(NumberAddEffect.FormatType.ToFull, 42, " pts ", "42  pts")]
    public void The_label_writes_the_number_its_way_followed_by_the_subname(NumberAddEffect.FormatType type, long value, string subname, string shown)
    {
        var label = NewLabel(type);

        label.FillData(value, subname, 1f, true);
        Host.Tick(0.02);

        Assert.Equal(shown, label.number!.text);
    }

    [Fact]
    public void An_inactive_label_keeps_its_value_and_relaxes_the_outline()
    {
        var label = NewLabel();
        label.FillData(300);
        Host.Tick(0.02);
        // Only the text sits under the inactive holder; the label's own object stays active, so it
        // is the hidden text that stops the count.
        var holder = new GameObject("Holder");
        var text = new GameObject("Text");
        text.AddComponent<Text>();
        text.transform.SetParent(holder.transform, false);
        label.number = text.GetComponent<Text>();
        holder.SetActive(false);

        label.FillData(900);
        Host.Tick(0.02);

        Assert.Equal(300, label.current);
        Assert.Equal(new Vector2(0.5f, -0.5f), label.outline!.effectDistance);
    }
}
