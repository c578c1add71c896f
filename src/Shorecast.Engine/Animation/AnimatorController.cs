using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Animation;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters, states and their transitions, and
/// "any state" transitions that are checked first, from whatever state is playing. Shared by every animator
/// that uses it; the playing state and the parameter values live in each animator.
/// </summary>
public sealed class AnimatorController : IAsset
{
    public string name;

    public readonly List<AnimatorControllerParameter> parameters = new();

    public readonly List<AnimatorState> states = new();

    public readonly List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>The state an animator starts in; the first state when null or unknown.</summary>
    public string? defaultState;

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool);
        parameters[^1].defaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddInteger(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int);
        parameters[^1].defaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float);
        parameters[^1].defaultFloat = defaultValue;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState { name = name, clip = clip, speed = speed };
        states.Add(s);
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition { destination = destination };
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (string.Equals(s.name, stateName, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }

    private AnimatorController AddParameter(string paramName, AnimatorControllerParameterType type)
    {
        parameters.Add(new AnimatorControllerParameter { name = paramName, type = type });
        return this;
    }
}
