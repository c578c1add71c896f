using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;

namespace Shorecast.Game.Meta;

/// <summary>
/// Measures the time away from the save's idle stamp and turns it into coins. The stamp is written when the app
/// goes to the background (and, through the same path, when the window closes), so only real time away counts.
/// An offer is frozen when the popup opens, multiplied at most once by a video, and credited on collection.
/// </summary>
public class IdleController : CoreBehaviour
{
    public AppController? appController;
    public SavedDataController? savedDataController;
    public AppInventoryController? appInventoryController;

    /// <summary>Speeds up counted time; a debug aid.</summary>
    public int idleSpeed = 1;

    public bool shouldGiveRewards;
    public bool justStarted = true;

    /// <summary>Asks the coin counter to play its gain animation (the amount is clamped to 32 bits).</summary>
    public CodeEvent<int, Transform?> onWinCurrenciesToShow = new();

    public UpgradableFloatValue? rewardsPerHour;

    public long pendingIdleRewards;
    public DateTime pendingIdleTime;
    public bool hasPending;
    public bool rvApplied;
    public bool debugPaused;

    [NonSerialized] private bool _subscribed;

    public IdleConf Conf => appController?.metaDef?.idleConf ?? Fallback;

    private static readonly IdleConf Fallback = new();

    private long NowTicks => World?.Clock.UtcNowTicks ?? 0;

    private SavedData? Data => savedDataController?.SavedData;

    protected override void Awake()
    {
        idleSpeed = 1;
        if (World is { } world)
        {
            world.ApplicationPause.AddListener(OnApplicationPause);
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && World is { } world)
        {
            world.ApplicationPause.RemoveListener(OnApplicationPause);
        }
        _subscribed = false;
    }

    /// <summary>After the application's set-up and after a data reset.</summary>
    public void InitIdle()
    {
        if (justStarted && IsMinIdleDurationDone())
        {
            shouldGiveRewards = true;
        }
        justStarted = false;
        // A new save holds no stamp: counting starts now, so a first launch offers nothing.
        if (Data is { } data && !IdleRules.HasStamp(data.lastIdleGetTime))
        {
            data.lastIdleGetTime = NowTicks;
            savedDataController!.SaveData();
        }
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (Data is { } data)
            {
                data.lastIdleGetTime = NowTicks;
                savedDataController!.SaveData();
            }
            return;
        }
        if (!hasPending && IsMinIdleDurationDone() && GetCurrentIdleRewards() > 0)
        {
            shouldGiveRewards = true;
        }
    }

    public double GetIdleDurationSeconds()
        => Data is { } data ? IdleRules.AbsenceSeconds(data.lastIdleGetTime, NowTicks, idleSpeed, Conf.maxIdleDurationSeconds) : 0d;

    public bool IsMinIdleDurationDone() => Data is not null && GetIdleDurationSeconds() >= Conf.minIdleDurationSeconds;

    public long GetCurrentIdleRewards() => IdleRules.Earnings(rewardsPerHour?.GetValue(), GetIdleDurationSeconds());

    public bool HasRewards() => GetCurrentIdleRewards() > 0;

    public bool ShouldGiveIdleRewards() => shouldGiveRewards && IsMinIdleDurationDone() && HasRewards();

    /// <summary>Freezes the offer the popup shows.</summary>
    public long GetPendingIdleRewards()
    {
        pendingIdleTime = new DateTime(Math.Clamp(NowTicks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        pendingIdleRewards = GetCurrentIdleRewards();
        hasPending = true;
        rvApplied = false;
        shouldGiveRewards = false;
        return pendingIdleRewards;
    }

    public bool CanMultiplyIdle() => MetaQuill.Instance?.IsRewardedVideoAvailable() ?? false;

    public void MultiplyIdleRewards(Action<bool> cb)
    {
        if (MetaQuill.Instance is not { } quill)
        {
            cb(false);
            return;
        }
        quill.ShowRewardedVideo(success =>
        {
            if (success)
            {
                ApplyRVRewards();
            }
            cb(success);
        }, string.Empty);
    }

    public void ApplyRVRewards()
    {
        if (!hasPending || rvApplied)
        {
            return;
        }
        rvApplied = true;
        pendingIdleRewards = IdleRules.Multiply(pendingIdleRewards, Conf.rewardedVideoMultiplier);
    }

    /// <summary>
    /// Credits the open offer. The stamp becomes the moment the offer was computed, so the time spent looking at
    /// the popup counts towards the next one.
    /// </summary>
    public void ApplyPendingIdleRewards()
    {
        if (!hasPending)
        {
            return;
        }
        hasPending = false;
        rvApplied = false;
        if (Data is { } data)
        {
            data.lastIdleGetTime = pendingIdleTime.Ticks;
        }
        if (appInventoryController is not null)
        {
            appInventoryController.OnWinCurrency(pendingIdleRewards, PlayerTransform);
        }
        else
        {
            savedDataController?.SaveData();
        }
    }

    public void ResetShouldGiveIdleRewards() => shouldGiveRewards = false;

    public void SetIdleSpeed(int speed) => idleSpeed = speed;

    public void DebugAddMinIdleTime()
    {
        if (Data is not { } data)
        {
            return;
        }
        long back = TimeSpan.FromSeconds(Conf.minIdleDurationSeconds).Ticks;
        data.lastIdleGetTime = IdleRules.HasStamp(data.lastIdleGetTime) ? Math.Max(1, data.lastIdleGetTime - back) : Math.Max(1, NowTicks - back);
        savedDataController!.SaveData();
    }

    public Transform? PlayerTransform => appController?.coreGame?.CurrentPlayer?.Transform;
}
