/*
 * Holds items in a fixed array used as a ring: Add overwrites the oldest slot once full, and reads
 * wrap an age-ordered index onto it.
 */
using System.Collections;

namespace Quadrelle.Engine.Audio;

/// <summary>The latest <c>limit</c> items added, oldest first; adding to a full list forgets the oldest.</summary>
public sealed class RecentRecords<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _start;

    public RecentRecords(int limit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        _items = new T[limit];
    }

    public int Count { get; private set; }

    public long TotalAdded { get; private set; }

    public T this[int index]
    {
        get
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both ends.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        TotalAdded++;
        if (Count < _items.Length)
        {
            _items[(_start + Count++) % _items.Length] = item;
            return;
        }
        // With limit 3, a fourth item replaces slot 0 and _start becomes 1, so index 0 now reads
        // the second item added.
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
