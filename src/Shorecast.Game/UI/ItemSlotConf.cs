/*
 * Holds display switches, four of which ItemSlotState.Of combines with the save's record; only
 * showUnlockLevelSmall starts off.
 */
namespace Shorecast.Game.UI;

/// <summary>What an item card shows.</summary>
[Serializable]
public sealed class ItemSlotConf
{
    public bool showEquipped = true;
    public bool showNotif = true;
    public bool showUpgradeButton = true;
    public bool showGauge = true;
    public bool showUnlockLevel = true;
    public bool showUnlockLevelSmall;
}
