/*
 * Checks Toggle and ToggleGroup through simulated clicks and the state they leave. NewToggle lays
 * a 50 × 50 check image over a 100 × 100 box at the given x and y 960, and the tests click that
 * same point, so the coordinates of both must agree.
 */
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class ToggleTests : PresentationTest
{
    private Toggle NewToggle(float x, ToggleGroup? group = null)
    {
        var box = NewImage(NewCanvas(), "toggle", x, 960, 100, 100);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = NewImage(box, "check", x, 960, 50, 50);
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_reports_it_and_shows_the_check_mark_only_when_on()
    {
        var toggle = NewToggle(540);
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        Click(540, 960);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, toggle.graphic!.currentTint.a);
        Click(540, 960);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, toggle.graphic.currentTint.a);
        // This set must stay silent: the list compared next would otherwise hold a third value.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_and_the_last_cannot_be_switched_off()
    {
        var group = NewCanvas("groupHolder").gameObject.AddComponent<ToggleGroup>();
        var a = NewToggle(200, group);
        var b = NewToggle(800, group);
        Click(200, 960);
        Assert.True(a.isOn);
        Click(800, 960);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // A click on the lit toggle leaves it on here; the same click turns it off once
        // allowSwitchOff is set.
        Click(800, 960);
        Assert.True(b.isOn);
        group.allowSwitchOff = true;
        Click(800, 960);
        Assert.False(b.isOn);
    }
}
