using System.Text.Json.Serialization;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Progression;

/// <summary>
/// A kind of reward box: guaranteed rewards, random draws of items by rarity and a random amount of coins.
/// Read-only; every opening draws into a list of its own.
/// </summary>
public sealed class RewardBoxDef : ContentRecord
{
    /// <summary>Language key of the title shown on the box button.</summary>
    public string title = string.Empty;

    /// <summary>The box's look in the rewards popup.</summary>
    public int boxLook;

    /// <summary>Template ids of the shop button and of the promotion popup button.</summary>
    public string rewardBoxPrefab = string.Empty;

    public string promoPopupPrefab = string.Empty;

    public bool freeWithRV;
    public int openCost;
    public bool showIfSpecialOn = true;
    public bool showIfSpecialOff = true;
    public bool hideIfAllUnlock;
    public bool unlockAllItems;
    public List<RewardItemUnit> forcedRewards = new();
    public List<RewardRndPool> randomRewards = new();

    /// <summary>0 or less: no coin reward.</summary>
    public int minSoftCurrency;

    public int maxSoftCurrency;

    [JsonConverter(typeof(ContentReferenceConverter<MetaUpgradableItemsDef>))]
    public MetaUpgradableItemsDef? testDef;

    public long testPlayeridx;

    /// <summary>Whether the shop shows the box now.</summary>
    public bool Visible(bool limitedOfferActive, bool allUnlocked)
    {
        Log.Info("checking visibility for" + id);
        bool shown = limitedOfferActive ? showIfSpecialOn : showIfSpecialOff;
        return shown && !(hideIfAllUnlock && allUnlocked);
    }

    /// <summary>A draw with <see cref="testDef"/> at <see cref="testPlayeridx"/>, written to the log, to tune a box by eye.</summary>
    public void Test()
    {
        if (testDef is null)
        {
            Log.Warning($"Box '{id}' has no test catalogue.");
            return;
        }
        foreach (var u in Draw(testDef, testPlayeridx, new SeededRandom(), true))
        {
            string item = u.item is null ? string.Empty : u.item.name + " (" + u.item.rarity + ") ";
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] {1} : {2}", u.type, item, u.qty) + (u.isNew ? "(NEW)" : string.Empty));
        }
    }

    /// <summary>
    /// Everything one opening gives, unmerged: the forced rewards, each pool's draws, the items that unlock at
    /// <paramref name="playerMaxLevel"/> when <paramref name="addLevelUnlock"/> is set, then the coins.
    /// </summary>
    public List<RewardItemUnit> Draw(MetaUpgradableItemsDef def, long playerMaxLevel, SeededRandom random, bool addLevelUnlock)
    {
        var result = new List<RewardItemUnit>();
        foreach (var forced in forcedRewards)
        {
            if (forced is not null)
            {
                result.Add(forced.Copy());
            }
        }
        foreach (var pool in randomRewards)
        {
            if (pool is null)
            {
                continue;
            }
            for (int i = 0; i < pool.drawCount; i++)
            {
                if (DrawRandomRewardPool(def, playerMaxLevel, pool, random) is { } unit)
                {
                    result.Add(unit);
                }
            }
        }
        if (addLevelUnlock)
        {
            foreach (var item in def.itemPool)
            {
                if (item is not null && item.GetUnlockLevel() == playerMaxLevel)
                {
                    result.Add(new RewardItemUnit { type = RewardItemType.RT_ITEM, item = item, qty = 1 });
                }
            }
        }
        if (minSoftCurrency > 0)
        {
            result.Add(new RewardItemUnit { type = RewardItemType.RT_SC, qty = random.MinMax(minSoftCurrency, maxSoftCurrency) });
        }
        return result;
    }

    /// <summary>One draw of a pool among the items unlocked strictly below <paramref name="level"/>; none when no rarity of the pool has one.</summary>
    public RewardItemUnit? DrawRandomRewardPool(MetaUpgradableItemsDef def, long level, RewardRndPool pool, SeededRandom random)
    {
        var eligible = new List<ItemDef>();
        foreach (var item in def.itemPool)
        {
            if (item is not null && item.GetUnlockLevel() < level)
            {
                eligible.Add(item);
            }
        }
        var candidates = new List<RewardRndRarityElem?>();
        foreach (var e in pool.rarityPool)
        {
            if (e?.element is { } r && eligible.Exists(i => string.Equals(i.rarity, r.rarity, StringComparison.Ordinal)))
            {
                candidates.Add(e);
            }
        }
        if (candidates.Count == 0)
        {
            Log.Error($"No item with valid rarity found at level idx {level} for box {id}");
            return null;
        }
        var drawn = RandomPoolUtils.DrawRawElementFromPool(random, candidates)?.element;
        var items = drawn is null ? new List<ItemDef>() : eligible.FindAll(i => string.Equals(i.rarity, drawn.rarity, StringComparison.Ordinal));
        if (drawn is null || items.Count == 0)
        {
            Log.Error($"No ithem with rarity {drawn?.rarity} found at level idx {level} for box {id}");
            return null;
        }
        int qty = random.MinMax(drawn.qtyMin, drawn.qtyMax);
        var chosen = random.ListElem(items);
        return new RewardItemUnit { type = RewardItemType.RT_ITEM, item = chosen, qty = qty };
    }

    /// <summary>
    /// Units of the same item summed into the first, every coin unit into the first coin unit; first
    /// occurrences keep their order.
    /// </summary>
    public static List<RewardItemUnit> Merge(List<RewardItemUnit> units)
    {
        var merged = new List<RewardItemUnit>(units.Count);
        foreach (var u in units)
        {
            RewardItemUnit? into = null;
            foreach (var m in merged)
            {
                if (m.type == u.type && ReferenceEquals(m.item, u.item))
                {
                    into = m;
                    break;
                }
            }
            if (into is null)
            {
                merged.Add(u);
            }
            else
            {
                into.qty += u.qty;
            }
        }
        return merged;
    }
}
