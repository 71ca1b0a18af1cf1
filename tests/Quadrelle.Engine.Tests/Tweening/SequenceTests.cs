/*
 * Checks how a sequence places tweens, intervals, callbacks and nested sequences on one timeline
 * and plays them in time order. Tests build a sequence through the static DOTween calls, advance
 * the TweenWorld by chosen steps, and compare the animated locals and the callback log with
 * hand-computed results. Small steps show when something starts, while one large step shows that
 * order survives a jump. Once added, a tween is driven by its sequence alone, which also decides
 * when it dies.
 */
using System.Numerics;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

[Collection(TweeningCollection.Name)]
public sealed class SequenceTests : IDisposable
{
    private readonly TweenWorld _world = new();
    private readonly List<string> _log = new();

    private Action Note(string what) => () => _log.Add(what);

    /// <summary>
    /// Records the clock as it stands when the callback runs, in ticks of a millionth of a second.
    /// With steps of 0.05 s an entry placed at 0 is therefore logged at 50000, the end of the first
    /// step.
    /// </summary>
    private Action NoteTime(string what) => () => _log.Add($"{what}@{_world.Clock.Ticks}");

    private static Tweener Linear(Func<float> get, Action<float> set, float to, float duration) =>
        DOTween.To(get, set, to, duration).SetEase(Ease.Linear);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Move_after_an_interval_with_a_joined_scale_starts_first_and_completes_at_three_tenths()
    {
        var position = Vector3.Zero;
        float scale = 1f;
        var move = DOTween.To(() => position, p => position = p, new Vector3(4, 0, 0), 0.2f)
            .SetEase(Ease.Linear).OnStart(NoteTime("move"));
        var grow = DOTween.To(() => scale, s => scale = s, 2f, 0.2f).SetEase(Ease.Linear);
        var sequence = DOTween.Sequence()
            .AppendInterval(0.1f)
            .Append(move)
            .Join(grow)
            .OnStart(NoteTime("start"))
            .OnComplete(NoteTime("complete"));

        // A tick without any elapsed time already starts the sequence, but not the move, which
        // waits behind the interval.
        _world.Manager.Tick();
        Assert.Equal(new[] { "start@0" }, _log);

        _world.Step(0.05);
        Assert.Equal(Vector3.Zero, position);
        _world.Step(0.05);
        Assert.Equal(new[] { "start@0", "move@100000" }, _log);

        // Halfway through both 0.2 s tweens: x goes from 0 to 4 and the scale from 1 to 2.
        _world.Step(0.1);
        Assert.Equal(new Vector3(2, 0, 0), position);
        Assert.Equal(1.5f, scale);

        // Stops one tick short of 0.3 s. The single tick that follows must complete the sequence,
        // so adding up the float durations may not introduce any drift.
        _world.Step(0.099999);
        Assert.DoesNotContain(_log, l => l.StartsWith("complete", StringComparison.Ordinal));
        _world.Step(0.000001);
        Assert.Equal("complete@300000", _log[^1]);
        Assert.Equal(new Vector3(4, 0, 0), position);
        Assert.Equal(2f, scale);
        Assert.Equal(0.3f, sequence.Duration(), 6);
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// Join uses the start of the entry added last, not of the one appended last. So e joins d at
    /// 0.1 and starts at 0.3 after its own delay, while c is appended at 0.5, where a ends.
    /// </summary>
    [Fact]
    public void Join_and_insert_place_entries_on_the_timeline()
    {
        float a = 0, b = 0, c = 0, d = 0, e = 0, f = 0;
        var sequence = DOTween.Sequence()
            .Append(Linear(() => a, v => a = v, 1, 0.5f).OnStart(NoteTime("a")))
            .Join(Linear(() => b, v => b = v, 1, 0.2f).OnStart(NoteTime("b")))
            .Append(Linear(() => c, v => c = v, 1, 0.3f).OnStart(NoteTime("c")))
            .Insert(0.1f, Linear(() => d, v => d = v, 1, 0.1f).OnStart(NoteTime("d")))
            .Join(Linear(() => e, v => e = v, 1, 0.1f).SetDelay(0.2f).OnStart(NoteTime("e")))
            .Insert(1f, Linear(() => f, v => f = v, 1, 0.2f).OnStart(NoteTime("f")));

        // 23 steps reach 1.15 s, just short of the 1.2 s at which f ends; one more step finishes
        // the sequence.
        _world.Run(23, 0.05);

        Assert.Equal(new[] { "a@50000", "b@50000", "d@100000", "e@300000", "c@500000", "f@1000000" }, _log);
        Assert.Equal(1.2f, sequence.Duration(), 6);
        Assert.True(sequence.IsActive());
        _world.Step(0.05);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Prepended_entries_push_the_rest_later()
    {
        float a = 0, b = 0;
        // Each prepend shifts what is already there, so the last one added comes first: callback
        // at 0, interval to 0.1, b to 0.2, then a.
        DOTween.Sequence()
            .Append(Linear(() => a, v => a = v, 1, 0.2f).OnStart(NoteTime("a")))
            .Prepend(Linear(() => b, v => b = v, 1, 0.1f).OnStart(NoteTime("b")))
            .PrependInterval(0.1f)
            .PrependCallback(NoteTime("callback"));

        _world.Run(8, 0.05);

        Assert.Equal(new[] { "callback@50000", "b@100000", "a@200000" }, _log);
    }

    [Fact]
    public void Callbacks_and_completions_fire_in_time_order_when_one_step_jumps_past_them()
    {
        float x = 0, y = 0;
        // Inserted callbacks do not move the point where the next entry is appended, so the
        // interval still runs from 0.2 to 0.3. Entries at the same time keep the order they were
        // added: "cb 0" comes before the start of x.
        DOTween.Sequence()
            .AppendCallback(Note("cb 0"))
            .Append(Linear(() => x, v => x = v, 1, 0.2f).OnStart(Note("x start")).OnComplete(Note("x end")))
            .InsertCallback(0.1f, Note("cb 0.1"))
            .AppendInterval(0.1f)
            .AppendCallback(Note("cb 0.3"))
            .Append(Linear(() => y, v => y = v, 1, 0.2f).OnStart(Note("y start")).OnComplete(Note("y end")))
            .InsertCallback(0.05f, Note("cb 0.05"))
            .OnStart(Note("start"))
            .OnComplete(Note("complete"));

        _world.Step(10);

        Assert.Equal(new[]
        {
            "start", "cb 0", "x start", "cb 0.05", "cb 0.1", "x end", "cb 0.3", "y start", "y end", "complete",
        }, _log);
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Every_pass_of_a_looping_sequence_fires_its_callbacks_once()
    {
        float x = 0;
        DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 1, 0.2f).OnComplete(Note("x end")))
            .InsertCallback(0.1f, Note("cb"))
            .SetLoops(3)
            .OnStepComplete(Note("step"))
            .OnComplete(Note("complete"));

        _world.Step(0.15);
        // Goes from 0.15 to 0.45 s over passes of 0.2 s: it ends the first pass, plays the whole
        // second, and stops 0.05 s into the third, before its callback.
        _world.Step(0.3);
        _world.Step(5);

        Assert.Equal(new[]
        {
            "cb", "x end", "step", "cb", "x end", "step", "cb", "x end", "step", "complete",
        }, _log);
    }

    [Fact]
    public void Yoyo_sequence_fires_callbacks_backwards_on_the_way_back()
    {
        DOTween.Sequence()
            .InsertCallback(0.1f, Note("a"))
            .InsertCallback(0.2f, Note("b"))
            .AppendInterval(0.3f)
            .SetLoops(2, LoopType.Yoyo);

        _world.Step(1);

        // The way back passes 0.2 before 0.1, so the order is reversed and each callback fires
        // once per direction.
        Assert.Equal(new[] { "a", "b", "b", "a" }, _log);
    }

    [Fact]
    public void Nested_sequence_callbacks_interleave_with_each_other_and_the_outer_ones_by_time()
    {
        var early = DOTween.Sequence()
            .AppendInterval(0.3f).AppendCallback(Note("early 0.3"))
            .AppendInterval(0.2f);
        var late = DOTween.Sequence()
            .AppendInterval(0.2f).AppendCallback(Note("late 0.25"))
            .AppendInterval(0.2f).AppendCallback(Note("late 0.45"));
        // The labels give outer times: late is inserted at 0.05, so its own 0.2 and 0.4 become
        // 0.25 and 0.45. The nested timelines have to be merged; playing one entry to its end
        // before the next would log "early 0.3" first.
        DOTween.Sequence()
            .Append(early)
            .Insert(0.05f, late)
            .InsertCallback(0.4f, Note("outer 0.4"))
            .AppendCallback(Note("outer end"));

        _world.Step(2);

        Assert.Equal(new[] { "late 0.25", "early 0.3", "outer 0.4", "late 0.45", "outer end" }, _log);
    }

    [Fact]
    public void Delay_on_a_sequence_is_a_pause_after_its_start_action()
    {
        float x = 0;
        DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 1, 0.2f).OnStart(NoteTime("x")))
            .SetDelay(0.3f)
            .OnStart(NoteTime("start"));

        _world.Run(10, 0.05);

        // The sequence's own start action fires on the first step, before the delay, and the
        // entries wait until 0.3 s. A delay on a nested tween, by contrast, also holds back that
        // tween's start action.
        Assert.Equal(new[] { "start@50000", "x@300000" }, _log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Ease_on_a_sequence_reshapes_its_whole_timeline()
    {
        float x = 0;
        DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 10, 1f))
            .SetEase(Ease.InQuad);

        _world.Step(0.5);

        // At half time InQuad gives 0.25, so the linear entry is played at 0.25 s of the timeline.
        Assert.Equal(2.5f, x);
    }

    [Fact]
    public void Callback_fires_when_a_bouncing_ease_first_carries_the_timeline_past_it()
    {
        DOTween.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0.5f, NoteTime("half"))
            .SetEase(Ease.InBounce);

        // The timeline is 1 s long, so the eased fraction equals its position in seconds. With
        // steps of 0.01 s, 0.75 is the first step past the crossing.
        _world.Run(100, 0.01);

        // InBounce first reaches 0.5 at t = 0.743; its earlier bounces peak at 0.25 and fall back to 0.
        Assert.Equal(new[] { "half@750000" }, _log);
    }

    [Fact]
    public void Nested_tween_reads_its_start_value_when_the_sequence_reaches_it()
    {
        float x = 0;
        DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 5, 0.5f))
            .Append(Linear(() => x, v => x = v, 9, 0.5f));

        _world.Step(0.75);

        // The second tween starts from the 5 left by the first, and half of 5 to 9 is 7. Reading
        // the start value while building would begin at 0 and give 4.5.
        Assert.Equal(7f, x);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_not_ticked_or_killed_on_their_own()
    {
        float x = 0;
        object owner = new();
        var inner = Linear(() => x, v => x = v, 1, 1f).SetTarget(owner);
        var sequence = DOTween.Sequence().AppendInterval(1f).Append(inner);

        _world.Step(0.5);
        Assert.Equal(0f, x);
        // Neither killing by target nor the target query reaches a tween owned by a sequence, and
        // the direct Kill below is ignored too. Otherwise the timeline would be left with a dead
        // entry.
        Assert.Equal(0, DOTween.Kill(owner));
        Assert.False(DOTween.IsTweening(owner));
        inner.Kill();
        _world.Step(1);
        // At 1.5 s the entry is half done, which shows it is still played after the attempted
        // kill.
        Assert.Equal(0.5f, x);
        Assert.Equal(1, _world.Manager.ActiveCount);
        Assert.True(inner.IsActive());

        var wait = inner.WaitForCompletion();
        // The entry's life ends with its sequence, which also releases whoever waits on the entry.
        sequence.Kill();
        Assert.False(inner.IsActive());
        Assert.False(wait.keepWaiting);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences_or_its_own_ancestor()
    {
        float x = 0;
        var tween = Linear(() => x, v => x = v, 1, 1f);
        var first = DOTween.Sequence().Append(tween);
        // The tween already belongs to the first sequence, so this append is refused and the
        // second stays empty.
        var second = DOTween.Sequence().Append(tween);
        var outer = DOTween.Sequence().Append(first);
        // Accepting this would make each sequence contain the other; it is refused, so the
        // duration stays 1.
        first.Append(outer);

        Assert.Equal(1f, first.Duration());
        Assert.Equal(0f, second.Duration());
    }

    [Fact]
    public void Sequence_kill_with_completion_finishes_every_entry_in_order()
    {
        float x = 0, y = 0;
        var sequence = DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 3, 1f).OnComplete(Note("x")))
            .Append(Linear(() => y, v => y = v, 4, 1f).OnComplete(Note("y")))
            .OnComplete(Note("sequence"));
        _world.Step(0.5);

        // The first entry is half done and the second has not begun, yet both must reach their end
        // values and report completion before the sequence does.
        sequence.Kill(true);

        Assert.Equal((3f, 4f), (x, y));
        Assert.Equal(new[] { "x", "y", "sequence" }, _log);
    }

    [Fact]
    public void Restarting_a_kept_sequence_rewinds_every_entry()
    {
        float x = 1, y = 1;
        var sequence = DOTween.Sequence()
            .Append(Linear(() => x, v => x = v, 3, 1f))
            .Append(Linear(() => y, v => y = v, 5, 1f))
            .SetAutoKill(false);
        _world.Step(3);
        Assert.Equal((3f, 5f), (x, y));

        sequence.Restart();
        _world.Step(0.5);

        // The first entry is halfway from 1 to 3 again. The second is back at its start value 1,
        // although its turn has not come yet.
        Assert.Equal((2f, 1f), (x, y));
    }
}
