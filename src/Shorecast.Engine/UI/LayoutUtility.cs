using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>Preferred sizes as layout groups see them (axis 0 = width, 1 = height).</summary>
public static class LayoutUtility
{
    /// <summary>
    /// A set <see cref="LayoutElement"/> value first, then a layout group's content size, then a label's text size;
    /// anything else keeps its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
        => MathF.Max(GetMinSize(rt, axis), GetRawPreferredSize(rt, axis));

    /// <summary>A set minimum, else 0.</summary>
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = rt.Owner.GetComponent<LayoutElement>();
        float v = le is null ? -1f : axis == 0 ? le.minWidth : le.minHeight;
        return v >= 0 ? v : 0f;
    }

    /// <summary>A set flexible size, else 0 (takes no left-over space unless the group force-expands).</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.Owner.GetComponent<LayoutElement>();
        float v = le is null ? -1f : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        return v > 0 ? v : 0f;
    }

    private static float GetRawPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.Owner.GetComponent<LayoutElement>();
        if (le is not null)
        {
            float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0)
            {
                return v;
            }
        }
        var group = rt.Owner.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            return group.GetPreferredSize(axis);
        }
        var label = rt.Owner.GetComponent<Label>();
        if (label is not null && label.Enabled)
        {
            return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        }
        return axis == 0 ? rt.Size.X : rt.Size.Y;
    }

    /// <summary>Children a layout group arranges: active, with a rect transform, not ignoring layout.</summary>
    public static void GetLayoutChildren(RectTransform parent, List<RectTransform> children)
    {
        children.Clear();
        var kids = parent.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].Owner;
            if (!o.ActiveSelf || o.IsDestroyed)
            {
                continue;
            }
            var rt = o.GetComponent<RectTransform>();
            if (rt is null || o.GetComponent<LayoutElement>() is { ignoreLayout: true })
            {
                continue;
            }
            children.Add(rt);
        }
    }

    internal static bool IsLayoutObject(SceneObject o) => o.GetComponent<RectTransform>() is not null;
}
