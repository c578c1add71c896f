namespace Shorecast.Engine.UI;

/// <summary>Fractions of an anchor: x 0 left .. 1 right, y 0 top .. 1 bottom (reading order).</summary>
public static class TextAnchorX
{
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    public static float VerticalFromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
