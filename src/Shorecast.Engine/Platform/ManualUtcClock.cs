namespace Shorecast.Engine.Platform;

/// <summary>A clock that moves only when told to (tests, the debug screen).</summary>
public sealed class ManualUtcClock(long ticks) : IUtcClock
{
    public long UtcNowTicks { get; set; } = ticks;

    public void Advance(TimeSpan by) => UtcNowTicks += by.Ticks;
}
