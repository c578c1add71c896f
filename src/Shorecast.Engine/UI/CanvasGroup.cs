using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alphas multiply down the tree; a group that is not interactable makes every
/// control below it non-interactable; one that does not block raycasts lets presses fall through its subtree.
/// Alpha 0 alone still blocks presses.
/// </summary>
public sealed class CanvasGroup : Component, Animation.IAlphaTarget
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float AnimatedAlpha
    {
        get => alpha;
        set => alpha = value;
    }

    /// <summary>True when every group on <paramref name="obj"/> and above is interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is not null && !g.interactable)
            {
                return false;
            }
        }
        return true;
    }
}
