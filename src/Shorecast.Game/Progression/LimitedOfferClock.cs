namespace Shorecast.Game.Progression;

/// <summary>The limited offer's clock, in UTC ticks; -1 not started, -2 over, else the start.</summary>
public static class LimitedOfferClock
{
    public const long NotStarted = -1;
    public const long Over = -2;

    /// <summary>
    /// Time left of an offer of <paramref name="durationSeconds"/> started at <paramref name="startTicks"/>.
    /// A start later than now (the clock was moved back) counts as just started, so the offer never shows more
    /// than its duration; nothing is left once it ran out.
    /// </summary>
    public static TimeSpan Remaining(long startTicks, long nowTicks, float durationSeconds)
    {
        var duration = TimeSpan.FromSeconds(Math.Max(0f, durationSeconds));
        var elapsed = TimeSpan.FromTicks(Math.Max(0L, nowTicks - startTicks));
        var left = duration - elapsed;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }
}
