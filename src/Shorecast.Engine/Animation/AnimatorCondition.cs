namespace Shorecast.Engine.Animation;

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode mode;

    public string parameter = string.Empty;

    public float threshold;
}
