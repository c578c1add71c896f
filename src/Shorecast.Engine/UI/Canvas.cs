using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A screen-overlay canvas. A root canvas covers the whole screen and scales its contents from
/// <see cref="referenceResolution"/> to the screen: the scale factor blends the width ratio (match 0) and the height
/// ratio (match 1) logarithmically, so 1080×1920 content fills a 540×960 window at 0.5; in the default
/// <see cref="CanvasScaleMode.Expand"/> mode the smaller ratio is used, so the reference area always fits. A canvas below another one
/// is nested: it keeps the parent's scale and draws in the parent's order unless <see cref="overrideSorting"/>.
/// Higher <see cref="sortingOrder"/> draws later (on top) and is raycast first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Expand by default, so no window shape pushes a button off the screen.</summary>
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;

    public int sortingOrder;

    /// <summary>For nested canvases: draw as an own layer at <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;

    [NonSerialized] internal long RegistrationSequence;

    public bool IsRootCanvas => Transform.Parent?.Owner.GetComponentInParent<Canvas>() is null;

    /// <summary>The top canvas of this tree (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var above = t.Owner.GetComponent<Canvas>();
                if (above is not null)
                {
                    c = above;
                }
            }
            return c;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.scaleMode == CanvasScaleMode.Expand
                ? ComputeExpandScaleFactor(root.ScreenSize, root.referenceResolution)
                : ComputeScaleFactor(root.ScreenSize, root.referenceResolution, root.matchWidthOrHeight);
        }
    }

    /// <summary>Screen size in pixels, from the world's input state.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var input = World?.Input;
            return input is null ? referenceResolution : new Vector2(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>Size of the root canvas in canvas units (screen size / scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            var root = RootCanvas;
            if (root != this)
            {
                return Owner.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
            }
            float s = ScaleFactor;
            return s <= 0 ? Vector2.Zero : ScreenSize / s;
        }
    }

    /// <summary>The order this canvas draws at: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortOrder
    {
        get
        {
            if (IsRootCanvas || overrideSorting)
            {
                return sortingOrder;
            }
            return Transform.Parent!.Owner.GetComponentInParent<Canvas>()!.EffectiveSortOrder;
        }
    }

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The largest scale at which the whole reference area fits the screen.</summary>
    public static float ComputeExpandScaleFactor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Runs every pending layout of every canvas of the world now.</summary>
    public static void ForceUpdateCanvases(World world) => LayoutRebuilder.RebuildAll(world);

    protected override void OnEnable()
    {
        if (Owner.GetComponent<RectTransform>() is null)
        {
            Owner.AddComponent<RectTransform>();
        }
        if (World is not null)
        {
            UiScene.Of(World).Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (World is not null)
        {
            UiScene.Of(World).Unregister(this);
        }
    }
}
