/*
 * Turns the state flags on each behaviour into callbacks. Refresh compares what the object and
 * flags now ask for with `_live`; on a difference it flips the flag, moves the behaviour into or
 * out of the per-frame lists and calls OnEnable or OnDisable. The frame passes skip a behaviour
 * until its Start has been called, so RunStarts must come before a pass for newly enabled
 * behaviours to take part in it. ShutDown marks a behaviour as being destroyed, after which
 * Refresh ignores it.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Delivers the lifecycle of every behaviour of one host: keeps each behaviour's Awake/OnEnable/
/// OnDisable state in line with its object, queues Start, and runs the per-frame passes.
/// </summary>
internal sealed class BehaviourLoop
{
    /// <summary>
    /// Indices into BehaviourSlots, which holds three: lists sharing a slot would overwrite each
    /// other's positions.
    /// </summary>
    private const int FixedSlot = 0;
    private const int UpdateSlot = 1;
    private const int LateSlot = 2;

    private readonly EngineHost _host;
    private readonly BehaviourList _fixed = new(FixedSlot);
    private readonly BehaviourList _update = new(UpdateSlot);
    private readonly BehaviourList _late = new(LateSlot);
    private readonly List<MonoBehaviour> _pendingStart = new();

    public BehaviourLoop(EngineHost host) => _host = host;

    /// <summary>Runs Awake, OnEnable or OnDisable as the behaviour's object and flag now require.</summary>
    public void Refresh(MonoBehaviour b)
    {
        if (b._destroyed || b._destroying || b._gameObject is not { } go) return;
        if (go._activeInHierarchy && !b._awoken)
        {
            // Set before the call, so a Refresh reached from inside Awake does not run Awake
            // again.
            b._awoken = true;
            Call(b, LifecycleCall.Awake);
            if (b._destroyed || b._destroying) return;
        }

        // Worked out only after Awake, which may have disabled the behaviour or deactivated its
        // object; OnEnable is then not called.
        var want = b._awoken && b._enabled && go._activeInHierarchy && !go._destroying;
        if (want && !b._live)
        {
            b._live = true;
            Register(b);
            if (!b._started && !b._startQueued)
            {
                // Stays set while the behaviour waits, so disabling and enabling it again before
                // RunStarts does not queue it twice.
                b._startQueued = true;
                _pendingStart.Add(b);
            }
            Call(b, LifecycleCall.OnEnable);
        }
        else if (!want && b._live)
        {
            b._live = false;
            Unregister(b);
            Call(b, LifecycleCall.OnDisable);
        }

        // Tests the object, not the behaviour's own flag: disabling just the behaviour does not
        // stop its coroutines here.
        if (!go._activeInHierarchy && b._coroutines is { Count: > 0 }) b.StopAllCoroutines();
    }

    /// <summary>The first half of destruction: OnDisable if live, and the end of its tasks and delayed calls.</summary>
    public void ShutDown(MonoBehaviour b)
    {
        b._destroying = true;
        if (b._live)
        {
            b._live = false;
            Unregister(b);
            Call(b, LifecycleCall.OnDisable);
        }
        if (b._coroutines is { Count: > 0 }) b.StopAllCoroutines();
        if (b._delayedCallCount > 0) _host.DelayedCalls.Cancel(b, null, null);
    }

    public void RunStarts()
    {
        // Count is read on each turn, so a behaviour enabled by another's Start gets its own Start
        // in this same call.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b._startQueued = false;
            // One disabled while waiting leaves the queue unstarted; with `_startQueued` cleared,
            // the next enabling queues it again.
            if (b._destroyed || b._started || !b._live) continue;
            b._started = true;
            Call(b, LifecycleCall.Start);
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate() => Run(_fixed, LifecycleCall.FixedUpdate);
    public void RunUpdate() => Run(_update, LifecycleCall.Update);
    public void RunLateUpdate() => Run(_late, LifecycleCall.LateUpdate);

    public void Clear()
    {
        _fixed.Clear();
        _update.Clear();
        _late.Clear();
        _pendingStart.Clear();
    }

    /// <summary>Calls one lifecycle method; an exception is logged and the frame goes on.</summary>
    public void Call(MonoBehaviour b, LifecycleCall call, bool argument = false)
    {
        // With RethrowScriptExceptions set, the filter lets the exception out to the caller, which
        // also cuts short the pass that was running.
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: b.Awake(); break;
                case LifecycleCall.OnEnable: b.OnEnable(); break;
                case LifecycleCall.Start: b.Start(); break;
                case LifecycleCall.FixedUpdate: b.FixedUpdate(); break;
                case LifecycleCall.Update: b.Update(); break;
                case LifecycleCall.LateUpdate: b.LateUpdate(); break;
                case LifecycleCall.OnDisable: b.OnDisable(); break;
                case LifecycleCall.OnDestroy: b.OnDestroy(); break;
                case LifecycleCall.OnApplicationQuit: b.OnApplicationQuit(); break;
                case LifecycleCall.OnApplicationFocus: b.OnApplicationFocus(argument); break;
            }
        }
        catch (Exception e) when (!_host.RethrowScriptExceptions)
        {
            Log.Error($"{e.GetType().Name} in {b.GetType().Name}.{call} on '{b.name}': {e.Message}");
        }
    }

    private void Run(BehaviourList list, LifecycleCall call)
    {
        // Squeezing holes out during the loop would shift items under `i`. If the first of three
        // behaviours disables the second, index 1 turns null and the third still runs at index 2.
        list.Compact();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b._live || !b._started) continue;
            Call(b, call);
        }
    }

    private void Register(MonoBehaviour b)
    {
        var callbacks = b._frameCallbacks;
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0) _fixed.Add(b);
        if ((callbacks & FrameCallbacks.Update) != 0) _update.Add(b);
        if ((callbacks & FrameCallbacks.LateUpdate) != 0) _late.Add(b);
    }

    private void Unregister(MonoBehaviour b)
    {
        // Remove does nothing for a list the behaviour is not in, so its callbacks need no check.
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
    }
}
