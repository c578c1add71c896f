/*
 * Tells whether a span's text is drawn or names a sprite.
 */
namespace Shorecast.Engine.UI;

public enum TextSpanKind
{
    Text,
    Sprite,
}
