/*
 * Plays the game through a headless host by feeding key and pointer states, to check that the
 * keyboard stick can aim, throw, reel and win, and that it shares the pointer properly with a
 * mouse and with UI. The full-level test loops over rounds: AimAndThrow scans the water and
 * releases Space, the hook flies and gets a bite, then Fight steers until the hook leaves
 * WATER_HOOKED. Both scripts move the stick through Steer, which compares KeyOffset with a wanted
 * offset and holds the matching arrows for one frame. A key fed as down stays down until fed as
 * up, so the scripts finish with Release.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Settings;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.Fishing;

/// <summary>The keys (and a pad's stick) move the engine's pointer over the player's stick; the player's rules do the rest.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Both direction sets are listed because Release lifts them all, whichever set a script
    /// pressed.
    /// </summary>
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_is_played_with_the_keys_alone(bool holdFree)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        AccessibilitySettings.For(f.Host.World.Prefs).HoldFreePull = holdFree;
        f.Host.Step();
        var keys = f.Host.World.FindAll<KeyboardStick>().Single();
        // The host names the keyboard as the device in use; the aiming hint speaks of keys.
        f.Host.World.Input.NoteDevice(InputDevice.Keyboard);
        int throws = 0, catches = 0;
        // Each round is one throw. The limit of 40 turns a level that cannot be won into a failure
        // that reports its throws and catches, rather than an endless loop.
        for (int round = 0; f.State != f.Core.GS_WON; round++)
        {
            Assert.True(round < 40, $"the level never ended ({throws} throws, {catches} catches)");
            var player = f.Core.CurrentPlayer!;
            var hook = player.hook!;
            Assert.True(f.Host.StepUntil(() => hook.State == HookState.WAITING && player.isAiming, 600), "the hook comes back");
            f.Host.Step();
            Assert.StartsWith("Hold Space, then the arrows or WASD", f.Scene.Hud.HintLabel.text);
            AimAndThrow(f.Host, keys, player, FishOf(f.Host));
            throws++;
            Assert.True(f.Host.StepUntil(() => hook.State != HookState.WAITING && hook.State != HookState.PRE_LAUNCH, 120), "the released Space throws");
            // A bite is not certain, so a wait of 1200 steps may end without one. The float is
            // then reeled in and the round is given up; a bite during that drag ends it too.
            if (!f.Host.StepUntil(() => hook.State == HookState.WATER_HOOKED, 20 * 60))
            {
                // Nothing bit: Space and Down drag the float back.
                Hold(f.Host, Key.Space, true);
                Hold(f.Host, Key.Down, true);
                f.Host.StepUntil(() => hook.State is HookState.WAITING or HookState.WATER_HOOKED, 20 * 60);
                Release(f.Host);
                continue;
            }
            Fight(f.Host, keys, player, holdFree);
            // A landed fish leaves the hook in HANG. Any other state means the fight ended without
            // a catch, so nothing is counted or confirmed and the next round waits for the hook to
            // return.
            if (hook.State != HookState.HANG)
            {
                continue;
            }
            f.Host.Step();
            Assert.NotNull(f.Caught.Fish);
            catches++;
            // The cards are tapped by the menus' focus keys, which are not this test's subject.
            f.Core.ConfirmFish();
            f.Host.Step();
        }
        Assert.True(catches > 0);
    }

    [Fact]
    public void The_keys_own_their_press_until_space_lifts_and_let_go_outside_play()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var host = f.Host;
        host.Step();
        var player = f.Core.CurrentPlayer!;
        Assert.True(host.StepUntil(() => player.isAiming, 600));
        var keys = host.World.FindAll<KeyboardStick>().Single();
        Hold(host, Key.Space, true);
        host.Step(3);
        Assert.True(keys.Holding);
        // The keys drive the engine's ordinary pointer, so game code that reads PointerHeld sees a
        // Space press as a finger.
        Assert.True(host.World.Input.PointerHeld);

        // A mouse pressed meanwhile does not steal the press; once Space lifts, the mouse's own press begins.
        host.World.Input.FeedPointer(new Vector2(10, 10), true);
        host.Step();
        Assert.NotEqual(new Vector2(10, 10), host.World.Input.PointerPosition);
        Hold(host, Key.Space, false);
        host.Step(3);
        Assert.False(keys.Holding);
        Assert.Equal(new Vector2(10, 10), host.World.Input.PointerPosition);
        host.PointerUp(new Vector2(10, 10));

        // A popup over the landing point: Space waits rather than tap it.
        var popup = Engine.UI.UiBuild.Canvas(host.World, "Popup");
        Engine.UI.UiBuild.Button(Engine.UI.UiBuild.Centered("Close", popup.Owner.GetComponent<Engine.UI.RectTransform>()!, new Vector2(1080, 1920)), Engine.UI.UiColors.White, "x", 40, Engine.UI.UiColors.Black);
        host.Step();
        // The press would land at the screen size times anchorRatio. Checking first that the popup
        // covers this point proves that the refusal below comes from the UI and not from a badly
        // placed button.
        var anchor = new Vector2(host.World.Input.ScreenWidth * keys.anchorRatio.X, host.World.Input.ScreenHeight * keys.anchorRatio.Y);
        Assert.True(Engine.UI.UiEventSystem.IsPointerOverUi(host.World, anchor));
        Hold(host, Key.Space, true);
        host.Step(3);
        Assert.False(keys.Holding);
        Assert.False(host.World.Input.PointerHeld);
        Hold(host, Key.Space, false);
        // The popup must be gone before the last part, or it could be the popup rather than the
        // finished game that holds Space back.
        EngineObject.Destroy(popup.Owner);
        host.Step(2);

        // With play over, Space presses nothing.
        f.WinByCatches();
        Hold(host, Key.Space, true);
        host.Step(3);
        Assert.False(keys.Holding);
        Assert.False(host.World.Input.PointerHeld);
    }

    [Fact]
    public void With_the_hold_free_pull_a_mouse_click_starts_reeling_the_pointer_steers_and_the_next_click_stops_it()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var host = f.Host;
        var input = host.World.Input;
        AccessibilitySettings.For(host.World.Prefs).HoldFreePull = true;
        host.Step();
        var player = f.Core.CurrentPlayer!;
        var hook = player.hook!;
        Assert.True(host.StepUntil(() => player.isAiming, 600));
        ScriptedTouches.AimAndThrow(host, player, FishOf(host));
        Assert.True(host.StepUntil(() => hook.State == HookState.WATER_FREE, 300));
        // The fish is put on the hook directly, so the fight starts at once and does not depend on
        // a bite.
        hook.CatchFish(FishOf(host).First());
        host.Step(2);
        Assert.Equal(HookState.WATER_HOOKED, hook.State);
        Assert.Equal(GameLocalization.T("hint.fight_free"), f.Scene.Hud.HintLabel.text);
        input.NoteDevice(InputDevice.Keyboard);
        host.Step();
        Assert.Equal(GameLocalization.T("hint.fight_free_keys"), f.Scene.Hud.HintLabel.text);
        input.NoteDevice(InputDevice.Mouse);

        // One click: the press goes on after the button lifts, and the hovering pointer steers it.
        var at = ScriptedTouches.Finger;
        host.PointerDown(at);
        host.Step(2);
        host.PointerUp(at);
        host.Step(3);
        Assert.True(input.PointerHeld);
        // From the finger at (540, 700) this is (660, 640). It is fed with the button up, so only
        // hovering can move the held press there.
        var aside = at + new Vector2(120, -60);
        input.FeedPointer(aside, false);
        host.Step(2);
        Assert.Equal(aside, input.PointerPosition);

        // The next click stops the pull as it lifts, and that click does not start a press of its own.
        host.PointerDown(aside);
        host.Step(2);
        Assert.True(input.PointerHeld);
        host.PointerUp(aside);
        host.Step(3);
        Assert.False(input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void The_aiming_hint_names_the_device_last_used()
    {
        using var dir = new TempDir();
        _ = new GameSceneFixture();
        Assert.Equal(UICoreGame.AimHint, UICoreGame.AimHintFor(InputDevice.Mouse));
        Assert.StartsWith("Hold A, then the left stick", UICoreGame.AimHintFor(InputDevice.Gamepad));
    }

    /// <summary>
    /// Opposite keys cancel and diagonals keep length 1: W with D gives (1, 1) scaled to (0.7071,
    /// 0.7071), while S with Left and Right leaves only (0, -1).
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Down }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.S, Key.Left, Key.Right }, 0f, -1f)]
    public void Arrows_and_wasd_give_one_direction(Key[] held, float x, float y)
    {
        var host = new HeadlessHost();
        foreach (var k in held)
        {
            host.World.Input.FeedKey(k, true);
        }
        host.Step();
        var d = KeyboardStick.KeyDirection(host.World.Input);
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
    }

    /// <summary>
    /// The circle scales the whole vector: (1.5, 2) has length 2.5 and becomes (0.6, 0.8). The
    /// square clamps each axis alone, so (1.5, -2) becomes (1, -1). An offset already inside is
    /// left as it is.
    /// </summary>
    [Fact]
    public void The_reach_is_the_round_sticks_circle_or_the_square_sticks_square()
    {
        Assert.Equal(new Vector2(0.6f, 0.8f), KeyboardStick.Reach(new Vector2(1.5f, 2f), circle: true));
        Assert.Equal(new Vector2(1f, -1f), KeyboardStick.Reach(new Vector2(1.5f, -2f), circle: false));
        Assert.Equal(new Vector2(0.3f, 0.1f), KeyboardStick.Reach(new Vector2(0.3f, 0.1f), circle: true));
    }

    // ---- a keyboard player ----

    internal static void Hold(HeadlessHost host, Key key, bool down) => host.World.Input.FeedKey(key, down);

    /// <summary>
    /// Lifts the arrows before Space, then steps two frames so that the game sees the release
    /// before the caller goes on.
    /// </summary>
    internal static void Release(HeadlessHost host)
    {
        foreach (var k in Arrows)
        {
            Hold(host, k, false);
        }
        Hold(host, Key.Space, false);
        host.Step(2);
    }

    /// <summary>One frame of holding the arrows that bring the slid finger towards <paramref name="want"/>; true once there.</summary>
    private static bool Steer(HeadlessHost host, KeyboardStick keys, Vector2 want, float tolerance = 0.05f)
    {
        // Each axis has a dead band of the tolerance around the target. With x at 0.3, a target of
        // 0.5 and 0.05 allowed, Right is held since 0.3 < 0.45; from 0.45 to 0.55 neither key is.
        // The offset is read before the step, so true means this frame ran with no arrow held.
        var at = keys.KeyOffset;
        bool right = at.X < want.X - tolerance, left = at.X > want.X + tolerance;
        bool up = at.Y < want.Y - tolerance, down = at.Y > want.Y + tolerance;
        Hold(host, Key.Right, right);
        Hold(host, Key.Left, left);
        Hold(host, Key.Up, up);
        Hold(host, Key.Down, down);
        host.Step();
        return !(right || left || up || down);
    }

    private static void SteerTo(HeadlessHost host, KeyboardStick keys, Vector2 want)
    {
        // Steer does the work in the loop condition. After 240 frames the walk gives up silently,
        // and the caller goes on from wherever the offset is.
        for (int i = 0; i < 240 && !Steer(host, keys, want); i++)
        {
        }
    }

    /// <summary>Holds Space, walks the finger over a grid with the arrows while watching the landing marker, goes back to the best spot and lets go.</summary>
    internal static void AimAndThrow(HeadlessHost host, KeyboardStick keys, Player player, List<Fish> targets)
    {
        Hold(host, Key.Space, true);
        // Space must be held longer than the throw delay, since a release before it does not
        // throw.
        host.StepSeconds(player.tuning.delayCanThrow + 0.05f);
        var best = Vector2.Zero;
        float bestDistance = float.MaxValue;
        for (int iy = -2; iy <= 2; iy++)
        {
            for (int ix = -2; ix <= 2; ix++)
            {
                // Halving the indices gives -1, -0.5, 0, 0.5 and 1 on each axis, 25 spots in all.
                // The walk to each takes several frames because keys slide the offset and cannot
                // set it.
                var at = new Vector2(ix, iy) / 2f;
                SteerTo(host, keys, at);
                host.Step();
                float d = Nearest(player.aim!.Transform.Position, targets);
                if (d < bestDistance)
                {
                    (best, bestDistance) = (at, d);
                }
            }
        }
        SteerTo(host, keys, best);
        host.Step();
        Release(host);
    }

    /// <summary>Holds Space and keeps steering towards the green dot until the fight ends.</summary>
    internal static void Fight(HeadlessHost host, KeyboardStick keys, Player player, bool holdFree)
    {
        var hook = player.hook!;
        Hold(host, Key.Space, true);
        if (holdFree)
        {
            // One press starts reeling; the hand is free of Space for the rest of the fight.
            host.Step(2);
            Hold(host, Key.Space, false);
            host.Step(2);
            // Space is already up here, so Holding can only be true because the press was latched.
            Assert.True(keys.Holding);
        }
        for (int i = 0; i < 40 * 60 && hook.State == HookState.WATER_HOOKED; i++)
        {
            var ideal = hook.IdealPullDelta;
            // The wanted offset is the full-length direction of the ideal pull. A zero pull is
            // kept apart because normalizing a zero vector gives NaN; the stick then goes back to
            // its centre.
            var want = ideal == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(TouchScript.StickOffsetForPull(ideal));
            Steer(host, keys, want, 0.1f);
        }
        Release(host);
    }

    /// <summary>
    /// Takes a snapshot of living fish that are on no hook. Later spawns are not in the list, and a
    /// listed fish may die while the script steps, which is why Nearest checks again.
    /// </summary>
    internal static List<Fish> FishOf(HeadlessHost host)
        => host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).Where(f => EngineObject.IsAlive(f) && f.Hook is null).ToList();

    private static float Nearest(Vector3 at, List<Fish> targets)
    {
        // Distance is measured on the water plane, ignoring height. With no living target the
        // result stays at float.MaxValue, which never beats the caller's best, so the throw goes
        // out with the stick centred.
        float best = float.MaxValue;
        foreach (var f in targets)
        {
            if (EngineObject.IsAlive(f))
            {
                var d = f.Transform.Position - at;
                best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
            }
        }
        return best;
    }
}
