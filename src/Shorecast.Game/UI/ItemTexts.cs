/*
 * Keeps the item screens' language keys as constants and fills their texts through
 * LocalizationManager.
 */
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>The language keys of the item screens, in one place.</summary>
public static class ItemTexts
{
    public const string Level = "inventory.level";
    public const string Upgrade = "inventory.upgrade";
    public const string Max = "inventory.max";
    public const string Copies = "inventory.copies";
    public const string Unlock = "inventory.unlock";
    public const string UnlockSmall = "inventory.unlock_small";
    public const string Equip = "inventory.equip";
    public const string Equipped = "inventory.equipped";
    public const string LevelUp = "inventory.level_up";
    public const string Stats = "inventory.stats";
    /// <summary>
    /// Not a whole key: it ends in a dot, so a suffix must be joined on before lookup.
    /// </summary>
    public const string CategoryPrefix = "inventory.cat.";

    /// <summary>
    /// Looks the key up at call time and returns a plain string, which does not follow a later
    /// language change.
    /// </summary>
    public static string Format(string key, params object?[] args) => LocalizationManager.GetFormat(key, args);
}
