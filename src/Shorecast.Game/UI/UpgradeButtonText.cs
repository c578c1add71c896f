using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>The words of an upgrade button, from the language tables.</summary>
public static class UpgradeButtonText
{
    public const string LevelKey = "upgrade.level";
    public const string CostKey = "upgrade.cost";
    public const string MaxKey = "upgrade.max";

    /// <summary>"LVL n", n the 1-based level.</summary>
    public static string Level(int levelIdx) => LocalizationManager.GetFormat(LevelKey, levelIdx + 1);

    /// <summary>The price grouped as the language writes numbers, then the inline coin.</summary>
    public static string Cost(long coins) => LocalizationManager.GetFormat(CostKey, coins);

    public static string Max() => LocalizationManager.Get(MaxKey);
}
