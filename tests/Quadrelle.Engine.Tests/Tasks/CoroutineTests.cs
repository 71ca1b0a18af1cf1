using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tests.Core;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tests.Tasks;

public class CoroutineTests : HostTest
{
    private readonly TaskProbe _probe;

    public CoroutineTests() => _probe = new GameObject("probe").AddComponent<TaskProbe>();

    /// <summary>
    /// Each wait counts from the moment the last one was due, not from the frame that noticed it.
    /// At 1/60 s the eighth is due at 0.16 s, after frame 9 (0.15 s), so it ends in frame 10;
    /// restarting at each frame would need 16. At 0.05 s each wait still takes one frame, which
    /// gives 8.
    /// </summary>
    [Theory]
    [InlineData(0.02, 8)]
    [InlineData(1.0 / 60.0, 10)]
    [InlineData(0.05, 8)]
    public void Eight_waits_of_two_hundredths_end_at_0_16_or_the_first_frame_after(double frame, int endFrame)
    {
        // The value -1 means not ended yet. The loop also gives up at 100 frames, so a coroutine
        // that hangs fails the test and does not block it.
        long endedAt = -1;
        var processed = 0;
        _probe.StartCoroutine(Items());
        while (endedAt < 0 && Host.Clock.FrameCount < 100) Host.Tick(frame);

        Assert.Equal(8, processed);
        // One frame's ticks are multiplied, not the total time converted, so rounding matches a
        // clock that adds up whole frames.
        Assert.Equal(endFrame * FrameClock.ToTicks(frame), endedAt);
        return;

        IEnumerator Items()
        {
            // One instance is yielded eight times, so a wait object must carry no progress over
            // from its earlier use.
            var wait = new WaitForSeconds(0.02f);
            for (var i = 0; i < 8; i++)
            {
                processed++;
                yield return wait;
            }
            endedAt = Host.Clock.Ticks;
        }
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_realtime_wait_ignores_it()
    {
        // At half speed, 0.1 s of scaled time takes 0.2 s of real time. With frames of 0.02 s that
        // is frame 10, against frame 5 for the realtime wait.
        Time.Time.timeScale = 0.5f;
        _probe.StartCoroutine(Wait("scaled", new WaitForSeconds(0.1f)));
        _probe.StartCoroutine(Wait("real", new WaitForSecondsRealtime(0.1f)));
        Tick(10);
        Assert.Equal(["real@5", "scaled@10"], _probe.steps);
        return;

        IEnumerator Wait(string name, object wait)
        {
            yield return wait;
            _probe.Note(name);
        }
    }

    [Fact]
    public void Task_started_in_Update_runs_its_first_step_at_once_and_goes_on_next_frame()
    {
        _probe.startInUpdate = p => Steps(p);
        Tick(3);
        Assert.Equal(["first@1", "second@2", "third@3"], _probe.steps);
        return;

        static IEnumerator Steps(TaskProbe p)
        {
            p.Note("first");
            yield return null;
            p.Note("second");
            yield return null;
            p.Note("third");
        }
    }

    [Fact]
    public void Nested_enumerators_and_awaited_tasks_keep_exact_time()
    {
        _probe.StartCoroutine(Outer());
        Tick(20);
        // With frames of 0.02 s the inner wait, due at 0.05 s, ends in frame 3 at 0.06 s. The next
        // one is due at 0.10 s, which is frame 5; counted from 0.06 s it would be due at 0.11 s
        // and end in frame 6. The outer coroutine goes on in the same frame as the task it awaits.
        Assert.Equal(["inner@3", "task@5", "outer@5"], _probe.steps);
        return;

        IEnumerator Outer()
        {
            yield return Inner();
            yield return _probe.StartCoroutine(Task());
            _probe.Note("outer");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.05f);
            _probe.Note("inner");
        }

        IEnumerator Task()
        {
            yield return new WaitForSeconds(0.05f);
            _probe.Note("task");
        }
    }

    [Fact]
    public void Custom_yield_instruction_is_read_when_yielded_and_then_once_a_frame()
    {
        var gate = new Gate();
        _probe.StartCoroutine(Waiter());
        Assert.Equal(1, gate.reads);
        Tick(3);
        // One read at the yield and one in each of three frames make four.
        Assert.Equal(4, gate.reads);
        gate.open = true;
        Tick();
        Assert.Equal(["through@4"], _probe.steps);
        return;

        IEnumerator Waiter()
        {
            yield return gate;
            _probe.Note("through");
        }
    }

    [Fact]
    public void Open_wait_until_continues_in_the_same_step()
    {
        // No Tick follows: a condition that already holds must not cost a frame, so both notes
        // belong to frame 0.
        _probe.StartCoroutine(Steps());
        Assert.Equal(["a@0", "b@0"], _probe.steps);
        return;

        IEnumerator Steps()
        {
            _probe.Note("a");
            yield return new WaitUntil(() => true);
            _probe.Note("b");
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Task_ends_with_its_object_or_when_stopped(string how)
    {
        var task = _probe.StartCoroutine(Forever());
        Tick(2);
        switch (how)
        {
            case "destroy": EngineObject.Destroy(_probe.gameObject); break;
            case "deactivate": _probe.gameObject.SetActive(false); break;
            case "stop": _probe.StopCoroutine(task); break;
        }
        // One frame lets the chosen ending take effect before the notes are counted.
        Tick();
        var before = _probe.steps.Count;
        // Switching the object on again must not revive the task. In the destroy case the call
        // reaches an object already destroyed and must not throw.
        _probe.gameObject.SetActive(true);
        Tick(3);

        Assert.True(task.IsDone);
        Assert.Equal(before, _probe.steps.Count);
        Assert.Equal(0, Host.Tasks.RunningCount);
        return;

        IEnumerator Forever()
        {
            while (true)
            {
                _probe.Note("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_tasks_running()
    {
        _probe.StartCoroutine(Twice());
        // Only the component is switched off and its object stays active, which is what the task
        // depends on.
        _probe.enabled = false;
        Tick(2);
        Assert.Equal(["one@0", "two@1"], _probe.steps);
        return;

        IEnumerator Twice()
        {
            _probe.Note("one");
            yield return null;
            _probe.Note("two");
        }
    }

    [Fact]
    public void Task_cannot_start_on_an_inactive_object()
    {
        _probe.gameObject.SetActive(false);
        var ran = false;
        // The call hands back a task that is already done. On an active object the first step
        // would have run at once and set ran.
        var task = _probe.StartCoroutine(Run());
        Assert.True(task.IsDone);
        Assert.False(ran);
        return;

        IEnumerator Run()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void Waiter_of_a_stopped_task_goes_on_next_frame()
    {
        var inner = _probe.StartCoroutine(Forever());
        _probe.StartCoroutine(Await(inner));
        Tick();
        // Stopping the inner task counts as its end for the one awaiting it, which goes on in the
        // next frame, number 2, instead of waiting forever.
        _probe.StopCoroutine(inner);
        Tick();
        Assert.Equal(["after@2"], _probe.steps);
        return;

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }

        IEnumerator Await(Coroutine task)
        {
            yield return task;
            _probe.Note("after");
        }
    }

    /// <summary>
    /// The getter counts its own calls, so reading keepWaiting in a test would change the number
    /// being checked.
    /// </summary>
    private sealed class Gate : IYieldInstruction
    {
        public bool open;
        public int reads;

        public bool keepWaiting
        {
            get
            {
                reads++;
                return !open;
            }
        }
    }
}
