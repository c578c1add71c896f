/*
 * Keeps an owner's items with their levels and stats, and draws which unlocked items to offer
 * next. AddItem levels up an item already held or appends a new handler, then recomputes stats,
 * then raises the matching event. GetItemsToShow filters UnlockedItems and draws by weights that
 * depend on def, lastUnlockedItem and the owned levels. Items are matched by reference, so the
 * same ItemDef instance has to be used throughout.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Progression;

/// <summary>
/// The items one owner holds. Every add recomputes the stats of every owned item: each item's stat is
/// global(self(base)), self being its own upgrades of levels 0..Level, global those of all owned items.
/// </summary>
public sealed class ItemsController
{
    /// <summary>
    /// Raised for the first copy only, later copies raise onItemUpgraded; both fire after the stats
    /// are recomputed, so listeners read current values.
    /// </summary>
    public CodeEvent<ItemHandler> onItemAdded = new();
    public CodeEvent<ItemHandler> onItemUpgraded = new();

    public ItemDef? lastUnlockedItem;
    public ItemsDef? def;

    public List<ItemHandler> OwnedItems { get; private set; } = new();

    public List<ItemDef> UnlockedItems { get; private set; } = new();

    public ItemHandler AddItem(ItemDef item)
    {
        var handler = GetItemHandler(item);
        if (handler is not null)
        {
            handler.LevelUp();
            UpdateStats();
            onItemUpgraded.Invoke(handler);
            return handler;
        }
        handler = new ItemHandler(item);
        OwnedItems.Add(handler);
        UpdateStats();
        onItemAdded.Invoke(handler);
        return handler;
    }

    /// <summary>
    /// A repeated item levels up: adding the same one twice leaves it at level 1.
    /// </summary>
    public void AddItems(IEnumerable<ItemDef> list)
    {
        foreach (var item in list)
        {
            AddItem(item);
        }
    }

    public ItemHandler? GetItemHandler(ItemDef? item)
    {
        foreach (var h in OwnedItems)
        {
            if (ReferenceEquals(h.Item, item))
            {
                return h;
            }
        }
        return null;
    }

    /// <summary>
    /// Empties the current list in place, which is the caller's own list if it came through
    /// SetOwnedItems.
    /// </summary>
    public void Clear() => OwnedItems.Clear();

    /// <summary>
    /// Has to run after any change to the owned list or to a level, since one item's global
    /// upgrades alter the stats of all the others.
    /// </summary>
    public void UpdateStats()
    {
        var global = GetGlobaStatsUpgrade();
        foreach (var handler in OwnedItems)
        {
            handler.Stats.UpdateValues(global, GetItemSelfUpgrade(handler));
        }
    }

    public List<StatUpgrade> GetGlobaStatsUpgrade()
    {
        var result = new List<StatUpgrade>();
        foreach (var handler in OwnedItems)
        {
            AddItemUpgrades(result, StatUpgradeTarget.SUT_GLOBAL, handler);
        }
        return result;
    }

    public List<StatUpgrade> GetItemSelfUpgrade(ItemHandler handler)
    {
        var result = new List<StatUpgrade>();
        AddItemUpgrades(result, StatUpgradeTarget.SUT_SELF, handler);
        return result;
    }

    /// <summary>The upgrades of levels 0..Level; an infinite item repeats its last level beyond the list.</summary>
    public static void AddItemUpgrades(List<StatUpgrade> result, StatUpgradeTarget target, ItemHandler handler)
    {
        var levels = handler.Item.levels;
        int n = levels?.Count ?? 0;
        if (n == 0)
        {
            return;
        }
        // With 3 levels and Level 5, last is 2, so entries 0, 1 and 2 are added once. An infinite
        // item then adds entry 2 again for levels 3, 4 and 5; any other item stops at its last
        // entry.
        int last = Math.Min(handler.Level, n - 1);
        for (int i = 0; i <= last; i++)
        {
            StatsHelpers.AddUpgradeList(result, target, levels![i]?.upgrades);
        }
        if (handler.Item.infinite)
        {
            for (int l = n; l <= handler.Level; l++)
            {
                StatsHelpers.AddUpgradeList(result, target, levels![n - 1]?.upgrades);
            }
        }
    }

    /// <summary>A preview that can be changed without touching this controller.</summary>
    public ItemsController DeepCopyOwnedItems()
    {
        // Handlers are copied, so levelling in the preview leaves the real ones alone, but the
        // UnlockedItems list object is shared. Event subscribers are not carried over.
        var copy = new ItemsController
        {
            def = def,
            UnlockedItems = UnlockedItems,
            lastUnlockedItem = lastUnlockedItem,
        };
        foreach (var h in OwnedItems)
        {
            copy.OwnedItems.Add(h.DeepCopy());
        }
        // Needed because a copied handler keeps its level but starts from base stats.
        copy.UpdateStats();
        return copy;
    }

    /// <summary>
    /// Keeps the given list itself, not a copy, and raises no events.
    /// </summary>
    public void SetOwnedItems(List<ItemHandler> list)
    {
        OwnedItems = list ?? new List<ItemHandler>();
        UpdateStats();
    }

    public void SetDef(ItemsDef? itemsDef) => def = itemsDef;

    public void SetUnlockedItems(List<ItemDef>? list) => UnlockedItems = list ?? new List<ItemDef>();

    public void SetJustUnlockedItem(ItemDef? item) => lastUnlockedItem = item;

    /// <summary>
    /// With a base weight of 1, an owned bonus of 2 and a level bonus of 3, an item at level 2
    /// weighs 1 + 2 + 3 * 2 = 9. Without cumulWeight the base weight stands alone, and a null def
    /// adds nothing.
    /// </summary>
    public int GetItemFinalWeight(ItemDef item)
    {
        int weight = item.baseWeight;
        if (!item.cumulWeight)
        {
            return weight;
        }
        if (ReferenceEquals(item, lastUnlockedItem))
        {
            weight += def?.itemJustUnlockedAddWeight ?? 0;
        }
        if (GetItemHandler(item) is { } owned)
        {
            weight += (def?.itemOwnedAddWeight ?? 0) + ((def?.itemLevelAddWeight ?? 0) * owned.Level);
        }
        return weight;
    }

    /// <summary>A weighted choice of distinct unlocked items to offer; none when every candidate is at max.</summary>
    public List<ItemDef>? GetItemsToShow(SharedRandom random, int slotCount, Func<ItemDef, bool>? filter = null)
    {
        var pool = new List<ItemDef>();
        foreach (var item in UnlockedItems)
        {
            if (item is null || (filter is not null && !filter(item)))
            {
                continue;
            }
            if (item.required_item_to_appear is { } required && GetItemHandler(required) is null)
            {
                continue;
            }
            // An item not yet owned passes, and so does an infinite one at any level; an item with
            // 3 levels drops out at level 2.
            if (GetItemHandler(item) is { } owned && owned.AtMax())
            {
                continue;
            }
            pool.Add(item);
        }
        if (pool.Count == 0)
        {
            Log.Warning("Cannot open item shop : all items already at max level. ");
            return null;
        }
        var weighted = pool.ConvertAll(item => (item, weight: GetItemFinalWeight(item)));
        var result = new List<ItemDef>();
        int count = Math.Min(slotCount, pool.Count);
        for (int slot = 0; slot < count; slot++)
        {
            // Can happen when UnlockedItems lists an item twice: count includes both entries, but
            // RemoveAll takes them out together.
            if (weighted.Count == 0)
            {
                Log.Error("Not enough item in pool for target quantity");
                break;
            }
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "== Item {0} pool : == ", slot));
            foreach (var (item, weight) in weighted)
            {
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, " - {0} : weight = {1}", item.name, weight));
            }
            var drawn = DrawByWeight(random, weighted);
            // Null means that no remaining entry has a positive weight; the items drawn so far are
            // still returned, perhaps none.
            if (drawn is null)
            {
                Log.Error("Not enough item in pool for target quantity");
                break;
            }
            Log.Info("=> Draw = " + drawn.name);
            weighted.RemoveAll(e => ReferenceEquals(e.item, drawn));
            result.Add(drawn);
        }
        return result;
    }

    /// <summary>The uniform variant: <paramref name="slotCount"/> picks by index from <paramref name="pool"/>, each removed.</summary>
    public static List<ItemDef> GetItemsToShowLegacy(SharedRandom random, int slotCount, List<ItemDef> pool)
    {
        // Works on a copy, so the caller's pool keeps its items.
        var left = new List<ItemDef>(pool);
        var result = new List<ItemDef>();
        for (int i = 0; i < slotCount && left.Count > 0; i++)
        {
            int k = random.Range(0, left.Count);
            result.Add(left[k]);
            left.RemoveAt(k);
        }
        return result;
    }

    // The studio's pool draw: r in [0, total] inclusive, the first record whose running total reaches r.
    private static ItemDef? DrawByWeight(SharedRandom random, List<(ItemDef item, int weight)> pool)
    {
        // With weights 2 and 1, r runs from 0 to 3: 0, 1 and 2 pick the first item, 3 the second.
        // The long total cannot wrap while adding int weights, and it is capped before the cast to
        // int.
        long total = 0;
        foreach (var e in pool)
        {
            total += e.weight;
        }
        long r = total < 0 ? 0 : random.Range(0, (int)Math.Min(int.MaxValue, total + 1));
        long running = 0;
        foreach (var (item, weight) in pool)
        {
            // Without this skip, an r of 0 could pick a leading item of weight 0.
            if (weight < 1)
            {
                continue;
            }
            running += weight;
            if (running >= r)
            {
                return item;
            }
        }
        return null;
    }
}
