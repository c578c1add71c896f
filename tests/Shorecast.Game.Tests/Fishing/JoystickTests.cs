/*
 * Checks the on-screen stick's arithmetic: how a finger position becomes a deflection around a
 * centre, and how that centre is placed, kept, dragged or returned to. ResetMove sets the centre
 * for a touch and GetMove then measures against it, storing the result, so the calls must come in
 * that order. Most cases need no frames; the automatic return steps the host, because it depends
 * on elapsed time.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

public class JoystickTests
{
    private static readonly Vector2 Centre = new(500, 1000);

    // A 1000×2000 screen with ratio 0.1 on both axes: full deflection at 100 px across and 200 px up.
    private static JoystickController Stick(HeadlessHost host, bool circle = false)
    {
        var stick = host.World.CreateObject("stick").AddComponent<JoystickController>();
        stick.maxScreenRatio = new Vector2(0.1f, 0.1f);
        stick.isCircle = circle;
        stick.isRefMouseFixed = false;
        return stick;
    }

    private static HeadlessHost Host(float frameDelta = 1f / 60f) => new(frameDelta: frameDelta, screenWidth: 1000, screenHeight: 2000);

    /// <summary>
    /// The columns are shape, mask, finger offset, masked result and unmasked result. On the round
    /// stick (300, 400) is 500 px long against a range of 200, so it is shortened to length 1,
    /// giving (0.6, 0.8). The mask comes after that: masking out Y leaves X at 0.6 rather than
    /// stretching it.
    /// </summary>
    [Theory]
    // square: each axis against its own range, clamped
    [InlineData(false, 1, 1, 50, 100, 0.5, 0.5, 0.5, 0.5)]
    [InlineData(false, 1, 1, 300, -400, 1, -1, 1, -1)]
    [InlineData(false, 0, 1, 50, 100, 0, 0.5, 0.5, 0.5)]
    // circle: the height's range in every direction, then clamped in length
    [InlineData(true, 1, 1, 0, 100, 0, 0.5, 0, 0.5)]
    [InlineData(true, 1, 1, 200, 0, 1, 0, 1, 0)]
    [InlineData(true, 1, 1, -120, 160, -0.6, 0.8, -0.6, 0.8)]
    [InlineData(true, 1, 1, 300, 400, 0.6, 0.8, 0.6, 0.8)]
    [InlineData(true, 1, 0, 120, 160, 0.6, 0, 0.6, 0.8)]
    [InlineData(true, 1, 1, 0, 0, 0, 0, 0, 0)]
    public void Deflection_is_measured_from_the_centre_square_or_round_with_and_without_the_mask(
        bool circle, float maskX, float maskY, float dx, float dy, float mx, float my, float ux, float uy)
    {
        var stick = Stick(Host(), circle);
        stick.Mask = new Vector2(maskX, maskY);
        stick.ResetMove(Centre, false);

        var move = stick.GetMove(Centre + new Vector2(dx, dy));

        Assert.Equal(move, stick.lastMove);
        Assert.Equal(mx, move.X, 4);
        Assert.Equal(my, move.Y, 4);
        Assert.Equal(ux, stick.lastMoveUnMasked.X, 4);
        Assert.Equal(uy, stick.lastMoveUnMasked.Y, 4);
        Assert.Equal(Centre + new Vector2(dx, dy), stick.lastScreenPos);
        Assert.Equal(Centre, stick.refMouse);
    }

    [Fact]
    public void A_fixed_centre_stays_put_for_new_touches_and_the_drawing_hooks_follow_the_knob()
    {
        var stick = Stick(Host(), circle: true);
        stick.isRefMouseFixed = true;
        stick.fixedRefMouseRatio = new Vector3(0.5f, 0.25f, 0f);

        stick.ResetMove(new Vector2(800, 900), true);
        // The centre comes from the ratio of the screen, 0.5 × 1000 and 0.25 × 2000, wherever the
        // touch lands.
        Assert.Equal(new Vector2(500, 500), stick.refMouse);
        Assert.Equal(Vector2.Zero, stick.lastMove);

        stick.ResetMove(new Vector2(100, 100), true);
        var move = stick.GetMove(new Vector2(500, 600));
        Assert.Equal(new Vector2(500, 500), stick.refMouse);
        Assert.Equal(0.5f, move.Y, 4);

        Assert.Equal(200f, stick.RadiusPixels);
        // Half deflection draws the knob at half the 200 px radius.
        Assert.Equal(100f, stick.KnobOffsetPixels.Y, 3);
        stick.SetTouching(true);
        Assert.True(stick.Touching);
    }

    [Fact]
    public void A_kept_offset_carries_over_to_the_next_touch_and_a_following_centre_is_dragged_along()
    {
        var stick = Stick(Host());
        stick.keepLastOffset = true;
        stick.ResetMove(Centre, true);
        stick.GetMove(Centre + new Vector2(50, 0));

        stick.ResetMove(new Vector2(200, 200), true);
        // The last touch ended 50 px right of its centre, so the new centre goes 50 px left of the
        // finger and the deflection of 0.5 carries on.
        Assert.Equal(new Vector2(150, 200), stick.refMouse);
        Assert.Equal(0.5f, stick.lastMove.X, 4);
        stick.ResetMove(new Vector2(200, 200), false); // the caller may refuse the kept offset
        Assert.Equal(new Vector2(200, 200), stick.refMouse);
        Assert.Equal(Vector2.Zero, stick.lastMove);

        var follow = Stick(Host());
        follow.followFinger = true;
        follow.ResetMove(Centre, false);
        var move = follow.GetMove(Centre + new Vector2(300, 0));
        Assert.Equal(new Vector2(1, 0), move);
        // The finger is 300 px out with a range of 100, so the centre is pulled along 200 px and
        // the deflection stays at exactly 1.
        Assert.Equal(Centre + new Vector2(200, 0), follow.refMouse);
        Assert.Equal(0f, follow.GetMove(Centre + new Vector2(200, 0)).X, 4); // back by one range: neutral

        follow.ResetXRef();
        // Both moves are cleared and the last position returns to the centre, so the knob is drawn
        // at rest.
        Assert.Equal((Vector2.Zero, Vector2.Zero, follow.refMouse), (follow.lastMove, follow.lastMoveUnMasked, follow.lastScreenPos));
    }

    [Fact]
    public void A_resting_finger_glides_back_to_the_centre_after_the_delay_and_never_past_it()
    {
        var host = Host(frameDelta: 0.1f);
        var stick = Stick(host);
        var reset = stick.Owner.AddComponent<JoystickAutoReset>();
        Assert.Same(stick, reset.joystickController);
        stick.ResetMove(Centre, false);
        stick.GetMove(Centre + new Vector2(0, 100));
        reset.ResetLastInputTime();

        // At 0.1 s a frame this is 0.4 s, still within the 0.5 s delay.
        host.Step(4);
        Assert.Equal(Centre + new Vector2(0, 100), stick.lastScreenPos);

        host.Step(16); // 1.5 s past the delay at 50 px/s, give or take the frame at the boundary
        float left = stick.lastScreenPos.Y - Centre.Y;
        // Each frame moves 5 px, so 15 or 16 frames of gliding leave 25 or 20 px.
        Assert.InRange(left, 100 - 16 * 5, 100 - 15 * 5 + 0.01f);
        Assert.Equal(Centre.X, stick.lastScreenPos.X);

        // Another 20 frames could cover 100 px, far more than is left, so stopping exactly on the
        // centre shows that the glide is clamped.
        host.Step(20);
        Assert.Equal(Centre, stick.lastScreenPos);

        stick.MoveLastScreenPosToRefPos(1000);
        Assert.Equal(Centre, stick.lastScreenPos);
    }
}
