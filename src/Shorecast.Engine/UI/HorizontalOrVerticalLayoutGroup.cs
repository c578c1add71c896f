namespace Shorecast.Engine.UI;

/// <summary>
/// A row or a column. Along the main axis children follow one another with <see cref="spacing"/>; with
/// <see cref="childControlWidth"/>/<see cref="childControlHeight"/> their sizes become their preferred sizes, and
/// force-expand shares the space left over (main axis) or fills the padded space (cross axis).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    private protected abstract int MainAxis { get; }

    [NonSerialized] private float[] _widths = [];
    [NonSerialized] private float[] _heights = [];
    [NonSerialized] private float[] _mins = [];
    [NonSerialized] private float[] _flex = [];

    private static float[] Scratch(ref float[] buffer, int n)
    {
        if (buffer.Length != n)
        {
            buffer = new float[n];
        }
        else
        {
            Array.Clear(buffer);
        }
        return buffer;
    }

    public override float GetPreferredSize(int axis)
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        float total = 0;
        float max = 0;
        foreach (var c in Children)
        {
            float v = ChildSize(c, axis);
            total += v;
            max = MathF.Max(max, v);
        }
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        if (axis == MainAxis)
        {
            return pad + total + spacing * Math.Max(0, Children.Count - 1);
        }
        return pad + max;
    }

    public override void SetLayout()
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        int n = Children.Count;
        if (n == 0)
        {
            return;
        }
        var size = Rect.Size;
        var inner = new System.Numerics.Vector2(size.X - padding.horizontal, size.Y - padding.vertical);
        // Layouts run every frame: the scratch sizes are kept, and remade only when the child count changes.
        var widths = Scratch(ref _widths, n);
        var heights = Scratch(ref _heights, n);
        // Widths first: a label's preferred height depends on the width it gets.
        for (int axis = 0; axis < 2; axis++)
        {
            var sizes = axis == 0 ? widths : heights;
            bool control = axis == 0 ? childControlWidth : childControlHeight;
            bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
            float innerSize = axis == 0 ? inner.X : inner.Y;
            for (int i = 0; i < n; i++)
            {
                if (axis == 1 && childControlWidth)
                {
                    Children[i].SetSizeWithCurrentAnchors(0, widths[i]);
                }
                float pref = ChildSize(Children[i], axis);
                if (axis != MainAxis && control)
                {
                    float min = LayoutUtility.GetMinSize(Children[i], axis);
                    bool fill = expand || LayoutUtility.GetFlexibleSize(Children[i], axis) > 0;
                    pref = MathF.Max(min, fill ? innerSize : MathF.Min(pref, innerSize));
                }
                sizes[i] = pref;
            }
            if (axis == MainAxis && control)
            {
                ShareMainAxis(sizes, innerSize - spacing * (n - 1), expand, axis);
            }
        }

        float mainUsed = spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            mainUsed += MainAxis == 0 ? widths[i] : heights[i];
        }
        bool mainExpand = MainAxis == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool mainControl = MainAxis == 0 ? childControlWidth : childControlHeight;
        float innerMain = MainAxis == 0 ? inner.X : inner.Y;
        // Expanding without control spreads the slots instead of the children.
        float slotExtra = mainExpand && !mainControl && mainUsed < innerMain ? (innerMain - mainUsed) / n : 0;
        float pos = StartOffset(MainAxis, mainUsed + slotExtra * n);
        for (int i = 0; i < n; i++)
        {
            float w = widths[i], h = heights[i];
            float main = MainAxis == 0 ? w : h;
            float cross = MainAxis == 0 ? h : w;
            float crossPos = StartOffset(1 - MainAxis, cross);
            float slotPos = pos + slotExtra * 0.5f;
            if (MainAxis == 0)
            {
                Place(Children[i], slotPos, crossPos, w, h);
            }
            else
            {
                Place(Children[i], crossPos, slotPos, w, h);
            }
            pos += main + slotExtra + spacing;
        }
    }

    // Short of space, children shrink from preferred towards minimum together (only once a child declares a
    // minimum, so rows of plain children keep their sizes as before); with space left over, it goes to
    // the flexible children by weight (force-expand counts every child as weight 1 at least).
    private void ShareMainAxis(float[] sizes, float available, bool expand, int axis)
    {
        int n = sizes.Length;
        float used = 0, minTotal = 0, flexTotal = 0;
        bool anyMin = false;
        var mins = Scratch(ref _mins, n);
        var flex = Scratch(ref _flex, n);
        for (int i = 0; i < n; i++)
        {
            mins[i] = LayoutUtility.GetMinSize(Children[i], axis);
            flex[i] = LayoutUtility.GetFlexibleSize(Children[i], axis);
            if (expand)
            {
                flex[i] = MathF.Max(flex[i], 1f);
            }
            anyMin |= Children[i].Owner.GetComponent<LayoutElement>() is { } le && (axis == 0 ? le.minWidth : le.minHeight) >= 0;
            used += sizes[i];
            minTotal += mins[i];
            flexTotal += flex[i];
        }
        if (anyMin && used > available && used > minTotal)
        {
            float k = Math.Clamp((available - minTotal) / (used - minTotal), 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                sizes[i] = mins[i] + (sizes[i] - mins[i]) * k;
            }
        }
        else if (used < available && flexTotal > 0)
        {
            float extra = available - used;
            for (int i = 0; i < n; i++)
            {
                sizes[i] += extra * flex[i] / flexTotal;
            }
        }
    }

    private float ChildSize(RectTransform c, int axis)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        return control ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.Size.X : c.Size.Y);
    }
}
