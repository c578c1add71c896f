namespace Shorecast.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="RoutineHandle"/> waits for that routine.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after the deferred destruction of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    /// <summary>Scaled seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Real seconds: runs at time scale 0 (countdowns, popups, ad polling).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition, true);

    public static Wait While(Func<bool> condition) => new UntilWait(condition, false);

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class FramesWait(int count) : Wait
    {
        public int Count { get; } = count;
    }

    internal sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        public float Duration { get; } = seconds;

        public bool Realtime { get; } = realtime;
    }

    internal sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done() => condition() == until;
    }
}
