namespace Shorecast.Game.Meta;

/// <summary>The arithmetic of idle earnings, free of clocks and scenes.</summary>
public static class IdleRules
{
    /// <summary>
    /// Seconds of absence counted from the saved stamp: none for a stamp that is not set (a new save holds 0, which
    /// would otherwise read as two thousand years away), outside the date range, or later than now (the clock went
    /// back); otherwise the elapsed time sped up by <paramref name="idleSpeed"/> and capped.
    /// </summary>
    public static double AbsenceSeconds(long stampTicks, long nowTicks, int idleSpeed, double maxSeconds)
    {
        if (!HasStamp(stampTicks) || stampTicks > DateTime.MaxValue.Ticks || stampTicks > nowTicks)
        {
            return 0d;
        }
        double seconds = TimeSpan.FromTicks(nowTicks - stampTicks).TotalSeconds * idleSpeed;
        return Math.Max(0d, Math.Min(seconds, maxSeconds));
    }

    public static bool HasStamp(long stampTicks) => stampTicks > 0;

    /// <summary>Rate × hours in single precision, truncated; no rate earns nothing.</summary>
    public static long Earnings(float? ratePerHour, double absenceSeconds)
    {
        if (ratePerHour is not { } rate)
        {
            return 0;
        }
        float amount = rate * (float)(absenceSeconds / 3600d);
        if (float.IsNaN(amount) || amount <= 0f)
        {
            return 0;
        }
        return amount >= long.MaxValue ? long.MaxValue : (long)amount;
    }

    /// <summary>A multiplied offer, saturating rather than wrapping into a negative amount.</summary>
    public static long Multiply(long amount, int multiplier)
    {
        try
        {
            return checked(amount * multiplier);
        }
        catch (OverflowException)
        {
            return (amount < 0) ^ (multiplier < 0) ? long.MinValue : long.MaxValue;
        }
    }

    /// <summary>The coin animation counts in 32 bits; the credit itself keeps the whole amount.</summary>
    public static int AnimationAmount(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
}
