using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks; see <see cref="Tween"/> for how handles age.
/// <see cref="Append"/> puts an entry at the end, <see cref="Join"/> at the start time of the last
/// appended or inserted entry, <see cref="Insert"/> at an absolute time. Tweens added here belong to
/// the sequence: they are not ticked or controlled on their own and are recycled with it. Building
/// on a dead sequence adds nothing, and the tween offered stays a tween of its own.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _handle;

    internal Sequence(PooledSequence core) => _handle = new Tween(core, core.version);

    public object? target => _handle.target;

    public object? id => _handle.id;

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    /// <summary>The body while this handle's sequence is alive.</summary>
    private PooledSequence? Active => (PooledSequence?)_handle.Active;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Building(tween)?.Append(tween.Live);
        return this;
    }

    /// <summary>Adds a tween at the start time of the last appended or inserted entry.</summary>
    public Sequence Join(Tween tween)
    {
        Building(tween)?.Join(tween.Live);
        return this;
    }

    /// <summary>Adds a tween at an absolute time of the timeline (seconds).</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Building(tween)?.Insert(atPosition, tween.Live);
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Building(tween)?.Prepend(tween.Live);
        return this;
    }

    /// <summary>Adds a pause at the end; a following <see cref="Join"/> joins at the pause's start.</summary>
    public Sequence AppendInterval(float interval)
    {
        Active?.AppendInterval(interval);
        return this;
    }

    /// <summary>Adds a pause at the start, pushing everything else later.</summary>
    public Sequence PrependInterval(float interval)
    {
        Active?.PrependInterval(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Active?.AppendCallback(new TweenCallback(callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="state"/>: a cached or static delegate needs no closure.</summary>
    public Sequence AppendCallback(Action<object?> callback, object? state)
    {
        Active?.AppendCallback(new TweenCallback(callback, state));
        return this;
    }

    public Sequence PrependCallback(Action callback)
    {
        Active?.PrependCallback(new TweenCallback(callback));
        return this;
    }

    public Sequence PrependCallback(Action<object?> callback, object? state)
    {
        Active?.PrependCallback(new TweenCallback(callback, state));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        Active?.InsertCallback(atPosition, new TweenCallback(callback));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action<object?> callback, object? state)
    {
        Active?.InsertCallback(atPosition, new TweenCallback(callback, state));
        return this;
    }

    private PooledSequence? Building(Tween tween)
    {
        var active = Active;
        if (active == null && tween.Live is { isActive: true }) Log.Warning("A tween was not added to a sequence because the sequence was killed");
        return active;
    }
}
