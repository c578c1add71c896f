/*
 * Looks up stat upgrades by their saved-data type and answers for a level's record, cost and
 * unlock condition. The lookups go through GetLevelsDef, and an unknown type ends in null, a cost
 * of 0 or a NONE condition instead of an exception.
 */
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

/// <summary>Every stat upgrade in display order, and the rules of free offers.</summary>
[Serializable]
public sealed class UpgradableDef : IAsset
{
    public float chanceToGetFreeIncrementalUpgrade = 0.33f;
    public List<UpgradableSimpleFloat> upgradableList = new();
    public float freeUpgradeMinDelay;
    public int freeUpgradeMinStatLevelIdx;
    public int freeUpgradeMinPlayerLevel;

    public UpgradableLevelsBase? GetLevelsDef(SavedDataTUType? type)
    {
        if (type is null || upgradableList is null)
        {
            return null;
        }
        foreach (var u in upgradableList)
        {
            // Null entries are skipped, and the first match wins, so a duplicate type further down
            // is never reached.
            if (u is not null && u.Type == type)
            {
                return u;
            }
        }
        return null;
    }

    public UpgradableBase? GetLevel(SavedDataTUType? type, int level) => GetLevelsDef(type)?.GetLevelBase(level);

    /// <summary>
    /// A cost of 0 can also mean that the upgrade has no authored costs.
    /// </summary>
    public SavedDataTU GetLevelCost(SavedDataTUType? type, int level)
        => new(SavedDataTUType.CURRENCY, GetLevelsDef(type)?.GetCost(level) ?? 0);

    public UpgradeConditionLevel GetLevelUpgradeCond(SavedDataTUType? type, int level)
        => GetLevelsDef(type)?.GetUpgradeCond(level) ?? new UpgradeConditionLevel { type = UpgradeCondition.NONE };
}
