/*
 * Stores one item's id, level, equipped flag and stock as an entry of
 * MetaUpgradableItemsSavedData.allItems.
 */
namespace Shorecast.Game.Persistence;

[Serializable]
public sealed class MetaUpgradableItemSavedData
{
    public string id = string.Empty;
    public int level;
    public bool equipped;
    public int stockCount;
}
