namespace Shorecast.Game.Fishing;

/// <summary>One catch of a fisher.</summary>
public sealed class CatchedFish
{
    public Fish fishPrefab = null!;

    /// <summary>The fish in the scene; null for an opponent's catch.</summary>
    public Fish? fishInstance;

    public float weightRatio;

    /// <summary>What the catch sells for, fixed when it is landed.</summary>
    public int sellPrice;
}
