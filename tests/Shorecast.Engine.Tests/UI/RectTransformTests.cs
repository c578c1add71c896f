/*
 * Checks the path from anchors, pivot, size and position to a rectangle in screen pixels, and the
 * canvas scale that the path depends on. Tests place a rectangle under the fixture's root and
 * compare GetScreenRect with values worked out by hand, with y growing upwards from the bottom of
 * the window. Rectangles are read straight after a change, with no layout pass or frame between.
 * AssertRect is also used by the layout tests.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent is the full 1080×1920 canvas; results are screen pixels on a 540×960 window (scale 0.5).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { "stretch with insets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, new Rect(25, 50, 490, 860) },
        { "top-left corner, pivot top-left", new(0, 1), new(0, 1), new(0, 1), new(200, 100), new(20, -40), new Rect(10, 890, 100, 50) },
        { "bottom-right corner, pivot bottom-right", new(1, 0), new(1, 0), new(1, 0), new(200, 100), new(-20, 40), new Rect(430, 20, 100, 50) },
        { "centre, pivot centre, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 200), new(100, -100), new Rect(220, 380, 200, 100) },
        { "top strip stretched horizontally", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 300), Vector2.Zero, new Rect(0, 810, 540, 150) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivots_place_the_rect(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        var f = new UiFixture();
        // Size is added to the span between the anchors. The stretched case gives 1080 - 100 by
        // 1920 - 200 = 980 × 1720 units, which is 490 × 860 pixels, centred at 25, 50.
        var rt = UiBuild.Rect(name, f.Root, aMin, aMax, size, pos);
        // The position places the pivot, so changing it moves the rectangle. With pivot (0, 1) and
        // position (20, -40) the top edge is at 1880 and the bottom at 1780 units, or 890 pixels.
        rt.pivot = pivot;
        AssertRect(expected, rt.GetScreenRect());
    }

    [Fact]
    public void Child_rect_is_relative_to_the_parent_and_offsets_round_trip()
    {
        var f = new UiFixture();
        var panel = UiBuild.Centered("panel", f.Root, new Vector2(600, 400));
        var child = UiBuild.Rect("child", panel, Vector2.Zero, Vector2.One, Vector2.Zero);
        child.offsetMin = new Vector2(10, 20);
        // offsetMax is measured from the upper right anchor, so an inset is negative there. The
        // size becomes 600 - 10 - 30 by 400 - 20 - 40.
        child.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(560, 340), child.Size);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        // Panel spans canvas x 240..840, y 760..1160; child 250..810, 780..1120; half of that on screen.
        AssertRect(new Rect(125, 390, 280, 170), child.GetScreenRect());
    }

    [Fact]
    public void Scale_and_rotation_act_around_the_pivot_and_screen_points_round_trip()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("r", f.Root, new Vector2(200, 100));
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(170, 430, 200, 100), rt.GetScreenRect());
        // Scale goes back to one so that the rotation is checked by itself.
        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new Rect(245, 430, 50, 100), rt.GetScreenRect());
        // This point is inside only because the hit test follows the rotation: the turned
        // rectangle reaches y 530, the unturned one just 505. The next point lies beyond the
        // turned right edge at 295.
        Assert.True(rt.ContainsScreenPoint(new Vector2(270, 525)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(320, 480)));

        // The rectangle is still rotated here, so setting and reading the screen position must
        // agree under a rotation too.
        rt.ScreenPosition = new Vector2(100, 100);
        Assert.Equal(100, rt.ScreenPosition.X, 3);
        Assert.Equal(100, rt.ScreenPosition.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0f, 1.7778f, 1080, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.33f, 1920)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float match, float scale, float unitsW, float unitsH)
    {
        var f = new UiFixture(w, h);
        // Match 0 follows the width (1920 / 1080 = 1.7778) and match 1 the height (1080 / 1920 =
        // 0.5625). At 0.5 the scale is their geometric mean, exactly 1, where a plain average
        // would give 1.17. The canvas size is the window divided by the scale.
        f.Canvas.matchWidthOrHeight = match;
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(unitsW, f.Canvas.Size.X, 1);
        Assert.Equal(unitsH, f.Canvas.Size.Y, 1);
        // A stretched panel always covers the whole window.
        var full = UiBuild.Stretch("full", f.Root);
        AssertRect(new Rect(0, 0, w, h), full.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(900, 600, 0.3125f, 2880, 1920)]
    [InlineData(1280, 1024, 0.5333f, 2400, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)]
    [InlineData(400, 300, 0.15625f, 2560, 1920)]
    [InlineData(1080, 3000, 1f, 1080, 3000)]
    public void Expand_keeps_the_whole_reference_area_inside_any_window(int w, int h, float scale, float unitsW, float unitsH)
    {
        var f = new UiFixture(w, h);
        // Expand takes the smaller of the two ratios. For 900 × 600 these are 0.8333 and 0.3125,
        // so the canvas is 900 / 0.3125 = 2880 units wide and the full 1920 high.
        f.Canvas.scaleMode = CanvasScaleMode.Expand;
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(unitsW, f.Canvas.Size.X, 1);
        Assert.Equal(unitsH, f.Canvas.Size.Y, 1);
        // A reference-sized panel in the middle lies within the window.
        var middle = UiBuild.Rect("middle", f.Root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(1080, 1920));
        var r = middle.GetScreenRect();
        // The panel touches the window's edges on the tighter axis, so the small margin absorbs
        // float rounding.
        Assert.True(r.xMin >= -0.01f && r.yMin >= -0.01f && r.xMax <= w + 0.01f && r.yMax <= h + 0.01f, $"{r.xMin},{r.yMin}..{r.xMax},{r.yMax}");
    }

    [Fact]
    public void Canvas_follows_a_window_resize()
    {
        var f = new UiFixture();
        var top = UiBuild.Rect("top", f.Root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 200));
        top.pivot = new Vector2(0.5f, 1);
        // The canvas reads the window size from the input state. The scale goes from 0.5 to 1, and
        // the strip built earlier must follow without being rebuilt.
        f.Host.World.Input.ScreenWidth = 1080;
        f.Host.World.Input.ScreenHeight = 1920;
        AssertRect(new Rect(0, 1720, 1080, 200), top.GetScreenRect());
    }

    /// <summary>
    /// Fields are compared one by one, rounded to the given number of decimals, since scaling and
    /// rotation leave small float errors.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 2)
    {
        Assert.Equal(expected.x, actual.x, precision);
        Assert.Equal(expected.y, actual.y, precision);
        Assert.Equal(expected.width, actual.width, precision);
        Assert.Equal(expected.height, actual.height, precision);
    }
}
