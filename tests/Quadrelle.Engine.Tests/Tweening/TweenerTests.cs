/*
 * Covers the life of a single tween: easing, delay, start value, pause, restart, completion and
 * kill, together with the value types it can blend and the DOVirtual helpers. Many tests move the
 * _x field through MoveX, step the world's clock and compare _x with a value worked out by hand.
 * Tests that need simple arithmetic set a linear ease, because the default is a curve. The clock
 * counts whole microseconds, so steps can land on exact boundaries.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

[Collection(TweeningCollection.Name)]
public sealed class TweenerTests : IDisposable
{
    private readonly TweenWorld _world = new();
    private float _x;

    /// <summary>
    /// Sets no ease, so callers get the default curve unless they choose one. The start value is
    /// whatever _x holds when the tween starts.
    /// </summary>
    private TweenerCore<float> MoveX(float to, float duration) => DOTween.To(() => _x, v => _x = v, to, duration);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, DOTween.defaultEaseType);
        MoveX(10f, 1f);
        _world.Step(0.5);
        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75 of the way to 10.
        Assert.Equal(7.5f, _x, 5);
    }

    [Fact]
    public void Linear_values_follow_the_clock_exactly_and_finish_on_the_frame()
    {
        bool completed = false;
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _world.Step(0.25);
        Assert.Equal(2.5f, _x);
        // Leaves the tween one microsecond short of its end, and the next step supplies exactly
        // that.
        _world.Step(0.749999);
        Assert.False(completed);
        _world.Step(0.000001);
        Assert.True(completed);
        Assert.Equal(10f, _x);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var startedAt = new List<long>();
        MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAt.Add(_world.Clock.Ticks));
        _x = 4f;
        _world.Step(0.25);
        Assert.Equal(4f, _x);
        Assert.Empty(startedAt);

        // Changed again during the delay. The tween starts from 6 and not from 4 or 0, so halfway
        // to 10 is 8.
        _x = 6f;
        _world.Step(0.25);
        // 0.5 s in microseconds, the moment the delay runs out.
        Assert.Equal(new[] { 500_000L }, startedAt);
        _world.Step(0.5);
        Assert.Equal(8f, _x);
    }

    [Fact]
    public void Many_small_frames_land_on_the_same_values_as_one_big_step()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 7f, 1.3f).SetEase(Ease.InOutSine);
        // This one follows unscaled time. With the time scale left alone, both clocks must give
        // the same value.
        DOTween.To(() => b, v => b = v, 7f, 1.3f).SetEase(Ease.InOutSine).SetUpdate(true);
        _world.Run(47, 1.0 / 60);
        // Progress comes from the clock's own microsecond total, about 783,333 / 1,300,000 =
        // 0.603, so rounding in the 47 separate steps is part of the expected value.
        float expected = 7f * EaseFunction.Evaluate(Ease.InOutSine, (float)(_world.Clock.Ticks / 1.3e6));
        Assert.Equal(expected, a, 5);
        Assert.Equal(expected, b, 5);
    }

    [Theory]
    [InlineData(false, 2.5f, false)]
    [InlineData(true, 10f, true)]
    public void Kill_stops_where_it_is_or_snaps_to_the_end(bool complete, float expected, bool completionFired)
    {
        bool completed = false, killed = false;
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        _world.Step(0.25);

        tween.Kill(complete);
        _world.Step(0.25);

        Assert.Equal(expected, _x);
        Assert.Equal(completionFired, completed);
        Assert.True(killed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Complete_before_the_first_tick_starts_and_finishes_the_tween()
    {
        var log = new List<string>();
        _x = 3f;
        var tween = MoveX(10f, 1f).SetDelay(2f)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Completing skips the 2 s delay that is still pending, yet the start callback still fires
        // first, and auto-kill follows the completion.
        tween.Complete();
        Assert.Equal(10f, _x);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_it()
    {
        int plays = 0;
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear).OnPlay(() => plays++);
        _world.Step(0.25);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        _world.Step(0.5);
        Assert.Equal(2.5f, _x);
        tween.Play();
        _world.Step(0.25);
        Assert.Equal(5f, _x);
        Assert.Equal(0.5f, tween.Elapsed(), 5);
        // OnPlay fires at the first start and again on resuming.
        Assert.Equal(2, plays);
    }

    [Fact]
    public void Restart_replays_a_kept_tween_from_its_start_value()
    {
        _x = 2f;
        int completions = 0;
        // Without auto-kill the tween stays active after completing, which is what allows the
        // restart.
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        _world.Step(1.5);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());

        tween.Restart();
        _world.Step(0.5);
        // The replay uses the remembered start value 2, not the 10 that _x held: 2 + 8 * 0.5 = 6.
        Assert.Equal(6f, _x);
        _world.Step(0.5);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Finished_tween_that_is_kept_stops_updating()
    {
        int updates = 0;
        MoveX(1f, 0.5f).SetAutoKill(false).OnUpdate(() => updates++);
        _world.Run(4, 0.25);
        // The first two steps cover the 0.5 s duration, and the other two must not fire the
        // callback.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void Independent_update_ignores_the_time_scale()
    {
        float scaled = 0f, unscaled = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        DOTween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        _world.Clock.TimeScale = 0.5f;
        _world.Step(0.5);
        Assert.Equal(0.25f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        _x = 3f;
        MoveX(10f, 1f).SetRelative();
        _world.Step(1);
        Assert.Equal(13f, _x);
    }

    [Theory]
    [InlineData(false, 2f, 6f)]
    [InlineData(true, 12f, 11f)]
    public void From_jumps_to_the_given_value_and_returns_to_the_current_one(bool relative, float jumpedTo, float halfway)
    {
        _x = 10f;
        MoveX(2f, 1f).SetEase(Ease.Linear).From(relative);
        // The jump happens inside From itself, before any step. Absolute goes to 2, relative to 10
        // + 2 = 12, and both then travel back to 10.
        Assert.Equal(jumpedTo, _x);
        _world.Step(0.5);
        Assert.Equal(halfway, _x);
        _world.Step(0.5);
        Assert.Equal(10f, _x);
    }

    [Theory]
    [InlineData(0.24, 2)]
    [InlineData(0.25, 3)]
    [InlineData(1.0, 10)]
    public void Whole_numbers_round_to_the_nearest(double seconds, int expected)
    {
        int n = 0;
        DOTween.To(() => n, v => n = v, 10, 1f).SetEase(Ease.Linear);
        _world.Step(seconds);
        Assert.Equal(expected, n);
    }

    [Fact]
    public void Colours_and_vectors_blend_per_component()
    {
        var colour = Color.black;
        var v2 = new Vector2(1, 1);
        DOTween.To(() => colour, c => colour = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        DOTween.To(() => v2, v => v2 = v, new Vector2(3, -1), 1f).SetEase(Ease.Linear);
        _world.Step(0.5);
        // Black starts with alpha 1 and the target has alpha 0, so alpha is blended to 0.5 like
        // the other components.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), colour);
        Assert.Equal(new Vector2(2, 0), v2);
    }

    [Fact]
    public void Custom_curve_shapes_the_progress()
    {
        MoveX(10f, 1f).SetEase(t => t * t * t);
        _world.Step(0.5);
        Assert.Equal(1.25f, _x);
    }

    [Fact]
    public void Zero_duration_finishes_at_the_first_tick()
    {
        int completed = 0;
        MoveX(4f, 0f).OnComplete(() => completed++);
        // Ticks without advancing the clock, so the tween has to finish with no time elapsed.
        _world.Manager.Tick();
        Assert.Equal(4f, _x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Virtual_float_hands_each_value_to_the_callback()
    {
        var seen = new List<float>();
        DOVirtual.Float(1f, 3f, 1f, seen.Add).SetEase(Ease.Linear);
        _world.Run(4, 0.25);
        // The callback first sees 1.5, the value after one step; the start value 1 is not handed
        // out.
        Assert.Equal(new[] { 1.5f, 2f, 2.5f, 3f }, seen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Delayed_call_runs_on_real_time_unless_asked_otherwise(bool ignoreTimeScale, int expectedCalls)
    {
        int calls = 0;
        DOVirtual.DelayedCall(0.5f, () => calls++, ignoreTimeScale);
        // Scaled time stands still from here on, so only a call that ignores the time scale can
        // become due.
        _world.Clock.TimeScale = 0f;
        _world.Step(0.49);
        Assert.Equal(0, calls);
        _world.Step(0.01);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Wait_for_completion_keeps_waiting_until_the_tween_ends_or_dies()
    {
        var finishing = MoveX(1f, 0.5f);
        var killed = DOTween.To(() => 0f, _ => { }, 1f, 5f);
        // Both waits are taken while the tweens are running, and they must notice the end later:
        // one by completion, the other by a kill long before its 5 s are up.
        var waitFinishing = finishing.WaitForCompletion();
        var waitKilled = killed.WaitForCompletion();
        _world.Step(0.25);
        Assert.True(waitFinishing.keepWaiting);
        Assert.True(waitKilled.keepWaiting);

        killed.Kill();
        _world.Step(0.25);
        Assert.False(waitFinishing.keepWaiting);
        Assert.False(waitKilled.keepWaiting);
    }

    [Fact]
    public void Controls_on_a_missing_tween_do_nothing()
    {
        // A default handle refers to no tween, and calls on it must neither throw nor report
        // activity.
        Tween none = default;
        none.Kill(true);
        none.Complete();
        Assert.False(none.IsActive());
        Assert.False(none.IsPlaying());
    }
}
