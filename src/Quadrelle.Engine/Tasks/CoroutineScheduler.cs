using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tasks;

/// <summary>
/// Steps the frame-stepped tasks of one host, once a frame each. A task started during a frame
/// runs up to its first yield at once and goes on from the next frame. Time waits resume in the
/// first frame with now ≥ start + seconds (compared in clock ticks) and the next wait starts from
/// that due time, keeping the overshoot; a task started by another task's step starts at that
/// step's time too. A task steps at most once a frame, so with frames longer than its waits it
/// falls behind and catches up, one wait per frame, as soon as frames get shorter. Yield values: null or anything unknown (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, a <see cref="Coroutine"/>,
/// an <see cref="IEnumerator"/> (run nested) and any <see cref="IYieldInstruction"/>.
/// </summary>
public sealed class CoroutineScheduler : IHostSystem
{
    private readonly EngineHost _host;
    private readonly List<Coroutine> _running = new();
    // Ended tasks that were started without a handle, kept for the next such start.
    private readonly Stack<Coroutine> _spare = new();

    internal CoroutineScheduler(EngineHost host) => _host = host;

    internal FrameClock Clock => _host.Clock;

    internal bool RethrowExceptions => _host.RethrowScriptExceptions;

    /// <summary>The task whose step is running; a task it starts begins at its logical time.</summary>
    internal Coroutine? Stepping { get; set; }

    /// <summary>Tasks started and not yet ended.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var task in _running)
            {
                if (!task.IsDone) count++;
            }
            return count;
        }
    }

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Begin(new Coroutine(this, owner, routine, reusable: false));
    }

    /// <summary>Starts a task as <see cref="Start"/> does but gives no handle, so its bookkeeping is used again once it ends.</summary>
    public void Run(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Begin(_spare.Count > 0 ? _spare.Pop().Set(owner, routine) : new Coroutine(this, owner, routine, reusable: true));
    }

    private Coroutine Begin(Coroutine task)
    {
        var owner = task.owner;
        if (EngineObject.IsAbsent(owner) || owner._destroying || owner._gameObject is not { _activeInHierarchy: true })
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            task.MarkDone();
            return task;
        }
        (owner._coroutines ??= new List<Coroutine>(2)).Add(task);
        _running.Add(task);
        if (Stepping is { } parent)
        {
            task._cursor = parent._cursor;
            task._unscaledCursor = parent._unscaledCursor;
        }
        else
        {
            task._cursor = Clock.Ticks;
            task._unscaledCursor = Clock.UnscaledTicks;
        }
        task.Step();
        return task;
    }

    public void Tick()
    {
        Compact();
        var frame = Clock.FrameCount;
        var now = Clock.Ticks;
        var unscaledNow = Clock.UnscaledTicks;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _running[i];
            if (task.IsDone || task._lastStepFrame == frame) continue;
            if (!task.owner.IsAlive)
            {
                task.Stop();
                continue;
            }
            switch (task._wait)
            {
                case TaskWait.NextFrame:
                    task._cursor = now;
                    task._unscaledCursor = unscaledNow;
                    break;
                case TaskWait.ScaledTime:
                    if (now < task._due) continue;
                    task._cursor = task._due;
                    task._unscaledCursor = unscaledNow;
                    break;
                case TaskWait.UnscaledTime:
                    if (unscaledNow < task._due) continue;
                    task._cursor = now;
                    task._unscaledCursor = task._due;
                    break;
                case TaskWait.Instruction:
                    if (task._instruction is { } instruction && task.KeepsWaiting(instruction)) continue;
                    task._instruction = null;
                    task._cursor = now;
                    task._unscaledCursor = unscaledNow;
                    break;
                case TaskWait.Task:
                    if (task._awaited is { IsDone: false }) continue;
                    task._awaited = null;
                    task._cursor = now;
                    task._unscaledCursor = unscaledNow;
                    break;
            }
            task.Step();
        }
    }

    public void Reset()
    {
        foreach (var task in _running) task.MarkDone();
        _running.Clear();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var task = _running[read];
            if (!task.IsDone) _running[write++] = task;
            else if (task._reusable)
            {
                task.Release();
                _spare.Push(task);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
