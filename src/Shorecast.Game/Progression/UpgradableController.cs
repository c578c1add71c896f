using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Game.Services;

namespace Shorecast.Game.Progression;

/// <summary>
/// Resolves every stat upgrade to its level and value, buys levels with coins, and now and then offers an
/// unaffordable upgrade for a rewarded video. Levels are inventory counts, read through the saved-data
/// controller at each use so a reset is seen.
/// </summary>
public sealed class UpgradableController : Behaviour
{
    public const string RewardedPlacement = "RV_Incremental";

    public UpgradableDef? def;

    public SavedDataController? savedDataController;

    /// <summary>Off in the game: the analytics controller reports upgrades; this stood in for it before.</summary>
    public bool reportUpgradesToAnalytics;

    [NonSerialized] public List<SavedDataTUType> currentFreeUpgrades = new();

    /// <summary>Game time of the last save or upgrade; negative while no draw is pending.</summary>
    [NonSerialized] public float delayRefreshUpgrade = -1f;

    /// <summary>Draws free offers; seeded from the clock, replaceable so tests repeat.</summary>
    [NonSerialized] public SharedRandom random = new(EntropySeed.Next());

    [NonSerialized] public SavedDataTUType? testUpgradeType;

    public CodeEvent onFreeItemsUpdated = new();
    public CodeEvent onUpgradesChanged = new();
    public CodeEvent<SavedDataTUType> onUpgrade = new();

    /// <summary>Raised after every refresh of the levels, and when <see cref="Setup"/> replaced the handlers.</summary>
    public CodeEvent onLevelsRefreshed = new();

    [NonSerialized] private LevelsHandler? _levelsHandler;
    [NonSerialized] private SavedDataController? _listenedSaves;
    [NonSerialized] private bool _reporting;
    [NonSerialized] private bool _warnedUnwired;

    public LevelsHandler? CurrentLevelsHandler => _levelsHandler;

    private float Now => World?.Time.Time ?? 0f;

    public UpgradableDef? GetDef() => def;

    public void Setup()
    {
        if (_levelsHandler is not null)
        {
            _levelsHandler.onRefreshed -= RaiseLevelsRefreshed;
        }
        _levelsHandler = new LevelsHandler(def ?? new UpgradableDef());
        _levelsHandler.onRefreshed += RaiseLevelsRefreshed;
        if (!ReferenceEquals(_listenedSaves, savedDataController))
        {
            _listenedSaves?.onStoredPlayerDataUpdated.RemoveListener(ResetDelayRefreshUpgrade);
            savedDataController?.onStoredPlayerDataUpdated.AddListener(ResetDelayRefreshUpgrade);
            _listenedSaves = savedDataController;
        }
        if (reportUpgradesToAnalytics && !_reporting)
        {
            onUpgrade += ReportUpgrade;
            _reporting = true;
        }
        UpdateCurrentLevelsHandler();
    }

    public void UpdateCurrentLevelsHandler()
    {
        if (_levelsHandler is not null && Inventory is { } inventory)
        {
            _levelsHandler.RefreshAll(def ?? new UpgradableDef(), inventory);
        }
    }

    public bool IsAtMax(BaseLevelHandler? handler)
    {
        var levels = handler is null ? null : def?.GetLevelsDef(handler.type);
        if (levels is null || levels.maxLevel < 0)
        {
            return false;
        }
        return handler!.levelIdx >= levels.maxLevel - 1;
    }

    public SavedDataTU GetLevelCost(BaseLevelHandler? handler)
        => handler is null || def is null ? new SavedDataTU(SavedDataTUType.CURRENCY, 0) : def.GetLevelCost(handler.type, handler.levelIdx);

    public bool CanUpgrade(BaseLevelHandler? handler)
    {
        var levels = handler is null ? null : def?.GetLevelsDef(handler.type);
        if (levels is null || IsAtMax(handler))
        {
            return false;
        }
        // Read without building a cost unit: the free-upgrade look-up asks this of every stat each frame.
        return Inventory?.HasCost(SavedDataTUType.CURRENCY, levels.GetCost(handler!.levelIdx)) ?? false;
    }

    public UpgradeConditionLevel GetLevelUpgradeCond(BaseLevelHandler? handler)
        => handler is null || def is null ? new UpgradeConditionLevel() : def.GetLevelUpgradeCond(handler.type, handler.levelIdx);

    public bool IsUpgradeFree(SavedDataTUType? type) => type is not null && currentFreeUpgrades.Contains(type);

    /// <summary>Only upgrades the player cannot afford, and that can still grow, are offered free.</summary>
    public bool CanItemBeFree(BaseLevelHandler? handler) => !CanUpgrade(handler) && !IsAtMax(handler);

    public void TryUpgrade(SavedDataTUType type, Action<bool>? callback)
    {
        if (IsUpgradeFree(type))
        {
            var quill = MetaQuill.Instance;
            if (!IsAlive(quill))
            {
                Log.Warning("No services facade: the free upgrade cannot be offered.", this);
                callback?.Invoke(false);
                return;
            }
            quill.ShowRewardedVideo(
                completed =>
                {
                    if (completed)
                    {
                        completed = Upgrade(type, free: true);
                    }
                    callback?.Invoke(completed);
                },
                RewardedPlacement);
            return;
        }
        // Bought first: a caller without a callback still buys.
        bool bought = Upgrade(type, free: false);
        callback?.Invoke(bought);
    }

    /// <summary>Gains one level, paid in coins unless <paramref name="free"/>; false (nothing changed) when refused.</summary>
    public bool Upgrade(SavedDataTUType type, bool free)
    {
        var handler = _levelsHandler?.GetLevel(type);
        var inventory = Inventory;
        if (handler is null || inventory is null)
        {
            Log.Error($"Cannot upgrade {type}: it is not among the upgradables.", this);
            return false;
        }
        if (!free && !CanUpgrade(handler))
        {
            return false;
        }
        if (free)
        {
            // Every free offer ends with the first one used.
            currentFreeUpgrades.Clear();
        }
        else if (!inventory.PayCost(GetLevelCost(handler)))
        {
            return false;
        }
        inventory.AddReward(handler.type, 1);
        delayRefreshUpgrade = Now;
        UpdateCurrentLevelsHandler();
        onUpgradesChanged.Invoke();
        onUpgrade.Invoke(handler.type);
        savedDataController!.SaveData();
        return true;
    }

    /// <summary>Called every frame with the player's level index.</summary>
    public void UpdateFreeUpgrade(int playerLevel)
    {
        if (delayRefreshUpgrade < 0f || def is null || _levelsHandler is null || playerLevel < def.freeUpgradeMinPlayerLevel)
        {
            return;
        }
        bool allAffordable = true;
        foreach (var handler in _levelsHandler.levelsHandlers)
        {
            allAffordable &= CanUpgrade(handler);
            if (IsUpgradeFree(handler.type) && !CanItemBeFree(handler))
            {
                currentFreeUpgrades.Clear();
                onFreeItemsUpdated.Invoke();
            }
        }
        if (allAffordable)
        {
            delayRefreshUpgrade = -1f;
            if (currentFreeUpgrades.Count > 0)
            {
                currentFreeUpgrades.Clear();
                onFreeItemsUpdated.Invoke();
            }
            return;
        }
        var quill = MetaQuill.Instance;
        if (IsAlive(quill) && quill.IsRewardedVideoAvailable() && Now - delayRefreshUpgrade > def.freeUpgradeMinDelay)
        {
            delayRefreshUpgrade = -1f;
            DrawFreeUpgrade();
            onFreeItemsUpdated.Invoke();
        }
    }

    public void DrawFreeUpgrade()
    {
        if (def is null || _levelsHandler is null)
        {
            return;
        }
        if (currentFreeUpgrades.Count > 0)
        {
            if (currentFreeUpgrades.TrueForAll(t => CanItemBeFree(_levelsHandler.GetLevel(t))))
            {
                return;
            }
            currentFreeUpgrades.Clear();
        }
        foreach (var handler in _levelsHandler.levelsHandlers)
        {
            if (handler.levelIdx < def.freeUpgradeMinStatLevelIdx || IsUpgradeFree(handler.type) || !CanItemBeFree(handler))
            {
                continue;
            }
            if (NextUnit() < def.chanceToGetFreeIncrementalUpgrade)
            {
                currentFreeUpgrades.Add(handler.type);
            }
        }
    }

    public void ResetDelayRefreshUpgrade() => delayRefreshUpgrade = Now;

    /// <summary>Sets a level and saves, without refresh or events (debug and tests).</summary>
    public void SetLevel(SavedDataTUType type, int level)
    {
        if (Inventory is { } inventory)
        {
            inventory.SetCount(type, level);
            savedDataController!.SaveData();
        }
    }

    public void TestUpgrade()
    {
        if (testUpgradeType is not null)
        {
            TryUpgrade(testUpgradeType, _ => { });
        }
    }

    /// <summary>The design event of a level gained: "up_" + id + "_" + level number (1-based).</summary>
    public static string DesignEventName(SavedDataTUType type, int levelIdx) => "up_" + type.id + "_" + (levelIdx + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        _listenedSaves?.onStoredPlayerDataUpdated.RemoveListener(ResetDelayRefreshUpgrade);
        _listenedSaves = null;
    }

    private void ReportUpgrade(SavedDataTUType type)
    {
        if (_levelsHandler?.GetLevel(type) is { } handler && MetaQuill.Instance is { } quill && IsAlive(quill))
        {
            quill.OnDesignEvent(DesignEventName(type, handler.levelIdx));
        }
    }

    private void RaiseLevelsRefreshed() => onLevelsRefreshed.Invoke();

    // [0, 1): a draw of exactly the chance must not count as a hit.
    private float NextUnit() => (random.NextUInt() >> 8) / 16777216f;

    private SavedDataInventory? Inventory
    {
        get
        {
            if (savedDataController is null)
            {
                if (!_warnedUnwired)
                {
                    _warnedUnwired = true;
                    Log.Error($"'{Name}' has no saved-data controller: upgrades read as level 0 and cannot be bought.", this);
                }
                return null;
            }
            return savedDataController.SavedData.inventory;
        }
    }
}
