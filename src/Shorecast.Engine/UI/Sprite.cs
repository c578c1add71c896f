using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A named picture drawn by code: a solid, a rounded rectangle, a circle, a ring, an icon made of primitives,
/// or a texture (a 3D model rendered into a render texture). Sprites are shared assets: copies of a screen point
/// at the same sprite. Rich text finds inline sprites by name in a <see cref="SpriteLibrary"/>.
/// </summary>
public sealed class Sprite : IAsset
{
    public string name = "sprite";
    public SpriteKind kind;

    /// <summary>Rounded rectangle: corner radius as a fraction of the smaller side (0.5 makes a pill).</summary>
    public float cornerRadius = 0.25f;

    /// <summary>Ring: thickness as a fraction of the radius.</summary>
    public float thickness = 0.25f;

    public SpritePrimitive[] primitives = Array.Empty<SpritePrimitive>();

    /// <summary>Handle the renderer turns into a texture (a render texture of the 3D renderer).</summary>
    public object? texture;

    /// <summary>Width over height, used to size inline icons.</summary>
    public float aspect = 1f;

    public static Sprite Solid(string name = "solid") => new() { name = name, kind = SpriteKind.Solid };

    public static Sprite RoundedRect(string name, float cornerRadius) => new() { name = name, kind = SpriteKind.RoundedRect, cornerRadius = cornerRadius };

    public static Sprite Circle(string name = "circle") => new() { name = name, kind = SpriteKind.Circle };

    public static Sprite Ring(string name, float thickness) => new() { name = name, kind = SpriteKind.Ring, thickness = thickness };

    public static Sprite Icon(string name, params SpritePrimitive[] primitives) => new() { name = name, kind = SpriteKind.Icon, primitives = primitives };

    public static Sprite FromTexture(string name, object texture, float aspect = 1f) => new() { name = name, kind = SpriteKind.Texture, texture = texture, aspect = aspect };
}
