/*
 * Plays whole rounds through the pointer, from aiming and throwing to the bite and the fight. The
 * shared helper presses, reads the landing preview, places a fish there and releases, then follows
 * the hook's states until the fish bites. One case then pulls well and lands the fish, the other
 * pulls wrongly and loses it; both end with the hook waiting for the next throw.
 */
using System.Numerics;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Fishing;

public class FishingSceneTests
{
    /// <summary>Throws, waits for the bite of a fish placed where the preview lands.</summary>
    private static (FishingFixture f, Fish fish) Hooked(string species)
    {
        var f = new FishingFixture();
        f.Host.PointerDown(FishingFixture.Finger);
        f.Host.StepSeconds(0.4f);
        // The landing point must be read while the finger is still down, because the fish has to
        // be in place before the release.
        var landing = f.Player.aim!.Transform.Position;
        var fish = f.AddFish(species, landing + new Vector3(0.3f, 0f, 0f));
        f.Host.PointerUp(FishingFixture.Finger);
        Assert.Equal(HookState.PRE_LAUNCH, f.Hook.State);
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        // The preview has to be honest: the hook may land at most 0.3 from the previewed distance.
        Assert.InRange(f.Hook.Transform.Position.Z, landing.Z - 0.3f, landing.Z + 0.3f);
        Assert.True(f.StepUntilState(HookState.WATER_HOOKED, 6f), "the fish bites");
        Assert.Same(fish, f.Hook.CurrentCatch);
        return (f, fish);
    }

    [Fact]
    public void A_thrown_hook_hooks_a_fish_and_good_pulling_lands_it_for_the_next_throw()
    {
        var (f, fish) = Hooked("fish_sardine");
        int catches = 0;
        f.Player.fisher!.onCatchFish += _ => catches++;
        float start = f.Now;
        // The pull ends as soon as the hook leaves WATER_HOOKED, so the 30 s is only an upper
        // limit and the time measured below is that of the fight.
        f.Pull(ideal => ideal, 30f, () => f.Hook.State != HookState.WATER_HOOKED);
        float took = f.Now - start;

        Assert.Equal(HookState.HANG, f.Hook.State);
        Assert.True(fish.Hung);
        Assert.Equal(1, catches);
        Assert.Equal(1, f.Core["catch"]);
        // Felt as well as seen: a light tap at the splash, a medium one at the bite, pulses while pulling.
        var haptics = f.Host.Haptics.Calls;
        Assert.Contains("light", haptics);
        Assert.Contains("medium", haptics);
        Assert.Contains(haptics, c => c.StartsWith("constant", StringComparison.Ordinal));
        // This bounds the balance of the fight: tuning that makes a well played sardine land too
        // fast or too slowly fails here.
        Assert.InRange(took, 4f, 15f);

        // Confirming the catch destroys the hung fish and frees the hook for another throw.
        f.Core.Core.ConfirmFish();
        f.Host.Step();
        Assert.False(Shorecast.Engine.Scene.EngineObject.IsAlive(fish));
        Assert.True(f.StepUntilState(HookState.WAITING, 3f));
        Assert.True(f.Player.isAiming);
    }

    [Fact]
    public void A_clearly_wrong_pull_snaps_the_line_within_seconds_and_the_fish_gets_away()
    {
        var (f, fish) = Hooked("fish_perch");
        int snaps = 0, released = 0;
        f.Hook.OnSnap += () => snaps++;
        f.Player.onReleaseFish += _ => released++;
        float start = f.Now;
        // Pushing the stick towards the fish's side and away from the shore.
        f.Pull(ideal => new Vector2(-ideal.X, -0.9f), 10f, () => f.Hook.State != HookState.WATER_HOOKED);

        Assert.InRange(f.Now - start, 0.5f, 4f);
        Assert.True(snaps >= 1);
        Assert.Equal(1, released);
        Assert.Equal(HookState.REWIND, f.Hook.State);
        Assert.Null(fish.Hook);
        // The snap sets this flag to make the hook let go, and it must be cleared once the fish is
        // free.
        Assert.False(fish.forceRelease);
        Assert.True(f.StepUntilState(HookState.WAITING, 3f));
    }
}
