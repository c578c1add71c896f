namespace Shorecast.Game.UI;

/// <summary>
/// Lets one waiting screen go on exactly once after an ad: at its completion, or after
/// <see cref="fallbackSeconds"/> of real time in which no ad held the game, whichever comes first. A completion
/// that comes late, twice, or for an earlier request is ignored, so a lost answer never leaves the screen waiting
/// for ever and a late one never runs the step again.
/// </summary>
public sealed class AdCompletionGate
{
    public float fallbackSeconds = 3f;

    private int _request;
    private bool _open;
    private float _waited;

    /// <summary>True while a request waits for its answer.</summary>
    public bool Waiting => _request > 0 && !_open;

    /// <summary>Starts waiting again; returns the request's number, to hand back to <see cref="Complete"/>.</summary>
    public int Arm()
    {
        _request++;
        _open = false;
        _waited = 0f;
        return _request;
    }

    /// <summary>The ad of <paramref name="request"/> answered: true only for the first answer of the current request.</summary>
    public bool Complete(int request)
    {
        if (request != _request || _open)
        {
            return false;
        }
        _open = true;
        return true;
    }

    /// <summary>
    /// Advances the fallback by <paramref name="realDelta"/> seconds, unless an ad holds the game (it is still on
    /// show); true once, when the wait runs out.
    /// </summary>
    public bool Tick(float realDelta, bool adHoldsGame)
    {
        if (!Waiting)
        {
            return false;
        }
        if (!adHoldsGame)
        {
            _waited += Math.Max(0f, realDelta);
        }
        if (_waited < fallbackSeconds)
        {
            return false;
        }
        _open = true;
        return true;
    }

    /// <summary>Stops waiting without going on (the screen left).</summary>
    public void Cancel() => _open = true;
}
