using Shorecast.Engine.Events;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Core;

/// <summary>
/// Ties the core game to the player's saved progress: chooses which level plays, advances the saved level and
/// best score when one is won, applies upgrades and equipment to each new player, and offers reset, cohort switch
/// and the debug menu. Between levels a core game is always warmed up behind the menus.
/// </summary>
public class AppController : Behaviour
{
    public CoreController? coreGame;
    public SavedDataController? savedDataController;
    public UpgradableController? upgradableController;
    public MetaDef? metaDef;
    public AppInventoryController? appInventoryController;
    public Meta.IdleController? idleController;

    public GameEvent onGameExited = new();
    public GameEvent onLevelChanged = new();
    public GameEvent onLevelCleared = new();
    public GameEvent onBestScoreChanged = new();

    /// <summary>Restart the level at the next frame.</summary>
    public bool needRestart;

    /// <summary>Level the current or next core game plays; -1 for a duel.</summary>
    public long selectedPlayerLevel;

    public GameEvent onCohortChanged = new();

    [NonSerialized] private List<DebugFunction>? _debugFunctions;
    [NonSerialized] private DebugActions? _debug;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private MetaUpgradableItemsController? _metaUpgradable;
    [NonSerialized] private Meta.FishopediaController? _fishopedia;

    /// <summary>One button of the debug menu: an action or a sub-menu.</summary>
    [Serializable]
    public sealed class DebugFunction
    {
        public Action? function;
        public List<DebugFunction>? functions;

        /// <summary>May carry colour markup.</summary>
        public string name = string.Empty;

        public Key keyToTrigger = Key.None;
        public Color bgColor = Color.White;

        /// <summary>The button starts a new row.</summary>
        public bool newLine;
    }

    [Serializable]
    public sealed class DebugList
    {
        public List<DebugFunction> functions = new();
    }

    public List<DebugFunction> debugFunctions => _debugFunctions ??= BuildDebugFunctions();

    /// <summary>The developer shortcuts (keys of a developer launch and the debug menu's buttons).</summary>
    public DebugActions Debug => _debug ??= new DebugActions(this);

    /// <summary>The collectible equipment, created on first use; it gives the starter items to a player who owns none.</summary>
    public MetaUpgradableItemsController? UpgradableItems
    {
        get
        {
            if (_metaUpgradable is null && savedDataController is not null)
            {
                var def = metaDef?.metaUpgradable;
                if (def is null)
                {
                    Log.Warning($"'{Name}' has no equipment catalogue: no item can be collected.", this);
                    def = new MetaUpgradableItemsDef();
                }
                var clock = World?.Clock ?? (IUtcClock)SystemUtcClock.Instance;
                _metaUpgradable = new MetaUpgradableItemsController(savedDataController, def, appInventoryController, clock,
                    () => MetaQuill.Instance?.IsRewardedVideoAvailable() ?? false);
                _metaUpgradable.onUpgradeItem += _ => ApplyMetaItems();
                _metaUpgradable.onEquipementChanged += ApplyMetaItems;
            }
            return _metaUpgradable;
        }
    }

    /// <summary>The fish book's records, created on first use; none without a save.</summary>
    public Meta.FishopediaController? Fishopedia
    {
        get
        {
            if (_fishopedia is null && savedDataController is not null)
            {
                var def = metaDef?.fishDef;
                if (def is null)
                {
                    Log.Warning($"'{Name}' has no fish book definition: the book lists no kind.", this);
                    def = new Meta.FishopediaDef();
                }
                _fishopedia = new Meta.FishopediaController(savedDataController, def);
            }
            return _fishopedia;
        }
    }

    protected override void Awake()
    {
        if (coreGame is null)
        {
            Log.Error($"'{Name}' has no core game: no level can be played.", this);
            return;
        }
        coreGame.onWarmup.AddListener(ApplyMetaItems);
        coreGame.onGameStarted.AddListener(OnGameStarted);
        coreGame.onGameOver.AddListener(RegisterBestScore);
        coreGame.onGameWon.AddListener(OnGameEnded);
        coreGame.currenciesController.onWinCurrencies += OnCoreWinCurrencies;
        _subscribed = true;

        if (upgradableController is not null)
        {
            upgradableController.Setup();
        }
        else
        {
            Log.Warning($"'{Name}' has no upgrade controller: bought upgrades are not applied.", this);
        }
        _ = UpgradableItems;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || coreGame is null)
        {
            return;
        }
        coreGame.onWarmup.RemoveListener(ApplyMetaItems);
        coreGame.onGameStarted.RemoveListener(OnGameStarted);
        coreGame.onGameOver.RemoveListener(RegisterBestScore);
        coreGame.onGameWon.RemoveListener(OnGameEnded);
        coreGame.currenciesController.onWinCurrencies -= OnCoreWinCurrencies;
    }

    protected override void Start()
    {
        selectedPlayerLevel = GetPlayerLevel();
        idleController?.InitIdle();
        Quit();
    }

    protected override void Update()
    {
        if (needRestart)
        {
            Restart();
            needRestart = false;
        }
        upgradableController?.UpdateFreeUpgrade((int)Math.Clamp(GetPlayerLevel(), int.MinValue, int.MaxValue));
    }

    // ---- levels ----

    public long GetPlayerLevel() => Inventory?.GetCount(SavedDataTUType.LEVEL_IDX) ?? 0;

    public long GetSelectedLevel() => selectedPlayerLevel;

    public long GetBestScore() => Inventory?.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT) ?? 0;

    /// <summary>True while the player's level still starts at once, without the main menu.</summary>
    public bool AutoStarts => coreGame is null || coreGame.Def.progression.autoStartToLevelIdx >= GetPlayerLevel();

    /// <summary>The main menu's play button.</summary>
    public void StartPve() => SetLevel(GetPlayerLevel());

    /// <summary>Plays <paramref name="level"/> now; also replays a won level from the map.</summary>
    public void SetLevel(long level)
    {
        selectedPlayerLevel = level;
        onGameExited.Invoke();
        coreGame?.Warmup(level, false);
        coreGame?.Go();
    }

    public void Go() => coreGame?.Go();

    /// <summary>Warms a duel up; its search screen starts it.</summary>
    public void PreparePvp()
    {
        selectedPlayerLevel = -1;
        coreGame?.Warmup(-1, true);
    }

    /// <summary>Leaves the level: the first levels start the next one at once, later ones wait in the menus.</summary>
    public void Quit()
    {
        // A duel leaves -1 selected: the next level won would not count and the map would find no button.
        if (selectedPlayerLevel < 0)
        {
            selectedPlayerLevel = GetPlayerLevel();
        }
        onGameExited.Invoke();
        if (coreGame is null)
        {
            return;
        }
        if (!AutoStarts)
        {
            coreGame.Warmup(selectedPlayerLevel, false);
            return;
        }
        // What plays is the player's level, so that is what is selected: winning it must advance the save.
        selectedPlayerLevel = GetPlayerLevel();
        coreGame.Warmup(selectedPlayerLevel, false);
        coreGame.Go();
    }

    public void Restart()
    {
        Quit();
        coreGame?.Go();
    }

    public bool ShouldShowPvpTuto()
        => savedDataController is not null && !savedDataController.SavedData.pvpTutoSeen && GetPlayerLevel() == (metaDef?.pvpUnlockLevel ?? long.MinValue);

    public void SetPvpTutoSeen()
    {
        if (savedDataController is null)
        {
            return;
        }
        savedDataController.SavedData.pvpTutoSeen = true;
        savedDataController.SaveData();
    }

    private void OnGameStarted()
    {
    }

    /// <summary>Only the player's newest level, and never a duel, advances the saved level.</summary>
    private void OnGameEnded()
    {
        if (coreGame is null)
        {
            return;
        }
        if (selectedPlayerLevel == GetPlayerLevel() && !coreGame.PvpMode && Inventory is { } inventory)
        {
            inventory.AddReward(SavedDataTUType.LEVEL_IDX, 1);
            selectedPlayerLevel++;
            onLevelChanged.Invoke();
        }
        RegisterBestScore();
        savedDataController?.SaveData();
        onLevelCleared.Invoke();
    }

    /// <summary>Rewrites the best score only when beaten; an equal score changes nothing.</summary>
    public void RegisterBestScore()
    {
        if (coreGame?.scoreController is not { } score || Inventory is not { } inventory)
        {
            return;
        }
        if (score.Score > GetBestScore())
        {
            inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, score.Score);
            savedDataController!.SaveData();
            onBestScoreChanged.Invoke();
        }
    }

    private void OnCoreWinCurrencies(int count, SceneObject? from)
    {
        if (appInventoryController is null)
        {
            Log.Error($"'{Name}' has no inventory controller: {count} coins won are not kept.", this);
            return;
        }
        appInventoryController.OnWinCurrency(count, from?.Transform);
    }

    // ---- upgrades and equipment ----

    /// <summary>
    /// Gives the current player its base item again, then each equipped item once per level, so every level
    /// stacks the item's stats once more.
    /// </summary>
    public void ApplyMetaItems()
    {
        var player = coreGame?.CurrentPlayer;
        if (coreGame is null || !IsAlive(player))
        {
            return;
        }
        var items = (player as IItemsOwner)?.ItemsController;
        // Re-applying after an equipment change must not stack the previous round on top.
        items?.Clear();
        coreGame.UpdateMetaItems();
        if (items is null)
        {
            return;
        }
        foreach (var (def, level) in GetEquippedItems())
        {
            for (int i = 0; i < level; i++)
            {
                items.AddItem(def);
            }
        }
    }

    /// <summary>Equipped items in saved order, with their definitions; an unknown id is logged once and skipped.</summary>
    public List<(ItemDef def, int level)> GetEquippedItems()
    {
        var result = new List<(ItemDef, int)>();
        if (UpgradableItems is not { } items)
        {
            return result;
        }
        foreach (var saved in items.GetEquipedItemsList())
        {
            if (items.GetItemDef(saved.id) is { } def)
            {
                result.Add((def, saved.level));
            }
        }
        return result;
    }

    // ---- maintenance ----

    public void DebugNextLevel()
    {
        if (Inventory is { } inventory)
        {
            inventory.AddReward(SavedDataTUType.LEVEL_IDX, 1);
        }
        selectedPlayerLevel = GetPlayerLevel();
        savedDataController?.SaveData();
        onLevelChanged.Invoke();
        Quit();
    }

    /// <summary>Back to a first launch: no cohort, no preferences, a fresh save.</summary>
    public void ResetData()
    {
        MetaQuill.Instance?.SetPlayerCohort(string.Empty);
        World?.Prefs.DeleteAll();
        savedDataController?.ResetData();
        upgradableController?.Setup();
        idleController?.InitIdle();
        appInventoryController?.NotifyUpdate();
        onLevelChanged.Invoke();
        onCohortChanged.Invoke();
        selectedPlayerLevel = GetPlayerLevel();
        UpgradableItems?.Setup();
        Quit();
    }

    public void SetPlayerCohort(string cohort)
    {
        var quill = MetaQuill.Instance;
        if (quill is null)
        {
            Log.Warning("No services facade: the cohort cannot be changed.", this);
        }
        else
        {
            _ = quill.GetAbTests();
            quill.SetPlayerCohort(cohort);
        }
        ABFeaturesController.Instance?.ClearCache();
        onCohortChanged.Invoke();
        Quit();
    }

    // ---- debug menu ----

    private List<DebugFunction> BuildDebugFunctions()
    {
        var list = new List<DebugFunction>
        {
            new() { name = "<color=\"blue\">W</color>IN", keyToTrigger = Key.W, newLine = true, bgColor = new Color(0f, 1f, 0f, 1f), function = () => Debug.Win() },
            new() { name = "<color=\"blue\">S</color>nap", keyToTrigger = Key.S, newLine = true, bgColor = new Color(1f, 0.46078432f, 0.007843138f, 1f), function = () => Debug.Snap() },
            new() { name = "<color=\"blue\">L</color>OSE", keyToTrigger = Key.L, newLine = false, bgColor = new Color(1f, 0f, 0f, 1f), function = () => Debug.Lose() },
            new() { name = "Select Ambiance", newLine = true, functions = BuildAmbianceFunctions() },
            new() { name = "ShowAdFS", newLine = true, bgColor = new Color(1f, 0f, 1f, 1f), function = () => WithQuill(q => q.ShowInterstitial(() => Log.Info("Interstitial shown."))) },
            new() { name = "ShowAdRV", newLine = false, bgColor = new Color(1f, 0f, 1f, 1f), function = () => WithQuill(q => q.ShowRewardedVideo(r => Log.Info("RV result " + r), "Debug")) },
            new() { name = "ShowLogs", newLine = true, bgColor = new Color(1f, 0.92156863f, 0.015686275f, 1f), function = () => WithQuill(q => { if (q.Owner.GetComponent<LogsDisplay>() is { } logs) { LogsDisplayPanel.Toggle(logs); } }) },
            new() { name = "Verify Ad impl", newLine = false, function = () => Log.Warning("The stand-in ad network has no integration check.") },
            new() { name = "Ad Test Suite", newLine = false, function = () => Log.Warning("The stand-in ad network has no test suite.") },
        };
        UpgradableItems?.FillDebugList(list);
        return list;
    }

    private List<DebugFunction> BuildAmbianceFunctions()
    {
        var list = new List<DebugFunction>
        {
            new()
            {
                name = "DEFAULT Ambiance",
                function = () =>
                {
                    AmbianceController.Instance?.ForceAmbiance(null);
                    needRestart = true;
                },
            },
        };
        foreach (var a in AmbianceController.Instance?.ambiances ?? Array.Empty<AmbianceDef>())
        {
            var ambiance = a;
            list.Add(new DebugFunction { name = ambiance.id, function = () => AmbianceController.Instance?.ForceAmbiance(ambiance) });
        }
        return list;
    }

    /// <summary>"DEFAULT LEVELS", then one button per section that plays a level made of that section alone.</summary>
    public List<DebugFunction> GetLevelDebugs()
    {
        var list = new List<DebugFunction>
        {
            new()
            {
                name = "DEFAULT LEVELS",
                function = () =>
                {
                    if (coreGame?.levelBuilder is { } builder)
                    {
                        builder.debugForcedLevel = null;
                    }
                    needRestart = true;
                },
            },
        };
        foreach (var id in coreGame?.Def.progression.sections ?? new List<string>())
        {
            var section = id;
            list.Add(new DebugFunction
            {
                name = section,
                function = () =>
                {
                    if (coreGame?.levelBuilder is { } builder)
                    {
                        builder.debugForcedLevel = new List<string> { section };
                    }
                    needRestart = true;
                },
            });
        }
        return list;
    }

    private void WithQuill(Action<MetaQuill> action)
    {
        if (MetaQuill.Instance is { } quill)
        {
            action(quill);
        }
        else
        {
            Log.Warning("No services facade: no ad can be shown.", this);
        }
    }

    private SavedDataInventory? Inventory => savedDataController?.SavedData.inventory;
}
