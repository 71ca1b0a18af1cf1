using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Owns and steps the live tweens of one host. Each tick moves every playing top-level tween to the
/// clock's current time (scaled, or unscaled for tweens set to ignore the time scale). The host
/// installs one manager as <see cref="Current"/>; the <see cref="DOTween"/> facade creates tweens on it.
/// </summary>
public sealed class TweenManager : IHostSystem
{
    private static TweenManager? _current;

    private readonly FrameClock _clock;
    private readonly List<Tween> _tweens = new();
    private int _busy;

    public TweenManager(FrameClock clock)
    {
        _clock = clock;
    }

    /// <summary>The installed manager; tweens made through the facades live on it.</summary>
    public static TweenManager Current =>
        _current ?? throw new InvalidOperationException("No tween manager is installed; call TweenManager.Install first");

    public static bool IsInstalled => _current != null;

    public static void Install(TweenManager manager) => _current = manager;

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

    internal void Register(Tween tween) => _tweens.Add(tween);

    public void Tick()
    {
        _busy++;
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
            Release();
        }
    }

    private static void Step(Tween tween)
    {
        try
        {
            tween.Seek(tween.LocalNow(), false);
            if (tween.isActive && tween.isComplete && tween.autoKill) tween.KillNow(false);
        }
        catch (Exception e)
        {
            // One faulty callback or setter must not stop every other animation of the frame.
            Log.Error($"A tween (target {tween.target?.ToString() ?? "none"}) failed and was killed: {e.GetType().Name}: {e.Message}");
            tween.Deactivate();
        }
    }

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => KillWhere(targetOrId, complete);

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    private int KillWhere(object? targetOrId, bool complete)
    {
        int killed = 0;
        _busy++;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsTopLevelActive(tween) || (targetOrId != null && !Matches(tween, targetOrId))) continue;
                tween.KillNow(complete);
                killed++;
            }
        }
        finally
        {
            Release();
        }
        return killed;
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
            if (_tweens[i].parent == null) _tweens[i].Deactivate();
        }
        _tweens.Clear();
        if (ReferenceEquals(this, _current)) DOTween.RestoreDefaults();
    }

    private static bool IsTopLevelActive(Tween tween) => tween.isActive && tween.parent == null;

    private static bool Matches(Tween tween, object targetOrId) =>
        Equals(tween.target, targetOrId) || Equals(tween.id, targetOrId);

    // Killed tweens are dropped only once no loop over the list is running, so no loop skips an entry.
    private void Release()
    {
        if (--_busy == 0) Compact();
    }

    // Keeps order (older tweens are stepped first) and reuses the list's storage.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!IsTopLevelActive(tween)) continue;
            _tweens[write++] = tween;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
