/*
 * Reads and changes the saved equipment record through SavedData and holds no second copy of it.
 * Adding, upgrading, equipping and box opening change the record, save, and then raise their
 * event, so a listener finds the new state in place. New records enter through AddItem, where box
 * deliveries, initial items and the unlock-all flow all end. Resolve links a saved id to its
 * definition and gives null for an unknown one, which keeps that record from being equipped or
 * upgraded. The limited offer is one saved tick value that says whether it has not started, is
 * running or is over.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Progression;

/// <summary>
/// The player's collectible equipment: copies held, levels, what is equipped, boxes opened and the limited
/// offer's clock. All state lives in the saved record; this keeps only references, a generator and events.
/// A saved item whose definition is gone stays in the save as it was and is skipped by every query.
/// </summary>
public sealed class MetaUpgradableItemsController
{
    public readonly SavedDataController savedDataController;
    public readonly MetaUpgradableItemsDef def;
    /// <summary>
    /// May be null. Paid upgrades and boxes with a price are then refused, and currency rewards are
    /// dropped, while free upgrades still work.
    /// </summary>
    public readonly AppInventoryController? appInventoryController;

    /// <summary>
    /// Raised by Open after payment, delivery and saving; an empty draw or a failed payment does
    /// not raise it.
    /// </summary>
    public CodeEvent<RewardBoxDef> onOpenBox = new();
    /// <summary>
    /// Raised for a new record and for more copies of an old one alike; stockCount then holds the
    /// new total, not the amount added.
    /// </summary>
    public CodeEvent<MetaUpgradableItemSavedData> onAddItem = new();
    public CodeEvent<MetaUpgradableItemSavedData> onUpgradeItem = new();
    /// <summary>
    /// Raised by Equip, even when the record was equipped already. A record that AddItem creates as
    /// equipped raises onAddItem instead.
    /// </summary>
    public CodeEvent onEquipementChanged = new();

    private readonly IUtcClock _clock;
    /// <summary>
    /// Serves DrawRandomItem; box openings take their generator from _boxRandom.
    /// </summary>
    private readonly SeededRandom _random;
    private readonly Func<bool> _rewardedVideoAvailable;
    private readonly Func<SeededRandom> _boxRandom;
    /// <summary>
    /// Ids already warned about, so that queries run again and again do not flood the log.
    /// </summary>
    private readonly HashSet<string> _warnedIds = new(StringComparer.Ordinal);

    /// <param name="boxRandom">The generator of each box opening; a fresh clock-seeded one when not given.</param>
    public MetaUpgradableItemsController(
        SavedDataController savedDataController,
        MetaUpgradableItemsDef def,
        AppInventoryController? appInventoryController,
        IUtcClock clock,
        Func<bool>? rewardedVideoAvailable = null,
        Func<SeededRandom>? boxRandom = null)
    {
        this.savedDataController = savedDataController;
        this.def = def;
        this.appInventoryController = appInventoryController;
        _clock = clock;
        _random = new SeededRandom();
        _rewardedVideoAvailable = rewardedVideoAvailable ?? (() => false);
        _boxRandom = boxRandom ?? (() => new SeededRandom());
        // Has to come last, because it reads the save and the definition through the fields set
        // above. Listeners cannot be attached yet, so the items given here raise onAddItem
        // unheard.
        FillInitialItems();
    }

    /// <summary>
    /// Fetched anew on each access rather than cached, so the code follows the save controller if
    /// it comes to hold another record.
    /// </summary>
    public MetaUpgradableItemsSavedData SavedData => savedDataController.SavedData.metaInventory;

    public bool IsAllUnlocked => SavedData.unlockAll;

    public void Save() => savedDataController.SaveData();

    public void Setup() => FillInitialItems();

    /// <summary>
    /// Runs from the constructor and again from Setup. The count check makes a repeat harmless: one
    /// saved record, even one without a definition, is enough to stop the initial items from being
    /// given again.
    /// </summary>
    public void FillInitialItems()
    {
        if (SavedData.allItems.Count > 0)
        {
            return;
        }
        foreach (var item in def.initialItems)
        {
            if (item is not null)
            {
                AddItem(GetItemSavedData(item), item, 1, equip: true);
            }
        }
    }

    public ItemDef? GetItemDef(string? id)
    {
        foreach (var item in def.itemPool)
        {
            if (item is not null && string.Equals(item.name, id, StringComparison.Ordinal))
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The definition of a saved record; a missing one is warned about once per id and the record is left alone.</summary>
    public ItemDef? Resolve(MetaUpgradableItemSavedData? record)
    {
        if (record is null)
        {
            return null;
        }
        var item = GetItemDef(record.id);
        // Add returns false for an id already in the set, which is what limits the warning to
        // once. A null id is filed under the empty string.
        if (item is null && _warnedIds.Add(record.id ?? string.Empty))
        {
            Log.Warning($"Saved item '{record.id}' has no definition; it is kept in the save and left out.");
        }
        return item;
    }

    /// <summary>
    /// Null means the item is not owned. Once everything is unlocked this is no pure lookup: a
    /// missing record is created with one copy, saved and announced, so items that join the pool
    /// later are granted on first access.
    /// </summary>
    public MetaUpgradableItemSavedData? GetItemSavedData(ItemDef item)
    {
        foreach (var r in SavedData.allItems)
        {
            if (r is not null && string.Equals(r.id, item.name, StringComparison.Ordinal))
            {
                return r;
            }
        }
        // Calls the overload that takes a record, with null. The shorter overload would look the
        // record up here again and never end.
        return SavedData.unlockAll ? AddItem(null, item, 1, equip: false) : null;
    }

    public MetaUpgradableItemSavedData AddItem(ItemDef item, int count, bool equip) => AddItem(GetItemSavedData(item), item, count, equip);

    /// <summary>
    /// The caller passes the record it looked up, or null to create one at level 1. The equip flag
    /// counts only for a new record; more copies of an owned item leave its equipped state alone. A
    /// record passed as null for an item already owned would create a duplicate.
    /// </summary>
    public MetaUpgradableItemSavedData AddItem(MetaUpgradableItemSavedData? record, ItemDef item, int count, bool equip)
    {
        if (record is not null)
        {
            record.stockCount += count;
        }
        else
        {
            record = new MetaUpgradableItemSavedData { id = item.name, equipped = equip, level = 1, stockCount = count };
            SavedData.allItems.Add(record);
        }
        Log.Info($"Add item : {item.name} ({item.rarity}) : {count}");
        Save();
        onAddItem.Invoke(record);
        return record;
    }

    public void UnlockAll()
    {
        // The flag must be set before the loop, since GetItemSavedData creates missing records
        // only while it is on. Owned items keep their level and copies.
        SavedData.unlockAll = true;
        Save();
        foreach (var item in def.itemPool)
        {
            if (item is not null)
            {
                GetItemSavedData(item);
            }
        }
    }

    public List<MetaUpgradableItemSavedData> GetEquipedItemsList()
    {
        var list = new List<MetaUpgradableItemSavedData>();
        foreach (var r in SavedData.allItems)
        {
            if (r is not null && r.equipped && Resolve(r) is not null)
            {
                list.Add(r);
            }
        }
        return list;
    }

    /// <summary>
    /// Keeps one equipped item per category by taking off the others of the same category. A null
    /// record or one without a definition changes nothing and raises no event.
    /// </summary>
    public void Equip(MetaUpgradableItemSavedData? record)
    {
        if (record is null || Resolve(record) is not { } item)
        {
            return;
        }
        record.equipped = true;
        foreach (var other in SavedData.allItems)
        {
            if (other is null || ReferenceEquals(other, record) || !other.equipped)
            {
                continue;
            }
            // An unknown record has no category, so it can never be the one of this item's.
            if (GetItemDef(other.id) is { } o && string.Equals(o.category, item.category, StringComparison.Ordinal))
            {
                other.equipped = false;
            }
        }
        Save();
        onEquipementChanged.Invoke();
    }

    /// <summary>
    /// An unknown item or a missing level definition gives 0. That does not make the upgrade free,
    /// because CanUpgrade asks IsAtMax first and refuses unknown items.
    /// </summary>
    public int GetNextUpgradeCost(MetaUpgradableItemSavedData record)
        => Resolve(record)?.GetLevelDef(record.level)?.GetNextLevelCost() ?? 0;

    public bool HasNextUpgradeCost(MetaUpgradableItemSavedData record)
        => appInventoryController?.HasCost(Coins(GetNextUpgradeCost(record))) ?? false;

    public int GetNextUpgradeCount(MetaUpgradableItemSavedData record)
        => Resolve(record)?.GetLevelDef(record.level)?.nextLevelCount ?? 0;

    /// <summary>An unknown item counts as at its top: nothing can be spent on it.</summary>
    public bool IsAtMax(MetaUpgradableItemSavedData record)
        => Resolve(record) is not { } item || record.level >= item.levels.Count;

    public bool HasEnoughItemsToUpgrade(MetaUpgradableItemSavedData record) => record.stockCount >= GetNextUpgradeCount(record);

    /// <summary>
    /// The free flag waives the coins only; the copies needed and the top level still apply.
    /// </summary>
    public bool CanUpgrade(MetaUpgradableItemSavedData? record, bool free)
        => record is not null && !IsAtMax(record) && (free || HasNextUpgradeCost(record)) && HasEnoughItemsToUpgrade(record);

    public bool Upgrade(MetaUpgradableItemSavedData? record, bool free)
    {
        if (record is null || !CanUpgrade(record, free))
        {
            return false;
        }
        // Read while the record is still at its old level, because the requirement depends on the
        // level. Read after the increment below, it would be the one of the following upgrade.
        int copies = GetNextUpgradeCount(record);
        // Payment comes before any change to the record, so a refused payment leaves copies and
        // level untouched.
        if (!free && !(appInventoryController?.PayCost(Coins(GetNextUpgradeCost(record))) ?? false))
        {
            return false;
        }
        record.stockCount -= copies;
        record.level += 1;
        Save();
        onUpgradeItem.Invoke(record);
        return true;
    }

    public bool CanUpgradeAny() => SavedData.allItems.Exists(r => r is not null && CanUpgrade(r, false));

    public bool CanUpgradeInCatgeory(string category)
        => SavedData.allItems.Exists(r => r is not null && Resolve(r) is { } item
            && string.Equals(item.category, category, StringComparison.Ordinal) && CanUpgrade(r, false));

    /// <summary>
    /// A single copy at level 1 does not unlock a category, so an initial item alone is not enough.
    /// A second copy does, and a level above 1 keeps the category unlocked after the copies are
    /// spent.
    /// </summary>
    public bool IsCategoryUnlocked(string category)
        => SavedData.allItems.Exists(r => r is not null && Resolve(r) is { } item
            && string.Equals(item.category, category, StringComparison.Ordinal) && (r.level > 1 || r.stockCount > 1));

    // ---- reward boxes ----

    public bool CanOpenRewardBox(RewardBoxDef box)
        => box.freeWithRV ? _rewardedVideoAvailable() : appInventoryController?.HasCost(Coins(box.openCost)) ?? false;

    /// <summary>
    /// Opens a box from its button: a box that unlocks everything draws as if all were unlocked, and unlocks only
    /// once it is paid for. Ad-opened boxes are opened by the caller after the video was watched.
    /// </summary>
    public List<RewardItemUnit>? OpenRewardBoxFromButton(RewardBoxDef box, long playerLevel)
    {
        // The highest possible level stands for having everything unlocked, so the draw is not
        // held back by the player's real level.
        bool all = SavedData.unlockAll || box.unlockAllItems;
        return Open(box, all ? long.MaxValue : playerLevel, addLevelUnlock: false, unlockFirst: box.unlockAllItems);
    }

    /// <summary>
    /// Draws the box, then pays for it, then delivers. A draw that yields nothing costs nothing and does not
    /// count as opened (an empty list); a payment that fails returns none and changes nothing.
    /// </summary>
    public List<RewardItemUnit>? OpenRewardBox(RewardBoxDef box, long playerMaxLevel, bool addLevelUnlock)
        => Open(box, playerMaxLevel, addLevelUnlock, unlockFirst: false);

    private List<RewardItemUnit>? Open(RewardBoxDef box, long playerMaxLevel, bool addLevelUnlock, bool unlockFirst)
    {
        // The draw uses the level passed in and happens before UnlockAll, which is why the button
        // path raises that level beforehand.
        var units = RewardBoxDef.Merge(box.Draw(def, playerMaxLevel, _boxRandom(), addLevelUnlock));
        if (units.Count == 0)
        {
            Log.Warning($"Box '{box.id}' drew nothing at level {playerMaxLevel}; nothing is charged.");
            return units;
        }
        if (!box.freeWithRV && !(appInventoryController?.PayCost(Coins(box.openCost)) ?? false))
        {
            return null;
        }
        // Unlocking before delivery gives each pool item a record first. The box's copies then
        // come on top: a unit of 3 for an item not owned before leaves 4.
        if (unlockFirst && !SavedData.unlockAll)
        {
            UnlockAll();
        }
        foreach (var unit in units)
        {
            if (unit.type == RewardItemType.RT_ITEM && unit.item is { } item)
            {
                // Looked up before AddItem, since afterwards a record would exist in any case and
                // isNew could not be told. While everything is unlocked the lookup creates the
                // record itself, so isNew is false.
                var record = GetItemSavedData(item);
                unit.isNew = record is null;
                AddItem(record, item, unit.qty, equip: false);
            }
            else if (unit.type == RewardItemType.RT_SC)
            {
                appInventoryController?.AddCurrencies(unit.qty);
            }
        }
        // Compared by instance, so only the very box the definition refers to ends the offer. With
        // no limited offer defined nothing matches.
        if (ReferenceEquals(box, def.limitedOffer))
        {
            SpecialBoxPurchased();
        }
        // The count also picks the forced first item in AddNextItemOnInventory. The save that
        // follows is needed to store it, as those made during delivery come too early.
        SavedData.openedBoxesCount += 1;
        Save();
        onOpenBox.Invoke(box);
        return units;
    }

    /// <summary>
    /// The box a level won at the player's frontier gives: its own when it names one, else the end-level box on
    /// a reward-box level, else none.
    /// </summary>
    public RewardBoxDef? GetEndLevelBox(LevelDef? level, long wonLevel)
        => level?.forcedRewardBox ?? (def.IsRewardBoxLevel(wonLevel) ? def.endLevelRewardBox : null);

    public bool IsVisible(RewardBoxDef box) => box.Visible(LimitedOfferActive(), IsAllUnlocked);

    /// <summary>One item drawn by rarity weight, owned items weighing more; no screen uses it, boxes draw their own.</summary>
    public ItemDef? DrawRandomItem()
    {
        // Two draws in a row: a rarity by its weight, then an item within that rarity. The number
        // of items in a rarity therefore does not change the chance of that rarity.
        var rarities = new List<RandomPoolElement<RarityDef>?>();
        foreach (var r in def.rarities)
        {
            if (r is not null)
            {
                rarities.Add(new RandomPoolElement<RarityDef> { element = r, weight = r.weight });
            }
        }
        var rarity = RandomPoolUtils.DrawElementFromPool(_random, rarities);
        var items = def.itemPool.FindAll(i => i is not null && rarity is not null && string.Equals(i.rarity, rarity.id, StringComparison.Ordinal));
        // A rarity without items, or no rarity at all, falls back to the whole pool.
        if (items.Count == 0)
        {
            Log.Error("No item with rariry " + rarity?.id);
            items = def.itemPool.FindAll(i => i is not null);
        }
        var pool = new List<RandomPoolElement<ItemDef>?>();
        foreach (var item in items)
        {
            // Searches the list directly, because GetItemSavedData would create the record while
            // everything is unlocked.
            bool owned = SavedData.allItems.Exists(r => r is not null && string.Equals(r.id, item!.name, StringComparison.Ordinal));
            // With ownedItemAddWeight at 2, an owned item weighs 3 and one not owned weighs 1. The
            // base of 1 keeps items that are not owned in the draw.
            pool.Add(new RandomPoolElement<ItemDef> { element = item!, weight = 1 + (owned ? def.ownedItemAddWeight : 0) });
        }
        return RandomPoolUtils.DrawElementFromPool(_random, pool);
    }

    public MetaUpgradableItemSavedData? AddNextItemOnInventory()
    {
        int opened = SavedData.openedBoxesCount;
        // With three forced items, counts 0, 1 and 2 give them in order and later counts draw at
        // random. A null forced entry gives nothing rather than a random item. This method does
        // not raise the count itself.
        var item = opened >= 0 && opened < def.forcedFirstItems.Count ? def.forcedFirstItems[opened] : DrawRandomItem();
        return item is null ? null : AddItem(item, 1, equip: false);
    }

    // ---- the limited offer ----

    public bool LimitedOfferActive()
        => !SavedData.unlockAll && SavedData.limitedOfferStartTime > 0 && GetLimitedOfferRemainingTime() > TimeSpan.Zero;

    /// <summary>
    /// With a duration of 3600 seconds and a start 600 seconds ago, 3000 seconds are left. The
    /// markers -1 and -2 lie far before the present and are screened out by LimitedOfferActive,
    /// which wants a start above 0.
    /// </summary>
    public TimeSpan GetLimitedOfferRemainingTime()
        => LimitedOfferClock.Remaining(SavedData.limitedOfferStartTime, _clock.UtcNowTicks, def.limitedOfferDuration);

    public bool ShouldShowLimitedOfferPopup() => LimitedOfferActive() && !SavedData.limitedOfferPopupSeen;

    public void LimitedOfferPopupSeen()
    {
        SavedData.limitedOfferPopupSeen = true;
        Save();
    }

    /// <summary>
    /// Overwrites whatever state is saved, so it also restarts an offer that is running or over.
    /// </summary>
    public void StartSpecialBox()
    {
        SavedData.limitedOfferStartTime = _clock.UtcNowTicks;
        Save();
    }

    public void CheckSpecialBoxUnlock(long level)
    {
        // Only the not-started marker lets the offer begin, so passing later levels neither
        // restarts a running offer nor revives one that is over. Being at or above the unlock
        // level is enough, so a skipped level does no harm.
        if (SavedData.limitedOfferStartTime == LimitedOfferClock.NotStarted && level >= def.limitedOfferUnlockLevel)
        {
            StartSpecialBox();
        }
    }

    public bool IsSpecialBoxLevel(long level) => level == def.limitedOfferUnlockLevel;

    /// <summary>
    /// Marks the offer as over for good as far as CheckSpecialBoxUnlock goes; StartSpecialBox can
    /// still reopen it.
    /// </summary>
    public void SpecialBoxPurchased()
    {
        SavedData.limitedOfferStartTime = LimitedOfferClock.Over;
        Save();
    }

    // ---- debug ----

    public void FillDebugList(List<AppController.DebugFunction> list)
    {
        list.Add(new AppController.DebugFunction { name = "+1 All Items", newLine = true, function = () => DebugAddAllItems(1) });
        list.Add(new AppController.DebugFunction { name = "+50  All Items", function = () => DebugAddAllItems(50) });
        list.Add(new AppController.DebugFunction { name = "+200  All Items", function = () => DebugAddAllItems(200) });
        list.Add(new AppController.DebugFunction { name = "Reset Special Promo", newLine = true, function = StartSpecialBox });
        list.Add(new AppController.DebugFunction { name = "End Special Promo Soon", function = DebugEndSpecialSoon });
    }

    /// <summary>
    /// Goes through AddItem for each item, so every pool item causes its own save and onAddItem
    /// event.
    /// </summary>
    public void DebugAddAllItems(int count)
    {
        foreach (var item in def.itemPool)
        {
            if (item is not null)
            {
                AddItem(item, count, equip: false);
            }
        }
    }

    /// <summary>Five seconds of the offer left; not saved by itself.</summary>
    public void DebugEndSpecialSoon()
        => SavedData.limitedOfferStartTime = _clock.UtcNowTicks - TimeSpan.FromSeconds(def.limitedOfferDuration - 5f).Ticks;

    private static SavedDataTU Coins(int count) => new(SavedDataTUType.CURRENCY, count);
}
