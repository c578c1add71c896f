namespace Shorecast.Engine.Platform;

/// <summary>UTC as 100 ns ticks since 0001-01-01; injectable so idle earnings and offers are testable.</summary>
public interface IUtcClock
{
    long UtcNowTicks { get; }
}
