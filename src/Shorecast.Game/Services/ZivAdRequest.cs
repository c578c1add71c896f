namespace Shorecast.Game.Services;

/// <summary>
/// One show request and the answers it has given. The first result answers it; a rewarded video closed before
/// its reward event may still be answered Finished when that event follows, so a watched video is never denied.
/// Anything else (the same result twice, a result after Finished or Failed) is refused.
/// </summary>
public sealed class ZivAdRequest
{
    public ZivAdRequest(int number, bool rewarded, AdCallback callback)
    {
        Number = number;
        Rewarded = rewarded;
        Callback = callback;
    }

    public int Number { get; }

    public bool Rewarded { get; }

    public AdCallback Callback { get; }

    /// <summary>The network's impression this request showed, once an event named it; -1 before.</summary>
    public int ImpressionId { get; set; } = -1;

    public AdResult? Answer { get; private set; }

    /// <summary>Records <paramref name="result"/> when it may answer; false means it must be dropped.</summary>
    public bool TryAnswer(AdResult result)
    {
        if (Answer is null || (Rewarded && Answer == AdResult.Skipped && result == AdResult.Finished))
        {
            Answer = result;
            return true;
        }
        return false;
    }

    public override string ToString() => (Rewarded ? "rewarded" : "interstitial") + " request #" + Number;
}
