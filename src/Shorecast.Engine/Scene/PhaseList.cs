namespace Shorecast.Engine.Scene;

/// <summary>
/// Behaviours of one phase in run order (priority, then creation). Changes made while the phase
/// runs take effect after it, so iteration never allocates and never skips or repeats an entry.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    private bool _iterating;
    private bool _hasHoles;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        if (_iterating)
        {
            _pendingAdds.Add(b);
            return;
        }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int pending = _pendingAdds.IndexOf(b);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int i = _items.IndexOf(b);
        if (i < 0)
        {
            return;
        }
        if (_iterating)
        {
            _items[i] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public void Run(Action<Behaviour> call)
    {
        _iterating = true;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b is not null)
                {
                    call(b);
                }
            }
        }
        finally
        {
            _iterating = false;
            if (_hasHoles)
            {
                _items.RemoveAll(static x => x is null);
                _hasHoles = false;
            }
            if (_pendingAdds.Count > 0)
            {
                foreach (var b in _pendingAdds)
                {
                    Insert(b);
                }
                _pendingAdds.Clear();
            }
        }
    }

    private void Insert(Behaviour b)
    {
        int prio = b.UpdatePriority;
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _items[mid]!;
            int mp = m.UpdatePriority;
            if (mp < prio || (mp == prio && m.Sequence < b.Sequence))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        _items.Insert(lo, b);
    }
}
