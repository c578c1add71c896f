/*
 * Checks the player's throw cycle on a small fishing fixture: aiming, the delayed release, the
 * preview arc, reeling in and landing a fish. Most tests send pointer presses and step the host
 * until the hook reaches a state, going from WAITING through PRE_LAUNCH and AIR to WATER_FREE,
 * then WATER_HOOKED or back to WAITING. The preview tests skip the input and call UpdateAimPos
 * directly, then read the trajectory and the marker it leaves on the player.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Fishing;

public class PlayerTests
{
    [Fact]
    public void A_release_before_the_throw_delay_does_not_throw_and_the_hook_leaves_only_at_the_clips_release_event()
    {
        var f = new FishingFixture();
        f.Player.Go();
        f.Host.PointerDown(FishingFixture.Finger);
        // A press of 0.1 s is shorter than the throw delay, so lifting it leaves the hook waiting
        // and the player still aiming.
        f.Host.StepSeconds(0.1f);
        f.Host.PointerUp(FishingFixture.Finger);
        Assert.Equal(HookState.WAITING, f.Hook.State);
        Assert.True(f.Player.isAiming);

        f.Throw();
        Assert.Equal(HookState.PRE_LAUNCH, f.Hook.State);
        Assert.True(f.Player.fisherManAnim!.IsInState("Throw"));
        // The two waits straddle the clip's release: 0.1 s before it the hook is still held, and
        // 0.15 s more takes the time 0.05 s past it.
        f.Host.StepSeconds(PlayerTemplate.ReleaseTime - 0.1f);
        Assert.Equal(HookState.PRE_LAUNCH, f.Hook.State);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(HookState.AIR, f.Hook.State);
        Assert.False(f.Player.aim!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_held_through_a_reel_in_or_a_snap_never_throws_on_its_release(bool snap)
    {
        var f = new FishingFixture();
        f.Throw();
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        if (snap)
        {
            var fish = f.AddFish("fish_perch", f.Hook.Transform.Position);
            f.Hook.CatchFish(fish);
        }
        // This press starts with the float in the water and stays down until aiming is back. It
        // belongs to the reeling, so lifting it later must not count as an aimed throw.
        f.Host.PointerDown(FishingFixture.Finger);
        var stick = f.Player.joystickControllerWhenFishing!;
        for (int i = 0; i < 60 * 20 && f.Hook.State != HookState.WAITING; i++)
        {
            if (snap && f.Hook.State == HookState.WATER_HOOKED)
            {
                f.Hook.DebugSnap();
            }
            // Drag down to reel the float in.
            f.Host.PointerMove(stick.refMouse + new Vector2(0f, -stick.RadiusPixels));
        }
        Assert.Equal(HookState.WAITING, f.Hook.State);
        f.Host.StepSeconds(1f);
        Assert.True(f.Player.ShowAiming);
        f.Host.PointerUp(FishingFixture.Finger);
        f.Host.StepSeconds(1f);
        Assert.Equal(HookState.WAITING, f.Hook.State);

        // A press that begins while aiming throws as ever.
        f.Throw();
        Assert.Equal(HookState.PRE_LAUNCH, f.Hook.State);
    }

    [Fact]
    public void In_the_tap_scheme_the_third_tap_throws_with_the_values_the_curves_stopped_on()
    {
        var f = new FishingFixture();
        f.Player.tuning = TestRecords.With(f.Player.tuning, t => t.useJoystick = false);
        f.Player.Go();
        void Tap()
        {
            f.Host.PointerDown(FishingFixture.Finger);
            f.Host.PointerUp(FishingFixture.Finger);
            f.Host.StepSeconds(0.3f);
        }
        // The first tap starts the direction curve, the second stops it and starts the force
        // curve, and the third throws. The angle is saved after the second tap to show that the
        // third does not change it.
        Tap();
        Assert.True(f.Player.dirCurveUpdater!.IsRunning);
        Tap();
        Assert.False(f.Player.dirCurveUpdater.IsRunning);
        Assert.True(f.Player.forceCurveUpdater!.IsRunning);
        float angle = f.Player.launchAngle;
        Assert.Equal(HookState.WAITING, f.Hook.State);
        Tap();
        Assert.NotEqual(HookState.WAITING, f.Hook.State);
        Assert.Equal(angle, f.Player.launchAngle);
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
    }

    [Fact]
    public void The_preview_stops_before_the_water_and_a_throw_that_never_comes_down_is_cut_at_1000_steps()
    {
        var f = new FishingFixture();
        f.Player.UpdateAimPos();
        var points = f.Player.trajPos;
        Assert.All(points, p => Assert.True(p.Y > 0f));
        Assert.True(points.Count is > 10 and < Player.MaxPreviewSteps);
        Assert.Equal(points.Count, f.Player.aimTrajectory!.positionCount);
        var marker = f.Player.aim!.Transform.Position;
        Assert.Equal(0f, marker.Y);
        // The preview keeps only points above the water, so the marker at height 0 lies beyond the
        // last of them.
        Assert.True(marker.Z > points[^1].Z);

        // Without gravity nothing brings the throw down, so only the step limit ends the loop.
        // UpdateAimPos refills the same list, which is why points shows the new count.
        f.Host.World.Physics.Gravity = Vector3.Zero;
        f.Player.UpdateAimPos();
        Assert.Equal(Player.MaxPreviewSteps + 1, points.Count);
    }

    [Fact]
    public void Throws_land_between_near_and_far_water_across_the_force_range()
    {
        var f = new FishingFixture();
        f.Player.launchForceRatio = 0f;
        f.Player.UpdateAimPos();
        float near = f.Player.aim!.Transform.Position.Z;
        f.Player.launchForceRatio = 1f;
        f.Player.UpdateAimPos();
        float far = f.Player.aim.Transform.Position.Z;
        Assert.InRange(near, f.Player.tuning.nearRadius + 3f, 10f);
        Assert.InRange(far, 14f, 20f);
    }

    [Fact]
    public void A_fish_pulled_inside_the_shore_radius_is_landed_even_while_its_line_is_giving_way()
    {
        var f = new FishingFixture();
        var shore = f.Player.catchFishPosition!.Transform.Position.Z + f.Player.tuning.nearRadius;
        // The spot is 0.2 inside the landing line, which lies nearRadius out from the catch
        // position.
        var at = new Vector3(0f, 0f, shore - 0.2f);
        var fish = f.AddFish("fish_sardine", at);
        f.DropHookAt(at);
        int released = 0, caught = 0;
        f.Player.onReleaseFish += _ => released++;
        f.Player.fisher!.onCatchFish += _ => caught++;
        f.Hook.CatchFish(fish);
        // Landing and letting go are now both due in the same step. The counters show that landing
        // wins and that the release event does not fire as well.
        fish.forceRelease = true;
        f.Host.Step();
        Assert.Equal(HookState.HANG, f.Hook.State);
        Assert.Equal(1, caught);
        Assert.Equal(0, released);
        Assert.Same(fish, f.Player.fisher.catchedFishes[0].fishInstance);
    }

    [Fact]
    public void An_empty_hook_steered_back_to_the_shore_rewinds_and_aiming_starts_again()
    {
        var f = new FishingFixture();
        f.DropHookAt(new Vector3(0f, 0f, 8f));
        int resets = 0;
        f.Player.onReset += () => resets++;
        var stick = f.Player.joystickControllerWhenFishing!;
        f.Host.PointerDown(FishingFixture.Finger);
        f.Host.Step();
        // The point first pressed becomes the stick's reference, so a pointer 100 below it pulls
        // towards the shore.
        Assert.Equal(FishingFixture.Finger, stick.refMouse);
        for (int i = 0; i < 300 && f.Hook.State == HookState.WATER_FREE; i++)
        {
            f.Host.PointerMove(FishingFixture.Finger + new Vector2(0, -100));
        }
        f.Host.PointerUp(FishingFixture.Finger);
        Assert.True(f.StepUntilState(HookState.WAITING, 3f));
        Assert.Equal(1, resets);
        Assert.True(f.Player.isAiming);
    }
}
