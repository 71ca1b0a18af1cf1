/*
 * Keeps delayed and repeating calls in one list of records and runs them as the scaled clock
 * passes their due times. Schedule resolves a name or takes a delegate, Add converts seconds to
 * ticks and appends a record, and Tick makes the due calls. Cancelling only flags a record;
 * Compact, at the start of the next Tick, moves flagged records to the spare stack for Add to
 * reuse. Add raises a count on the owner and Retire lowers it, so Cancel and IsPending can return
 * early when the owner has nothing pending.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tasks;

/// <summary>
/// Invoke and InvokeRepeating for one host, in scaled game time. A call is due at start + delay
/// and a repeating one every rate after that, counted from the due times so repeats never drift;
/// a frame that passes several due times makes each call. Calls go on while their object is
/// inactive and end when their component is destroyed.
/// </summary>
public sealed class DelayedCallScheduler : IHostSystem
{
    private readonly EngineHost _host;
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _spare = new();

    internal DelayedCallScheduler(EngineHost host) => _host = host;

    public int PendingCount
    {
        get
        {
            // Cancelled records stay in the list until the next Compact, so its length can exceed
            // the number still pending.
            var count = 0;
            foreach (var call in _calls)
            {
                if (!call.Cancelled) count++;
            }
            return count;
        }
    }

    internal void Schedule(MonoBehaviour owner, string methodName, float time, float repeatRate)
    {
        var action = owner.BoundMethod(methodName);
        if (action is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Add(owner, methodName, action, time, repeatRate);
    }

    internal void Schedule(MonoBehaviour owner, Action action, float time, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(owner, null, action, time, repeatRate);
    }

    /// <summary>Cancels the owner's calls matching a name or a delegate (both null: all of them).</summary>
    internal void Cancel(MonoBehaviour owner, string? methodName, Action? action)
    {
        if (owner._delayedCallCount == 0) return;
        foreach (var call in _calls)
        {
            // Retire flags the record without removing it, so a callback can cancel calls while
            // Tick is walking the list.
            if (call.Matches(owner, methodName, action)) Retire(call);
        }
    }

    internal bool IsPending(MonoBehaviour owner, string? methodName, Action? action)
    {
        if (owner._delayedCallCount == 0) return false;
        foreach (var call in _calls)
        {
            if (call.Matches(owner, methodName, action)) return true;
        }
        return false;
    }

    public void Tick()
    {
        Compact();
        var now = _host.Clock.Ticks;
        // Calls added by a callback land past this count and wait for the next Tick, even with
        // zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled) continue;
            if (!call.Owner.IsAlive || call.Owner._destroying)
            {
                Retire(call);
                continue;
            }
            while (!call.Cancelled && call.Due <= now)
            {
                // The record is advanced or retired before its callback runs. With Due 1,000,000,
                // Repeat 500,000 and now 2,100,000 the loop calls three times and leaves Due at
                // 2,500,000.
                if (call.Repeat > 0) call.Due += call.Repeat;
                else Retire(call);
                Run(call);
            }
        }
    }

    public void Reset()
    {
        foreach (var call in _calls) call.Cancelled = true;
        _calls.Clear();
    }

    private void Add(MonoBehaviour owner, string? methodName, Action action, float time, float repeatRate)
    {
        if (EngineObject.IsAbsent(owner) || owner._destroying) return;
        var due = _host.Clock.Ticks + FrameClock.ToTicks(Math.Max(0f, time));
        // Zero means a single call, so a positive rate that rounds to 0 ticks is raised to 1 to
        // stay repeating.
        var repeat = repeatRate > 0f ? Math.Max(1L, FrameClock.ToTicks(repeatRate)) : 0L;
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Set(owner, methodName, action, due, repeat);
        _calls.Add(call);
        owner._delayedCallCount++;
    }

    private static void Retire(DelayedCall call)
    {
        // A second Retire must not lower the owner's count again.
        if (call.Cancelled) return;
        call.Cancelled = true;
        call.Owner._delayedCallCount--;
    }

    private void Run(DelayedCall call)
    {
        try
        {
            // A retired record keeps its owner and action until Compact, so this call and the
            // error message can still use them.
            call.Action();
        }
        catch (Exception e) when (!_host.RethrowScriptExceptions)
        {
            var what = call.MethodName ?? call.Action.Method.Name;
            Log.Error($"{e.GetType().Name} in delayed call {call.Owner.GetType().Name}.{what} on '{call.Owner.name}': {e.Message}");
        }
    }

    private void Compact()
    {
        // Live records slide down in their existing order, which keeps calls running in the order
        // they were added.
        var write = 0;
        for (var read = 0; read < _calls.Count; read++)
        {
            var call = _calls[read];
            if (!call.Cancelled)
            {
                _calls[write++] = call;
                continue;
            }
            call.Clear();
            _spare.Push(call);
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }
}
