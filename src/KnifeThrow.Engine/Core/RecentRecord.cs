using System.Collections;

namespace KnifeThrow.Engine;

/// <summary>
/// The latest <see cref="Capacity"/> items of a record kept for tests and diagnostics (calls made, screens
/// asked for), oldest first. Its room is made up front, so a long game adds to it without allocating; once
/// full, the oldest item gives way and <see cref="Dropped"/> counts it. Not thread-safe.
/// </summary>
public sealed class RecentRecord<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _first;
    private int _count;

    public RecentRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count => _count;

    /// <summary>Items that gave way to newer ones since the last <see cref="Clear"/>.</summary>
    public long Dropped { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_first + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (_count == _items.Length)
        {
            _items[_first] = item;
            _first = (_first + 1) % _items.Length;
            Dropped++;
            return;
        }
        _items[(_first + _count) % _items.Length] = item;
        _count++;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = 0;
        _count = 0;
        Dropped = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
