using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Canvas units, origin at the bottom-left, y up
/// (the same orientation as screen pixels, so a canvas is screen pixels divided by its scale factor).
/// The rectangle is <c>parentSize × (anchorMax − anchorMin) + sizeDelta</c> wide and high; its pivot sits at
/// <c>anchoredPosition</c> from the anchor reference point (the anchors lerped by the pivot).
/// The object's <see cref="Transform.LocalScale"/> (x, y) and z rotation (degrees, counter-clockwise) turn
/// and scale it around the pivot. Objects without a rect transform inside a canvas pass their parent's rectangle on.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchoredPosition;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var root = Owner.GetComponent<Canvas>();
            if (root is not null && root.IsRootCanvas)
            {
                return root.Size;
            }
            var parent = ParentRectTransform;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The nearest rect transform above this one, skipping plain objects.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var r = t.Owner.GetComponent<RectTransform>();
                if (r is not null)
                {
                    return r;
                }
            }
            return null;
        }
    }

    /// <summary>The nearest canvas on this object or above.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Maps a point of <see cref="rect"/> space to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Owner.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas)
            {
                var size = canvas.Size;
                return Matrix3x2.CreateTranslation(pivot * size) * Matrix3x2.CreateScale(canvas.ScaleFactor);
            }
            var parent = ParentRectTransform;
            if (parent is null)
            {
                return LocalMatrix(Vector2.Zero, Vector2.Zero);
            }
            var pr = parent.rect;
            return LocalMatrix(pr.min, pr.size) * parent.LocalToScreen;
        }
    }

    private Matrix3x2 LocalMatrix(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorRef = Vector2.Lerp(anchorMin, anchorMax, pivot);
        var p = parentMin + parentSize * anchorRef + anchoredPosition;
        var m = Matrix3x2.CreateTranslation(p);
        var scale = Transform.LocalScale;
        var rot = Transform.LocalRotation;
        if (rot != Quaternion.Identity)
        {
            float z = Transform.LocalEulerAngles.Z;
            m = Matrix3x2.CreateRotation(z * MathF.PI / 180f) * m;
        }
        if (scale.X != 1f || scale.Y != 1f)
        {
            m = Matrix3x2.CreateScale(scale.X, scale.Y) * m;
        }
        return m;
    }

    /// <summary>Corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of the corners, in screen pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min, max);
    }

    /// <summary>The pivot in screen pixels. Setting it moves <see cref="anchoredPosition"/>.</summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToScreen);
        set
        {
            var parent = ParentRectTransform;
            if (parent is null || !parent.ScreenToLocal(value, out var target) || !parent.ScreenToLocal(ScreenPosition, out var now))
            {
                return;
            }
            anchoredPosition += target - now;
        }
    }

    /// <summary>Converts a screen point (pixels, origin bottom-left) into <see cref="rect"/> space; false if degenerate.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var l) && rect.Contains(l);

    /// <summary>Sets the size on one axis (0 = x, 1 = y), keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRectTransform?.Size ?? Vector2.Zero;
        if (axis == 0)
        {
            sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }
    }

    /// <summary>Stretches over the whole parent with zero offsets.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }
}
