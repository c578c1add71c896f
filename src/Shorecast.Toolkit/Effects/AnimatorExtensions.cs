/*
 * Answers whether an animator has a named parameter by forwarding to HasParameter.
 */
using Shorecast.Engine.Animation;

namespace Shorecast.Toolkit.Effects;

public static class AnimatorExtensions
{
    public static bool ContainsParam(this Animator animator, string name) => animator.HasParameter(name);
}
