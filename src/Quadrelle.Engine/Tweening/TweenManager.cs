using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Owns and steps the live tweens of one host. Each tick moves every playing top-level tween to the
/// clock's current time (scaled, or unscaled for tweens set to ignore the time scale). The
/// <see cref="DOTween"/> facade creates tweens on <see cref="Current"/>. Dead tweens go back to the
/// manager's pool, but only once no tick, kill or control is running, so no body is reused while a
/// callback it fired is still on the stack.
/// </summary>
public sealed class TweenManager : IHostSystem
{
    private static TweenManager? _current;

    private readonly FrameClock _clock;
    private readonly EngineHost? _host;
    private readonly List<PooledTween> _tweens = new();
    private readonly TweenPool _pool = new();
    private int _busy;
    private bool _anyDead;
    private bool _rethrow;

    // The installed manager belongs to the world that installed it; a reset goes back to the host's own.
    static TweenManager() => EngineHost.RegisterStaticReset(static () => _current = null);

    public TweenManager(FrameClock clock)
    {
        _clock = clock;
    }

    private TweenManager(EngineHost host)
        : this(host.Clock)
    {
        _host = host;
    }

    /// <summary>
    /// Lets an exception from a tween's callback or setter escape <see cref="Tick"/> instead of being
    /// logged (for tests). A host's manager also follows <see cref="EngineHost.RethrowScriptExceptions"/>.
    /// </summary>
    public bool RethrowExceptions
    {
        get => _rethrow || (_host?.RethrowScriptExceptions ?? false);
        set => _rethrow = value;
    }

    /// <summary>
    /// The manager the facades make tweens on: the installed one, else the one ticked by the current
    /// <see cref="EngineHost"/> (added to its Tweens phase on first use).
    /// </summary>
    public static TweenManager Current => _current ?? ForHost(EngineHost.Current);

    /// <summary>Makes <paramref name="manager"/> current; null goes back to the current host's manager.</summary>
    public static void Install(TweenManager? manager) => _current = manager;

    /// <summary>The manager in the host's Tweens phase, added there on the first call.</summary>
    public static TweenManager ForHost(EngineHost host)
    {
        var manager = host.GetSystem<TweenManager>();
        if (manager != null) return manager;
        manager = new TweenManager(host);
        host.AddSystem(FramePhase.Tweens, manager);
        return manager;
    }

    public FrameClock Clock => _clock;

    /// <summary>Top-level tweens that are alive (playing or paused); tweens inside sequences are not counted.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (IsTopLevelActive(_tweens[i])) count++;
            }
            return count;
        }
    }

    internal long Now(bool unscaled) => unscaled ? _clock.UnscaledTicks : _clock.Ticks;

    /// <summary>Dead tween bodies waiting to be reused.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>
    /// How many times the manager has had to allocate: a new tween body, or a list, stack or entry array
    /// growing. It stops rising once play has warmed up.
    /// </summary>
    internal int Allocations { get; private set; }

    internal void CountAllocation() => Allocations++;

    internal void Register(PooledTween tween)
    {
        if (_tweens.Count == _tweens.Capacity) CountAllocation();
        _tweens.Add(tween);
    }

    internal T Rent<T>() where T : PooledTween, new() => _pool.Rent<T>(this);

    /// <summary>Drops a dead tween's references and pools it, with the tweens a sequence owns.</summary>
    internal void Recycle(PooledTween tween)
    {
        if (tween.pooled) return;
        tween.Release();
        _pool.Return(tween);
    }

    internal void MarkDead() => _anyDead = true;

    internal void Enter() => _busy++;

    // Killed tweens are dropped and recycled only once no loop over the list and no control is running.
    internal void Exit()
    {
        if (--_busy == 0 && _anyDead) Compact();
    }

    public void Tick()
    {
        Enter();
        try
        {
            // Tweens made by callbacks during this tick are appended and wait for the next one.
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsTopLevelActive(tween)) continue;
                if (tween.IsTargetDead)
                {
                    tween.KillNow(false);
                    continue;
                }
                if (!tween.isPlaying || tween.isComplete) continue;
                Step(tween);
            }
        }
        finally
        {
            Exit();
        }
    }

    private void Step(PooledTween tween)
    {
        try
        {
            tween.Seek(tween.LocalNow(), false);
            if (tween.isActive && tween.isComplete && tween.autoKill) tween.KillNow(false);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            // One faulty callback or setter must not stop every other animation of the frame.
            Log.Error($"A tween (target {tween.target?.ToString() ?? "none"}) failed and was killed: {e.GetType().Name}: {e.Message}");
            tween.Deactivate();
        }
    }

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) =>
        KillWhere(targetOrId, static (tween, t) => Matches(tween, t), complete);

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere<object?>(null, static (_, _) => true, complete);

    /// <summary>
    /// Kills, without completing, every top-level tween whose target or id is an object of the tree
    /// under <paramref name="root"/>: a tree whose objects are made alive again must not take the tweens
    /// of its destroyed life with it. Returns how many.
    /// </summary>
    public int KillWithin(GameObject root) =>
        KillWhere(root, static (tween, r) => IsWithin(tween.target, r) || IsWithin(tween.id, r), false);

    private int KillWhere<TState>(TState state, Func<PooledTween, TState, bool> matches, bool complete)
    {
        int killed = 0;
        Enter();
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsTopLevelActive(tween) || !matches(tween, state)) continue;
                tween.KillNow(complete);
                killed++;
            }
        }
        finally
        {
            Exit();
        }
        return killed;
    }

    private static bool IsWithin(object? o, GameObject root)
    {
        var go = o switch
        {
            GameObject g => g,
            Component c => c._gameObject,
            _ => null,
        };
        return go?._transform is { } t && t.IsChildOf(root._transform);
    }

    /// <summary>Whether a live top-level tween has <paramref name="targetOrId"/> as target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsTopLevelActive(tween) && Matches(tween, targetOrId)) return true;
        }
        return false;
    }

    /// <summary>Drops every tween without running any callback, for a clean world; the facade defaults are restored too.</summary>
    public void Reset()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (IsTopLevelActive(_tweens[i])) _tweens[i].Deactivate();
        }
        if (_busy == 0) Compact();
        DOTween.RestoreDefaults();
    }

    private static bool IsTopLevelActive(PooledTween tween) => tween.isActive && tween.parent == null;

    private static bool Matches(PooledTween tween, object targetOrId) =>
        Equals(tween.target, targetOrId) || Equals(tween.id, targetOrId);

    // Keeps order (older tweens are stepped first) and reuses the list's storage. A tween that joined a
    // sequence leaves the list here and is recycled with its sequence.
    private void Compact()
    {
        _anyDead = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (IsTopLevelActive(tween)) _tweens[write++] = tween;
            else if (tween.parent == null) Recycle(tween);
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
