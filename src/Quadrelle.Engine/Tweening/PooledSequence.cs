using System.Diagnostics.CodeAnalysis;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// The body of a sequence: a timeline of tweens and callbacks. <see cref="Append"/> puts an entry at the
/// end, <see cref="Join"/> at the start time of the last appended or inserted entry, <see cref="Insert"/>
/// at an absolute time. Tweens added here belong to the sequence: they are not ticked on their own,
/// cannot be controlled on their own, and go back to the pool with it. The sequence's start action fires
/// when it begins, before any entry and before its delay.
/// </summary>
/// <remarks>
/// A step that jumps over several entries visits the times at which they start, end and fire in order,
/// so callbacks and completions happen once per pass, in time order, whatever the frame rate. The entry
/// array is kept across lives of the body, so a reused sequence adds its entries without allocating.
/// </remarks>
internal sealed class PooledSequence : PooledTween
{
    private SequenceEntry[] _entries = Array.Empty<SequenceEntry>();
    private int _count;
    private long _lastInsertTime;
    private bool _innerEntered;
    private long _pass;
    private long _timeline;
    private long _increment;

    internal void Begin()
    {
        _count = 0;
        _lastInsertTime = 0;
        _innerEntered = false;
        _pass = 0;
        _timeline = 0;
        _increment = 0;
        Begin(0, Ease.Linear);
    }

    /// <summary>Drops the entries and sends the tweens they hold back to the pool with this sequence.</summary>
    internal override void Release()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].tween is { } tween) manager.Recycle(tween);
        }
        Array.Clear(_entries, 0, _count);
        _count = 0;
        base.Release();
    }

    internal override long StartTime => 0;

    internal override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    internal void Append(PooledTween? tween)
    {
        if (!Adopt(tween)) return;
        long at = durationTicks;
        AddEntry(new SequenceEntry(at, tween));
        _lastInsertTime = at;
    }

    /// <summary>Adds a tween at the start time of the last appended or inserted entry.</summary>
    internal void Join(PooledTween? tween)
    {
        if (!Adopt(tween)) return;
        AddEntry(new SequenceEntry(_lastInsertTime, tween));
    }

    /// <summary>Adds a tween at an absolute time of the timeline (seconds).</summary>
    internal void Insert(float atPosition, PooledTween? tween)
    {
        if (!Adopt(tween)) return;
        long at = ToTicks(atPosition);
        AddEntry(new SequenceEntry(at, tween));
        _lastInsertTime = at;
    }

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    internal void Prepend(PooledTween? tween)
    {
        if (!Adopt(tween)) return;
        Shift(tween.TotalLength);
        AddEntry(new SequenceEntry(0, tween));
        _lastInsertTime = 0;
    }

    /// <summary>Adds a pause at the end; a following <see cref="Join"/> joins at the pause's start.</summary>
    internal void AppendInterval(float interval)
    {
        _lastInsertTime = durationTicks;
        durationTicks += ToTicks(interval);
    }

    /// <summary>Adds a pause at the start, pushing everything else later.</summary>
    internal void PrependInterval(float interval) => Shift(ToTicks(interval));

    internal void AppendCallback(TweenCallback callback) => AddEntry(new SequenceEntry(durationTicks, callback));

    internal void PrependCallback(TweenCallback callback) => AddEntry(new SequenceEntry(0, callback));

    internal void InsertCallback(float atPosition, TweenCallback callback) => AddEntry(new SequenceEntry(ToTicks(atPosition), callback));

    private bool Adopt([NotNullWhen(true)] PooledTween? tween)
    {
        string? refusal = null;
        if (tween is not { isActive: true }) refusal = "it was killed";
        else if (tween.parent != null) refusal = "it already belongs to a sequence";
        else if (IsSelfOrAncestor(tween)) refusal = "it contains this sequence";
        else if (tween.manager != manager) refusal = "it was made by another tween manager";
        if (refusal != null || tween == null)
        {
            Log.Warning($"A tween was not added to a sequence because {refusal}");
            return false;
        }

        if (tween.IsInfinite)
        {
            Log.Warning("A tween with infinite loops was added to a sequence; it plays one cycle there");
            tween.loops = 1;
        }
        tween.parent = this;
        tween.isPlaying = false;
        return true;
    }

    private bool IsSelfOrAncestor(PooledTween tween)
    {
        for (PooledTween? t = this; t != null; t = t.parent)
        {
            if (ReferenceEquals(t, tween)) return true;
        }
        return false;
    }

    // Entries stay sorted by time (ties in insertion order), so forward passes visit them in time order.
    private void AddEntry(SequenceEntry entry)
    {
        if (_count == _entries.Length)
        {
            manager.CountAllocation();
            Array.Resize(ref _entries, Math.Max(4, _count * 2));
        }
        int index = _count;
        while (index > 0 && _entries[index - 1].time > entry.time) index--;
        Array.Copy(_entries, index, _entries, index + 1, _count - index);
        _entries[index] = entry;
        _count++;
        long end = entry.time + entry.length;
        if (end > durationTicks) durationTicks = end;
    }

    private void Shift(long by)
    {
        if (by <= 0) return;
        for (int i = 0; i < _count; i++) _entries[i].time += by;
        durationTicks += by;
        _lastInsertTime += by;
    }

    private protected override void Startup()
    {
    }

    private protected override void Advance(long loop, long loopPos, long completedLoops, bool silent)
    {
        if (!_innerEntered)
        {
            _innerEntered = true;
            _pass = 0;
            _timeline = 0;
            ResetCallbacks();
            ApplyEntries(0, 0, silent);
            if (!isActive) return;
        }

        if (loop < _pass)
        {
            // Moved back over a cycle boundary: replay from the start without callbacks.
            ReplayTo(loop);
        }

        while (_pass < loop)
        {
            MoveTimeline(TimelineAt(_pass, durationTicks), silent);
            if (!isActive) return;
            _pass++;
            ReportSteps(_pass, silent);
            if (!isActive) return;
            BeginPass(silent);
            if (!isActive) return;
        }

        MoveTimeline(TimelineAt(loop, loopPos), silent);
        if (!isActive) return;
        ReportSteps(completedLoops, silent);
    }

    private void ReplayTo(long loop)
    {
        RewindEntries();
        _pass = 0;
        _timeline = 0;
        ResetCallbacks();
        ApplyEntries(0, 0, true);
        while (_pass < loop)
        {
            MoveTimeline(TimelineAt(_pass, durationTicks), true);
            _pass++;
            BeginPass(true);
        }
    }

    private void BeginPass(bool silent)
    {
        ResetCallbacks();
        // A yoyo pass turns around where the last one ended; callbacks exactly there do not fire again.
        if (loopType == LoopType.Yoyo) return;
        if (loopType == LoopType.Incremental) SetEntryIncrements(_increment + _pass);
        RewindEntries();
        _timeline = 0;
        ApplyEntries(0, 0, silent);
    }

    private long TimelineAt(long loop, long loopPos)
    {
        long d = durationTicks;
        if (d == 0) return 0;
        long raw = IsBackwardLoop(loop) ? d - loopPos : loopPos;
        if (IsLinear) return raw;
        long eased = (long)Math.Round(EvaluateEase(raw / (double)d) * (double)d);
        return Math.Clamp(eased, 0, d);
    }

    private void MoveTimeline(long to, bool silent)
    {
        while (_timeline != to)
        {
            bool forward = to > _timeline;
            long next = ScanEntries(_timeline, forward);
            if (forward ? next > to : next < to) next = to;
            long from = _timeline;
            _timeline = next;
            ApplyEntries(from, next, silent);
            if (!isActive) return;
        }
    }

    /// <summary>The nearest entry event strictly after (or before) <paramref name="time"/> on the timeline.</summary>
    private long ScanEntries(long time, bool forward)
    {
        long best = forward ? Never : None;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var e = ref _entries[i];
            long candidate;
            if (e.tween == null)
            {
                candidate = e.time;
            }
            else
            {
                long local = e.tween.NextLocalEvent(time - e.time, forward);
                if (local == Never || local == None) continue;
                candidate = e.time + local;
            }
            if (forward ? candidate > time && candidate < best : candidate < time && candidate > best) best = candidate;
        }
        return best;
    }

    /// <summary>
    /// Moves every entry to <paramref name="time"/>, coming from <paramref name="from"/> (equal when a pass
    /// begins). Callbacks fire when the move crosses their time, once per pass.
    /// </summary>
    private void ApplyEntries(long from, long time, bool silent)
    {
        bool forward = time >= from;
        int count = _count;
        for (int n = 0; n < count; n++)
        {
            // A callback may add entries and so move the array: each entry is looked up afresh.
            ref var e = ref _entries[forward ? n : count - 1 - n];
            if (e.tween == null)
            {
                bool crossed = from == time ? e.time == time
                    : forward ? e.time > from && e.time <= time
                    : e.time < from && e.time >= time;
                if (e.fired || !crossed) continue;
                e.fired = true;
                if (!silent) e.callback.Invoke();
                if (!isActive) return;
                continue;
            }

            var tween = e.tween;
            long local = time - e.time;
            if (local < 0)
            {
                if (!tween.hasStarted) continue;
                local = 0;
            }
            if (local > e.length) local = e.length;
            if (local == e.local || tween.IsTargetDead) continue;
            e.local = local;
            tween.Seek(local, silent);
            if (!isActive) return;
        }
    }

    private void RewindEntries()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (e.tween == null || e.local == None) continue;
            e.tween.Rewind();
            e.local = 0;
        }
    }

    private void ResetCallbacks()
    {
        for (int i = 0; i < _count; i++) _entries[i].fired = false;
    }

    private void SetEntryIncrements(long increment)
    {
        for (int i = 0; i < _count; i++) _entries[i].tween?.SetIncrement(increment);
    }

    internal override void Rewind()
    {
        if (!hasStarted) return;
        base.Rewind();
        if (loopType == LoopType.Incremental) SetEntryIncrements(_increment);
        RewindEntries();
        _innerEntered = false;
        _pass = 0;
        _timeline = 0;
        ResetCallbacks();
    }

    internal override void Deactivate()
    {
        base.Deactivate();
        for (int i = 0; i < _count; i++) _entries[i].tween?.Deactivate();
    }

    internal override void SetIncrement(long increment)
    {
        _increment = increment;
        SetEntryIncrements(loopType == LoopType.Incremental ? increment + _pass : increment);
    }

    internal override long NextLocalEvent(long local, bool forward)
    {
        long own = base.NextLocalEvent(local, forward);
        long d = durationTicks;
        if (!IsLinear || d == 0) return own;

        long p = local - delayTicks;
        long total = d * loops;
        if (forward ? p < 0 || p >= total : p <= 0 || p > total) return own;

        long pass = forward ? p / d : (p - 1) / d;
        long pos = p - pass * d;
        bool backward = IsBackwardLoop(pass);
        long timeline = backward ? d - pos : pos;
        long inner = ScanEntries(timeline, forward != backward);
        if (inner == Never || inner == None || inner < 0 || inner > d) return own;

        long candidate = delayTicks + pass * d + (backward ? d - inner : inner);
        if (own == Never || own == None) return candidate;
        return forward ? Math.Min(own, candidate) : Math.Max(own, candidate);
    }
}
