namespace Shorecast.Game.UI;

/// <summary>
/// The numbers of the stats panel: a stat's shown value on the common scale, its gauge fill and the overall score.
/// Everything comes out finite, whatever the authored ranges.
/// </summary>
public static class StatLineScale
{
    /// <summary>The overall score is out of this.</summary>
    public const int OverallOutOf = 20;

    /// <summary>
    /// The shown number of <paramref name="value"/> between <paramref name="min"/> (the base) and <paramref name="max"/>.
    /// A stat whose maximum is its base cannot grow: it is already at its best and shows the whole scale.
    /// </summary>
    public static int DisplayValue(float value, float min, float max, int maxDisplay)
    {
        if (IsEmptyRange(min, max))
        {
            return maxDisplay;
        }
        double shown = ((double)value - min) / ((double)max - min) * maxDisplay;
        if (!double.IsFinite(shown))
        {
            return 0;
        }
        // Rounded first, so float noise (7.2 stored as 7.1999998) does not cost a whole point.
        shown = Math.Truncate(Math.Round(shown, 3));
        return shown >= int.MaxValue ? int.MaxValue : shown <= int.MinValue ? int.MinValue : (int)shown;
    }

    /// <summary>The gauge fill of a shown number, 0..1 (0 when there is no scale).</summary>
    public static float GaugeFill(float shown, int maxDisplay)
    {
        if (maxDisplay <= 0 || !float.IsFinite(shown))
        {
            return 0f;
        }
        return Math.Clamp(shown / maxDisplay, 0f, 1f);
    }

    /// <summary>A stat's share of the overall score, 0..1; a stat that cannot grow adds nothing.</summary>
    public static float OverallRatio(float value, float min, float max)
    {
        if (IsEmptyRange(min, max))
        {
            return 0f;
        }
        float r = (value - min) / (max - min);
        return float.IsFinite(r) ? Math.Clamp(r, 0f, 1f) : 0f;
    }

    /// <summary>The overall score of <paramref name="count"/> stats whose ratios add to <paramref name="sum"/>.</summary>
    public static int Overall(float sum, int count)
    {
        if (count <= 0 || !float.IsFinite(sum))
        {
            return 0;
        }
        return (int)Math.Truncate(sum * OverallOutOf) / count;
    }

    private static bool IsEmptyRange(float min, float max) => max == min || !float.IsFinite(max - min);
}
