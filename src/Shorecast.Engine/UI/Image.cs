using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A coloured rectangle, or a <see cref="Sprite"/> drawn by code stretched over the rectangle and tinted by
/// <see cref="Graphic.color"/>. A null sprite is a solid fill. <see cref="cornerRadius"/> (canvas units) rounds a
/// solid or rounded sprite; a filled image draws only part of itself.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    public float cornerRadius;

    /// <summary>The fill actually drawn: 1 for simple images, else <see cref="fillAmount"/> clamped to 0..1.</summary>
    public float EffectiveFill => type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
}
