namespace Shorecast.Game.Progression;

/// <summary>A rarity a box can draw, and how many copies it then gives.</summary>
[Serializable]
public sealed class RewardRndRarity
{
    public string rarity = string.Empty;
    public int qtyMin = 1;
    public int qtyMax = 1;
}
