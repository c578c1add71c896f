
namespace Shorecast.Game.Progression;

/// <summary>What one item level grants, and what the next level takes.</summary>
[Serializable]
public sealed class ItemLevelDef
{
    public List<StatUpgrade> upgrades = new();

    /// <summary>Copies needed to reach the next level.</summary>
    public int nextLevelCount;

    public int nextLevelCost;
    public int nextLevelCostAlt;

    public int GetNextLevelCost() => ItemDef.IsBalanceAlt() ? nextLevelCostAlt : nextLevelCost;
}
