using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Short-hands for screens built by code: a canvas at the scene root, and rectangles, images, labels and buttons
/// under a parent. Each returns the component so calls chain into field settings.
/// </summary>
public static class UiBuild
{
    /// <summary>
    /// A root canvas (and an event system for the world if it has none) that keeps its reference area inside the
    /// window at any size and aspect.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        if (UiEventSystem.Of(world) is null)
        {
            world.CreateObject("UiEventSystem").AddComponent<UiEventSystem>();
        }
        var obj = world.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var c = obj.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rectangle: anchored at <paramref name="anchorMin"/>..<paramref name="anchorMax"/> with a size.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition = default)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Stretch(string name, Component parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);

    /// <summary>A rectangle of a fixed size centred in its parent.</summary>
    public static RectTransform Centered(string name, Component parent, Vector2 size, Vector2 anchoredPosition = default)
        => Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, anchoredPosition);

    public static Image Image(RectTransform rt, Vector4 color, Sprite? sprite = null, float cornerRadius = 0)
    {
        var img = rt.Owner.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.cornerRadius = cornerRadius;
        return img;
    }

    public static Label Label(RectTransform rt, string text, float fontSize, Vector4 color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var l = rt.Owner.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.color = color;
        l.alignment = alignment;
        return l;
    }

    /// <summary>A button with a background image and a centred caption stretched over it.</summary>
    public static Button Button(RectTransform rt, Vector4 color, string caption, float fontSize, Vector4 textColor, float cornerRadius = 0)
    {
        var img = Image(rt, color, null, cornerRadius);
        var b = rt.Owner.AddComponent<Button>();
        b.targetGraphic = img;
        if (caption.Length > 0)
        {
            var label = Label(Stretch("Caption", rt), caption, fontSize, textColor);
            label.raycastTarget = false;
        }
        return b;
    }
}
