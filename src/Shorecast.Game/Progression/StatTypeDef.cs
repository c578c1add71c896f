namespace Shorecast.Game.Progression;

/// <summary>How one stat is shown: its name and the value at full gauge.</summary>
[Serializable]
public sealed class StatTypeDef
{
    public string key = string.Empty;
    public string displayName = string.Empty;
    public float maxValue;
    public bool hideInUI;

    public string GetDisplayName() => string.IsNullOrEmpty(displayName) ? key : displayName;

    /// <summary>
    /// Where <paramref name="value"/> sits between <paramref name="min"/> and <see cref="maxValue"/>, unclamped.
    /// An empty range (max equal to min) or a value that is not a number gives 0, so no NaN or infinity reaches the screen.
    /// </summary>
    public float GetRatio(float value, float min)
    {
        float range = maxValue - min;
        if (range == 0f || !float.IsFinite(range))
        {
            return 0f;
        }
        float r = (value - min) / range;
        return float.IsFinite(r) ? r : 0f;
    }

    /// <summary>The number shown for <paramref name="value"/>: the ratio times the display maximum, truncated toward zero.</summary>
    public int GetDisplayValue(float value, float min, int maxDisplayValue)
    {
        double shown = Math.Truncate((double)GetRatio(value, min) * maxDisplayValue);
        return shown >= int.MaxValue ? int.MaxValue : shown <= int.MinValue ? int.MinValue : (int)shown;
    }
}
