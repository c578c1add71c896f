using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Places its children inside its rectangle minus <see cref="padding"/>. Children are set to top-left anchors,
/// their sizes and positions written into the rect transforms. Layouts run every frame before UI events and before
/// drawing, and at once on <see cref="LayoutRebuilder.ForceRebuild"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    [NonSerialized] private protected readonly List<RectTransform> Children = new();

    public RectTransform Rect => Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    /// <summary>Size that fits every child with padding and spacing (axis 0 = width, 1 = height).</summary>
    public abstract float GetPreferredSize(int axis);

    /// <summary>Writes the children's sizes and positions.</summary>
    public abstract void SetLayout();

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left (y down) with the given size.</summary>
    protected void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(width, height);
        child.anchoredPosition = new Vector2(x + width * child.pivot.X, -(y + height * (1 - child.pivot.Y)));
    }

    /// <summary>Offset of content of <paramref name="required"/> size inside the padded space along an axis.</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = Rect.Size;
        float available = axis == 0 ? size.X - padding.horizontal : size.Y - padding.vertical;
        float fraction = axis == 0 ? childAlignment.Horizontal() : childAlignment.VerticalFromTop();
        return (axis == 0 ? padding.left : padding.top) + (available - required) * fraction;
    }
}
