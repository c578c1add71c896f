using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Performance;

/// <summary>Bytes, not time: a settled frame of the built game scene allocates nothing.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void A_settled_aiming_frame_of_the_game_scene_allocates_nothing()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // The temporary overlay rebuilds its strings every frame; it is replaced by the real screens, which rebuild
        // text only when a value changes. Everything else of the scene runs.
        f.Overlay.Enabled = false;
        f.Host.StepSeconds(10f);
        Assert.True(f.Core.CurrentPlayer!.isAiming);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(f.Core.CurrentPlayer!.isAiming);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("settings")]
    [InlineData("debug")]
    public void A_settled_menu_frame_allocates_nothing(string screen)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Overlay.Enabled = false;
        Shorecast.Game.UI.ScreenGallery.UseFixtureSave(f.Scene);
        Shorecast.Game.UI.ScreenGallery.Create(f.Host.World, f.Scene, screen);
        f.Host.StepSeconds(10f);
        f.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
