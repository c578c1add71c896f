namespace Shorecast.Game.Progression;

/// <summary>Base of the per-level records of an upgradable.</summary>
[Serializable]
public class UpgradableBase
{
}
