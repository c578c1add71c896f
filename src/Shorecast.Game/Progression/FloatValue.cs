namespace Shorecast.Game.Progression;

/// <summary>
/// A tuning number that equipment can change: the stat override's value once its provider has stats
/// (0 for a stat the item lacks), otherwise the authored default.
/// </summary>
[Serializable]
public sealed class FloatValue
{
    public float defaultValue;

    public UpgradableStat? statOverride;

    public FloatValue()
    {
    }

    public FloatValue(float defaultValue, UpgradableStat? statOverride = null)
    {
        this.defaultValue = defaultValue;
        this.statOverride = statOverride;
    }

    public float Value => statOverride is not null && !statOverride.IsDestroyed && statOverride.GetValue() is { } v ? v : defaultValue;
}
