namespace Shorecast.Game.Progression;

/// <summary>An upgradable float: authored values, then <see cref="postDelta"/> per level, capped at a positive <see cref="maxValue"/>.</summary>
[Serializable]
public sealed class UpgradableSimpleFloat : UpgradableLevels<UpgradableFloat>
{
    public float postDelta;
    public float maxValue = -1f;

    public override UpgradableFloat GetPostLevel(UpgradableFloat lastLevel, int delta)
    {
        float v = lastLevel.value + (postDelta * delta);
        if (maxValue > 0f)
        {
            v = MathF.Min(v, maxValue);
        }
        return new UpgradableFloat(v);
    }
}
