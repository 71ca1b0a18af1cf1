using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Scenes;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Hosting;

/// <summary>
/// The one host of the process: owns the clock, the scenes, the behaviour loop, tasks, delayed
/// calls, resources and the host systems, and runs a frame per <see cref="Tick"/>:
/// advance clock → destroys asked for between frames → input backend poll, Input systems → tasks, delayed calls, Tasks systems →
/// Tweens systems → Start → FixedUpdate (one per 0.02 s of game time passed) → Start → Update →
/// LateUpdate → Late systems → due destroys, scene loads → store retries → audio backend update → Draw systems →
/// renderer (skipped when there is none).
/// </summary>
public sealed class EngineHost
{
    public const long FixedStepTicks = 20_000;

    private static readonly List<Action> StaticResets = new();
    private static EngineHost? s_current;

    private readonly List<IHostSystem>[] _systems;
    private readonly List<Action> _quitHooks = new();
    private readonly List<MonoBehaviour> _quitBuffer = new();
    private volatile bool _quitRequested;

    /// <summary>Creates a host and makes it <see cref="Current"/>.</summary>
    public EngineHost()
    {
        Clock = new FrameClock();
        _systems = new List<IHostSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<IHostSystem>();
        Behaviours = new BehaviourLoop(this);
        Destroys = new DestroyQueue(this);
        Tasks = new CoroutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneSystem(this);
        ResourceLoader = new ResourceLoader(this);
        s_current = this;
    }

    /// <summary>The host of the process, made on first use.</summary>
    public static EngineHost Current => s_current ??= new EngineHost();

    public FrameClock Clock { get; }
    public CoroutineScheduler Tasks { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public SceneSystem Scenes { get; }
    public ResourceLoader ResourceLoader { get; }

    internal BehaviourLoop Behaviours { get; }
    internal DestroyQueue Destroys { get; }

    /// <summary>The draw step; null skips drawing.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Polled at the start of the Input phase when set.</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>Updated once a frame, after the safe point, when set.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>True when no window is shown (tests, simulation runs).</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>
    /// When false (the default) an exception from game code is logged as one error line and the
    /// frame goes on; tests set it to surface failures.
    /// </summary>
    public bool RethrowScriptExceptions { get; set; }

    /// <summary>Set by <see cref="RequestQuit"/>, which may come from another thread (a stop signal).</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    public bool IsInFrame { get; private set; }

    /// <summary>Whether the window has the input focus; a host without a window always has it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised after the behaviours were told of a change of <see cref="HasFocus"/>.</summary>
    public event Action<bool>? FocusChanged;

    public bool IsInFixedStep { get; private set; }

    /// <summary>Game time up to which fixed steps have run, in clock ticks.</summary>
    public long FixedTicks { get; private set; }

    public void RequestQuit() => _quitRequested = true;

    public void RegisterQuitHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        _quitHooks.Add(hook);
    }

    /// <summary>
    /// Runs OnApplicationQuit on the behaviours of active objects of the loaded scenes and the
    /// survivors, then the quit hooks in registration order. Runs once.
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        _quitRequested = true;
        _quitBuffer.Clear();
        var scratch = new List<MonoBehaviour>();
        for (var i = 0; i < Scenes.SceneCount; i++) Collect(Scenes.GetSceneAt(i), scratch);
        Collect(Scenes.DontDestroyOnLoadScene, scratch);
        foreach (var behaviour in _quitBuffer)
        {
            if (behaviour.IsAlive && behaviour._awoken) Behaviours.Call(behaviour, LifecycleCall.OnApplicationQuit);
        }
        _quitBuffer.Clear();
        foreach (var hook in _quitHooks.ToArray())
        {
            try
            {
                hook();
            }
            catch (Exception e) when (!RethrowScriptExceptions)
            {
                Log.Error($"{e.GetType().Name} in a quit hook: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The window gained or lost the input focus: OnApplicationFocus runs on the behaviours of
    /// active objects of the loaded scenes and the survivors, then <see cref="FocusChanged"/>. A
    /// repeat of the state already known does nothing. Call between frames.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus || HasQuit) return;
        HasFocus = hasFocus;
        _quitBuffer.Clear();
        var scratch = new List<MonoBehaviour>();
        for (var i = 0; i < Scenes.SceneCount; i++) Collect(Scenes.GetSceneAt(i), scratch);
        Collect(Scenes.DontDestroyOnLoadScene, scratch);
        var behaviours = _quitBuffer.ToArray();
        _quitBuffer.Clear();
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsAlive && behaviour._awoken) Behaviours.Call(behaviour, LifecycleCall.OnApplicationFocus, hasFocus);
        }
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Adds a system ticked once a frame in <paramref name="phase"/>, after those added before it.</summary>
    public void AddSystem(FramePhase phase, IHostSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = _systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public bool RemoveSystem(IHostSystem system)
    {
        var removed = false;
        foreach (var list in _systems) removed |= list.Remove(system);
        return removed;
    }

    /// <summary>The first added system of type T, in phase order.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var list in _systems)
        {
            foreach (var system in list)
            {
                if (system is T match) return match;
            }
        }
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledSeconds"/> of real time.</summary>
    public void Tick(double unscaledSeconds)
    {
        if (IsInFrame) throw new InvalidOperationException("EngineHost.Tick cannot be called from inside a frame");
        Clock.Advance(unscaledSeconds);
        IsInFrame = true;
        try
        {
            Destroys.ApplyRequestedBetweenFrames();
            InputBackend?.Poll();
            RunSystems(FramePhase.Input);
            Tasks.Tick();
            DelayedCalls.Tick();
            RunSystems(FramePhase.Tasks);
            RunSystems(FramePhase.Tweens);
            Behaviours.RunStarts();
            RunFixedSteps();
            Behaviours.RunStarts();
            Behaviours.RunUpdate();
            Behaviours.RunLateUpdate();
            RunSystems(FramePhase.Late);
            Destroys.ApplyDue();
            Scenes.ProcessOperations();
            Destroys.ApplyDue();
            PlayerPrefs.RetryPendingWrites();
            AudioBackend?.Update();
            RunSystems(FramePhase.Draw);
            Renderer?.Render();
        }
        finally
        {
            IsInFrame = false;
            IsInFixedStep = false;
        }
    }

    /// <summary>Registers a reset of static game state, run by every <see cref="ResetWorld"/>.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (StaticResets)
        {
            if (!StaticResets.Contains(reset)) StaticResets.Add(reset);
        }
    }

    /// <summary>
    /// Starts a clean world on the current host: every object is forgotten (marked destroyed, no
    /// callbacks), tasks, delayed calls, pending destroys and loads, quit hooks and the resource
    /// cache are dropped, the clock restarts (same <see cref="Clock"/> object), every host system
    /// is reset and removed, the backends and renderer are unset, the registered static resets
    /// run, the store goes back to memory and the log counters restart. Scene builders, template
    /// builders, static resets and the assets folder setting stay.
    /// </summary>
    public static void ResetWorld()
    {
        var host = Current;
        if (host.IsInFrame) throw new InvalidOperationException("ResetWorld cannot be called from inside a frame");
        host.ResetState();
        Action[] resets;
        lock (StaticResets) resets = StaticResets.ToArray();
        foreach (var reset in resets) reset();
        PlayerPrefs.Reset();
        Log.ResetCounters();
    }

    private void ResetState()
    {
        Behaviours.Clear();
        Tasks.Reset();
        DelayedCalls.Reset();
        Destroys.Clear();
        Scenes.Discard();
        ResourceLoader.Reset();
        foreach (var list in _systems)
        {
            foreach (var system in list) system.Reset();
            list.Clear();
        }
        Renderer = null;
        InputBackend = null;
        AudioBackend = null;
        IsHeadless = true;
        RethrowScriptExceptions = false;
        _quitHooks.Clear();
        _quitRequested = false;
        HasQuit = false;
        HasFocus = true;
        FocusChanged = null;
        FixedTicks = 0;
        Clock.Reset();
        Clock.TargetFrameRate = 60;
    }

    private void RunFixedSteps()
    {
        while (FixedTicks + FixedStepTicks <= Clock.Ticks)
        {
            FixedTicks += FixedStepTicks;
            IsInFixedStep = true;
            Behaviours.RunFixedUpdate();
            IsInFixedStep = false;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            try
            {
                list[i].Tick();
            }
            catch (Exception e) when (!RethrowScriptExceptions)
            {
                Log.Error($"{e.GetType().Name} in host system {list[i].GetType().Name}: {e.Message}");
            }
        }
    }

    private void Collect(Scene scene, List<MonoBehaviour> scratch)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(scratch, false);
            _quitBuffer.AddRange(scratch);
        }
    }
}
