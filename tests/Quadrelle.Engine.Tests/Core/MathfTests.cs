/*
 * Pins the results of Mathf helpers at inputs where they wrap, clamp or round, using tables of
 * inputs and expected values and a few direct checks.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class MathfTests
{
    [Theory]
    [InlineData("Repeat", 7.5f, 3f, 1.5f)]
    [InlineData("Repeat", -1f, 3f, 2f)]
    [InlineData("PingPong", 4f, 3f, 2f)]
    [InlineData("PingPong", 7f, 3f, 1f)]
    [InlineData("DeltaAngle", 350f, 10f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, -20f)]
    [InlineData("MoveTowards", 1f, 5f, 3f)]
    [InlineData("InverseLerp", 2f, 2f, 0f)]
    [InlineData("Lerp", 0f, 10f, 10f)]
    [InlineData("LerpUnclamped", 0f, 10f, 20f)]
    public void Two_argument_functions(string function, float a, float b, float expected)
    {
        // The table picks the function by name. Repeat wraps -1 over a length of 3 to 2; PingPong
        // turns back at 3, so 4 gives 2; InverseLerp over the empty range 2 to 2 gives 0; Lerp
        // limits its factor of 2 to 1, while LerpUnclamped goes on to 20.
        var actual = function switch
        {
            "Repeat" => Mathf.Repeat(a, b),
            "PingPong" => Mathf.PingPong(a, b),
            "DeltaAngle" => Mathf.DeltaAngle(a, b),
            "MoveTowards" => Mathf.MoveTowards(a, b, 2f),
            "InverseLerp" => Mathf.InverseLerp(a, b, 5f),
            "Lerp" => Mathf.Lerp(a, b, 2f),
            "LerpUnclamped" => Mathf.LerpUnclamped(a, b, 2f),
            _ => throw new ArgumentOutOfRangeException(nameof(function)),
        };
        Assert.Equal(expected, actual, 5);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void Sign_of_zero_is_one_and_Approximately_tolerates_float_noise()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.1f));
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
    }
}
