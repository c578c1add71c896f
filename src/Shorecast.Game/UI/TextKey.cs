namespace Shorecast.Game.UI;

/// <summary>
/// The values a label's text was last built from. A frame feeds the current values in order and reads
/// <see cref="Changed"/>; the text is rebuilt only then, so a label that shows a steady value allocates nothing.
/// </summary>
public sealed class TextKey
{
    private readonly List<long> _numbers = new();
    private readonly List<object?> _refs = new();
    private int _n;
    private int _r;
    private bool _changed = true;

    /// <summary>Starts a new set of values; the first set after construction always reads as changed.</summary>
    public TextKey Begin()
    {
        _n = 0;
        _r = 0;
        return this;
    }

    public TextKey With(long value)
    {
        if (_n < _numbers.Count)
        {
            _changed |= _numbers[_n] != value;
            _numbers[_n] = value;
        }
        else
        {
            _changed = true;
            _numbers.Add(value);
        }
        _n++;
        return this;
    }

    public TextKey With(bool value) => With(value ? 1L : 0L);

    /// <summary>An object the text names (a fish, a list): compared by reference.</summary>
    public TextKey With(object? value)
    {
        if (_r < _refs.Count)
        {
            _changed |= !ReferenceEquals(_refs[_r], value);
            _refs[_r] = value;
        }
        else
        {
            _changed = true;
            _refs.Add(value);
        }
        _r++;
        return this;
    }

    /// <summary>Whether any value differs from the last set (or the set grew or shrank); resets for the next frame.</summary>
    public bool Changed()
    {
        bool changed = _changed || _n != _numbers.Count || _r != _refs.Count;
        if (_n < _numbers.Count)
        {
            _numbers.RemoveRange(_n, _numbers.Count - _n);
        }
        if (_r < _refs.Count)
        {
            _refs.RemoveRange(_r, _refs.Count - _r);
        }
        _changed = false;
        return changed;
    }
}
