namespace Shorecast.Game.Persistence;

/// <summary>Owned equipment and reward-box state.</summary>
[Serializable]
public sealed class MetaUpgradableItemsSavedData
{
    public List<MetaUpgradableItemSavedData> allItems = new();
    public bool unlockAll;
    public int openedBoxesCount;
    public bool limitedOfferPopupSeen;

    /// <summary>-1 not started, -2 over, else the UTC start in ticks.</summary>
    public long limitedOfferStartTime = -1;
}
