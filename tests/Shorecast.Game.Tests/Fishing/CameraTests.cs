/*
 * Throws the hook to wide and distant spots without force, lets the scene run for three seconds,
 * and checks that the fisher is still in view.
 */
using System.Numerics;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Fishing;

public class CameraTests
{
    [Theory]
    [InlineData(9f, 14f)]
    [InlineData(-9f, 14f)]
    [InlineData(4f, 22f)]
    [InlineData(0f, 12f)]
    public void A_wide_throw_keeps_the_fisher_on_screen(float x, float z)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        var hook = f.Core.CurrentPlayer!.hook!;
        hook.PreLaunch();
        hook.Transform.Position = new Vector3(x, 0f, z);
        hook.Throw(Vector3.Zero);
        f.Host.StepSeconds(3f);
        Assert.True(hook.InWater());
        // Z must be positive too: a point behind the camera can still project into the 0 to 1
        // range.
        var fisher = f.Scene.Camera.WorldToViewportPoint(f.Core.CurrentPlayer.Transform.Position + Vector3.UnitY);
        Assert.InRange(fisher.X, 0f, 1f);
        Assert.True(fisher.Z > 0f);
    }
}
