using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Something a canvas draws and raycasts: an <see cref="Image"/> or a <see cref="Label"/>. It needs a
/// <see cref="RectTransform"/> on its object. Colour alpha 0 still receives presses while <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour, Animation.IColorTarget
{
    public Vector4 color = UiColors.White;

    public bool raycastTarget = true;

    /// <summary>Multiplier set by a control's state (pressed, disabled); not authored.</summary>
    [NonSerialized] public Vector4 tint = UiColors.White;

    /// <summary>The authored colour, as clips drive it.</summary>
    public Rendering.Color AnimatedColor
    {
        get => new(color.X, color.Y, color.Z, color.W);
        set => color = value.ToVector4();
    }

    public RectTransform? RectTransform => Owner.GetComponent<RectTransform>();

    /// <summary>Colour times tint, before the canvas group alpha.</summary>
    public Vector4 TintedColor => color * tint;

    /// <summary>True when the screen point falls inside the graphic's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = RectTransform;
        return rt is not null && rt.ContainsScreenPoint(screenPoint);
    }

    /// <summary>Ensures a rect transform exists when the graphic is added by code.</summary>
    protected override void Awake()
    {
        if (Owner.GetComponent<RectTransform>() is null)
        {
            Owner.AddComponent<RectTransform>();
        }
    }
}
