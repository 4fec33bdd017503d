using System.Collections;

namespace Lofty.Game.Util;

/// <summary>
/// The last <see cref="Capacity"/> items added, oldest first; adding to a full history drops its oldest item. The
/// storage is made once, so a record kept for the whole of a long session neither grows nor allocates.
/// </summary>
public sealed class RollingHistory<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] _items = new T[Math.Max(1, capacity)];
    private int _first;

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    public T this[int index] =>
        (uint)index < (uint)Count ? _items[(_first + index) % _items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (Count < _items.Length)
        {
            _items[(_first + Count) % _items.Length] = item;
            Count++;
            return;
        }

        _items[_first] = item;
        _first = (_first + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
