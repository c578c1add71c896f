namespace Shorecast.Game.Progression;

/// <summary>
/// A change to one stat: an addition, then a percentage, then a ratio. Merging adds additions and
/// percentages and multiplies ratios, so two +10 % make +20 % while two ×1.5 make ×2.25.
/// </summary>
[Serializable]
public sealed class StatUpgrade
{
    public string type = string.Empty;
    public StatUpgradeTarget target;
    public float addAbs;
    public float addPercent;
    public float ratioChange;

    public StatUpgrade Clone() => new()
    {
        type = type,
        target = target,
        addAbs = addAbs,
        addPercent = addPercent,
        ratioChange = ratioChange,
    };

    public float Apply(float baseValue) => (1f + ratioChange) * ((baseValue + addAbs) * (1f + addPercent / 100f));

    /// <summary>Merges <paramref name="other"/> into this one. Merging different stats or targets is a programming error.</summary>
    public void Add(StatUpgrade other)
    {
        if (!string.Equals(type, other.type, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Trying to add different stats ({type} and {other.type})");
        }
        if (target != other.target)
        {
            throw new InvalidOperationException($"Trying to add same stats with different target ({type}: {target} and {other.target})");
        }
        addAbs += other.addAbs;
        addPercent += other.addPercent;
        ratioChange = ((1f + ratioChange) * (1f + other.ratioChange)) - 1f;
    }

    public override string ToString() => $"{type} {target}: +{addAbs} +{addPercent}% x{1f + ratioChange}";
}
