/*
 * Looks up stats by key in plain lists and folds upgrades into a merged list. StatsHandler relies
 * on the look-ups to read base values and to find the upgrade to apply to each stat;
 * AddUpgradeList uses the same look-up to decide between merging and appending.
 */
namespace Shorecast.Game.Progression;

public static class StatsHelpers
{
    /// <summary>
    /// Scans in list order with an exact, case-sensitive comparison, so the first match wins; a
    /// null list or an unknown key gives null.
    /// </summary>
    public static StatUpgrade? GetStat(List<StatUpgrade>? list, string key)
    {
        if (list is null)
        {
            return null;
        }
        foreach (var s in list)
        {
            if (s is not null && string.Equals(s.type, key, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }

    public static StatValue? GetStat(List<StatValue>? list, string key)
    {
        if (list is null)
        {
            return null;
        }
        foreach (var s in list)
        {
            if (s is not null && string.Equals(s.type, key, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>
    /// Merges the upgrades of <paramref name="toAdd"/> aimed at <paramref name="target"/> into <paramref name="result"/>,
    /// one entry per key. Authored lists are never changed: new entries are clones.
    /// </summary>
    public static void AddUpgradeList(List<StatUpgrade> result, StatUpgradeTarget target, List<StatUpgrade>? toAdd)
    {
        if (toAdd is null)
        {
            return;
        }
        foreach (var upgrade in toAdd)
        {
            if (upgrade is null || upgrade.target != target)
            {
                continue;
            }
            if (GetStat(result, upgrade.type) is { } existing)
            {
                // Add throws when targets differ, so result must hold entries of this target only.
                // Two upgrades of +10 % leave one entry with addPercent 20.
                existing.Add(upgrade);
            }
            else
            {
                result.Add(upgrade.Clone());
            }
        }
    }
}
