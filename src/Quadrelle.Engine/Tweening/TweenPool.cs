namespace Quadrelle.Engine.Tweening;

/// <summary>
/// The free tween bodies of one manager, a stack per concrete kind. A body is made only when its
/// stack is empty, so once play has warmed up, making a tween or a sequence allocates nothing.
/// </summary>
internal sealed class TweenPool
{
    private static int _kinds;

    private Stack<PooledTween>?[] _free = new Stack<PooledTween>?[8];

    public T Rent<T>(TweenManager manager) where T : PooledTween, new()
    {
        int slot = Kind<T>.Slot;
        if (slot < _free.Length && _free[slot] is { Count: > 0 } stack) return (T)stack.Pop();
        manager.CountAllocation();
        return new T { manager = manager, poolSlot = slot };
    }

    /// <summary>Takes back a body whose references are already dropped.</summary>
    public void Return(PooledTween core)
    {
        int slot = core.poolSlot;
        if (slot >= _free.Length)
        {
            core.manager.CountAllocation();
            Array.Resize(ref _free, Math.Max(slot + 1, _free.Length * 2));
        }
        var stack = _free[slot];
        if (stack == null)
        {
            core.manager.CountAllocation();
            _free[slot] = stack = new Stack<PooledTween>();
        }
        if (stack.Count == stack.EnsureCapacity(0)) core.manager.CountAllocation();
        stack.Push(core);
    }

    /// <summary>Bodies waiting to be reused, of every kind.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var stack in _free) count += stack?.Count ?? 0;
            return count;
        }
    }

    private static class Kind<T>
    {
        public static readonly int Slot = Interlocked.Increment(ref _kinds) - 1;
    }
}
