namespace Shorecast.Engine.UI;

/// <summary>Shapes an icon sprite is drawn from.</summary>
public enum SpriteShape
{
    Rect,
    RoundedRect,
    Ellipse,
    Ring,

    /// <summary>An isosceles triangle pointing up inside its area (turn it with the rotation).</summary>
    Triangle,
}
