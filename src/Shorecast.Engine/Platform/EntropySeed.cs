namespace Shorecast.Engine.Platform;

/// <summary>
/// The one place a clock seeds a generator, for worlds and generators that were not given a seed: the tick count,
/// spread by a counter so generators made in the same millisecond still differ.
/// </summary>
public static class EntropySeed
{
    private static int _counter;

    public static int Next()
        => unchecked(Environment.TickCount ^ (Interlocked.Increment(ref _counter) * (int)0x9E3779B9));
}
