/*
 * Exercises the hook's life from splash to bite, fight, snap and rewind, along with the effects
 * that listen to it. Attraction cases drop the hook on the water and let the world step. Fight
 * cases catch a fish directly with the player switched off, set the pull by hand and call the
 * damage update themselves, so each call is one fixed slice of 0.01 s. State left on the hook
 * between calls, such as the snap counter and the pull centre, is what they compare.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

public class HookTests
{
    private static readonly Vector3 Out = new(0f, 0f, 12f);

    [Fact]
    public void No_fish_bites_during_the_delay_after_the_splash_whatever_the_radius()
    {
        var f = new FishingFixture();
        var fish = f.AddFish("fish_sardine", Out);
        f.DropHookAt(Out);
        Assert.Equal(HookState.WATER_FREE, f.Hook.State);
        float splash = f.Now;
        // With the radius already at its maximum, only the delay can keep the fish from biting.
        f.Hook.ForceMaxAttractRadiusNow();
        // Stops 0.05 s before the delay ends; the 0.1 s stepped further down then carries it
        // across the boundary.
        f.Host.StepUntil(() => f.Now >= splash + f.Hook.tuning.attractMinDelay - 0.05f);
        Assert.Null(f.Hook.CurrentCatch);
        Assert.Null(fish.AttractingHook);

        f.Host.StepSeconds(0.1f);
        Assert.Same(fish, f.Hook.CurrentCatch);
        Assert.Equal(HookState.WATER_HOOKED, f.Hook.State);
    }

    [Fact]
    public void Fish_in_the_sphere_but_beyond_the_catch_radius_are_attracted_and_the_first_within_it_in_query_order_bites()
    {
        var f = new FishingFixture();
        // Two units away lies inside the full attraction sphere but outside the catch radius, so
        // this fish is drawn in without biting yet.
        var far = f.AddFish("fish_roach", Out + new Vector3(2f, 0f, 0f));
        f.DropHookAt(Out);
        f.Hook.ForceMaxAttractRadiusNow();
        f.Host.StepSeconds(f.Hook.tuning.attractMinDelay + 0.1f);
        Assert.Same(f.Hook, far.AttractingHook);
        Assert.Null(f.Hook.CurrentCatch);

        // Both fish lie 0.1 from the hook, so distance cannot decide between them and the order of
        // the query does.
        var first = f.AddFish("fish_sardine", Out + new Vector3(0.1f, 0f, 0f));
        var second = f.AddFish("fish_mackerel", Out + new Vector3(-0.1f, 0f, 0f));
        f.Host.Step(2);
        Assert.Same(first, f.Hook.CurrentCatch);
        Assert.Null(second.Hook);
        Assert.Equal(HookState.WATER_HOOKED, f.Hook.State);
        // Attracted by a hook that now holds another fish: it stops swimming to it at once.
        Assert.Null(far.AttractingHook);
    }

    [Fact]
    public void The_attraction_radius_grows_in_the_water_and_starts_again_from_zero_after_a_rewind()
    {
        var f = new FishingFixture();
        f.DropHookAt(Out);
        f.Host.StepSeconds(1f);
        // The lower bound shows growth after a second in the water, the upper one that the radius
        // stays within its maximum.
        Assert.InRange(f.Hook.CurrentAttractRadius, 0.8f, f.Hook.tuning.attractRadiusMax);
        f.Hook.Rewind();
        Assert.True(f.StepUntilState(HookState.WAITING, 3f));
        Assert.Equal(0f, f.Hook.CurrentAttractRadius);
        Assert.True(f.Player.isAiming);
    }

    /// <summary>A fish hooked at <see cref="Out"/> with the player's own input switched off, so a test sets the pull.</summary>
    private static (FishingFixture f, Fish fish) Fight(Action<Hook>? tune = null, Action<HookTuningDef>? tuning = null)
    {
        var f = new FishingFixture();
        var fish = f.AddFish("fish_sardine", Out);
        f.DropHookAt(Out);
        f.Player.Enabled = false;
        tune?.Invoke(f.Hook);
        if (tuning is not null)
        {
            // The tuning is replaced on this hook before the catch, so the whole fight runs with
            // the changed values.
            f.Hook.tuning = TestRecords.With(f.Hook.tuning, tuning);
        }
        f.Hook.CatchFish(fish);
        f.Hook.PullTarget = new Vector3(0f, 0f, 2f);
        return (f, fish);
    }

    /// <summary>
    /// Damage needs both a damage speed of at least 1 and the after-damages switch: 0.5 with the
    /// switch on does nothing, and neither does 1 with it off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, true)]
    public void A_wrong_pull_snaps_the_line_only_while_snap_damage_runs(float damageSpeed, bool afterDamages, bool snaps)
    {
        var (f, fish) = Fight(tuning: t =>
        {
            t.snapDamageSpeed = damageSpeed;
            t.snapAfterDamages = afterDamages;
        });
        int snapped = 0;
        f.Hook.OnSnap += () => snapped++;
        f.Hook.pulling = true;
        f.Hook.PullDelta = new Vector2(0f, -1f);
        // Six seconds of fight at 0.01 s a call, so a case that must not snap has ample time to
        // prove it.
        for (int i = 0; i < 600 && snapped == 0; i++)
        {
            f.Hook.UpdateFishDamages(fish);
        }
        Assert.Equal(snaps, snapped > 0);
        Assert.Equal(snaps, fish.forceRelease);
        if (!snaps)
        {
            // The counter must not creep up unseen: without damage it stays at exactly zero.
            Assert.Equal(0f, f.Hook.snapAccumulatedTime);
        }
    }

    [Fact]
    public void Letting_go_during_the_fight_keeps_the_snap_counter_and_lets_the_fish_drift_away()
    {
        var (f, fish) = Fight();
        f.Hook.pulling = true;
        // Fully deflected but partly away from the shore: wrong enough to raise the counter, while
        // half a second of it is meant to stop short of a snap.
        f.Hook.PullDelta = new Vector2(0.8f, -0.6f);
        for (int i = 0; i < 50; i++)
        {
            f.Hook.UpdateFishDamages(fish);
        }
        float counter = f.Hook.snapAccumulatedTime;
        Assert.True(counter > 0f);

        f.Hook.pulling = false;
        float z = f.Hook.PullCenter.Z;
        for (int i = 0; i < 100; i++)
        {
            f.Hook.UpdateFishDamages(fish);
        }
        Assert.Equal(counter, f.Hook.snapAccumulatedTime);
        Assert.Equal(0f, f.Hook.ResistanceVal);
        Assert.Equal(0f, f.Hook.ResistanceValNotCapped);
        // One second of slack drift, 100 calls of 0.01 s. The escape speed is negative while Z
        // grows away from the shore, hence the minus sign.
        float expected = -fish.species.speedEscapeMax * fish.species.notPulledEscapeSpeedRatio * 100 * 0.01f;
        Assert.Equal(expected, f.Hook.PullCenter.Z - z, 3);
    }

    [Fact]
    public void Pulling_straight_back_on_a_centred_fish_is_perfect_full_speed_with_the_bonus_and_full_resistance()
    {
        // No authored points: the straight curve from (-1, -1) to (1, 1).
        var (f, fish) = Fight(h => h.IsCircle = false, t => t.deltaYFromRaw = []);
        // The first value is the error, zero for a perfect pull; the second is -1 here, as no
        // alternative error applies.
        Assert.Equal((0f, -1f), f.Hook.ComputeResistanceDelta(0f, new Vector2(0f, 1f), false, fish.species.neutralPullDelta));
        Assert.Equal(0f, fish.DeltaXRatio);

        f.Hook.pulling = true;
        f.Hook.PullDelta = new Vector2(0f, 1f);
        float z = f.Hook.PullCenter.Z;
        f.Hook.UpdateFishDamages(fish);
        // The pull stat scales the base speed only; the bonus for a perfect pull is added
        // unscaled.
        float speed = fish.species.speedPulledMax * f.Hook.statPullSpeedAdd.Value + fish.species.speedPulledAcceleratedMax;
        Assert.Equal(speed * 0.01f, z - f.Hook.PullCenter.Z, 4);
        // The shown resistance climbs at a limited rate, so one update gives only a hundredth of
        // that rate, while the uncapped value is at its target of 1 at once.
        Assert.Equal(f.Hook.tuning.resistanceIncreaseSpeed * 0.01f, f.Hook.ResistanceVal, 4);
        Assert.Equal(1f, f.Hook.ResistanceValNotCapped);
        Assert.Equal(0f, f.Hook.snapAccumulatedTime);
    }

    /// <summary>
    /// The error is the angle to the ideal divided by 180°, then by the deflection, up to 1. At 45°
    /// off and full deflection it is 45 / 180 = 0.25; at half deflection, 0.25 / 0.5 = 0.5. A fish
    /// at 0.5 moves the ideal 45° to the other side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]                 // straight back on a centred fish
    [InlineData(0.5f, -0.7071f, 0.7071f, 0f)]    // away from a fish on the right
    [InlineData(0f, 0f, 0f, 1f)]                 // not pushed
    [InlineData(0f, 0f, -1f, 1f)]                // the wrong way
    [InlineData(0f, 0.7071f, 0.7071f, 0.25f)]    // 45° off at full deflection
    [InlineData(0f, 0.35355f, 0.35355f, 0.5f)]   // the same at half deflection counts double
    public void A_round_stick_errs_by_its_angle_to_the_ideal_over_its_deflection(float r, float px, float py, float expected)
    {
        var (f, _) = Fight();
        var (e1, e2) = f.Hook.ComputeResistanceDelta(r, new Vector2(px, py), true, 0.4f);
        Assert.Equal(-1f, e2);
        Assert.Equal(expected, e1, 3);
    }

    [Fact]
    public void A_snap_is_shown_by_its_listening_effect_on_the_copied_player()
    {
        var (f, fish) = Fight();
        var fx = f.Hook.GetComponent<HookSnapFx>()!.burst!;
        Assert.Equal(0, fx.particleCount);
        f.Hook.pulling = true;
        f.Hook.DebugSnap();
        // DebugSnap alone does not release the fish; the next damage update carries the snap out
        // and notifies the listeners.
        f.Hook.UpdateFishDamages(fish);
        Assert.True(fish.forceRelease);
        Assert.Equal(HookSnapFx.Burst, fx.particleCount);
    }

    [Fact]
    public void The_throw_the_landing_and_the_bite_are_heard_seen_and_felt_through_the_listeners()
    {
        var f = new FishingFixture();
        var fx = f.Hook.GetComponent<HookFx>()!;
        // Only calls made after this point are compared, so earlier haptics do not matter.
        int before = f.Host.Haptics.Calls.Count;
        f.DropHookAt(Out);
        Assert.True(fx.throwSound!.isPlaying);
        Assert.True(fx.waterFx!.IsEmitting);
        Assert.Equal(["light"], f.Host.Haptics.Calls.Skip(before));

        var fish = f.AddFish("fish_sardine", Out);
        f.Player.Enabled = false;
        f.Hook.CatchFish(fish);
        f.Host.Step();
        // The bite adds exactly one medium tap after the light one of the splash.
        Assert.Equal(["light", "medium"], f.Host.Haptics.Calls.Skip(before));
        Assert.True(fx.fishSplashSfx!.isPlaying);

        f.Hook.Rewind();
        f.Host.Step();
        Assert.False(fx.waterFx.IsEmitting);
        Assert.False(fx.fishSplashSfx.isPlaying);
    }
}
