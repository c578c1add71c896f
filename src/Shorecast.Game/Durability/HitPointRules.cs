namespace Shorecast.Game.Durability;

/// <summary>
/// The hit-point arithmetic. Amounts that are negative or not finite count as 0, so damage never heals, a heal never
/// hurts and nothing turns into NaN; a maximum must be positive and finite.
/// </summary>
public static class HitPointRules
{
    public static float Amount(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    public static bool ValidMax(float hp) => float.IsFinite(hp) && hp > 0f;

    /// <summary>Hit points after the hit and the points actually removed.</summary>
    public static (float hp, float effective) Damage(float current, float damages)
    {
        float next = current - Amount(damages);
        if (next <= 0f)
        {
            next = 0f;
        }
        return (next, current - next);
    }

    /// <summary>Hit points after the heal (never above the maximum) and the points actually added.</summary>
    public static (float hp, float effective) Heal(float current, float max, float value)
    {
        float v = Amount(value);
        float effective = current + v > max ? MathF.Max(0f, max - current) : v;
        return (current + effective, effective);
    }

    public static float Ratio(float current, float max) => ValidMax(max) ? Math.Clamp(current / max, 0f, 1f) : 0f;
}
