/*
 * Checks item, reward box and catalogue records and adds a field path and a message to a
 * ContentReport for each problem, leaving the records unchanged. Item and Box judge one record on
 * its own, while Equipment judges how the records of a catalogue refer to each other. Equipment
 * calls neither of the other two, so a catalogue is covered in full when all three have run. The
 * order inside Equipment matters: it fills the set of pool items first, and the checks on starter
 * items, first items and boxes look things up in that set.
 */
using Shorecast.Game.Progression;

namespace Shorecast.Game.Content;

/// <summary>What would break collecting, levelling and equipping items, or opening a box.</summary>
public static class EquipmentRules
{
    /// <summary>No box needs more draws than this per pool; more is a typo, not generosity.</summary>
    public const int MaxDrawCount = 50;

    /// <summary>
    /// Most checks stand alone, so one pass can report several problems of the same item.
    /// </summary>
    public static void Item(ItemDef item, ContentReport r)
    {
        if (string.IsNullOrWhiteSpace(item.name))
        {
            r.Add("name", "is empty");
        }
        if (string.IsNullOrWhiteSpace(item.category))
        {
            r.Add("category", "is empty; an item is equipped in its category");
        }
        if (string.IsNullOrWhiteSpace(item.rarity))
        {
            r.Add("rarity", "is empty");
        }
        // Both unlock levels share one report, so a negative unlockLevelAlt also appears under the
        // field name unlockLevel.
        if (item.unlockLevel < 0 || item.unlockLevelAlt < 0)
        {
            r.Add("unlockLevel", "must not be negative");
        }
        // A missing list is treated as an empty one, so the check below reports both and the loop
        // needs no null test.
        var levels = item.levels ?? new List<ItemLevelDef>();
        if (levels.Count == 0)
        {
            r.Add("levels", "is empty; an item has at least its first level");
        }
        for (int l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            if (level is null)
            {
                r.Add($"levels[{l}]", "is an empty record");
                // The checks below read members of the level, so an empty record must stop here.
                continue;
            }
            if (level.nextLevelCount < 0 || level.nextLevelCost < 0 || level.nextLevelCostAlt < 0)
            {
                r.Add($"levels[{l}]", "copies and costs must not be negative");
            }
            var ups = level.upgrades ?? new List<StatUpgrade>();
            for (int u = 0; u < ups.Count; u++)
            {
                // The pattern binds up when the entry is not null, and || then stops a null entry
                // from reaching up.type. The lookup is by exact string, so a key that differs in
                // case is reported too.
                if (ups[u] is not { } up || Array.IndexOf(StatKeys.All, up.type) < 0)
                {
                    r.Add($"levels[{l}].upgrades[{u}].type", $"'{ups[u]?.type}' is not a stat gameplay reads");
                }
            }
        }
        // An infinite item without levels gets two reports, this one and the one on levels.
        if (item.infinite && levels.Count == 0)
        {
            r.Add("infinite", "is set without levels");
        }
    }

    /// <summary>
    /// Checks one box without knowing the catalogue; Equipment tests whether its items and rarities
    /// exist there. Both reward lists must be set, though their entries may be null.
    /// </summary>
    public static void Box(RewardBoxDef box, ContentReport r)
    {
        if (box.openCost < 0)
        {
            r.Add("openCost", "must not be negative");
        }
        for (int i = 0; i < box.forcedRewards.Count; i++)
        {
            var u = box.forcedRewards[i];
            string f = $"forcedRewards[{i}]";
            // The branches form one chain, so a forced reward gets at most one report. With qty 0
            // and no item, the quantity is named first and the missing item shows up once the
            // quantity is right.
            if (u is null)
            {
                r.Add(f, "is an empty record");
            }
            else if (u.qty < 1)
            {
                r.Add(f + ".qty", "must be at least 1");
            }
            else if (u.type == RewardItemType.RT_ITEM && u.item is null)
            {
                r.Add(f + ".item", "names no item");
            }
            else if (u.type == RewardItemType.RT_SC && u.item is not null)
            {
                r.Add(f + ".item", "a coin reward names no item");
            }
        }
        for (int i = 0; i < box.randomRewards.Count; i++)
        {
            var p = box.randomRewards[i];
            string f = $"randomRewards[{i}]";
            if (p is null)
            {
                r.Add(f, "is an empty record");
                continue;
            }
            // Both ends are allowed: 0 and 50 pass, -1 and 51 are reported. The pool is still
            // checked afterwards.
            if (p.drawCount < 0 || p.drawCount > MaxDrawCount)
            {
                r.Add(f + ".drawCount", $"{p.drawCount} is outside [0, {MaxDrawCount}]");
            }
            // The pattern does not match null entries, so they count as having no weight. Weights
            // 0 and -1 fail here, while 0 and 3 pass. A pool that fails skips the check of its
            // entries, so its negative weights get no reports of their own.
            if (p.rarityPool is null || !p.rarityPool.Exists(e => e is { weight: > 0 }))
            {
                r.Add(f + ".rarityPool", "has no rarity with a positive weight");
                continue;
            }
            for (int j = 0; j < p.rarityPool.Count; j++)
            {
                var e = p.rarityPool[j];
                // Covers a null entry and an entry with a null element, which lets the branches
                // below use e and rr freely. Of those, 2..2 copies pass, while 0..4 and 3..2 are
                // reported.
                if (e?.element is not { } rr)
                {
                    r.Add($"{f}.rarityPool[{j}]", "is an empty record");
                }
                else if (e.weight < 0)
                {
                    r.Add($"{f}.rarityPool[{j}].weight", "must not be negative");
                }
                else if (rr.qtyMin < 1 || rr.qtyMax < rr.qtyMin)
                {
                    r.Add($"{f}.rarityPool[{j}].element", $"copies {rr.qtyMin}..{rr.qtyMax} must be at least 1 and in order");
                }
            }
        }
        // The lower bound decides whether a box gives coins: 5 with a maximum of 0 is reported, 0
        // with a maximum of 0 is not.
        if (box.minSoftCurrency > 0 && box.maxSoftCurrency < 1)
        {
            r.Add("maxSoftCurrency", "must be at least 1 when the box gives coins");
        }
        // Counts entries rather than judging them, and again goes by the lower coin bound. With
        // both lists empty and minSoftCurrency 0, the box is reported whatever its maximum.
        if (box.forcedRewards.Count == 0 && box.randomRewards.Count == 0 && box.minSoftCurrency <= 0)
        {
            r.Add("forcedRewards", "the box gives nothing at all");
        }
    }

    /// <summary>The catalogue: every item and box it names fits together.</summary>
    public static void Equipment(MetaUpgradableItemsDef def, ContentReport r)
    {
        // Items are compared by reference, not by name. Starter items, first items and box rewards
        // must therefore point to the same ItemDef object as the pool; an equal copy counts as
        // absent.
        var pool = new HashSet<ItemDef>(ReferenceEqualityComparer.Instance);
        if (def.itemPool.Count == 0)
        {
            r.Add("itemPool", "is empty");
        }
        for (int i = 0; i < def.itemPool.Count; i++)
        {
            // The rarity is looked up at an item's first appearance, so a repeated item is
            // reported as repeated and not for its rarity again.
            if (def.itemPool[i] is not { } item)
            {
                r.Add($"itemPool[{i}]", "names no item");
            }
            else if (!pool.Add(item))
            {
                r.Add($"itemPool[{i}]", $"'{item.name}' is repeated");
            }
            else if (def.GetRarity(item.rarity) is null)
            {
                r.Add($"itemPool[{i}]", $"'{item.name}' has rarity '{item.rarity}', which is not among rarities");
            }
        }
        var categories = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.initialItems.Count; i++)
        {
            // An item outside the pool is reported before its category is recorded, so it does not
            // make a valid starter of that category look like a second one.
            if (def.initialItems[i] is not { } item || !pool.Contains(item))
            {
                r.Add($"initialItems[{i}]", "must be an item of itemPool");
            }
            else if (!categories.Add(item.category))
            {
                r.Add($"initialItems[{i}]", $"a second starter item in category '{item.category}'");
            }
        }
        for (int i = 0; i < def.forcedFirstItems.Count; i++)
        {
            if (def.forcedFirstItems[i] is not { } item || !pool.Contains(item))
            {
                r.Add($"forcedFirstItems[{i}]", "must be an item of itemPool");
            }
        }
        // The negated comparison also catches NaN, which fails every comparison. Positive infinity
        // passes that half and is caught by IsFinite.
        if (!(def.limitedOfferDuration >= 0f) || !float.IsFinite(def.limitedOfferDuration))
        {
            r.Add("limitedOfferDuration", "must be a finite number of seconds, 0 or more");
        }
        if (def.firstLevelRewardBox < 0)
        {
            r.Add("firstLevelRewardBox", "must not be negative");
        }
        if (def.levelsRewardsBoxFrequency < 0)
        {
            r.Add("levelsRewardsBoxFrequency", "must not be negative");
        }
        // Each box is paired with the field that names it, so one loop can check them all and say
        // where the fault lies. A box used in two places is reported at both.
        var boxes = new List<(string field, RewardBoxDef? box)>
        {
            ("inventoryBox", def.inventoryBox),
            ("starterPack", def.starterPack),
            ("limitedOffer", def.limitedOffer),
            ("endLevelRewardBox", def.endLevelRewardBox),
        };
        for (int c = 0; c < def.shopCategories.Count; c++)
        {
            var cat = def.shopCategories[c];
            if (cat is null || cat.shopBoxes.Count == 0)
            {
                r.Add($"shopCategories[{c}]", "holds no box");
                continue;
            }
            // Null boxes are added as well; the loop below reports them under this path.
            for (int b = 0; b < cat.shopBoxes.Count; b++)
            {
                boxes.Add(($"shopCategories[{c}].shopBoxes[{b}]", cat.shopBoxes[b]));
            }
        }
        foreach (var (field, box) in boxes)
        {
            if (box is null)
            {
                r.Add(field, "names no box");
                continue;
            }
            foreach (var u in box.forcedRewards)
            {
                // Null rewards and rewards without an item are passed over, since Box judges
                // those. What is tested here is membership of the pool.
                if (u?.item is { } item && !pool.Contains(item))
                {
                    r.Add(field, $"box '{box.id}' gives '{item.name}', which is not in itemPool");
                }
            }
            foreach (var p in box.randomRewards)
            {
                // A null entry or a null pool becomes an empty list, so it is skipped here and
                // left to Box.
                foreach (var e in p?.rarityPool ?? new List<RewardRndRarityElem>())
                {
                    if (e?.element is { } rr && def.GetRarity(rr.rarity) is null)
                    {
                        r.Add(field, $"box '{box.id}' draws rarity '{rr.rarity}', which is not among rarities");
                    }
                }
            }
        }
    }
}
