using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Performance;

/// <summary>
/// Bytes, not time: once a phase of the built game scene has settled, its frames allocate nothing. The overlay and
/// the fishing HUD stay on, so their labels are measured too. Garbage made every frame shows in hundreds of frames;
/// a buffer reaching a new high-water mark may allocate once, so a phase may hold at most two allocating frames.
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public class FrameAllocationTests
{
    private const int OneOffs = 2;

    /// <summary>The frames of a phase that allocated: frame index and bytes.</summary>
    private sealed class Spent
    {
        public readonly List<(int frame, long bytes)> Frames = new();

        public int Measured { get; private set; }

        public void Step(GameSceneFixture f)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            Record(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        public void Record(long bytes)
        {
            if (bytes > 0)
            {
                Frames.Add((Measured, bytes));
            }
            Measured++;
        }

        public override string ToString() =>
            $"{Frames.Count} of {Measured} frames allocated: " + string.Join(", ", Frames.Take(8).Select(x => $"#{x.frame} {x.bytes} B"));
    }

    private static Spent Frames(GameSceneFixture f, int frames, Func<bool> stillInPhase)
    {
        // One frame first, so text laid out on entering the phase is not counted.
        f.Host.Step();
        var spent = new Spent();
        for (int i = 0; i < frames; i++)
        {
            spent.Step(f);
        }
        Assert.True(stillInPhase(), "the phase ended while it was measured");
        return spent;
    }

    /// <summary>
    /// The frames that stay in one hook state from start to end, left out the frames that change it (a bite or a
    /// landing may allocate once) and the first <paramref name="settle"/> ones, while the splash's particles and
    /// sounds of entering the state play out and go.
    /// </summary>
    private static Spent WhileIn(GameSceneFixture f, HookState state, int maxFrames, int settle = 60)
    {
        var hook = f.Core.CurrentPlayer!.hook!;
        var spent = new Spent();
        for (int i = 0; i < maxFrames && hook.State == state; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (hook.State == state && i >= settle)
            {
                spent.Record(bytes);
            }
        }
        return spent;
    }

    private static void AssertSteady(params (string phase, Spent spent)[] phases)
    {
        var faults = phases.Where(p => p.spent.Frames.Count > OneOffs).Select(p => $"{p.phase}: {p.spent}").ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));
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
        var warmup = new Spent();
        if (f.State == f.Core.GS_WARMUP)
        {
            // A level after a restart waits for Play.
            warmup = Frames(f, 300, () => f.State == f.Core.GS_WARMUP);
            f.Tap(f.Scene.Menus.MainMenu.playButton);
        }
        f.Host.StepSeconds(10f);
        Assert.Equal(level, f.Core.CurrentLevelIdx);
        // As after a sale: the saved coins restart the look-up for a free upgrade.
        f.App.upgradableController!.ResetDelayRefreshUpgrade();
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        Assert.True(f.Host.StepUntil(() => player.isAiming, 1200), $"not aiming: {f.State}, hook {hook.State}");
        var aiming = Frames(f, 300, () => player.isAiming);

        ScriptedTouches.AimAndThrow(f.Host, player, Fishes(f));
        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 600));
        f.Host.Step();
        var waiting = WhileIn(f, HookState.WATER_FREE, 60 * 60);
        Assert.Equal(HookState.WATER_HOOKED, hook.State);
        Assert.True(waiting.Measured > 60, "the bite came too soon to measure the wait");

        // The fish fights on while nobody pulls; the frames up to the escape or the landing count.
        f.Host.Step();
        var fighting = WhileIn(f, HookState.WATER_HOOKED, 600);
        Assert.True(fighting.Measured > 60, "the fight ended too soon to measure it");
        AssertSteady(("waiting for Play", warmup), ("aiming", aiming), ("waiting for a bite", waiting), ("fighting", fighting));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("settings")]
    [InlineData("debug")]
    [InlineData("upgrades")]
    [InlineData("stats")]
    [InlineData("shop")]
    [InlineData("rewards")]
    [InlineData("book")]
    [InlineData("map")]
    [InlineData("inventory")]
    [InlineData("item")]
    public void A_settled_menu_frame_allocates_nothing(string screen)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        Shorecast.Game.UI.ScreenGallery.UseFixtureSave(f.Scene);
        Shorecast.Game.UI.ScreenGallery.Create(f.Host.World, f.Scene, screen);
        f.Host.StepSeconds(10f);
        f.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("settings")]
    [InlineData("shop")]
    public void A_settled_menu_frame_with_the_keys_ring_allocates_nothing(string screen)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        Shorecast.Game.UI.ScreenGallery.UseFixtureSave(f.Scene);
        Shorecast.Game.UI.ScreenGallery.Create(f.Host.World, f.Scene, screen);
        f.Host.World.Input.NoteDevice(Shorecast.Engine.Input.InputDevice.Keyboard);
        f.Host.StepSeconds(10f);
        var nav = Shorecast.Engine.UI.UiEventSystem.Of(f.Host.World)!.Navigator;
        Assert.True(nav.RingVisible);
        f.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_caught_fish_card_the_victory_with_its_sweeping_gauge_and_the_game_over_countdown_allocate_nothing_per_frame()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(10f);
        Assert.True(f.Scene.Debug.Catch());
        // The landing's effects play out first.
        f.Host.StepSeconds(2f);
        Assert.NotNull(f.Caught.Fish);
        var card = Frames(f, 300, () => f.Caught.Fish is not null);
        f.ContinueCatch();

        f.WinByCatches();
        // The confetti falls and goes first.
        f.Host.StepSeconds(5f);
        Assert.True(f.Scene.Menus.End.Victory.currencyMultiplierGaugeButton!.gaugeMultiply!.Started, "the gauge sweeps while measured");
        var won = Frames(f, 300, () => f.State == f.Core.GS_WON);
        f.Victory.Continue();
        // The next level's warm-up and the ads' next loads settle first.
        f.Host.StepSeconds(10f);

        f.Scene.Debug.Lose();
        f.Host.StepSeconds(0.5f);
        Assert.True(f.GameOver.respawnCont!.ActiveSelf);
        var countdown = Frames(f, 120, () => f.GameOver.respawnCont.ActiveSelf);
        AssertSteady(("caught-fish card", card), ("victory", won), ("game-over countdown", countdown));
    }

    // Mid-fight with the line under strain (the compass following the fish, the snap warning throbbing), and the
    // quit question stopping play.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_screen_mid_fight_and_under_the_quit_question_allocates_nothing_per_frame(bool quit)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(10f);
        var hook = f.Core.CurrentPlayer!.hook!;
        Assert.True(f.Host.StepUntil(() => f.Core.CurrentPlayer!.isAiming, 600));
        if (quit)
        {
            f.Hud.TryQuit();
            f.Host.StepSeconds(1f);
            AssertSteady(("quit question", Frames(f, 240, () => f.Hud.QuitAsked)));
            return;
        }
        var fish = Fishes(f).First(x => x.Hook is null);
        hook.PreLaunch();
        hook.Transform.Position = fish.Transform.Position with { Y = 0f };
        hook.Throw(System.Numerics.Vector3.Zero);
        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 120));
        hook.CatchFish(fish);
        hook.snapAccumulatedTime = hook.SnapThreashold * 0.6f;
        // The splash and the first texts of the compass go first.
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Scene.Play.Game.uiRodBreakFeedback!.WarningShown, "the snap warning shows");
        AssertSteady(("mid-fight under strain", Frames(f, 120, () => hook.State == HookState.WATER_HOOKED)));
    }

    [Fact]
    public void A_box_opened_from_the_shop_and_the_shop_rebuilt_after_it_allocate_nothing_per_frame()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        Shorecast.Game.UI.ScreenGallery.UseFixtureSave(f.Scene);
        Shorecast.Game.UI.ScreenGallery.Create(f.Host.World, f.Scene, "shop");
        f.Host.StepSeconds(10f);
        var shop = f.Scene.Menus.Shop.Shop;
        f.Tap(shop.boxButtons.Single(b => b.rewardBox!.id == "box_wooden").button);
        var popup = f.Scene.Menus.Shop.Rewards;
        // The card pops in, its amount counts up and its sound plays out.
        f.Host.StepSeconds(3f);
        var open = Frames(f, 240, () => popup.Owner.ActiveSelf);
        while (popup.Owner.ActiveSelf && popup.nextRewardIdx <= popup.rewards!.Count)
        {
            f.Tap(popup.tapButton);
            f.Host.Step();
        }
        f.Host.StepSeconds(3f);
        var rebuilt = Frames(f, 240, () => shop.Owner.ActiveSelf && !popup.Owner.ActiveSelf);
        AssertSteady(("box open", open), ("shop rebuilt", rebuilt));
    }

    private static List<Fish> Fishes(GameSceneFixture f) =>
        f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).Where(EngineObject.IsAlive).ToList();
}
