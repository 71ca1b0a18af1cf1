using System.Collections;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tasks;

namespace Quadrelle.Engine.Core;

/// <summary>
/// A scripted component. The engine calls, in this order: Awake and OnEnable when the object is
/// (or becomes) active, Start once before the first FixedUpdate/Update after it is enabled,
/// FixedUpdate at 0.02 s steps, Update and LateUpdate every frame, OnDisable when it stops being
/// active and enabled, OnDestroy when destroyed after having been awoken.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool _awoken;
    internal bool _live;
    internal bool _started;
    internal bool _startQueued;
    internal BehaviourSlots _slots = BehaviourSlots.None();
    internal List<Coroutine>? _coroutines;
    internal int _delayedCallCount;
    private Dictionary<string, Action?>? _boundMethods;
    internal readonly FrameCallbacks _frameCallbacks;

    protected MonoBehaviour() => _frameCallbacks = FrameCallbackTable.For(GetType());

    /// <summary>Out of every per-frame list, with no task or delayed call left: nothing of it is still scheduled.</summary>
    internal bool IsQuiet =>
        !_live && !_startQueued && _delayedCallCount == 0 && _coroutines is not { Count: > 0 }
        && _slots[0] < 0 && _slots[1] < 0 && _slots[2] < 0;

    /// <summary>A destroyed behaviour made part of a new copy: it will wake, enable and start as a new one does.</summary>
    internal void ClearLifecycle()
    {
        _awoken = false;
        _live = false;
        _started = false;
        _startQueued = false;
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The window gained (<paramref name="hasFocus"/> true) or lost the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    internal override void OnEnabledChanged() => EngineHost.Current.Behaviours.Refresh(this);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then one step per frame. It stops
    /// when this component is destroyed or its object is deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineHost.Current.Tasks.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="StartCoroutine(IEnumerator)"/> does, for a task that is
    /// never stopped or waited for by its handle: none is given, so the task's bookkeeping is used again once
    /// it ends, and tasks started on every move make no garbage. It still stops with this component, and
    /// <see cref="StopCoroutine(IEnumerator)"/> and <see cref="StopAllCoroutines"/> still reach it.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => EngineHost.Current.Tasks.Run(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.owner, this)) routine.Stop();
    }

    /// <summary>Stops the task started with this very enumerator.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (_coroutines is null) return;
        for (var i = _coroutines.Count - 1; i >= 0; i--)
        {
            if (i < _coroutines.Count && _coroutines[i].IsStartedWith(routine)) _coroutines[i].Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (_coroutines is null) return;
        for (var i = _coroutines.Count - 1; i >= 0; i--)
        {
            if (i < _coroutines.Count) _coroutines[i].Stop();
        }
    }

    /// <summary>The method called by name for Invoke, bound once per behaviour and name; null when there is none.</summary>
    internal Action? BoundMethod(string methodName)
    {
        _boundMethods ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!_boundMethods.TryGetValue(methodName, out var action))
        {
            action = MethodLookup.Bind(this, methodName);
            _boundMethods[methodName] = action;
        }
        return action;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => EngineHost.Current.DelayedCalls.Schedule(this, methodName, time, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Logging.Log.Warning($"InvokeRepeating of {GetType().Name}.{methodName} needs a repeat rate above 0; not scheduled");
            return;
        }
        EngineHost.Current.DelayedCalls.Schedule(this, methodName, time, repeatRate);
    }

    public void Invoke(Action action, float time) => EngineHost.Current.DelayedCalls.Schedule(this, action, time, 0f);

    public void InvokeRepeating(Action action, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Logging.Log.Warning($"InvokeRepeating on {GetType().Name} needs a repeat rate above 0; not scheduled");
            return;
        }
        EngineHost.Current.DelayedCalls.Schedule(this, action, time, repeatRate);
    }

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => EngineHost.Current.DelayedCalls.Cancel(this, null, null);

    public void CancelInvoke(string methodName) => EngineHost.Current.DelayedCalls.Cancel(this, methodName, null);

    public void CancelInvoke(Action action) => EngineHost.Current.DelayedCalls.Cancel(this, null, action);

    public bool IsInvoking() => EngineHost.Current.DelayedCalls.IsPending(this, null, null);

    public bool IsInvoking(string methodName) => EngineHost.Current.DelayedCalls.IsPending(this, methodName, null);

    public bool IsInvoking(Action action) => EngineHost.Current.DelayedCalls.IsPending(this, null, action);
}
