using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Performance;

/// <summary>
/// Bytes, not time: once a phase of the built game scene has settled, its frames allocate nothing. The overlay and
/// the fishing HUD stay on, so their labels are measured too.
/// </summary>
public class FrameAllocationTests
{
    private static long Allocated(GameSceneFixture f, int frames, Func<bool>? stillInPhase = null)
    {
        // One frame first, so text laid out on entering the phase is not counted.
        f.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stillInPhase?.Invoke() ?? true, "the phase ended while it was measured");
        return bytes;
    }

    /// <summary>
    /// Bytes of the frames that stay in one hook state from start to end, left out the frames that change it: a
    /// bite or a landing may allocate once, the frames around it may not.
    /// </summary>
    private static (long bytes, int frames) WhileIn(GameSceneFixture f, HookState state, int maxFrames)
    {
        var hook = f.Core.CurrentPlayer!.hook!;
        long bytes = 0;
        int frames = 0;
        for (int i = 0; i < maxFrames && hook.State == state; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (hook.State == state)
            {
                bytes += spent;
                frames++;
            }
        }
        return (bytes, frames);
    }

    // From the fourth level on, free upgrades are looked for every frame while no video can pay for one.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Waiting_for_play_aiming_waiting_for_a_bite_and_fighting_allocate_nothing_per_frame(int level)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, level);
        f.Host.StepSeconds(2f);
        long warmup = 0;
        if (f.State == f.Core.GS_WARMUP)
        {
            // A level after a restart waits for Play.
            warmup = Allocated(f, 300, () => f.State == f.Core.GS_WARMUP);
            f.Tap(f.Overlay.playButton);
        }
        f.Host.StepSeconds(10f);
        Assert.Equal(level, f.Core.CurrentLevelIdx);
        // As after a sale: the saved coins restart the look-up for a free upgrade.
        f.App.upgradableController!.ResetDelayRefreshUpgrade();
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        Assert.True(f.Host.StepUntil(() => player.isAiming, 1200), $"not aiming: {f.State}, hook {hook.State}");
        long aiming = Allocated(f, 300, () => player.isAiming);

        ScriptedTouches.AimAndThrow(f.Host, player, Fishes(f));
        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 600));
        f.Host.Step();
        var (waiting, waited) = WhileIn(f, HookState.WATER_FREE, 60 * 60);
        Assert.Equal(HookState.WATER_HOOKED, hook.State);
        Assert.True(waited > 60, "the bite came too soon to measure the wait");

        // The fish fights on while nobody pulls; the frames up to the escape or the landing count.
        f.Host.Step();
        var (fighting, fought) = WhileIn(f, HookState.WATER_HOOKED, 600);
        Assert.True(fought > 60, "the fight ended too soon to measure it");
        Assert.Equal((0L, 0L, 0L, 0L), (warmup, aiming, waiting, fighting));
    }

    [Fact]
    public void The_caught_fish_card_and_the_cleared_level_card_allocate_nothing_per_frame()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(10f);
        Assert.True(f.Scene.Debug.Catch());
        f.Host.StepSeconds(1f);
        Assert.NotNull(f.Overlay.PendingFish);
        long card = Allocated(f, 300, () => f.Overlay.PendingFish is not null);
        f.Tap(f.Overlay.fishContinue);

        f.WinByCatches();
        f.Host.StepSeconds(1f);
        long won = Allocated(f, 300, () => f.State == f.Core.GS_WON);
        Assert.Equal((0L, 0L), (card, won));
    }

    private static List<Fish> Fishes(GameSceneFixture f) =>
        f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).Where(EngineObject.IsAlive).ToList();
}
