using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tasks;

/// <summary>
/// A frame-stepped task owned by a behaviour. It runs its enumerator up to each yield; what it
/// yields says when it goes on (see <see cref="CoroutineScheduler"/>). Yielding an enumerator runs it as
/// a nested step at once; yielding a Coroutine waits until that one ends.
/// </summary>
public sealed class Coroutine
{
    private readonly CoroutineScheduler _scheduler;
    private IEnumerator? _root;
    private MonoBehaviour? _owner;
    private readonly List<IEnumerator> _stack = new(2);
    private List<Coroutine>? _waiters;

    internal TaskWait _wait;
    internal long _due;
    internal IYieldInstruction? _instruction;
    internal Coroutine? _awaited;

    /// <summary>Game time (scaled, in clock ticks) the current step logically runs at.</summary>
    internal long _cursor;

    internal long _unscaledCursor;
    internal int _lastStepFrame;

    internal Coroutine(CoroutineScheduler scheduler, MonoBehaviour owner, IEnumerator routine, bool reusable)
    {
        _scheduler = scheduler;
        _reusable = reusable;
        Set(owner, routine);
    }

    public MonoBehaviour owner => _owner!;

    /// <summary>Started without a handle given out, so once it has ended the scheduler may use it again.</summary>
    internal readonly bool _reusable;

    /// <summary>
    /// Points the task at its owner and routine, not yet done. The rest of its bookkeeping needs no reset:
    /// the wait and due time are written by the first step before anything reads them, and the links to
    /// other tasks and instructions were let go when it ended (<see cref="Release"/>).
    /// </summary>
    internal Coroutine Set(MonoBehaviour owner, IEnumerator routine)
    {
        _owner = owner;
        _root = routine;
        _stack.Clear();
        _stack.Add(routine);
        IsDone = false;
        return this;
    }

    /// <summary>Lets go of an ended task's owner and routine while it waits to be used again.</summary>
    internal void Release()
    {
        _owner = null;
        _root = null;
        _instruction = null;
        _awaited = null;
        _waiters = null;
    }

    /// <summary>True once the task has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the task where it is; tasks waiting on it go on next frame.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        owner._coroutines?.Remove(this);
        if (_waiters is null) return;
        foreach (var waiter in _waiters)
        {
            if (waiter.IsDone || !ReferenceEquals(waiter._awaited, this)) continue;
            waiter._awaited = null;
            waiter._wait = TaskWait.NextFrame;
        }
        _waiters = null;
    }

    internal bool IsStartedWith(IEnumerator routine) => ReferenceEquals(_root, routine);

    internal void MarkDone() => IsDone = true;

    /// <summary>Runs until the next yield that suspends, or the end.</summary>
    internal void Step()
    {
        var previous = _scheduler.Stepping;
        _scheduler.Stepping = this;
        try
        {
            Run();
        }
        finally
        {
            _scheduler.Stepping = previous;
        }
    }

    private void Run()
    {
        _lastStepFrame = _scheduler.Clock.FrameCount;
        while (!IsDone)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!_scheduler.RethrowExceptions)
            {
                Log.Error($"{e.GetType().Name} in a task of {owner.GetType().Name} on '{owner.name}': {e.Message}");
                Finish();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }
                continue;
            }

            switch (top.Current)
            {
                case null:
                    _wait = TaskWait.NextFrame;
                    return;
                case WaitForSeconds wait:
                    _wait = TaskWait.ScaledTime;
                    _due = _cursor + Time.FrameClock.ToTicks(wait.seconds);
                    return;
                case WaitForSecondsRealtime wait:
                    _wait = TaskWait.UnscaledTime;
                    _due = _unscaledCursor + Time.FrameClock.ToTicks(wait.seconds);
                    return;
                case Coroutine other:
                    if (other.IsDone || ReferenceEquals(other, this)) continue;
                    _wait = TaskWait.Task;
                    _awaited = other;
                    (other._waiters ??= new List<Coroutine>(1)).Add(this);
                    return;
                case IYieldInstruction instruction:
                    if (!KeepsWaiting(instruction)) continue;
                    _wait = TaskWait.Instruction;
                    _instruction = instruction;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                default:
                    _wait = TaskWait.NextFrame;
                    return;
            }
        }
    }

    internal bool KeepsWaiting(IYieldInstruction instruction)
    {
        try
        {
            return instruction.keepWaiting;
        }
        catch (Exception e) when (!_scheduler.RethrowExceptions)
        {
            Log.Error($"{e.GetType().Name} in a wait of {owner.GetType().Name} on '{owner.name}': {e.Message}");
            return false;
        }
    }

    private void Finish()
    {
        IsDone = true;
        _stack.Clear();
        _instruction = null;
        owner._coroutines?.Remove(this);
        var waiters = _waiters;
        _waiters = null;
        if (waiters is null) return;
        foreach (var waiter in waiters)
        {
            if (waiter.IsDone || !ReferenceEquals(waiter._awaited, this)) continue;
            waiter._awaited = null;
            waiter._cursor = _cursor;
            waiter._unscaledCursor = _unscaledCursor;
            waiter.Step();
        }
    }
}
