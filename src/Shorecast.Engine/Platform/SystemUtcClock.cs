namespace Shorecast.Engine.Platform;

/// <summary>The machine's clock: the one place the game reads wall time.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    public static readonly SystemUtcClock Instance = new();

    public long UtcNowTicks => DateTime.UtcNow.Ticks;
}
