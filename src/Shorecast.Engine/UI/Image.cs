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

    /// <summary>
    /// A run-time texture multiplied into the image's colour, stretched over its rectangle (left to right, bottom
    /// to top); the renderer samples it once per drawn triangle, so a gradient of many texels reads as bands.
    /// </summary>
    public Rendering.Texture2D? maskTexture;

    /// <summary>The mask's colour at (<paramref name="u"/>, <paramref name="v"/>) in 0..1, nearest texel; white without a mask.</summary>
    public System.Numerics.Vector4 MaskAt(float u, float v)
    {
        var mask = maskTexture;
        if (mask is null || mask.IsDestroyed || mask.Width <= 0 || mask.Height <= 0)
        {
            return System.Numerics.Vector4.One;
        }
        int x = Math.Clamp((int)(u * mask.Width), 0, mask.Width - 1);
        int y = Math.Clamp((int)(v * mask.Height), 0, mask.Height - 1);
        var c = mask.GetPixel(x, y);
        return new System.Numerics.Vector4(c.r, c.g, c.b, c.a);
    }

    /// <summary>The fill actually drawn: 1 for simple images, else <see cref="fillAmount"/> clamped to 0..1.</summary>
    public float EffectiveFill => type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
}
