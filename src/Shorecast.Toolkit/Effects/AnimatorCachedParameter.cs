using Shorecast.Engine.Animation;

namespace Shorecast.Toolkit.Effects;

/// <summary>An animator parameter named once: its hash computed once, and invalid when empty or missing from the animator it is checked against.</summary>
[Serializable]
public sealed class AnimatorCachedParameter
{
    public string name;

    [NonSerialized] private int? _hash;
    [NonSerialized] private bool? _valid;

    public AnimatorCachedParameter(string name) => this.name = name;

    public static implicit operator AnimatorCachedParameter(string name) => new(name);

    public int Hash => _hash ??= Animator.StringToHash(name);

    public bool Valid => _valid ??= !string.IsNullOrEmpty(name);

    public void UpdateValidityForAnimator(Animator? animator)
    {
        if (animator is null || !animator.ContainsParam(name))
        {
            _valid = false;
        }
    }
}
