/*
 * Checks UI animation at two levels: a hand-built clip that drives UI properties through an
 * animator, and the ready-made show and hide controller with its easing curves. The animation
 * tests put their components on one object, advance the host frame by frame and compare values on
 * the way and at the end. Probe sits beside the animator and records the callbacks that the
 * controller raises.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Clips_drive_graphic_colour_group_alpha_rect_tracks_and_image_fill()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("Panel", f.Root, new Vector2(100, 100));
        var img = UiBuild.Image(rt, UiColors.White);
        img.type = ImageType.Filled;
        var group = rt.Owner.AddComponent<CanvasGroup>();
        var clip = new AnimationClip("All", 1f)
            .TweenColor("", new Rendering.Color(1, 0, 0), new Rendering.Color(0, 0, 1))
            .TweenAlpha("", 0f, 1f)
            .Tween("", AnimatedProperty.AnchoredPosition, new Vector4(0, 0, 0, 0), new Vector4(200, -100, 0, 0))
            .Tween("", AnimatedProperty.SizeDelta, new Vector4(100, 100, 0, 0), new Vector4(300, 50, 0, 0))
            .Tween("", AnimatedProperty.AnchorMax, new Vector4(0.5f, 0.5f, 0, 0), new Vector4(1, 0.5f, 0, 0))
            .Tween("", AnimatedProperty.FillAmount, new Vector4(0, 0, 0, 0), new Vector4(1, 0, 0, 0));
        var c = new AnimatorController();
        c.AddState("All", clip);
        var anim = rt.Owner.AddComponent<Animator>();
        anim.controller = c;
        f.Host.FrameDelta = 0.25f;
        // Two frames of 0.25 s reach the middle of the one second clip, so each track should be
        // half way: position X 100, height (100 + 50) / 2 = 75, anchor X 0.75.
        f.Host.Step(2);

        // Alpha tracks go to the canvas group first, so the graphic's colour keeps its own alpha.
        Assert.InRange(group.alpha, 0.49f, 0.51f);
        Assert.Equal(1f, img.color.W);
        Assert.InRange(img.color.X, 0.49f, 0.51f);
        Assert.InRange(rt.anchoredPosition.X, 99f, 101f);
        Assert.InRange(rt.sizeDelta.Y, 74f, 76f);
        Assert.InRange(rt.anchorMax.X, 0.74f, 0.76f);
        Assert.InRange(img.fillAmount, 0.49f, 0.51f);
        // Four more frames bring the time to 1.5 s, past the clip's end, where the end values must
        // hold exactly.
        f.Host.Step(4);
        Assert.Equal(new Vector2(200, -100), rt.anchoredPosition);
        Assert.Equal(1f, img.fillAmount);
    }

    [Theory]
    [InlineData(UiTween.Fade)]
    [InlineData(UiTween.Slide)]
    [InlineData(UiTween.Pop)]
    public void Show_and_hide_controller_enters_to_rest_and_leaves_to_nothing(UiTween kind)
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("Menu", f.Root, new Vector2(100, 100), new Vector2(0, 40));
        var group = rt.Owner.AddComponent<CanvasGroup>();
        var anim = rt.Owner.AddComponent<Animator>();
        var host = rt.Owner.AddComponent<Probe>();
        // The rest position is (0, 40) and the offset (0, -200), so a sliding menu hides at their
        // sum, (0, -160).
        anim.controller = UiTweens.ShowHideController(kind, 0.3f, UiEase.Out, new Vector2(0, -200), new Vector2(0, 40), onShown: "Shown", onHidden: "Hidden");
        // Before a trigger is set, the controller must already keep the menu invisible.
        f.Host.Step();
        Assert.Equal(0f, group.alpha);

        anim.SetTrigger(UiTweens.ShowState);
        // Two frames fall inside the 0.3 s transition, so alpha lies between its ends, for slide
        // and pop as well as for fade.
        f.Host.Step(2);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        f.Host.Step(40);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new Vector2(0, 40), rt.anchoredPosition);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        // A single entry shows that the callback fired once, not in each frame after the
        // transition ended.
        Assert.Equal(["Shown"], host.calls);

        anim.SetTrigger(UiTweens.HideState);
        f.Host.Step(40);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(["Shown", "Hidden"], host.calls);
        if (kind == UiTween.Slide)
        {
            Assert.Equal(new Vector2(0, -160), rt.anchoredPosition);
        }
        if (kind == UiTween.Pop)
        {
            Assert.Equal(Vector3.Zero, rt.Transform.LocalScale);
        }
    }

    [Fact]
    public void Eases_start_and_end_where_they_should()
    {
        foreach (var e in Enum.GetValues<UiEase>())
        {
            var c = UiTweens.Ease(e);
            Assert.Equal(0f, c.Evaluate(0f), 3);
            Assert.Equal(1f, c.Evaluate(1f), 3);
        }
        // In starts slowly and Out starts fast, so at half time they lie below and above the 0.5
        // of a straight line.
        Assert.True(UiTweens.Ease(UiEase.In).Evaluate(0.5f) < 0.5f);
        Assert.True(UiTweens.Ease(UiEase.Out).Evaluate(0.5f) > 0.5f);
        // The overshoot curve goes beyond its target before it settles at 1.
        Assert.True(UiTweens.Overshoot().Evaluate(0.65f) > 1f);
    }

    /// <summary>
    /// The method names must match the strings passed as onShown and onHidden, because the
    /// callbacks are raised by name.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> calls = new();

        public void Shown() => calls.Add("Shown");

        public void Hidden() => calls.Add("Hidden");
    }
}
