namespace Shorecast.Engine.Animation;

/// <summary>
/// A jump to <see cref="destination"/> when every condition holds and, with <see cref="hasExitTime"/>, once the
/// state's normalized time reaches <see cref="exitTime"/>. Transitions are instant. A transition without
/// conditions waits for its exit time (1 unless set), so it cannot fire every frame.
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = string.Empty;

    public readonly List<AnimatorCondition> conditions = new();

    public bool hasExitTime;

    /// <summary>Normalized time of the source state (1 = end of the first pass).</summary>
    public float exitTime = 1f;

    /// <summary>For "any state" transitions: whether they may restart the state they lead to.</summary>
    public bool canTransitionToSelf;

    /// <summary>Fires on trigger <paramref name="trigger"/> (which it then consumes), or on a true bool.</summary>
    public AnimatorTransition When(string trigger) => Add(AnimatorConditionMode.If, trigger, 0f);

    public AnimatorTransition WhenBool(string parameter, bool value) => Add(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter, 0f);

    public AnimatorTransition WhenInt(string parameter, AnimatorConditionMode mode, int value) => Add(mode, parameter, value);

    public AnimatorTransition WhenFloat(string parameter, AnimatorConditionMode mode, float value) => Add(mode, parameter, value);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        canTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        conditions.Add(new AnimatorCondition { mode = mode, parameter = parameter, threshold = threshold });
        return this;
    }
}
