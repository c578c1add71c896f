namespace Shorecast.Engine.UI;

public enum SpriteKind
{
    Solid,
    RoundedRect,
    Circle,
    Ring,

    /// <summary>Drawn from <see cref="Sprite.primitives"/>.</summary>
    Icon,

    /// <summary>A texture the renderer resolves from <see cref="Sprite.texture"/> (a render texture).</summary>
    Texture,
}
