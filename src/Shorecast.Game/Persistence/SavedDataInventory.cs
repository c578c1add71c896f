using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Persistence;

/// <summary>Coins, player level, best score and stat-upgrade levels.</summary>
[Serializable]
public sealed class SavedDataInventory : Inventory<SavedDataTUType>
{
}
