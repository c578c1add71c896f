using Shorecast.Engine.Events;
using Shorecast.Engine.Time;

namespace Shorecast.Game.Meta;

/// <summary>
/// What the "while you were away" popup decides, apart from how it looks: when it opens, what its buttons do,
/// and when the coins are credited. While open it holds a pause request, so releasing it restores only its own
/// effect whatever else changed the speed meanwhile. Hiding credits the offer however the popup goes away (the end
/// of its hide animation, or a plain disable), and only once.
/// </summary>
public sealed class IdleRewardPopupLogic
{
    public const string PauseReason = "idle reward popup";

    private readonly IdleController _idle;
    private readonly GameTime _time;
    private Action? _collectCallback;
    private Action<Action<bool>>? _doubleCallback;
    private TimeScaleRequest? _pause;

    public IdleRewardPopupLogic(IdleController idle, GameTime time)
    {
        _idle = idle;
        _time = time;
    }

    public bool IsShown { get; private set; }

    public bool Collected { get; private set; }

    /// <summary>The amount the popup counts to when it opens.</summary>
    public long Amount { get; private set; }

    /// <summary>The double button shows: a double callback exists and a video can be shown now.</summary>
    public bool ShowsDoubleButton { get; private set; }

    public int Multiplier => _idle.Conf.rewardedVideoMultiplier;

    /// <summary>Raised when the popup should play its hide animation (then call <see cref="HideDone"/>).</summary>
    public CodeEvent onHideRequested = new();

    /// <summary>Every frame, from the UI root.</summary>
    public void CheckShow()
    {
        if (IsShown)
        {
            return;
        }
        if (_idle.ShouldGiveIdleRewards())
        {
            long amount = _idle.GetPendingIdleRewards();
            Action<Action<bool>>? doubler = _idle.CanMultiplyIdle() ? _idle.MultiplyIdleRewards : null;
            ShowWithRewards(amount, _idle.ApplyPendingIdleRewards, doubler);
        }
        else
        {
            _idle.ResetShouldGiveIdleRewards();
        }
    }

    public void ShowWithRewards(long currencyWon, Action collectCallback, Action<Action<bool>>? doubleCallback)
    {
        _collectCallback = collectCallback;
        _doubleCallback = doubleCallback;
        Amount = currencyWon;
        ShowsDoubleButton = doubleCallback is not null && _idle.CanMultiplyIdle();
        Collected = false;
        IsShown = true;
        _pause?.Release();
        _pause = _time.Pause(PauseReason);
    }

    public void CollectAndQuit()
    {
        if (!IsShown || Collected)
        {
            return;
        }
        Collected = true;
        _idle.onWinCurrenciesToShow.Invoke(IdleRules.AnimationAmount(_idle.pendingIdleRewards), _idle.PlayerTransform);
        onHideRequested.Invoke();
    }

    /// <summary>A failed or skipped video leaves the popup open with the offer unchanged.</summary>
    public void DoubleAndQuit()
    {
        if (!IsShown || Collected || _doubleCallback is null)
        {
            return;
        }
        _doubleCallback(success =>
        {
            if (success)
            {
                CollectAndQuit();
            }
        });
    }

    /// <summary>The popup is gone: credit the offer, then give the game its speed back.</summary>
    public void HideDone()
    {
        IsShown = false;
        var collect = _collectCallback;
        _collectCallback = null;
        _doubleCallback = null;
        collect?.Invoke();
        _pause?.Release();
        _pause = null;
    }
}
