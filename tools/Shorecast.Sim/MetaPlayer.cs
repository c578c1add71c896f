using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Sim;

/// <summary>
/// What a player does around the levels besides upgrading: opens the boxes it can afford, equips its best item of
/// each kind and upgrades items, plays a duel now and then once they are unlocked, and comes back from absences to
/// collect the idle coins. Each action is the call the screen's button makes; the fishing stays with the bot on
/// the pointer, and the popups these actions raise (the idle offer, the duel's end) are tapped by the bot too.
/// </summary>
public sealed class MetaPlayer
{
    private readonly GameScene _scene;
    private readonly ManualUtcClock _clock;
    private readonly World _world;
    private int _levelsSinceDuel;
    private int _levelsSinceAbsence;
    private bool _idlePending;
    private Button? _back;

    private readonly FishingAutoplay _bot;
    private int _levelsSinceBox;

    public MetaPlayer(World world, GameScene scene, ManualUtcClock clock, FishingAutoplay bot)
    {
        _bot = bot;
        _world = world;
        _scene = scene;
        _clock = clock;
    }

    /// <summary>Levels won between two duels, once duels are unlocked; 0 plays none.</summary>
    public int DuelEvery { get; set; } = 5;

    /// <summary>Levels won between two boxes: the player then saves for the cheapest paid box on sale; 0 opens none.</summary>
    public int BoxEvery { get; set; } = 5;

    /// <summary>Levels won between two absences; 0 takes none.</summary>
    public int AbsenceEvery { get; set; } = 10;

    public TimeSpan Absence { get; set; } = TimeSpan.FromHours(8);

    public MetaTotals Totals { get; } = new();

    /// <summary>Whether a duel is wanted the next time the main menu shows.</summary>
    public bool DuelDue => DuelEvery > 0 && _levelsSinceDuel >= DuelEvery && DuelsUnlocked;

    private bool DuelsUnlocked => _scene.App.GetPlayerLevel() > _scene.App.metaDef?.pvpUnlockLevel;

    private MetaUpgradableItemsController? Items => _scene.App.UpgradableItems;

    /// <summary>The buttons of the popups these actions raise, for the bot to tap like the other cards.</summary>
    public IEnumerable<Button> PopupButtons()
    {
        if (_scene.Menus.Meta.IdlePopup.collectBtn?.GetComponent<Button>() is { } collect)
        {
            yield return collect;
        }
        var end = _scene.Menus.Meta.Duel.End;
        if (end.collectButton is not null)
        {
            yield return end.collectButton;
        }
        if (end.continueButton is not null)
        {
            yield return end.continueButton;
        }
    }

    /// <summary>A level was just won: time in the shop and the inventory, and now and then a break away.</summary>
    public void AfterLevel()
    {
        _levelsSinceDuel++;
        OpenAffordableBox();
        EquipAndUpgradeItems();
        if (AbsenceEvery > 0 && ++_levelsSinceAbsence >= AbsenceEvery)
        {
            _levelsSinceAbsence = 0;
            GoAway();
        }
    }

    /// <summary>Each frame: starts a due duel from the main menu, through the nav bar's duel tab and the start button.</summary>
    public void Watch()
    {
        var idle = _scene.Idle;
        if (_idlePending && !idle.hasPending)
        {
            Totals.idleCollections++;
            Totals.idleCoins += idle.pendingIdleRewards;
        }
        _idlePending = idle.hasPending;

        var start = _scene.Menus.Meta.Duel.Start;
        if (start.Owner.ActiveInHierarchy && start.searchAdversaire is { Searching: false } && !DuelDue && !_scene.App.coreGame!.PvpMode)
        {
            // Back from a duel on the duel tab: home again, as the tab's back button does.
            _back ??= start.Owner.GetComponentsInChildren<Button>(true).Find(b => b.Owner.Name == "Back");
            _back?.onClick.Invoke();
            return;
        }
        if (!DuelDue || !_scene.Menus.MainMenu.Owner.ActiveInHierarchy)
        {
            return;
        }
        if (_scene.Menus.NavBar.Find(UIMainNavBarButtonType.PVP) is not { IsLocked: false } tab)
        {
            return;
        }
        _levelsSinceDuel = 0;
        tab.onClick.Invoke();
        _scene.Menus.Meta.Duel.Start.StartBattle();
        Totals.duelsStarted++;
    }

    /// <summary>
    /// Every few levels the player saves for the cheapest paid box on sale (the bot keeps that much aside when
    /// upgrading) and opens it through the box button's call as soon as it can pay.
    /// </summary>
    private void OpenAffordableBox()
    {
        if (Items is not { } items || BoxEvery <= 0 || ++_levelsSinceBox < BoxEvery)
        {
            return;
        }
        RewardBoxDef? cheapest = null;
        // The boxes the shop lists.
        foreach (var category in items.def.shopCategories)
        {
            foreach (var candidate in category?.shopBoxes ?? [])
            {
                if (candidate is { freeWithRV: false, openCost: > 0 } box && items.IsVisible(box) && (cheapest is null || box.openCost < cheapest.openCost))
                {
                    cheapest = box;
                }
            }
        }
        if (cheapest is null)
        {
            return;
        }
        if (!items.CanOpenRewardBox(cheapest))
        {
            _bot.keepCoins = cheapest.openCost;
            return;
        }
        _bot.keepCoins = 0;
        _levelsSinceBox = 0;
        if (items.OpenRewardBoxFromButton(cheapest, _scene.App.GetPlayerLevel()) is { Count: > 0 })
        {
            Totals.boxesOpened++;
        }
    }

    /// <summary>Per category, the owned item of the highest rarity and level is worn; items that can be upgraded are.</summary>
    private void EquipAndUpgradeItems()
    {
        if (Items is not { } items)
        {
            return;
        }
        foreach (var record in items.SavedData.allItems.ToList())
        {
            if (items.CanUpgrade(record, free: false) && items.Upgrade(record, free: false))
            {
                Totals.itemUpgrades++;
            }
        }
        var best = new Dictionary<string, (MetaUpgradableItemSavedData record, int score)>(StringComparer.Ordinal);
        foreach (var record in items.SavedData.allItems)
        {
            if (record is null || items.Resolve(record) is not { } item)
            {
                continue;
            }
            int score = items.def.rarities.FindIndex(r => string.Equals(r.id, item.rarity, StringComparison.Ordinal)) * 1000 + record.level;
            if (!best.TryGetValue(item.category, out var b) || score > b.score)
            {
                best[item.category] = (record, score);
            }
        }
        foreach (var (record, _) in best.Values)
        {
            if (!record.equipped)
            {
                items.Equip(record);
                Totals.equips++;
            }
        }
    }

    /// <summary>The app goes to the background, the clock moves on, the app comes back: the idle offer follows.</summary>
    private void GoAway()
    {
        var world = _world;
        world.ApplicationPause.Invoke(true);
        _clock.Advance(Absence);
        world.ApplicationPause.Invoke(false);
        Totals.absences++;
    }

    /// <summary>Items owned (distinct) and the sum of their levels, for the progress chart.</summary>
    public (int owned, int levels, int equipped) ItemProgress()
    {
        if (Items is not { } items)
        {
            return (0, 0, 0);
        }
        int owned = 0, levels = 0, equipped = 0;
        foreach (var r in items.SavedData.allItems)
        {
            if (r is not null && items.Resolve(r) is not null)
            {
                owned++;
                levels += r.level;
                equipped += r.equipped ? 1 : 0;
            }
        }
        return (owned, levels, equipped);
    }
}
