namespace Shorecast.Game.UI;

/// <summary>
/// The book's carousel on one axis: cards of one width at a fixed step, padded so that the content at x = −step × i
/// puts card i in the middle of the view.
/// </summary>
public static class CarouselMath
{
    /// <summary>The side padding that lets the first and last cards sit in the middle.</summary>
    public static int Padding(float viewWidth, float cardWidth) => (int)(viewWidth * 0.5f - cardWidth * 0.5f);

    /// <summary>Card <paramref name="index"/>'s offset from the view's middle with the content at <paramref name="contentX"/>.</summary>
    public static float Offset(float contentX, int index, float step) => contentX + index * step;

    /// <summary>The card nearest to the middle (the first on ties); 0 without cards.</summary>
    public static int Nearest(float contentX, int count, float step)
    {
        int best = 0;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            float d = MathF.Abs(Offset(contentX, i, step));
            if (d < bestD)
            {
                best = i;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>Where the content stands with card <paramref name="index"/> in the middle.</summary>
    public static float Target(int index, float step) => -step * index;

    /// <summary>A card's draw order: the nearer the middle, the later it draws.</summary>
    public static int DrawOrder(float distance) => (int)Math.Clamp(2000f - distance, 0f, 4000f);
}
