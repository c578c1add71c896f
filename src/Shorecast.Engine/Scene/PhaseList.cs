namespace Shorecast.Engine.Scene;

/// <summary>
/// Behaviours of one phase in run order (priority, then creation). Changes made while the phase runs take effect
/// after it, so iteration never allocates and never skips or repeats an entry. A removal finds its entry by binary
/// search on the run-order key and leaves a hole closed once after the run, so building or clearing thousands of
/// objects stays linear; a new behaviour, created last, lands at the end of its priority.
/// </summary>
internal sealed class PhaseList
{
    // A hole keeps its key, so binary searches still work across it.
    private struct Entry
    {
        public int Priority;
        public long Sequence;
        public Behaviour? Item;
    }

    private readonly List<Entry> _items = new();
    private readonly List<Behaviour?> _pendingAdds = new();
    private readonly Dictionary<Behaviour, int> _pendingIndex = new(ReferenceEqualityComparer.Instance);
    private bool _iterating;
    private int _holes;
    private int _live;

    public int Count => _live;

    public void Add(Behaviour b)
    {
        if (_iterating)
        {
            if (_pendingIndex.TryAdd(b, _pendingAdds.Count))
            {
                _pendingAdds.Add(b);
                _live++;
            }
            return;
        }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        if (_pendingIndex.Remove(b, out int pending))
        {
            _pendingAdds[pending] = null;
            _live--;
            return;
        }
        int i = Find(b);
        if (i < 0)
        {
            return;
        }
        var e = _items[i];
        e.Item = null;
        _items[i] = e;
        _holes++;
        _live--;
        if (!_iterating && _holes > 32 && _holes * 2 > _items.Count)
        {
            // Clearing outside a run (a scene torn down between frames) must not let holes pile up.
            Compact();
        }
    }

    public void Run(Action<Behaviour> call)
    {
        _iterating = true;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var b = _items[i].Item;
                if (b is not null)
                {
                    call(b);
                }
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0)
            {
                Compact();
            }
            if (_pendingAdds.Count > 0)
            {
                for (int i = 0; i < _pendingAdds.Count; i++)
                {
                    if (_pendingAdds[i] is { } b)
                    {
                        _live--;
                        Insert(b);
                    }
                }
                _pendingAdds.Clear();
                _pendingIndex.Clear();
            }
        }
    }

    private static int Compare(int priority, long sequence, in Entry e)
        => priority != e.Priority ? priority.CompareTo(e.Priority) : sequence.CompareTo(e.Sequence);

    /// <summary>Index of the first entry not before the key.</summary>
    private int LowerBound(int priority, long sequence)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(priority, sequence, _items[mid]) > 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private int Find(Behaviour b)
    {
        // Entries with the same key (behaviours not yet born share sequence 0) sit side by side.
        for (int i = LowerBound(b.UpdatePriority, b.Sequence); i < _items.Count; i++)
        {
            var e = _items[i];
            if (e.Priority != b.UpdatePriority || e.Sequence != b.Sequence)
            {
                break;
            }
            if (ReferenceEquals(e.Item, b))
            {
                return i;
            }
        }
        // A priority that changed after the add: fall back to a scan rather than leave a stale entry.
        for (int i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i].Item, b))
            {
                return i;
            }
        }
        return -1;
    }

    private void Insert(Behaviour b)
    {
        int prio = b.UpdatePriority;
        long seq = b.Sequence;
        int at = LowerBound(prio, seq);
        // After any equal keys, as a plain append would be.
        while (at < _items.Count && Compare(prio, seq, _items[at]) == 0)
        {
            at++;
        }
        var entry = new Entry { Priority = prio, Sequence = seq, Item = b };
        if (at == _items.Count)
        {
            _items.Add(entry);
        }
        else
        {
            _items.Insert(at, entry);
        }
        _live++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            if (_items[r].Item is not null)
            {
                _items[w++] = _items[r];
            }
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
