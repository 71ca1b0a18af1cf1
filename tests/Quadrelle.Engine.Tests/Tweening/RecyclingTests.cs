/*
 * Checks that tween bodies return to a pool when their tween dies, and that handles from the
 * earlier life can neither change nor read the next one. The usual path is to build a tween, kill
 * it, build another, and confirm with Body that both handles point at the same object; only then
 * does using the old handle prove anything. Effects are read from the two animated fields, the
 * callback log and the manager's counters. The last test measures that a warmed-up pool serves
 * whole rounds without allocating.
 */
using System.Numerics;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

/// <summary>Dead tweens are reused; handles to the old life reach nothing.</summary>
[Collection(TweeningCollection.Name)]
public sealed class RecyclingTests : IDisposable
{
    /// <summary>
    /// Takes the list as its state argument, so the static lambda captures nothing and the callback
    /// overload with state is exercised too.
    /// </summary>
    private static readonly Action<object?> NoteState = static state => ((List<string>)state!).Add("state");

    private readonly TweenWorld _world = new();
    private readonly List<string> _log = new();
    private float _a;
    private float _b;

    public void Dispose() => _world.Dispose();

    private Action Note(string what) => () => _log.Add(what);

    private TweenerCore<float> MoveA() => DOTween.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear);

    private TweenerCore<float> MoveB() => DOTween.To(() => _b, v => _b = v, 10f, 1f).SetEase(Ease.Linear);

    /// <summary>
    /// Gives the pooled object behind a handle, even after the handle's tween has died, so tests
    /// can compare identities.
    /// </summary>
    private static PooledTween? Body(Tween tween) => tween.core;

    [Theory]
    [InlineData("kill")]
    [InlineData("kill and complete")]
    [InlineData("complete")]
    [InlineData("pause")]
    [InlineData("restart")]
    [InlineData("settings")]
    [InlineData("callbacks")]
    [InlineData("target")]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_body(string operation)
    {
        var old = MoveA().OnComplete(Note("old complete"));
        _world.Step(0.25);
        old.Kill();
        var fresh = MoveB().OnComplete(Note("fresh complete"));
        // Precondition of the test: if the body were not reused, the old handle would have nothing
        // to disturb.
        Assert.Same(Body(old), Body(fresh));
        _world.Step(0.25);

        // An operation that got through would show in the checks below. After the next quarter
        // second _b must be 5; a pause would hold it at 2.5, and a completion would put it at 10.
        switch (operation)
        {
            case "kill": old.Kill(); break;
            case "kill and complete": old.Kill(true); break;
            case "complete": old.Complete(); break;
            case "pause": old.Pause(); break;
            case "restart": old.Restart(); break;
            case "settings": old.SetEase(Ease.InQuad).SetDelay(1f).SetLoops(3, LoopType.Yoyo).SetRelative().SetAutoKill(false).SetUpdate(true); break;
            case "callbacks": old.OnComplete(Note("stale complete")).OnUpdate(Note("stale update")).OnKill(NoteState, _log); break;
            case "target": old.SetTarget(this).SetId("stale"); break;
        }
        _world.Step(0.25);

        Assert.Equal(5f, _b);
        Assert.True(fresh.IsPlaying());
        Assert.False(DOTween.IsTweening(this) || DOTween.IsTweening("stale"));
        _world.Step(0.5);
        Assert.Equal(10f, _b);
        // The first tween was killed a quarter of the way through, and nothing may move its value
        // after that.
        Assert.Equal(2.5f, _a);
        Assert.Equal(new[] { "fresh complete" }, _log);
        Assert.False(fresh.IsActive());
    }

    [Fact]
    public void A_stale_handle_answers_as_for_a_dead_tween()
    {
        // Without auto-kill the tween stays alive at its end, so its completed state and duration
        // can be read before the explicit kill.
        var old = MoveA().SetAutoKill(false);
        var wait = old.WaitForCompletion();
        _world.Step(2);
        Assert.True(old.IsComplete());
        Assert.Equal(1f, old.Duration());
        old.Kill();

        var fresh = MoveB().SetLoops(3).SetAutoKill(false);
        _world.Step(0.5);

        Assert.Same(Body(old), Body(fresh));
        Assert.False(old.IsActive());
        Assert.False(old.IsPlaying());
        Assert.False(old.IsComplete());
        // The body now holds a tween of three loops, but the old handle reports zero instead of
        // the new owner's numbers.
        Assert.Equal(0f, old.Duration());
        Assert.Equal(0f, old.Elapsed());
        // Both waits lead to the same body. The one taken in the earlier life has to end, or a
        // coroutine waiting on it would hang on a stranger's tween.
        Assert.False(wait.keepWaiting);
        Assert.True(fresh.WaitForCompletion().keepWaiting);
    }

    [Fact]
    public void Building_through_a_stale_sequence_handle_leaves_the_new_sequence_alone()
    {
        var old = DOTween.Sequence().AppendInterval(1f);
        old.Kill();
        var fresh = DOTween.Sequence().Append(MoveB());
        Assert.Same(Body(old), Body(fresh));

        var offered = MoveA();
        // The stale handle must refuse these entries without claiming them: the offered tween
        // stays free, runs on its own to 10 and dies there, while the new sequence keeps its 1 s
        // length.
        old.Append(offered).AppendInterval(5f).AppendCallback(Note("stale callback")).Join(DOTween.Sequence());
        _world.Step(1);

        Assert.Equal(1f, fresh.Duration());
        Assert.Equal((10f, 10f), (_a, _b));
        Assert.Empty(_log);
        Assert.False(offered.IsActive());
    }

    [Fact]
    public void A_reused_body_carries_nothing_of_its_previous_life()
    {
        var owner = new object();
        // Sets as many options and callbacks as possible to something other than the default, so
        // that a leftover one would show in the next life.
        var old = DOTween.To(() => _a, v => _a = v, 10f, 1f)
            .SetEase(Ease.InBounce).SetLoops(3, LoopType.Incremental).SetDelay(0.5f).SetRelative().SetUpdate(true)
            .SetAutoKill(false).SetTarget(owner).SetId("old")
            .OnStart(Note("start")).OnPlay(Note("play")).OnUpdate(Note("update"))
            .OnStepComplete(Note("step")).OnComplete(Note("complete")).OnKill(Note("kill"));
        _world.Step(0.75);
        old.Kill();
        // The first life's own callbacks have been logged by now; after clearing, any entry must
        // come from a leak.
        _log.Clear();

        _b = 2f;
        var fresh = DOTween.To(() => _b, v => _b = v, 10f, 1f);
        // At half speed one second is half the tween. A leftover SetUpdate(true) would ignore the
        // scale and already be at 10.
        _world.Clock.TimeScale = 0.5f;
        _world.Step(1);

        Assert.Same(Body(old), Body(fresh));
        // The default ease is three quarters done at half time: 2 + 8 × 0.75 = 8. A leftover
        // relative flag, delay or bounce ease would give another value.
        Assert.Equal(8f, _b, 4);
        Assert.Null(fresh.target);
        Assert.Null(fresh.id);
        Assert.False(DOTween.IsTweening(owner) || DOTween.IsTweening("old"));
        _world.Step(1);
        Assert.Equal(10f, _b);
        Assert.Equal(1f, fresh.Duration());
        Assert.False(fresh.IsActive());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_reused_sequence_starts_with_an_empty_timeline()
    {
        var old = DOTween.Sequence()
            .Append(MoveA()).InsertCallback(0.5f, Note("old callback")).AppendInterval(2f)
            .SetLoops(2).SetDelay(1f).SetEase(Ease.InQuad).OnComplete(Note("old complete"));
        // Still inside the 1 s delay, so the old entries have not run and _a stays 0 to the end.
        _world.Step(0.1);
        old.Kill();

        var fresh = DOTween.Sequence();
        Assert.Same(Body(old), Body(fresh));
        Assert.Equal(0f, fresh.Duration());
        fresh.Append(MoveB()).OnComplete(Note("fresh complete"));
        _world.Step(0.5);
        Assert.Equal(5f, _b);
        _world.Step(0.5);

        Assert.Equal(new[] { "fresh complete" }, _log);
        Assert.Equal(0f, _a);
    }

    [Fact]
    public void A_tween_killed_from_its_own_callback_is_reused_only_after_the_callback_returns()
    {
        Tweener self = default;
        Tweener made = default;
        // The body is still in use while its callback runs. If Kill or KillAll pooled it at once,
        // MoveB would take it over and the rest of the completion would act on the wrong tween.
        self = MoveA().OnComplete(() =>
        {
            self.Kill();
            DOTween.KillAll();
            made = MoveB();
        });

        self.Complete();

        Assert.NotSame(Body(self), Body(made));
        Assert.True(made.IsActive());
        _world.Step(0.5);
        Assert.Equal(5f, _b);

        // Once Complete has returned, the body is back in the pool and the next float tween
        // receives it.
        var reused = DOTween.To(() => 0f, _ => { }, 1f, 1f);
        Assert.Same(Body(self), Body(reused));
    }

    [Fact]
    public void Kill_by_target_kill_all_and_reset_recycle_their_tweens()
    {
        var owner = new object();
        var byTarget = MoveA().SetTarget(owner);
        var inSequence = MoveB();
        var sequence = DOTween.Sequence().Append(inSequence).SetTarget(owner);
        var other = DOTween.Punch(() => Vector3.Zero, _ => { }, Vector3.One, 1f);
        _world.Step(0.1);

        // The count covers the free tween and the sequence. The nested tween is not counted but
        // dies with its sequence, so three bodies reach the pool.
        Assert.Equal(2, DOTween.Kill(owner));
        Assert.Equal(3, _world.Manager.PooledCount);
        Assert.Equal(1, DOTween.KillAll());
        Assert.Equal(4, _world.Manager.PooledCount);
        Assert.False(byTarget.IsActive() || inSequence.IsActive() || sequence.IsActive() || other.IsActive());

        // This tween, the sequence and its entry take three of the four pooled bodies, and Reset
        // has to bring them back.
        var kept = MoveA().SetAutoKill(false).OnKill(Note("kill")).OnComplete(Note("complete"));
        DOTween.Sequence().Append(MoveB());
        _world.Manager.Reset();

        Assert.Equal(4, _world.Manager.PooledCount);
        Assert.Equal(0, _world.Manager.ActiveCount);
        Assert.False(kept.IsActive());
        // Reset drops tweens silently, with neither kill nor complete callbacks.
        Assert.Empty(_log);
        var after = MoveB();
        _world.Step(1);
        Assert.Equal(10f, _b);
        Assert.False(after.IsActive());
    }

    [Fact]
    public void Making_and_finishing_tweens_and_sequences_after_warm_up_allocates_nothing()
    {
        // The delegates are created once, outside the rounds, so their closures do not count
        // towards the measured bytes.
        Func<float> getA = () => _a;
        Action<float> setA = v => _a = v;
        Func<Vector3> getP = () => Vector3.Zero;
        Action<Vector3> setP = _ => { };
        int calls = 0;
        Action<object?> count = _ => calls++;
        // Survives each round because auto-kill is off, which also tests Restart on a live
        // sequence.
        Sequence kept = DOTween.Sequence().Append(DOTween.To(getA, setA, 2f, 0.1f)).AppendCallback(count, null).SetAutoKill(false);

        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                DOTween.Sequence()
                    .Append(DOTween.To(getA, setA, 1f, 0.2f).SetEase(Ease.OutBack))
                    .Join(DOTween.Punch(getP, setP, Vector3.One, 0.2f, 10 + i))
                    .Insert(0.1f, DOTween.Jump(getP, setP, Vector3.One, 1f, 2, 0.2f))
                    .Append(DOTween.Sequence().AppendInterval(0.05f).AppendCallback(count, null))
                    .OnComplete(count, null);
                DOTween.To(getA, setA, 3f, 0.1f).SetDelay(0.05f).OnKill(count, null);
                DOTween.To(getA, setA, 3f, 1f).Kill();
                DOVirtual.DelayedCall(0.1f, count, null).Complete();
            }
            kept.Restart();
            // Half a second outlasts the longest sequence, 0.35 s, so each round returns its
            // tweens before the next begins.
            _world.Run(30, 1.0 / 60);
        }

        // The pool's stacks and the manager's list reach their sizes over the first two rounds.
        Round();
        Round();
        int grown = _world.Manager.Allocations;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        // Read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(grown > 0);
        Assert.Equal(grown, _world.Manager.Allocations);
        // Each of the 20 iterations calls back four times: nested callback, sequence completion,
        // kill of the delayed tween and completed delayed call. The restarted sequence adds one
        // per round, so four rounds give 324.
        Assert.Equal(4 * (20 * 4 + 1), calls);
        Assert.True(kept.IsActive());
        Assert.Equal(1, _world.Manager.ActiveCount);
    }
}
