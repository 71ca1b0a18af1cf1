/*
 * Drives punch and jump tweens through a hand-stepped TweenWorld and compares what their setters
 * wrote with positions worked out beforehand. The tweens reach a field or a local through
 * closures, so the result can be read straight after a step. Linear ease makes progress equal
 * elapsed time over duration.
 */
using System.Numerics;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

[Collection(TweeningCollection.Name)]
public sealed class SpecialTweenTests : IDisposable
{
    private readonly TweenWorld _world = new();
    private Vector3 _p = new(1, 2, 3);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(1, 1f)]
    [InlineData(7, 0f)]
    public void Punch_swings_out_by_the_punch_and_rests_at_the_start(int vibrato, float elasticity)
    {
        var start = _p;
        var punch = new Vector3(0, 2, 0);
        DOTween.Punch(() => _p, p => _p = p, punch, 0.5f, vibrato, elasticity).SetEase(Ease.Linear);

        float highest = float.MinValue, lowest = float.MaxValue;
        // 500 steps of 0.001 s cover exactly the 0.5 s duration.
        for (int i = 0; i < 500; i++)
        {
            _world.Step(0.001);
            highest = Math.Max(highest, _p.Y - start.Y);
            lowest = Math.Min(lowest, _p.Y - start.Y);
            Assert.Equal(start.X, _p.X);
        }

        Assert.Equal(start, _p);
        Assert.Equal(2f, highest, 2);
        // With no elasticity, or a single vibration, there is no swing back past the start.
        if (elasticity == 0f || vibrato < 3) Assert.Equal(0f, lowest, 5);
        else Assert.True(lowest < -0.5f, $"lowest {lowest}");
    }

    [Theory]
    [InlineData(0.25, 1f, 2f)]
    [InlineData(0.5, 2f, 0f)]
    [InlineData(0.625, 2.5f, 1.5f)]
    [InlineData(1.0, 4f, 0f)]
    public void Jump_moves_straight_with_arcs_of_the_given_height(double seconds, float x, float y)
    {
        var position = Vector3.Zero;
        DOTween.Jump(() => position, p => position = p, new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        // Two jumps share 1 s, so 0.625 s is a quarter into the second arc: 4 * 2 * 0.25 * 0.75 =
        // 1.5.
        _world.Step(seconds);
        Assert.Equal(x, position.X, 5);
        Assert.Equal(y, position.Y, 5);
        Assert.Equal(0f, position.Z);
    }

    [Fact]
    public void Downward_jump_arcs_below_the_line_and_ends_on_the_target()
    {
        var end = new Vector3(-3, 5, 1);
        DOTween.Jump(() => _p, p => _p = p, end, -1f, 1, 0.2f).SetEase(Ease.Linear);
        _world.Step(0.1);
        // The midpoint is (-1, 3.5, 2), and the arc takes 1 off Y.
        Assert.Equal(new Vector3(-1, 2.5f, 2), _p);
        _world.Step(0.1);
        Assert.Equal(end, _p);
    }
}
