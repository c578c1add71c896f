/*
 * Guards the developer shortcuts on two sides: their keys must not clash, and the launch option
 * must be given to turn them on.
 */
using Shorecast.Desktop.Hosting;
using Shorecast.Engine.Hosting;
using Shorecast.Game.Core;

namespace Shorecast.Desktop.Tests;

public class DeveloperKeysTests
{
    [Fact]
    public void No_key_a_player_uses_is_also_a_developer_key()
    {
        var host = new HeadlessHost();
        var app = host.World.CreateObject("App").AddComponent<AppController>();
        var keys = app.Debug.Bindings.Select(b => b.Key).ToList();
        // Pins names and order, so adding or moving a binding means updating this list.
        Assert.Equal(["win", "lose", "snap", "restart", "quit", "skip", "catch", "positions", "interstitial", "rewarded video", "borders"], app.Debug.Bindings.Select(b => b.Name));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // A shared key would trigger a developer action during normal play with the option on.
        Assert.Empty(keys.Intersect(DesktopHost.PlayerKeys));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--frames", "3", "--dev" }, true)]
    public void Developer_keys_are_live_only_with_dev(string[] args, bool dev)
    {
        var o = LaunchOptions.Parse(args, out _);
        Assert.NotNull(o);
        Assert.Equal(dev, o.Dev);
    }
}
