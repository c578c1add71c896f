/*
 * Follows pointer events from the screen through the input controller to the player's stick and
 * hook. Touches count only during play, and where a touch begins decides whether the player or a
 * button owns it until it ends. Each case starts a scene, sends raw pointer events and then reads
 * the stick's centre and last position. Those keep their values when a touch is ignored, which is
 * how the cases detect that nothing got through.
 */
using System.Numerics;
using Shorecast.Engine.UI;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;

namespace Shorecast.Game.Tests.Fishing;

public class InputControllerTests
{
    /// <summary>
    /// The centred button covers x 340 to 740 and y 860 to 1060, so this point lies below it and
    /// OnButton in its middle.
    /// </summary>
    private static readonly Vector2 Water = new(540, 300);
    private static readonly Vector2 OnButton = new(540, 960);

    // A level in play on a 1080×1920 screen with a 400×200 button in the middle.
    private static CoreSceneFixture Playing(out Button button)
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        var canvas = UiBuild.Canvas(f.Host.World, "Hud");
        button = UiBuild.Button(UiBuild.Centered("pause", canvas.Owner.GetComponent<RectTransform>()!, new Vector2(400, 200)), UiColors.White, "II", 40, UiColors.Black);
        f.Core.Warmup(0, false);
        f.Host.Step();
        f.Core.Go();
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Sends a complete touch, including one frame in which the finger rests, so a press, a move, a
    /// held frame and a release are all exercised.
    /// </summary>
    private static void Stroke(CoreSceneFixture f, Vector2 from, Vector2 to)
    {
        f.Host.PointerDown(from);
        f.Host.PointerMove(to);
        f.Host.Step(); // stationary
        f.Host.PointerUp(to);
    }

    [Fact]
    public void Touches_reach_the_player_only_during_play_and_move_its_active_stick()
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        f.Core.Warmup(0, false);
        f.Host.Step();
        Stroke(f, Water, Water + new Vector2(40, 0));
        Assert.False(f.Player.down);

        f.Core.Go();
        f.Host.Step();
        var stick = f.Player.joystickController!;
        Assert.Same(f.Player.joystickControllerWhenAiming, stick);
        f.Host.PointerDown(Water);
        Assert.True(stick.Touching);
        Assert.True(f.Player.down);
        Assert.Equal(Water, stick.refMouse);
        // Half the range on each axis must read as a deflection of 0.5, with the sign of the
        // movement.
        var half = stick.RangePixels * 0.5f;
        f.Host.PointerMove(Water + new Vector2(half.X, -half.Y));
        Assert.Equal(0.5f, stick.lastMove.X, 4);
        Assert.Equal(-0.5f, stick.lastMove.Y, 4);
        Assert.True(f.Player.hook!.pulling);
        f.Host.PointerUp(Water);
        Assert.False(stick.Touching);
        Assert.False(f.Player.hook.pulling);

        f.Core.Win();
        var elsewhere = new Vector2(100, 100);
        Stroke(f, elsewhere, elsewhere + new Vector2(40, 0));
        // Play is over, so the stroke must not move the centre from the previous touch's start.
        Assert.Equal(Water, stick.refMouse);
        Assert.False(stick.Touching);
    }

    [Fact]
    public void A_touch_that_begins_over_a_button_never_reaches_the_player_wherever_it_moves()
    {
        var f = Playing(out var button);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Stroke(f, OnButton, OnButton);
        Stroke(f, OnButton, Water);
        // Only the first stroke clicks; the second begins on the button but is released over the
        // water.
        Assert.Equal(1, clicks);
        Assert.False(f.Player.down);
        Assert.False(f.Scene.Input.downValid);

        // Only where a touch begins counts: one from the water keeps reaching the player over the button.
        var stick = f.Player.joystickController!;
        f.Host.PointerDown(Water);
        f.Host.PointerMove(OnButton);
        Assert.Equal(Water, stick.refMouse);
        Assert.Equal(OnButton, stick.lastScreenPos);
        f.Host.PointerUp(OnButton);
        // A release over the button is no click when the press began elsewhere.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_lost_touch_cancels_the_pull_and_nothing_follows_until_a_new_touch()
    {
        var f = Playing(out _);
        f.Host.PointerDown(Water);
        f.Host.PointerMove(Water + new Vector2(10, 10));
        var stick = f.Player.joystickController!;
        Assert.True(f.Player.hook!.pulling);

        // Cancelling must end the pull like a release does, or the hook would go on pulling with
        // no finger behind it.
        f.Host.PointerCancel();
        Assert.False(f.Player.hook.pulling);
        Assert.False(stick.Touching);
        Assert.False(f.Scene.Input.downValid);

        f.Host.PointerMove(Water + new Vector2(30, 30)); // the same finger, still down
        f.Host.PointerUp(Water);
        Assert.False(stick.Touching);
        // The stick still holds the position from before the cancel, which shows that the later
        // move was dropped.
        Assert.Equal(Water + new Vector2(10, 10), stick.lastScreenPos);

        f.Host.PointerDown(Water);
        Assert.True(stick.Touching);
    }
}
