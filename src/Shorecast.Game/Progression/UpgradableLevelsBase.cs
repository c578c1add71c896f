using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

/// <summary>
/// An upgradable: its id, texts and icon, and its per-level costs. The last authored cost is the base of
/// every cost beyond the list.
/// </summary>
[Serializable]
public abstract class UpgradableLevelsBase : IAsset
{
    public string caption = string.Empty;
    public string localizationKey = string.Empty;
    public string typeId = string.Empty;

    /// <summary>Name of the icon.</summary>
    public string thumb = string.Empty;

    /// <summary>Coins to go from level index i to i + 1.</summary>
    public List<int> costs = new();

    public int postCostInc;

    /// <summary>Number of levels; negative means no limit.</summary>
    public int maxLevel = -1;

    public List<UpgradeConditionLevel> upgradeConditions = new();

    /// <summary>Turns a localisation key into text; until one is set, the caption (or the key) is shown.</summary>
    public static Func<string, string>? Localize { get; set; }

    [NonSerialized] private SavedDataTUType? _type;
    [NonSerialized] private string? _typeOf;

    /// <summary>The saved-data type; made once per <see cref="typeId"/>, since the free-upgrade look-up reads it every frame.</summary>
    public SavedDataTUType Type
    {
        get
        {
            if (_type is null || !ReferenceEquals(_typeOf, typeId))
            {
                _type = new SavedDataTUType(SavedDataTUCategory.UPGRADE, typeId);
                _typeOf = typeId;
            }
            return _type;
        }
    }

    public string GetLocalizedName()
    {
        if (string.IsNullOrEmpty(localizationKey))
        {
            return caption;
        }
        if (Localize is { } localize)
        {
            return localize(localizationKey);
        }
        return string.IsNullOrEmpty(caption) ? localizationKey : caption;
    }

    public int GetPostLevelCost(int lastLevel, int delta) => ClampToInt(lastLevel + ((long)delta * postCostInc));

    /// <summary>Coins to go from <paramref name="levelIdx"/> to the next level; 0 without any authored cost.</summary>
    public int GetCost(int levelIdx)
    {
        if (costs is null || costs.Count == 0)
        {
            return 0;
        }
        levelIdx = Math.Max(0, levelIdx);
        return levelIdx < costs.Count ? costs[levelIdx] : GetPostLevelCost(costs[^1], levelIdx - costs.Count + 1);
    }

    /// <summary>The record of <paramref name="levelIdx"/>, none without any authored level.</summary>
    public abstract UpgradableBase? GetLevelBase(int levelIdx);

    public UpgradeConditionLevel GetUpgradeCond(int levelIdx)
        => upgradeConditions is not null && levelIdx >= 0 && levelIdx < upgradeConditions.Count && upgradeConditions[levelIdx] is { } c
            ? c
            : new UpgradeConditionLevel { type = UpgradeCondition.NONE };

    private static int ClampToInt(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
