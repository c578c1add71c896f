using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>The engine's random source for the random shapes, unless a record was given its own (a seed, a test).</summary>
internal static class PositionsRandom
{
    [ThreadStatic] private static SharedRandom? _fallback;

    public static SharedRandom Of(SharedRandom? own)
        => own ?? World.Current?.Random ?? (_fallback ??= new SharedRandom(SeededRandom.ClockSeed()));
}
