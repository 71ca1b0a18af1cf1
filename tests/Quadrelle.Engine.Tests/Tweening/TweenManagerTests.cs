/*
 * Exercises the manager's handling of many tweens at once: dead targets, kills by target or id,
 * changes made from inside callbacks, failing setters, reset and allocation. A test creates tweens
 * through DOTween, which reach the manager that TweenWorld installed, then steps the clock and
 * checks values, callback order and ActiveCount. Disposing the world uninstalls that manager
 * again.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

[Collection(TweeningCollection.Name)]
public sealed class TweenManagerTests : IDisposable
{
    private readonly TweenWorld _world = new();
    /// <summary>
    /// Callback names in the order they fired. The test framework builds a new instance per test,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    private sealed class LiveThing : ILiveObject
    {
        public bool IsAlive { get; set; } = true;
    }

    /// <summary>
    /// Runs linearly to 10, so starting from 0 the value is 10 * elapsed / duration.
    /// </summary>
    private Tweener Tween(Func<float> get, Action<float> set, float duration = 1f) =>
        DOTween.To(get, set, 10f, duration).SetEase(Ease.Linear);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Tween_of_a_dead_target_is_killed_silently_at_the_next_tick()
    {
        float x = 0;
        var thing = new LiveThing();
        var tween = Tween(() => x, v => x = v).SetTarget(thing)
            .OnUpdate(() => _log.Add("update"))
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("kill"));
        _world.Step(0.25);

        thing.IsAlive = false;
        // The step is far longer than the tween, yet x stays at 2.5 and no second "update" is
        // logged, so the target is checked before a value is applied.
        _world.Step(5);

        Assert.Equal(new[] { "update", "kill" }, _log);
        Assert.Equal(2.5f, x);
        Assert.False(tween.IsActive());
        Assert.False(DOTween.IsTweening(thing));
    }

    [Fact]
    public void Sequence_skips_entries_whose_target_died_and_carries_on()
    {
        float dead = 0, alive = 0;
        var thing = new LiveThing();
        var sequence = DOTween.Sequence()
            .Append(Tween(() => dead, v => dead = v).SetTarget(thing))
            .Join(Tween(() => alive, v => alive = v))
            .OnComplete(() => _log.Add("complete"));
        _world.Step(0.5);

        thing.IsAlive = false;
        _world.Step(1);

        // The dead entry keeps its value from 0.5 s, while its neighbour reaches 10 and the
        // sequence still completes.
        Assert.Equal((5f, 10f), (dead, alive));
        Assert.Equal(new[] { "complete" }, _log);
        Assert.False(sequence.IsActive());
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 3)]
    public void KillAll_stops_every_top_level_tween(bool complete, float expected, int completions)
    {
        float a = 0, b = 0, c = 0;
        int completed = 0;
        Tween(() => a, v => a = v).OnComplete(() => completed++);
        Tween(() => b, v => b = v).OnComplete(() => completed++);
        DOTween.Sequence().Append(Tween(() => c, v => c = v)).OnComplete(() => completed++);
        _world.Step(0.25);

        // The sequence counts once and the tween nested in it is not counted, which gives 3 and
        // not 4.
        Assert.Equal(3, DOTween.KillAll(complete));
        _world.Step(0.25);

        Assert.Equal(new[] { expected, expected, expected }, new[] { a, b, c });
        Assert.Equal(completions, completed);
        Assert.Equal(0, _world.Manager.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_or_id_leaves_the_others_running()
    {
        float a = 0, b = 0, c = 0;
        object owner = new();
        Tween(() => a, v => a = v).SetTarget(owner);
        Tween(() => b, v => b = v).SetId("pulse");
        Tween(() => c, v => c = v);
        Assert.True(DOTween.IsTweening(owner));
        Assert.True(DOTween.IsTweening("pulse"));

        // The same Kill call matches a target object here and a string id on the next line.
        Assert.Equal(1, DOTween.Kill(owner));
        Assert.Equal(1, DOTween.Kill("pulse"));
        _world.Step(0.5);

        Assert.Equal((0f, 0f, 5f), (a, b, c));
        Assert.False(DOTween.IsTweening(owner));
        Assert.Equal(1, _world.Manager.ActiveCount);
    }

    [Fact]
    public void Tweens_made_and_killed_by_callbacks_during_a_tick_behave()
    {
        float a = 0, b = 0, late = 0;
        // Declared before the callback that captures it. The lambda reads the variable when it
        // runs, after the real tween has been assigned.
        Tweener second = default;
        Tween(() => a, v => a = v, 0.5f).OnComplete(() =>
        {
            second.Kill();
            Tween(() => late, v => late = v);
        });
        second = Tween(() => b, v => b = v);

        _world.Step(0.5);
        // The first tween completes in this tick and its callback kills the second before that has
        // moved, so b stays 0. The tween made in the callback does not advance until the next
        // tick.
        Assert.Equal((10f, 0f, 0f), (a, b, late));
        _world.Step(0.5);

        Assert.Equal((0f, 5f), (b, late));
        Assert.Equal(1, _world.Manager.ActiveCount);
    }

    [Fact]
    public void A_failing_setter_kills_only_its_own_tween_and_logs_an_error()
    {
        LoggedErrors.Expect("failed and was killed");
        float x = 0;
        var errors = new List<string>();
        Action<LogLevel, string> listen = (level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };
        Log.LineLogged += listen;
        try
        {
            var failing = DOTween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            // Created after the failing tween, so reaching 5 shows that the tick carries on past
            // the failure.
            Tween(() => x, v => x = v);
            _world.Step(0.5);

            Assert.False(failing.IsActive());
            Assert.Equal(5f, x);
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
        }
        finally
        {
            // The log event outlives this test, so the listener has to come off even when an
            // assertion throws.
            Log.LineLogged -= listen;
        }
    }

    [Fact]
    public void Failures_escape_the_tick_when_asked_to()
    {
        _world.Manager.RethrowExceptions = true;
        DOTween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Assert.Throws<InvalidOperationException>(() => _world.Step(0.5));
    }

    [Fact]
    public void Reset_drops_everything_without_callbacks_and_restores_the_default_ease()
    {
        float x = 0;
        // This setting is static. Reset has to put it back, or the changed ease would carry over
        // to tweens made later.
        DOTween.defaultEaseType = Ease.Linear;
        Tween(() => x, v => x = v).OnKill(() => _log.Add("kill")).OnComplete(() => _log.Add("complete"));

        _world.Manager.Reset();
        _world.Step(1);

        Assert.Empty(_log);
        Assert.Equal(0f, x);
        Assert.Equal(0, _world.Manager.ActiveCount);
        Assert.Equal(Ease.OutQuad, DOTween.defaultEaseType);
    }

    [Fact]
    public void Steady_ticks_allocate_nothing()
    {
        float a = 0, b = 0, c = 0;
        int calls = 0;
        // Built once, up front, so that the callbacks themselves add no delegate allocation to the
        // measured frames.
        Action count = () => calls++;
        DOTween.To(() => a, v => a = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(count);
        DOTween.Sequence()
            .Append(DOTween.To(() => b, v => b = v, 1f, 0.2f))
            .Join(DOTween.Punch(() => default, _ => { }, System.Numerics.Vector3.One, 0.2f))
            .InsertCallback(0.1f, count)
            .Append(DOTween.Sequence().Append(DOTween.To(() => c, v => c = v, 2f, 0.1f)).AppendCallback(count))
            .SetLoops(-1, LoopType.Restart);
        // Two seconds of warm-up take both loops through several rounds before measuring, so
        // one-time allocations are left out.
        _world.Run(120, 1.0 / 60);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(600, 1.0 / 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Rules out a zero that comes from tweens which had stopped running.
        Assert.True(calls > 600);
    }
}
