using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Input;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

/// <summary>The world's text scale and motion scale, and the keys' focus on a small screen.</summary>
public class AccessibleUiTests
{
    [Theory]
    // Headless metrics: a character is 0.5 × size wide, a line 1.2 × size tall. Designed size 20.
    [InlineData("room", 400, 200, false, 1.5f, 30)]       // room to grow: the full 150 %
    [InlineData("room", 400, 30, false, 1.5f, 25)]        // a box 30 tall holds lines of 25 at most
    [InlineData("much longer", 100, 24, false, 1.5f, 20)] // no room at all: the designed size, never less
    [InlineData("fit", 400, 200, true, 1.5f, 30)]         // a fitting label's ceiling grows too
    [InlineData("fitting words", 100, 24, true, 1.5f, 15)] // and it may still shrink to its own minimum
    [InlineData("room", 400, 200, false, 1f, 20)]
    public void Labels_grow_with_the_text_scale_as_far_as_their_box_allows(string text, float w, float h, bool bestFit, float scale, float expected)
    {
        var f = new UiFixture();
        var l = UiBuild.Label(UiBuild.Centered("L", f.Root, new Vector2(w, h)), text, 20f, UiColors.White);
        l.wrap = true;
        l.bestFit = bestFit;
        l.minFontSize = 10;
        l.maxFontSize = 20;
        UiScene.Of(f.Host.World).TextScale = scale;
        f.Host.Step();
        Assert.Equal(expected, l.GetLayout().FontSize);
        // Layout groups measure at the full size, so rows in a list grow with it.
        Assert.Equal(0.5f * 20f * scale * text.Length, l.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(UiTween.Pop, 1f, 0f)]
    [InlineData(UiTween.Pop, 0.35f, 0.65f)]
    [InlineData(UiTween.Slide, 1f, 0f)]
    [InlineData(UiTween.Slide, 0.35f, 0.65f)]
    public void Reduced_motion_shortens_the_travel_of_entrances_not_their_time(UiTween kind, float motion, float startShare)
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("Panel", f.Root, new Vector2(100, 100));
        var anim = rt.Owner.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = UiTweens.ShowHideController(kind, 0.5f, UiEase.Linear, new Vector2(0, -400));
        UiScene.Of(f.Host.World).MotionScale = motion;
        f.Host.Step();
        anim.SetTrigger(UiTweens.ShowState);
        f.Host.FrameDelta = 0.0001f;
        f.Host.Step();
        // At the very start of the entrance the panel is the share of the way home the motion leaves out.
        if (kind == UiTween.Pop)
        {
            Assert.Equal(startShare, rt.Transform.LocalScale.X, 2);
        }
        else
        {
            Assert.Equal(-400f * (1f - startShare), rt.anchoredPosition.Y, 0);
        }
        f.Host.FrameDelta = 0.6f;
        f.Host.Step(2);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, rt.anchoredPosition);
    }

    [Theory]
    // From (0,0) 100×100: a control straight right beats one further right or one off to the side.
    [InlineData(200, 0, 400, 0, 1, 0, true)]
    [InlineData(200, 300, 400, 0, 1, 0, false)]
    [InlineData(-200, 0, 200, 0, 1, 0, false)]   // behind does not count
    [InlineData(0, -200, 300, -150, 0, -1, true)]
    [InlineData(180, 0, 90, 195, 1, 0, true)]    // a tab beside beats a bigger button up and a little right
    public void Arrows_prefer_the_nearest_control_in_line_with_the_move(float ax, float ay, float bx, float by, float dx, float dy, bool aWins)
    {
        var from = new Rect(0, 0, 100, 100);
        float a = UiFocusNavigator.Score(from, new Rect(ax, ay, 100, 100), new Vector2(dx, dy));
        float b = UiFocusNavigator.Score(from, new Rect(bx, by, 100, 100), new Vector2(dx, dy));
        Assert.Equal(aWins, a < b);
    }

    [Fact]
    public void Focus_skips_covered_and_disabled_controls_and_presses_what_it_holds()
    {
        var f = new UiFixture();
        int clicks = 0;
        var a = UiBuild.Button(UiBuild.Centered("A", f.Root, new Vector2(200, 100), new Vector2(-300, 0)), UiColors.White, "a", 20, UiColors.Black);
        var b = UiBuild.Button(UiBuild.Centered("B", f.Root, new Vector2(200, 100), new Vector2(0, 0)), UiColors.White, "b", 20, UiColors.Black);
        var c = UiBuild.Button(UiBuild.Centered("C", f.Root, new Vector2(200, 100), new Vector2(300, 0)), UiColors.White, "c", 20, UiColors.Black);
        b.onClick.AddListener(() => clicks++);
        c.interactable = false;
        // A sheet over A: a tap cannot reach it, nor can the keys.
        UiBuild.Image(UiBuild.Centered("Sheet", f.Root, new Vector2(260, 160), new Vector2(-300, 0)), UiColors.White);
        f.Host.Step();
        var nav = f.Events.Navigator;
        var reachable = new List<Selectable>();
        nav.CollectReachable(f.Host.World, reachable);
        Assert.Equal([b], reachable);

        f.Host.PressKey(Key.Tab);
        Assert.Same(b, nav.Focused);
        f.Host.PressKey(Key.Right);
        f.Host.PressKey(Key.Left);
        Assert.Same(b, nav.Focused);
        f.Host.PressKey(Key.Enter);
        f.Host.PressKey(Key.Space);
        Assert.Equal(2, clicks);

        // While play holds the arrows and Space, only Tab and Enter reach the menus.
        nav.PlayHoldsKeys = true;
        f.Host.PressKey(Key.Space);
        Assert.Equal(2, clicks);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(3, clicks);

        // Coming from the mouse, the first key shows the ring and presses nothing; the next one presses.
        nav.PlayHoldsKeys = false;
        f.Host.World.Input.NoteDevice(InputDevice.Keyboard);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(3, clicks);
        Assert.True(nav.RingVisible);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(4, clicks);
    }
}
