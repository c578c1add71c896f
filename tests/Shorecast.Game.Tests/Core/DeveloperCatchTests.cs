/*
 * Checks that a developer catch can interrupt a throw at six different moments without leaving the
 * player stuck. The theory brings the game scene to one moment, lands a fish through the debug
 * catch, closes the card and throws again until the hook floats free in the water. Input goes
 * through the host's pointer, so a press begun in the setup is also released by the test, before
 * the card is closed.
 */
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.Core;

/// <summary>Whatever the player is doing when a developer catch lands a fish, the next throw leaves the rod.</summary>
public class DeveloperCatchTests
{
    public enum Moment
    {
        Aiming,
        AimingWithAPress,
        InFlight,
        Waiting,
        Fighting,
        OnTheCard,
    }

    [Theory]
    [InlineData(Moment.Aiming)]
    [InlineData(Moment.AimingWithAPress)]
    [InlineData(Moment.InFlight)]
    [InlineData(Moment.Waiting)]
    [InlineData(Moment.Fighting)]
    [InlineData(Moment.OnTheCard)]
    public void After_a_developer_catch_the_next_throw_works(Moment moment)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        // Each case starts from a visible aim arc. Aiming therefore needs no branch in the switch:
        // this is already its state.
        Assert.True(f.Host.StepUntil(() => player.ShowAiming, 120));
        // Remembers whether the setup left the finger down, so that a release is sent only for a
        // press still open.
        bool holding = false;
        switch (moment)
        {
            case Moment.AimingWithAPress:
                f.Host.PointerDown(ScriptedTouches.Finger);
                f.Host.StepSeconds(0.5f);
                holding = true;
                break;
            case Moment.InFlight:
                Throw(f);
                Assert.True(f.Host.StepUntil(() => hook.State == HookState.AIR, 120));
                break;
            case Moment.Waiting:
                Throw(f);
                Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 240));
                break;
            case Moment.Fighting:
                Throw(f);
                Assert.True(f.Host.StepUntil(() => hook.State == HookState.WATER_FREE, 240));
                // Takes a fish that is on no hook and hooks it directly instead of waiting for a
                // bite. First throws if the spawners hold no such fish.
                var fish = f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).First(x => x.Hook is null);
                hook.CatchFish(fish);
                f.Host.Step();
                Assert.Equal(HookState.WATER_HOOKED, hook.State);
                f.Host.PointerDown(ScriptedTouches.Finger);
                f.Host.Step(5);
                holding = true;
                break;
            case Moment.OnTheCard:
                // This first catch fills the card, so the shared catch after the switch finds a
                // fish already shown and must return false.
                Assert.True(f.Scene.Debug.Catch());
                f.Host.Step(2);
                Assert.NotNull(f.Caught.Fish);
                break;
        }

        bool landed = f.Scene.Debug.Catch();
        Assert.Equal(moment != Moment.OnTheCard, landed);
        f.Host.Step(2);
        Assert.NotNull(f.Caught.Fish);
        Assert.False(player.aim!.ActiveSelf, "the aim arc goes with the catch");
        Assert.False(player.aimTrajectory!.Owner.ActiveSelf);
        // The press lasts through the catch and ends while the card is up, which is the release
        // that could disturb the next throw.
        if (holding)
        {
            f.Host.PointerUp(ScriptedTouches.Finger);
            f.Host.Step();
        }
        f.ContinueCatch();
        // The catch may have completed the level. There is then no next throw to check, and the
        // case ends here as passed.
        if (f.State == f.Core.GS_WON)
        {
            return;
        }

        // Fetched again rather than reusing `player`, so the check follows whoever is current
        // after the card closes.
        var next = f.Core.CurrentPlayer!;
        Assert.True(f.Host.StepUntil(() => next.hook!.State == HookState.WAITING && next.ShowAiming, 600), "aiming again");
        Assert.Equal(UICoreGame.AimHint, f.Scene.Hud.HintLabel.text);
        Throw(f);
        Assert.True(f.Host.StepUntil(() => next.hook!.State == HookState.WATER_FREE, 240), $"the throw after the catch left the rod ({next.hook!.State})");
    }

    /// <summary>
    /// Holds for 0.4 seconds, releases, and steps once so the release is processed. The hook may
    /// still be on its way on return, so callers wait for the state they need.
    /// </summary>
    private static void Throw(GameSceneFixture f)
    {
        f.Host.PointerDown(ScriptedTouches.Finger);
        f.Host.StepSeconds(0.4f);
        f.Host.PointerUp(ScriptedTouches.Finger);
        f.Host.Step();
    }
}
