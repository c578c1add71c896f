namespace Shorecast.Engine.Events;

/// <summary>Storage shared by the event lists: authored listeners first, then run-time ones.</summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _authored = new();
    private readonly List<TDelegate> _runtime = new();
    private TDelegate[]? _snapshot;

    public int AuthoredCount => _authored.Count;

    public int ListenerCount => _authored.Count + _runtime.Count;

    /// <summary>Adds a listener that belongs to the authored object (copied with it).</summary>
    public void AddAuthoredListener(TDelegate listener)
    {
        _authored.Add(listener);
        _snapshot = null;
    }

    public void AddListener(TDelegate listener)
    {
        _runtime.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(TDelegate listener)
    {
        if (_runtime.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _snapshot = null;
    }

    internal IReadOnlyList<TDelegate> Authored => _authored;

    /// <summary>A stable array for one invocation, rebuilt only after a change.</summary>
    protected TDelegate[] Snapshot()
    {
        if (_snapshot is null)
        {
            var arr = new TDelegate[_authored.Count + _runtime.Count];
            _authored.CopyTo(arr, 0);
            _runtime.CopyTo(arr, _authored.Count);
            _snapshot = arr;
        }
        return _snapshot;
    }
}
