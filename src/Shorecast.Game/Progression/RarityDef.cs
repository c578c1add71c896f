using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Progression;

/// <summary>How a rarity looks and how often the direct item draw picks it.</summary>
[Serializable]
public sealed class RarityDef
{
    public string id = string.Empty;
    public int weight;

    public Color color = Color.White;

    /// <summary>Name of the popup's sprite.</summary>
    public string popupSprite = string.Empty;

    /// <summary>Language key of the rarity's title.</summary>
    public string title = string.Empty;

    public Color titleTextColor = Color.White;

    /// <summary>Template id of the item slot used for this rarity.</summary>
    public string slotPrefab = string.Empty;
}
