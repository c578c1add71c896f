using System.Runtime.CompilerServices;

namespace Shorecast.Engine.Collections;

/// <summary>
/// Values made for objects (a GPU copy of a mesh or a texture) that last only as long as something still uses the
/// object: the cache holds its keys weakly, and <see cref="Sweep"/> hands every value whose key was collected to
/// the release callback, so a cleared section or a fish type that is gone leaves nothing behind. Sweep on the
/// thread that owns the values (the GL thread for GPU copies); it allocates nothing.
/// </summary>
public sealed class WeakKeyedCache<TKey, TValue> where TKey : class
{
    private sealed class Box
    {
        public TValue Value = default!;
    }

    private readonly ConditionalWeakTable<TKey, Box> _table = new();
    private readonly List<(WeakReference<TKey> key, Box box)> _tracked = new();
    private readonly Action<TValue> _release;

    public WeakKeyedCache(Action<TValue> release)
    {
        _release = release;
    }

    /// <summary>Values held, including any whose key died since the last sweep.</summary>
    public int Count => _tracked.Count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_table.TryGetValue(key, out var box))
        {
            value = box.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Sets the value for <paramref name="key"/>; a previous value is replaced, not released.</summary>
    public void Set(TKey key, TValue value)
    {
        if (_table.TryGetValue(key, out var box))
        {
            box.Value = value;
            return;
        }
        box = new Box { Value = value };
        _table.Add(key, box);
        _tracked.Add((new WeakReference<TKey>(key), box));
    }

    /// <summary>Removes the entry of a key that is still alive without releasing it; true when there was one.</summary>
    public bool Remove(TKey key, out TValue value)
    {
        if (!_table.TryGetValue(key, out var box))
        {
            value = default!;
            return false;
        }
        _table.Remove(key);
        for (int i = 0; i < _tracked.Count; i++)
        {
            if (ReferenceEquals(_tracked[i].box, box))
            {
                RemoveAt(i);
                break;
            }
        }
        value = box.Value;
        return true;
    }

    /// <summary>Releases every value whose key nothing references any more; returns how many went.</summary>
    public int Sweep()
    {
        int released = 0;
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            if (!_tracked[i].key.TryGetTarget(out _))
            {
                var box = _tracked[i].box;
                RemoveAt(i);
                _release(box.Value);
                released++;
            }
        }
        return released;
    }

    /// <summary>Releases every value (the device is going away).</summary>
    public void Clear()
    {
        foreach (var (key, box) in _tracked)
        {
            if (key.TryGetTarget(out var k))
            {
                _table.Remove(k);
            }
            _release(box.Value);
        }
        _tracked.Clear();
    }

    // Order does not matter: swap with the last entry.
    private void RemoveAt(int i)
    {
        int last = _tracked.Count - 1;
        _tracked[i] = _tracked[last];
        _tracked.RemoveAt(last);
    }
}
