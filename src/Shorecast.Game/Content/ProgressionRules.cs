/*
 * Checks the upgrade list, the player's base item and the stat types, adding each problem to a
 * ContentReport and changing nothing. The three methods are independent and share no state, so
 * they can run in any order. Each uses a set of names already seen, compared by exact string, to
 * find repeats. A missing list is read as an empty one; whether that is reported depends on the
 * check.
 */
using Shorecast.Game.Progression;

namespace Shorecast.Game.Content;

/// <summary>What would break the upgrades, the player's base item or the stat gauges.</summary>
public static class ProgressionRules
{
    public static void Upgradables(UpgradableDef def, ContentReport r)
    {
        // Written as a negated range so that NaN is reported as well. Both 0 and 1 pass.
        if (!(def.chanceToGetFreeIncrementalUpgrade >= 0f && def.chanceToGetFreeIncrementalUpgrade <= 1f))
        {
            r.Add("chanceToGetFreeIncrementalUpgrade", $"{def.chanceToGetFreeIncrementalUpgrade} is not a fraction of 1");
        }
        if (!(def.freeUpgradeMinDelay >= 0f))
        {
            r.Add("freeUpgradeMinDelay", "must not be negative");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // A missing or empty list gives no report here, unlike the levels and costs inside an
        // entry.
        var list = def.upgradableList ?? new List<UpgradableSimpleFloat>();
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            string f = $"upgradableList[{i}]";
            if (u is null)
            {
                r.Add(f, "is an empty record");
                continue;
            }
            // A blank typeId is not added to the set, so two blank ones are each reported as empty
            // and not as repeated.
            if (string.IsNullOrWhiteSpace(u.typeId))
            {
                r.Add(f + ".typeId", "is empty");
            }
            else if (!seen.Add(u.typeId))
            {
                r.Add(f + ".typeId", $"'{u.typeId}' is repeated");
            }
            if (u.levels is null || u.levels.Count == 0)
            {
                r.Add(f + ".levels", "is empty");
            }
            else
            {
                for (int l = 0; l < u.levels.Count; l++)
                {
                    // The null test must come first, since the value is read right after it. NaN
                    // and both infinities are reported.
                    if (u.levels[l] is null || !float.IsFinite(u.levels[l].value))
                    {
                        r.Add($"{f}.levels[{l}].value", "is not a number");
                    }
                }
            }
            // FindIndex gives the position of the first negative cost, or -1 when there is none,
            // and the pattern stores it in negative. Costs 10, -5, -7 give a single report, for
            // costs[1].
            if (u.costs is null || u.costs.Count == 0)
            {
                r.Add(f + ".costs", "is empty");
            }
            else if (u.costs.FindIndex(c => c < 0) is var negative and >= 0)
            {
                r.Add($"{f}.costs[{negative}]", "is negative");
            }
            if (u.postCostInc < 0)
            {
                r.Add(f + ".postCostInc", "is negative");
            }
        }
    }

    /// <summary>The base item names every stat gameplay reads, once each.</summary>
    public static void BaseItem(ItemDef item, ContentReport r)
    {
        if (string.IsNullOrWhiteSpace(item.name))
        {
            r.Add("name", "is empty");
        }
        // With no list at all, the loop over StatKeys.All below reports each key as missing.
        var stats = item.selfBaseStats ?? new List<StatValue>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < stats.Count; i++)
        {
            var s = stats[i];
            if (s is null || string.IsNullOrWhiteSpace(s.type))
            {
                r.Add($"selfBaseStats[{i}].type", "is empty");
            }
            else if (!seen.Add(s.type))
            {
                r.Add($"selfBaseStats[{i}].type", $"'{s.type}' is repeated");
            }
        }
        // Relies on the loop above having filled seen. It runs one way: a key missing from the
        // item is reported, while an extra stat that is not in StatKeys.All passes.
        foreach (var key in StatKeys.All)
        {
            if (!seen.Contains(key))
            {
                r.Add("selfBaseStats", $"has no '{key}'; gameplay would read it as 0");
            }
        }
        var levels = item.levels ?? new List<ItemLevelDef>();
        for (int l = 0; l < levels.Count; l++)
        {
            // A null level counts as one without upgrades and is not reported, whereas
            // EquipmentRules.Item reports it.
            var ups = levels[l]?.upgrades ?? new List<StatUpgrade>();
            for (int u = 0; u < ups.Count; u++)
            {
                // Tests that a type is given; EquipmentRules.Item goes further and requires one of
                // StatKeys.All.
                if (ups[u] is null || string.IsNullOrWhiteSpace(ups[u].type))
                {
                    r.Add($"levels[{l}].upgrades[{u}].type", "is empty");
                }
            }
        }
        // A base item may have no levels, as long as it is not infinite.
        if (item.infinite && levels.Count == 0)
        {
            r.Add("infinite", "is set without levels");
        }
    }

    public static void StatTypes(ItemStatTypesDef def, ContentReport r)
    {
        if (def.maxDisplayValue < 1)
        {
            r.Add("maxDisplayValue", $"{def.maxDisplayValue} is below 1");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Repeats are judged by key alone, and an empty list passes.
        var types = def.types ?? new List<StatTypeDef>();
        for (int i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (t is null || string.IsNullOrWhiteSpace(t.key))
            {
                r.Add($"types[{i}].key", "is empty");
            }
            else if (!seen.Add(t.key))
            {
                r.Add($"types[{i}].key", $"'{t.key}' is repeated");
            }
        }
    }
}
