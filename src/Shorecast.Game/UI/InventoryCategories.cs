using Shorecast.Engine.Scene;

namespace Shorecast.Game.UI;

/// <summary>A section of the inventory: the items of one category under their title.</summary>
[Serializable]
public sealed class InventoryCategories
{
    public string category = string.Empty;
    public SceneObject? titleCont;
    public UIMetaUpgradableItemsCont? catList;
}
