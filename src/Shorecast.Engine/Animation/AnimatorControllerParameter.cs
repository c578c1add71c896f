namespace Shorecast.Engine.Animation;

/// <summary>A named input of an <see cref="AnimatorController"/> and its value when an animator starts.</summary>
public sealed class AnimatorControllerParameter
{
    public string name = string.Empty;

    public AnimatorControllerParameterType type;

    public float defaultFloat;

    public int defaultInt;

    public bool defaultBool;

    public int NameHash => Animator.StringToHash(name);
}
