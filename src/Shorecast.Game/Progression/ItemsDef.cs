/*
 * Keeps the items as a plain list and finds one by a linear search on its exact, case-sensitive
 * name.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>The item catalogue and the weights of the item offer draw.</summary>
[Serializable]
public sealed class ItemsDef : IAsset
{
    public List<ItemDef> allItems = new();
    public int itemOwnedAddWeight;
    public int itemLevelAddWeight;
    public int itemJustUnlockedAddWeight;

    /// <summary>
    /// With duplicate names the first in list order wins; null entries are skipped.
    /// </summary>
    public ItemDef? GetItem(string name)
    {
        foreach (var item in allItems)
        {
            if (item is not null && string.Equals(item.name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }
        return null;
    }
}
