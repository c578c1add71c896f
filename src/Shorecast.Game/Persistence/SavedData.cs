namespace Shorecast.Game.Persistence;

/// <summary>All persistent progress. Field names and order are the save file's keys and order.</summary>
[Serializable]
public sealed class SavedData
{
    public SavedDataInventory inventory = new();
    public FishopediaSavedData fishData = new();
    public MetaUpgradableItemsSavedData metaInventory = new();
    public int seenSnapTutoCount;
    public int playerRank = 5000;
    public bool vibrationEnabled = true;
    public bool soundEnabled = true;

    /// <summary>UTC ticks from which idle earnings are counted.</summary>
    public long lastIdleGetTime;

    public bool pvpTutoSeen;
}
