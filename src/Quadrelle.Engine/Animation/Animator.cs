/*
 * Advances a controller's states in time: Update hands the frame's step to Advance, which tries
 * transitions, fires the clip's events over the span covered, writes the curves through Sample and
 * tries transitions again. A state begins in Enter, whether reached from Play, EnterStart or a
 * transition, and the object is posed there at once. Event receivers run in the middle of Advance
 * and may switch state, so the code compares _state with the state it began with before going on.
 */
using System.Reflection;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, its clip's
/// curves written every frame, its events fired as playback passes them (exactly once per pass,
/// even across a long frame). Triggers stay set until a transition uses them. Enabling the
/// animator starts the state last asked for with <see cref="Play(string, int, float)"/>, or the
/// default state.
/// </summary>
public class Animator : MonoBehaviour
{
    /// <summary>
    /// Shared by all animators. A null value records that the type has no fitting method, so misses
    /// are not searched again either.
    /// </summary>
    private static readonly Dictionary<(Type, string), AnimationEventInvoker?> Methods = new();

    // One receiver list per nesting level: a receiver may fire another animator's events.
    private static readonly Stack<List<MonoBehaviour>> ReceiverLists = new();

    private AnimatorController? _controller;
    private AnimatorState? _state;
    /// <summary>
    /// Seconds into the state, not wrapped for loops, so that exit times beyond one pass can be
    /// compared.
    /// </summary>
    private double _stateTime;
    /// <summary>
    /// Makes the next FireEvents include its start time; otherwise an event at exactly the entry
    /// time would be skipped.
    /// </summary>
    private bool _justEntered;
    private string? _pending;
    private float _pendingTime;
    private Dictionary<string, float> _values = new();
    private HashSet<string> _triggers = new();
    /// <summary>
    /// Target of each curve of _boundClip, by curve index; null where the path found nothing.
    /// </summary>
    private GameObject?[] _bound = Array.Empty<GameObject?>();
    private AnimationClip? _boundClip;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        // Dropping _state and _boundClip forces a fresh start and a new path lookup; parameters
        // and set triggers carry over to the new controller.
        set
        {
            _controller = value;
            _state = null;
            _boundClip = null;
            if (isActiveAndEnabled) EnterStart();
        }
    }

    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool hasController => _controller is not null;

    /// <summary>
    /// normalizedTime counts passes and is not wrapped: 5 s into a looping 2 s clip gives 2.5. A
    /// state without a clip or length reports 1, so an exit time of 1 is met at once.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        if (_state is null) return default;
        var clip = _state.motion;
        var length = clip?.length ?? 0f;
        return new AnimatorStateInfo(_state.name, length, length > 0f ? (float)(_stateTime / length) : 1f, clip?.isLooping ?? false);
    }

    /// <summary>Starts the named state at a normalised time, now (or when the animator is next enabled).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!isActiveAndEnabled || _controller is null)
        {
            // Only the latest request is kept; EnterStart uses it up on enabling or when a
            // controller is assigned.
            _pending = stateName;
            _pendingTime = normalizedTime;
            return;
        }
        var s = _controller.FindState(stateName);
        if (s is null)
        {
            Log.Warning($"Animator on '{gameObject.name}': no state named \"{stateName}\"");
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>
    /// Held in a set apart from _values, so setting a trigger twice before it is used counts once,
    /// and GetBool does not see it.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;

    /// <summary>
    /// Bools, floats and integers share one table of floats, with 0.5 as the line between false and
    /// true; a name never set reads the controller's default.
    /// </summary>
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) ? v > 0.5f : Default(name) > 0.5f;

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : Default(name);

    public void SetInteger(string name, int value) => _values[name] = value;

    /// <summary>
    /// Truncates toward zero: 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)GetFloat(name);

    /// <summary>Back to the default state at its start, parameters cleared.</summary>
    public void Rebind()
    {
        _values.Clear();
        _triggers.Clear();
        _state = null;
        if (isActiveAndEnabled) EnterStart();
    }

    protected internal override void OnEnable() => EnterStart();

    protected internal override void Update()
    {
        Advance(PlaybackClock.Delta(updateMode == AnimatorUpdateMode.UnscaledTime) * speed);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> (of state time) and applies the result.</summary>
    public void Advance(double seconds)
    {
        // Without a controller, or with one that has no state to start, there is nothing to play.
        if (_controller is null) return;
        if (_state is null) EnterStart();
        if (_state is null) return;
        TryTransition();
        var clip = _state.motion;
        // A zero step, as when time stands still, still tries transitions and rewrites the pose
        // but moves no time and fires no events.
        if (clip is null || seconds <= 0f)
        {
            Sample();
            return;
        }
        double length = clip.length;
        var from = _stateTime;
        // The state's own speed applies here, on top of the animator's speed from Update: 0.02 s
        // at 2 and 0.5 moves 0.02 s.
        var to = from + seconds * _state.speed;
        var state = _state;
        if (length <= 0.0)
        {
            _stateTime = to;
            Sample();
            TryTransition();
            return;
        }
        if (clip.isLooping)
        {
            // Splits the step at each loop end. With a 1 s clip going from 0.9 to 1.2, it fires
            // (0.9, 1.0], then [0, 0.2], so a long frame can cover several passes.
            var passStart = from - Math.Floor(from / length) * length;
            var remaining = to - from;
            while (remaining > 0.0 && ReferenceEquals(_state, state))
            {
                var step = Math.Min(remaining, length - passStart);
                FireEvents(clip, passStart, passStart + step);
                remaining -= step;
                passStart += step;
                if (passStart >= length)
                {
                    passStart = 0.0;
                    _justEntered = remaining > 0.0;
                }
            }
            if (ReferenceEquals(_state, state)) _stateTime = to;
        }
        else
        {
            // Events stop at the clip's end while _stateTime runs on past it. The _justEntered
            // test lets a state entered at its very end still fire the events there.
            var end = Math.Min(to, length);
            if (from < length || _justEntered) FireEvents(clip, from, end);
            if (ReferenceEquals(_state, state)) _stateTime = to;
        }
        // A receiver switched state: Enter has already posed the new one, and the rest of this
        // step is not carried into it.
        if (!ReferenceEquals(_state, state)) return;
        Sample();
        TryTransition();
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        // The copy's own tables (made with it, or kept from its last life when reused) are refilled
        // rather than replaced: the field copy below shares the template's, which the copy must not.
        var values = _values;
        var triggers = _triggers;
        base.CopyFrom(source, map);
        var src = (Animator)source;
        _values = RefilledWith(values, src._values);
        _triggers = RefilledWith(triggers, src._triggers);
        // Bound objects belong to the source's hierarchy, and Bind writes into the array in place,
        // so the copy needs its own. With _state null, the copy starts afresh in EnterStart.
        _bound = Array.Empty<GameObject?>();
        _boundClip = null;
        _state = null;
    }

    /// <summary>
    /// Reuses the copy's own table when it has one; a missing table, or one that is the template's
    /// itself, is replaced, since clearing that would empty the template.
    /// </summary>
    private static Dictionary<string, float> RefilledWith(Dictionary<string, float>? own, Dictionary<string, float> template)
    {
        if (own is null || ReferenceEquals(own, template)) return new Dictionary<string, float>(template);
        own.Clear();
        foreach (var (name, value) in template) own[name] = value;
        return own;
    }

    private static HashSet<string> RefilledWith(HashSet<string>? own, HashSet<string> template)
    {
        if (own is null || ReferenceEquals(own, template)) return new HashSet<string>(template);
        own.Clear();
        own.UnionWith(template);
        return own;
    }

    /// <summary>
    /// A name the controller does not declare reads as 0.
    /// </summary>
    private float Default(string name)
    {
        if (_controller is null) return 0f;
        var i = _controller.IndexOfParameter(name);
        return i >= 0 ? _controller.ParameterDefault(i) : 0f;
    }

    private void EnterStart()
    {
        if (_controller is null) return;
        if (_pending is not null)
        {
            var name = _pending;
            // Cleared before the lookup, so an unknown name warns once and then falls through to
            // the default state.
            _pending = null;
            var s = _controller.FindState(name);
            if (s is not null)
            {
                Enter(s, _pendingTime);
                return;
            }
            Log.Warning($"Animator on '{gameObject.name}': no state named \"{name}\"");
        }
        if (_controller.defaultState is { } d) Enter(d, 0f);
    }

    /// <summary>
    /// Turns the normalised time into seconds (0.25 of a 2 s clip is 0.5) and samples at once, so
    /// the old pose does not linger. Events wait for the next Advance.
    /// </summary>
    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _stateTime = (state.motion?.length ?? 0f) * normalizedTime;
        _justEntered = true;
        Sample();
    }

    /// <summary>
    /// Takes at most one transition: those from any state come first, then the state's own, each in
    /// the order added.
    /// </summary>
    private void TryTransition()
    {
        if (_controller is null || _state is null) return;
        // By index: a foreach over the read-only lists would box an enumerator, every frame of every animator.
        var any = _controller.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, _state)) continue;
            if (Take(t)) return;
        }
        var own = _state.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Take(own[i])) return;
        }
    }

    private bool Take(AnimatorStateTransition t)
    {
        if (t.hasExitTime)
        {
            var info = GetCurrentAnimatorStateInfo();
            if (info.normalizedTime < t.exitTime) return false;
        }
        else if (t.conditions.Count == 0)
        {
            return false;
        }
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        // Triggers are used up only once every condition has held, so a failed attempt leaves them
        // set. A bool tested the same way lives in _values and stays on.
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].mode == AnimatorConditionMode.If) _triggers.Remove(conditions[i].parameter);
        }
        Enter(t.destinationState, 0f);
        return true;
    }

    /// <summary>
    /// If and IfNot look at both the trigger set and the stored value; the equality modes compare
    /// floats exactly.
    /// </summary>
    private bool Holds(AnimatorCondition c)
    {
        var v = GetFloat(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.If => _triggers.Contains(c.parameter) || v > 0.5f,
            AnimatorConditionMode.IfNot => !_triggers.Contains(c.parameter) && v <= 0.5f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            _ => v != c.threshold,
        };
    }

    /// <summary>Fires the events in (from, to], or [from, to] right after entering a pass.</summary>
    private void FireEvents(AnimationClip clip, double from, double to)
    {
        // The flag is cleared before any receiver runs, so that an Enter made by a receiver can
        // set it again for the new state.
        var state = _state;
        var events = clip.events;
        var inclusive = _justEntered;
        _justEntered = false;
        const double eps = PlaybackClock.Epsilon;
        foreach (var e in events)
        {
            // Events are sorted by time, so the first one past the span ends the scan. The slack
            // works on both ends: an event at 0.52 fires in the step ending at 0.52 and is skipped
            // by the step starting there.
            if (e.time > to + eps) break;
            if (inclusive ? e.time < from - eps : e.time <= from + eps) continue;
            Fire(e);
            // A receiver may have switched state or destroyed this animator, and the remaining
            // events belong to neither case.
            if (!ReferenceEquals(_state, state) || !IsAlive) return;
        }
    }

    private void Fire(AnimationEvent e)
    {
        if (e.callback is not null)
        {
            Run(e.callback);
            return;
        }
        if (string.IsNullOrEmpty(e.functionName)) return;
        // Taken from the pool for this call alone; the finally block clears it, so no components
        // are kept referenced, and returns it even when a receiver throws.
        var receivers = ReceiverLists.Count > 0 ? ReceiverLists.Pop() : new List<MonoBehaviour>();
        try
        {
            gameObject.GetComponents(receivers);
            var handled = false;
            foreach (var r in receivers)
            {
                var invoker = Find(r.GetType(), e.functionName);
                if (invoker is null) continue;
                handled = true;
                Run(invoker, r, e);
            }
            if (!handled) Log.Warning($"Animation event \"{e.functionName}\" on '{gameObject.name}' has no receiver");
        }
        finally
        {
            receivers.Clear();
            ReceiverLists.Push(receivers);
        }
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex) when (!EngineHost.Current.RethrowScriptExceptions)
        {
            Failed(ex);
        }
    }

    private void Run(AnimationEventInvoker invoker, MonoBehaviour receiver, AnimationEvent e)
    {
        try
        {
            invoker.Invoke(receiver, e);
        }
        catch (Exception ex) when (!EngineHost.Current.RethrowScriptExceptions)
        {
            Failed(ex);
        }
    }

    private void Failed(Exception ex) => Log.Error($"Animation event on '{gameObject.name}' failed: {ex}");

    private static AnimationEventInvoker? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var invoker)) return invoker;
        MethodInfo? m = null;
        // Walks from the type up to its bases one level at a time, so the most derived match wins
        // and private methods of base classes, which reflection does not list on a derived type,
        // are found too.
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            // Asked by name, reflection makes the method objects of that name only, not of every method of the type.
            foreach (var member in t.GetMember(name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Only void methods fit the Action delegates that AnimationEventInvoker builds.
                if (member is not MethodInfo candidate || candidate.ReturnType != typeof(void)) continue;
                var ps = candidate.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(float)
                        || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(AnimationEvent))))
                {
                    m = candidate;
                    break;
                }
            }
        }
        invoker = m is null ? null : AnimationEventInvoker.For(m);
        Methods[(type, name)] = invoker;
        return invoker;
    }

    private void Sample()
    {
        var clip = _state?.motion;
        if (clip is null || clip.curves.Count == 0) return;
        if (!ReferenceEquals(clip, _boundClip)) Bind(clip);
        double length = clip.length;
        // Loops wrap (5 s in a 2 s clip samples at 1 s); other clips hold their end pose.
        var t = (float)(length <= 0.0 ? 0.0 : clip.isLooping ? _stateTime - Math.Floor(_stateTime / length) * length : Math.Min(_stateTime, length));
        var curves = clip.curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var go = _bound[i];
            if (go is null || !go.IsAlive) continue;
            curves[i].apply(go, curves[i].curve.Evaluate(t));
        }
    }

    /// <summary>
    /// Paths are resolved once per change of clip, not per frame. The array only grows, so entries
    /// past the clip's curve count may be left from an earlier clip and must not be read.
    /// </summary>
    private void Bind(AnimationClip clip)
    {
        _boundClip = clip;
        var curves = clip.curves;
        if (_bound.Length < curves.Count) _bound = new GameObject?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].path;
            _bound[i] = string.IsNullOrEmpty(path) ? gameObject : transform.Find(path)?.gameObject;
        }
    }
}
