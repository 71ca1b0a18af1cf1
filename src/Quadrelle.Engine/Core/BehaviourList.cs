namespace Quadrelle.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they were enabled. Removal
/// leaves a hole that is squeezed out before the next pass, so a pass that enables or disables
/// behaviours never skips or repeats one; behaviours added during a pass wait for the next.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int _slot;
    private MonoBehaviour?[] _items = new MonoBehaviour?[64];
    private int _count;
    private int _holes;

    public BehaviourList(int slot) => _slot = slot;

    public int Count => _count;

    public MonoBehaviour? this[int index] => _items[index];

    public void Add(MonoBehaviour behaviour)
    {
        if (behaviour._slots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        behaviour._slots[_slot] = _count;
        _items[_count++] = behaviour;
    }

    public void Remove(MonoBehaviour behaviour)
    {
        var index = behaviour._slots[_slot];
        if (index < 0) return;
        _items[index] = null;
        behaviour._slots[_slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            item._slots[_slot] = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item) item._slots[_slot] = -1;
        }
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
