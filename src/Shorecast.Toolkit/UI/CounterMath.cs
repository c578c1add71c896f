namespace Shorecast.Toolkit.UI;

/// <summary>The counting and filling rules of the counter and the gauge, kept pure for tables of cases.</summary>
public static class CounterMath
{
    /// <summary>The counter's value <paramref name="t"/> seconds after its target changed.</summary>
    public static long ValueAt(float t, float delay, float duration, long start, long target)
    {
        if (t >= delay + duration)
        {
            return target;
        }
        if (t < delay)
        {
            return start;
        }
        double k = duration > 0 ? Math.Clamp((t - delay) / duration, 0.0, 1.0) : 1.0;
        // Truncated towards zero: a count never shows a whole number it has not reached.
        return start + (long)(k * (target - start));
    }

    /// <summary>Moves <paramref name="value"/> towards <paramref name="target"/> by at most <paramref name="step"/>, stopping on it.</summary>
    public static float MoveTowards(float value, float target, float step)
    {
        if (value < target)
        {
            return MathF.Min(target, value + step);
        }
        return MathF.Max(target, value - step);
    }
}
