using System.Collections;
using System.Runtime.CompilerServices;

namespace Shorecast.Engine.Collections;

/// <summary>
/// A set of objects kept in the order they were added, with adding, removing and membership in constant time.
/// A removal leaves a hole that the next read closes in one pass, so building or clearing thousands of objects
/// stays linear while readers still see a dense list in add order. Reading allocates nothing.
/// </summary>
public sealed class OrderedRegistry<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>How many objects are registered.</summary>
    public int Count => _index.Count;

    public T this[int index]
    {
        get
        {
            Compact();
            return _items[index]!;
        }
    }

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>Adds at the end; false when already there.</summary>
    public bool Add(T item)
    {
        if (_holes * 2 > _items.Count)
        {
            // Nobody read since many removals: close the holes now so the list cannot grow without bound.
            CompactNow();
        }
        if (!_index.TryAdd(item, _items.Count))
        {
            return false;
        }
        _items.Add(item);
        return true;
    }

    /// <summary>Removes in constant time; false when it was not there.</summary>
    public bool Remove(T item)
    {
        if (!_index.Remove(item, out int i))
        {
            return false;
        }
        _items[i] = null;
        _holes++;
        return true;
    }

    /// <summary>Removes every object matching <paramref name="match"/>, in one pass.</summary>
    public void RemoveWhere(Func<T, bool> match)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is not null && match(item))
            {
                _index.Remove(item);
                _items[i] = null;
                _holes++;
            }
        }
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
        _holes = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Compact()
    {
        if (_holes > 0)
        {
            CompactNow();
        }
    }

    private void CompactNow()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item is null)
            {
                continue;
            }
            if (w != r)
            {
                _items[w] = item;
                _index[item] = w;
            }
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the objects in add order without allocating; the registry must not change meanwhile.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly OrderedRegistry<T> _owner;
        private int _i;

        internal Enumerator(OrderedRegistry<T> owner)
        {
            _owner = owner;
            _i = -1;
        }

        public readonly T Current => _owner._items[_i]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_i < _owner._items.Count)
            {
                if (_owner._items[_i] is not null)
                {
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _i = -1;

        public readonly void Dispose()
        {
        }
    }
}
