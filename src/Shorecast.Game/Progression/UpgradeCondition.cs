namespace Shorecast.Game.Progression;

/// <summary>Stored as its integer value: never renumber.</summary>
public enum UpgradeCondition
{
    NONE = 0,
    OTHER_UPGRADE_LEVEL = 1,
}
