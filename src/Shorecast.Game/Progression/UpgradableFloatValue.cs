namespace Shorecast.Game.Progression;

/// <summary>Reads the current value of one float upgrade at the moment of use.</summary>
public sealed class UpgradableFloatValue : UpgradableValue
{
    /// <summary>The current level's value, or none when no upgrade of this type exists.</summary>
    public float? GetValue() => GetLevelsHandler()?.GetTypedLevel<UpgradableFloat>(UpgradeType)?.levelDef?.value;
}
