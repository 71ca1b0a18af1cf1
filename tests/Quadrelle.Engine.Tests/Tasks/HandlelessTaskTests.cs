using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Tasks;

/// <summary>
/// Tasks run without a handle (<see cref="MonoBehaviour.RunCoroutine"/>) step exactly as started ones do,
/// stop the same ways, and reuse their bookkeeping once ended, so a task run on every move makes no garbage.
/// </summary>
public sealed class HandlelessTaskTests : HostTest
{
    private readonly TaskProbe _probe;

    public HandlelessTaskTests() => _probe = new GameObject("probe").AddComponent<TaskProbe>();

    [Fact]
    public void A_task_run_without_a_handle_steps_as_a_started_one_and_the_next_run_reuses_its_bookkeeping()
    {
        _probe.StartCoroutine(Steps("started"));
        _probe.RunCoroutine(Steps("run"));
        Tick(12);
        _probe.RunCoroutine(Steps("again"));
        Tick(12);

        Assert.Equal(["started@0", "run@0", "started@1", "run@1", "started@6", "run@6", "started@11", "run@11",
            "again@12", "again@13", "again@18", "again@23"], _probe.steps);
        Assert.Equal(0, Host.Tasks.RunningCount);
    }

    [Fact]
    public void A_task_without_a_handle_stops_with_its_object_and_by_its_routine()
    {
        var byRoutine = Steps("by routine");
        _probe.RunCoroutine(byRoutine);
        _probe.RunCoroutine(Steps("with object"));
        _probe.StopCoroutine(byRoutine);
        Tick();
        _probe.gameObject.SetActive(false);
        Tick(12);
        _probe.gameObject.SetActive(true);
        _probe.RunCoroutine(Steps("reused"));

        Assert.Equal(["by routine@0", "with object@0", "with object@1", "reused@13"], _probe.steps);
    }

    /// <summary>The ended task's bookkeeping goes to the next run: the task its old routine waited for must not wake it.</summary>
    [Fact]
    public void A_reused_task_is_not_woken_by_what_its_previous_routine_waited_for()
    {
        var awaited = _probe.StartCoroutine(Steps("awaited"));
        var waiting = WaitingFor(awaited);
        _probe.RunCoroutine(waiting);
        Tick();
        _probe.StopCoroutine(waiting);
        Tick();
        _probe.RunCoroutine(Steps("reused"));
        Tick(12);

        Assert.Equal(["awaited@0", "waiting@0", "awaited@1", "reused@2", "reused@3", "awaited@6", "reused@8",
            "awaited@11", "reused@13"], _probe.steps);
    }

    /// <summary>A routine that can be run again (as the game's per-move tasks are) and a handle-less task: nothing allocated per run.</summary>
    [Fact]
    public void Running_a_reusable_routine_every_frame_allocates_nothing_once_warm()
    {
        var routine = new CountDown();
        for (var i = 0; i < 10; i++) RunAndTick(routine);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) RunAndTick(routine);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(110 * 3, routine.steps);
    }

    private void RunAndTick(CountDown routine)
    {
        routine.left = 3;
        _probe.RunCoroutine(routine);
        Tick(3);
    }

    private IEnumerator Steps(string name)
    {
        _probe.Note(name);
        yield return null;
        _probe.Note(name);
        yield return new WaitForSeconds(0.1f);
        _probe.Note(name);
        yield return new WaitForSeconds(0.1f);
        _probe.Note(name);
    }

    private IEnumerator WaitingFor(Coroutine other)
    {
        _probe.Note("waiting");
        yield return other;
        _probe.Note("woken");
    }

    private sealed class CountDown : IEnumerator
    {
        public int left;
        public int steps;

        public object? Current => null;

        public bool MoveNext()
        {
            if (left == 0) return false;
            left--;
            steps++;
            return true;
        }

        public void Reset()
        {
        }
    }
}
