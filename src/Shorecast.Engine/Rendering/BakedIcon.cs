using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// A template rendered once into a texture, as UI sprites: <see cref="sprite"/> in colour and the flat
/// "not found yet" variant, which draws the same picture's shape in <see cref="silhouetteColor"/>.
/// </summary>
public sealed class BakedIcon
{
    public required RenderTexture texture;
    public required Sprite sprite;
    public Vector4 silhouetteColor = new(0.02f, 0.03f, 0.05f, 1f);

    /// <summary>Shows the icon on <paramref name="image"/>: in colour when <paramref name="found"/>, else as the silhouette.</summary>
    public void ApplyTo(Image image, bool found)
    {
        image.sprite = sprite;
        image.color = found ? UiColors.White : silhouetteColor;
    }
}
