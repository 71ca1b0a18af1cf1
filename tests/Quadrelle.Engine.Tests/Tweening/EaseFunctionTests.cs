/*
 * Checks the easing curves as a pure function from a time fraction to a progress fraction. One
 * test runs over the enum itself, so a newly added ease is covered without editing the test, while
 * the others compare single points with values worked out by hand. Comparisons allow for float
 * rounding at five decimals, except where clamping must give exactly 0 or 1.
 */
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

public sealed class EaseFunctionTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Unset is left out, so the endpoint check runs on the remaining enum values.
            if (ease != Ease.Unset) data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunction.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunction.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// Back and elastic curves leave the 0 to 1 range, so negative values and values above 1 are
    /// expected here. An In curve mirrors its Out curve: InBounce at 0.5 is 1 - 0.765625 =
    /// 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_follow_the_standard_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunction.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// InBack is t² × ((s + 1) × t - s). At t = 0.5, s = 0 gives plain t³ = 0.125, and s = 3 gives
    /// 0.25 × (2 - 3) = -0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(3f, -0.25f)]
    public void Back_overshoot_is_the_given_one(float overshoot, float expected)
    {
        Assert.Equal(expected, EaseFunction.Evaluate(Ease.InBack, 0.5f, overshoot), 5);
    }

    /// <summary>
    /// The circular curves take a square root that turns negative outside the range, so without the
    /// clamp these two inputs would give NaN.
    /// </summary>
    [Fact]
    public void Time_outside_zero_to_one_is_clamped()
    {
        Assert.Equal(1f, EaseFunction.Evaluate(Ease.InCirc, 1.5f));
        Assert.Equal(0f, EaseFunction.Evaluate(Ease.OutCirc, -0.5f));
    }
}
