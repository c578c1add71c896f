/*
 * Keys an inventory count by category plus string id, with shared instances for the keys that need
 * no id.
 */
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Persistence;

[Serializable]
public sealed class SavedDataTUType : TUTypeStrId<SavedDataTUCategory>
{
    public static readonly SavedDataTUType CURRENCY = new(SavedDataTUCategory.CURRENCY, string.Empty);
    public static readonly SavedDataTUType BEST_SCORE_DEFAULT = new(SavedDataTUCategory.BEST_SCORE_DEFAULT, string.Empty);
    /// <summary>
    /// Its category is PLAYER_LEVEL; on load SavedDataController clamps this count to 0 through
    /// 1,000,000.
    /// </summary>
    public static readonly SavedDataTUType LEVEL_IDX = new(SavedDataTUCategory.PLAYER_LEVEL, string.Empty);

    public SavedDataTUType()
    {
    }

    public SavedDataTUType(SavedDataTUCategory type, string? id)
        : base(type, id)
    {
    }
}
