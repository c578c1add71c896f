/*
 * Covers the tutorial pointers, the freezes that stop game time for them, and the cases where they
 * stay away. The tests mix finger input with direct calls on the hook, step until a state is
 * reached within a limit, then read the HUD objects and the effective time scale, which is 0 in a
 * freeze and 1 after it. A found fish added to the save before the first step is what turns a
 * first-time player into one who skips the basic tutorial.
 */
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.UI;

/// <summary>What a first-time player is shown, moment by moment, and that every freeze lets go.</summary>
public class TutorialFlowTests
{
    /// <summary>
    /// Joins the names of the active pointers in a fixed order, so a comparison with "aim" also
    /// proves that no other pointer is showing. An object that is null counts as not shown.
    /// </summary>
    private static string Pointers(GameSceneFixture f)
    {
        var h = f.Hud;
        var shown = new (string name, SceneObject? o)[]
        {
            ("aim", h.tutoAimJoystick), ("dir", h.tutoDir), ("force", h.tutoForce), ("wait", h.tutoWait),
            ("pull", h.tutoPull), ("fast", h.tutoPullFast), ("snap", h.tutoSnap),
        };
        return string.Join(" ", shown.Where(p => p.o?.ActiveSelf ?? false).Select(p => p.name));
    }

    [Fact]
    public void A_first_time_player_is_shown_aim_wait_and_pull_then_nothing_after_the_first_catch()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        Assert.True(f.Hud.showTuto);
        Assert.False(f.Hud.objectiveSlotsContainer!.Owner.ActiveSelf, "the objectives wait while the tutorial teaches");
        Assert.True(f.Host.StepUntil(() => player.isAiming, 600));
        f.Host.Step();
        Assert.Equal("aim", Pointers(f));

        f.Host.PointerDown(ScriptedTouches.Finger);
        // Holding just past the throw delay is enough to put the aim pointer away. Lifting the
        // finger afterwards makes the throw, which the wait for the water confirms.
        f.Host.StepSeconds(player.tuning.delayCanThrow + 0.1f);
        Assert.Equal(string.Empty, Pointers(f));
        f.Host.PointerUp(ScriptedTouches.Finger);

        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 600));
        f.Host.Step();
        Assert.Equal("wait", Pointers(f));
        Assert.Equal(hook.tuning.attractRadiusMax, hook.CurrentAttractRadius, 3);

        // Takes a fish that is not already on a hook and hooks it directly, so the test does not
        // depend on one choosing to bite.
        var fish = f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).First(x => x.Hook is null);
        hook.CatchFish(fish);
        // The pointer waits for the delay after the level's start, then freezes the game for it.
        Assert.True(f.Host.StepUntil(() => f.Hud.tutoPull!.ActiveSelf, 600));
        f.Host.Step(3);
        Assert.True(f.Hud.Frozen);
        Assert.Equal(0f, f.Host.World.Time.EffectiveScale);
        // No input is sent during this wait, so the freeze has to end on its own within 480 steps.
        Assert.True(f.Host.StepUntil(() => !f.Hud.Frozen, 8 * 60), "the freeze lets go by itself");
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);

        Assert.True(f.Scene.Debug.Catch());
        f.Host.Step();
        Assert.Equal(string.Empty, Pointers(f));
        Assert.False(f.Hud.showTuto);
        f.ContinueCatch();
        // The catch may complete the level, so winning is accepted as well as a return to aiming.
        Assert.True(f.Host.StepUntil(() => player.isAiming || f.State == f.Core.GS_WON, 600));
        Assert.False(f.Hud.showTuto, "the tutorial stays off for the rest of the level");
        // A scale of 1 alone would not show that the freezes gave back their time requests, so the
        // count is checked too.
        Assert.Equal(0, f.Host.World.Time.ActiveRequestCount);
    }

    [Fact]
    public void A_player_who_found_a_fish_gets_no_tutorial_but_the_pull_fast_pointer_on_its_level_before_the_first_catch()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var data = f.Scene.SavedData.SavedData;
        data.fishData.foundFishes.Add(new FishSavedData { id = "fish_roach", seen = true, bestWeightRatio = 0.5f });
        // Set before the first step, so the scene starts directly on the level that has the fast
        // pull lesson.
        data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, f.Core.Def.tutoPullLevel);
        f.Host.Step(2);
        Assert.Equal(f.Core.Def.tutoPullLevel, f.Core.CurrentLevelIdx);
        Assert.False(f.Hud.showTuto);
        Assert.True(f.Hud.objectiveSlotsContainer!.Owner.ActiveSelf);
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        Assert.True(f.Host.StepUntil(() => player.isAiming, 600));
        ScriptedTouches.AimAndThrow(f.Host, player, f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).ToList());
        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 600));
        f.Host.Step();
        Assert.Equal(string.Empty, Pointers(f));

        hook.CatchFish(f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).First(x => x.Hook is null));
        Assert.True(f.Host.StepUntil(() => f.Hud.tutoPullFast!.ActiveSelf, 600));
        Assert.Equal("fast", Pointers(f));
        Assert.True(f.Hud.tutoArrowDown!.ActiveSelf);
        // The HUD flag and the time scale are both awaited, because play has resumed only when the
        // two agree.
        Assert.True(f.Host.StepUntil(() => !f.Hud.Frozen && f.Host.World.Time.EffectiveScale == 1f, 8 * 60));
    }

    /// <summary>
    /// The lesson can end in two ways: the player pulls back, or nothing changes until the lesson's
    /// time limit runs out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_snap_lesson_stops_play_until_the_player_eases_off_and_never_for_ever(bool easesOff)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Scene.SavedData.SavedData.fishData.foundFishes.Add(new FishSavedData { id = "fish_roach", seen = true, bestWeightRatio = 0.5f });
        f.Host.Step(2);
        var hook = f.Core.CurrentPlayer!.hook!;
        Assert.True(f.Host.StepUntil(() => f.Core.CurrentPlayer!.isAiming, 600));
        var fish = f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).First(x => x.Hook is null);
        hook.PreLaunch();
        // Puts the hook at the fish's place at water height and throws it with no force, so it
        // lands there without any aiming.
        hook.Transform.Position = fish.Transform.Position with { Y = 0f };
        hook.Throw(System.Numerics.Vector3.Zero);
        Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 120));
        hook.CatchFish(fish);
        f.Host.Step();
        var stick = f.Core.CurrentPlayer!.joystickControllerWhenFishing!;
        f.Host.PointerDown(ScriptedTouches.Finger);
        f.Host.PointerMove(Shorecast.Game.Fishing.TouchScript.PullPoint(stick, new System.Numerics.Vector2(0f, 0.9f)));
        // Sets the strain to 80 percent of the snapping point by hand, together with a strong
        // pull, so the lesson is due on the next step.
        hook.snapAccumulatedTime = hook.SnapThreashold * 0.8f;
        f.Host.Step();
        Assert.True(f.Hud.SnapTutoShown);
        Assert.Equal(0f, f.Host.World.Time.EffectiveScale);

        if (easesOff)
        {
            f.Host.PointerMove(Shorecast.Game.Fishing.TouchScript.PullPoint(stick, new System.Numerics.Vector2(0f, -0.5f)));
            f.Host.Step();
        }
        else
        {
            // The strong pull is still held here. The extra 0.2 seconds carry the wait just beyond
            // the limit.
            f.Host.StepSeconds(f.Hud.snapLessonMaxSeconds + 0.2f);
        }
        Assert.False(f.Hud.SnapTutoShown);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
        // Read from the save on disk: only a lesson the player answered counts as seen, while one
        // that timed out leaves the count at 0.
        Assert.Equal(easesOff ? 1 : 0, GameSceneFixture.OnDisk().seenSnapTutoCount);
        // Once over, it does not come back in the same fight.
        f.Host.PointerMove(Shorecast.Game.Fishing.TouchScript.PullPoint(stick, new System.Numerics.Vector2(0f, 0.9f)));
        // Repeats exactly the pull and strain that brought up the lesson before, so its absence is
        // not due to a weaker trigger.
        hook.snapAccumulatedTime = hook.SnapThreashold * 0.8f;
        f.Host.Step();
        Assert.False(f.Hud.SnapTutoShown);
        f.Host.PointerUp(stick.lastScreenPos);
    }
}
