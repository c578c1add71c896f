using Shorecast.Game.Content;

namespace Shorecast.Sim.Tests;

/// <summary>The shipped content, read once, and a data directory per test so no run sees another's save.</summary>
internal static class SimFixture
{
    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load());

    public static GameContent Content => Shipped.Value;

    public static T InTempDirectory<T>(Func<T> run) => Simulator.InOwnDirectory(run);
}
