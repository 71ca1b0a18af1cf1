/*
 * Checks how looping tweens, sequences and delayed calls map elapsed time to a value and to
 * callbacks. Tests build on the static DOTween entry points and move time only through the
 * TweenWorld, often with one step that jumps over several passes. Because that entry point is
 * static, the class shares an xUnit collection, which keeps its tests from running in parallel
 * with others there, and disposes its world after each test.
 */
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

[Collection(TweeningCollection.Name)]
public sealed class LoopTests : IDisposable
{
    private readonly TweenWorld _world = new();
    private float _x = 0f;

    private Tweener Tween0To10() => DOTween.To(() => _x, v => _x = v, 10f, 1f).SetEase(Ease.Linear);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// One pass lasts 1 s, so 1.25 s is a quarter into the second pass: 2.5 on Restart, 7.5 on the
    /// way back for Yoyo, 10 + 2.5 for Incremental. After the end, an even Yoyo count rests at the
    /// start value and an odd one at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5f)]
    [InlineData(LoopType.Restart, 3, 9.0, 10f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 9.0, 0f)]
    [InlineData(LoopType.Yoyo, 3, 9.0, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.25, 12.5f)]
    [InlineData(LoopType.Incremental, 3, 9.0, 30f)]
    public void Tweener_loops(LoopType type, int loops, double seconds, float expected)
    {
        int steps = 0;
        Tween0To10().SetLoops(loops, type).OnStepComplete(() => steps++);
        _world.Step(seconds);
        Assert.Equal(expected, _x, 4);
        // Each finished pass counts as one step, even when a single jump covers them all: 1 after
        // 1.25 s, 3 after 9 s.
        Assert.Equal(Math.Min(loops, (int)seconds), steps);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5f)]
    [InlineData(LoopType.Restart, 3, 9.0, 10f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 9.0, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.25, 12.5f)]
    [InlineData(LoopType.Incremental, 3, 9.0, 30f)]
    public void Sequence_loops(LoopType type, int loops, double seconds, float expected)
    {
        int completions = 0;
        DOTween.Sequence().Append(Tween0To10()).SetLoops(loops, type).OnComplete(() => completions++);
        _world.Step(seconds);
        Assert.Equal(expected, _x, 4);
        // Completion belongs to the whole run of loops, so it is 0 at 1.25 s and 1 at 9 s.
        Assert.Equal(seconds >= loops ? 1 : 0, completions);
    }

    [Fact]
    public void Incremental_sequence_continues_each_entry_from_the_previous_pass()
    {
        float angle = 0f;
        DOTween.Sequence()
            .Append(DOTween.To(() => angle, v => angle = v, 90f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(4, LoopType.Incremental);

        // Each pass is half a second of movement and half a second of rest, so the values come in
        // equal pairs, 90 degrees apart.
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _world.Step(0.5);
            seen.Add(angle);
        }

        Assert.Equal(new[] { 90f, 90f, 180f, 180f, 270f, 270f, 360f, 360f }, seen);
    }

    [Fact]
    public void Infinite_loops_keep_going_without_completing()
    {
        bool completed = false;
        var tween = Tween0To10().SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 1001 passes are over, and pass index 1001 is odd and so runs backwards; a quarter into
        // it the value is 10 - 2.5.
        _world.Step(1001.25);
        Assert.Equal(7.5f, _x, 3);
        Assert.False(completed);
        Assert.True(tween.IsActive());
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        // An endless tween has no end to jump to, so Complete leaves it running.
        tween.Complete();
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void Delay_comes_once_before_all_loops()
    {
        Tween0To10().SetDelay(1f).SetLoops(2);
        _world.Step(1.5);
        Assert.Equal(5f, _x);
        // Time 2.5 s is the middle of the second pass only if the 1 s delay is not repeated
        // between passes.
        _world.Step(1);
        Assert.Equal(5f, _x);
    }

    [Fact]
    public void Delayed_call_with_loops_repeats_the_call()
    {
        int calls = 0;
        DOVirtual.DelayedCall(0.5f, () => calls++).SetLoops(3);
        // The fourth step lies past the last loop and must not add a call.
        _world.Run(4, 0.5);
        Assert.Equal(3, calls);
    }
}
