/*
 * Pairs a stat key with a number. StatsHandler clones each base value through the copy
 * constructor, so recomputing current values leaves the shared base list unchanged.
 */
namespace Shorecast.Game.Progression;

/// <summary>One named stat and its value.</summary>
[Serializable]
public sealed class StatValue
{
    public string type = string.Empty;
    public float value;

    public StatValue()
    {
    }

    public StatValue(string type, float value)
    {
        this.type = type ?? string.Empty;
        this.value = value;
    }

    public StatValue(StatValue other)
    {
        type = other.type;
        value = other.value;
    }

    public override string ToString() => $"{type} = {value}";
}
