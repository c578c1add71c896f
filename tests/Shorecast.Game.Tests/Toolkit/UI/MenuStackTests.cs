/*
 * Checks how menus enter and leave the controller's stack, how back travels through it and when a
 * hidden menu's object is switched off. Build makes three menus under one controller and records
 * their show and hide events in a list. Show adds a menu to popupStack and Hide takes it off at
 * once, but an animated menu stays active until its clip ends. Tests therefore step 0.3 s, longer
 * than the 0.2 s clip, when they need an animation to be over.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Tests.Toolkit.UI;

public class MenuStackTests
{
    private sealed class Stack
    {
        public required HeadlessHost Host { get; init; }
        public required UIMenusController Controller { get; init; }
        public required UIMenuBase Screen { get; init; }
        public required UIMenuBase Popup { get; init; }
        public required UIMenuBase Plain { get; init; }
        public List<string> Events { get; } = new();
    }

    /// <summary>A screen that ignores back, a popup that closes on back (both animated), and a plain menu without animator.</summary>
    private static Stack Build(UIMenuBase? defaultMenu = null)
    {
        var host = new HeadlessHost();
        var canvas = UiBuild.Canvas(host.World, "Menus");
        // The canvas stays inactive while it is built, so the components do not start before their
        // back flag, animator and listeners are set. Activating it earlier would start them half
        // configured.
        canvas.Owner.SetActive(false);
        var controller = canvas.Owner.AddComponent<UIMenusController>();
        UIMenuBase Menu(string name, bool animated, bool back)
        {
            var rt = UiBuild.Stretch(name, canvas);
            rt.Owner.AddComponent<CanvasGroup>();
            var m = rt.Owner.AddComponent<UIMenuBase>();
            m.hideOnBack = back;
            if (animated)
            {
                var anim = rt.Owner.AddComponent<Animator>();
                // The clip calls DisableNow by name when the fade-out is done; this is what
                // finally switches the object off.
                anim.controller = UiTweens.ShowHideController(UiTween.Fade, 0.2f, onHidden: nameof(UIMenuBase.DisableNow));
                m.animator = anim;
            }
            return m;
        }
        var s = new Stack
        {
            Host = host, Controller = controller,
            Screen = Menu("Screen", true, false), Popup = Menu("Popup", true, true), Plain = Menu("Plain", false, true),
        };
        foreach (var m in new[] { s.Screen, s.Popup, s.Plain })
        {
            m.onShow.AddListener(n => s.Events.Add("show " + n));
            m.onHide.AddListener(n => s.Events.Add("hide " + n));
        }
        canvas.Owner.SetActive(true);
        // One frame lets the controller and menus finish starting before a test touches them.
        host.Step();
        return s;
    }

    [Fact]
    public void Back_walks_the_stack_from_the_newest_menu_and_a_screen_without_back_passes_it_on()
    {
        var s = Build();
        Assert.Empty(s.Controller.popupStack);
        Assert.False(s.Controller.Back());   // empty stack: nothing happens

        s.Screen.Show();
        s.Popup.Show();
        s.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { s.Screen, s.Popup }, s.Controller.popupStack);

        // Back reaches the newest menu first. Popup accepts it and closes, and the same press must
        // not go on to Screen.
        s.Host.PressKey(Key.Back);
        Assert.Equal(new[] { s.Screen }, s.Controller.popupStack);
        Assert.True(s.Screen.Owner.ActiveSelf);

        // The screen does not close on back and nothing is under it.
        s.Host.PressKey(Key.Back);
        Assert.Equal(new[] { s.Screen }, s.Controller.popupStack);
        Assert.True(s.Screen.Owner.ActiveSelf);
    }

    [Fact]
    public void A_hide_raises_its_event_at_once_but_leaves_the_object_until_the_clip_ends()
    {
        var s = Build();
        s.Popup.Show();
        s.Host.StepSeconds(0.3f);
        s.Events.Clear();

        s.Popup.Hide();
        // The event and the removal from the stack happen inside Hide, before a frame has passed.
        Assert.Equal(new[] { "hide Popup" }, s.Events);
        Assert.Empty(s.Controller.popupStack);
        s.Host.Step();
        Assert.True(s.Popup.Owner.ActiveSelf, "the hide clip is still playing");
        s.Host.StepSeconds(0.3f);
        Assert.False(s.Popup.Owner.ActiveSelf);

        // Without an animator the hide is immediate; a menu shown and hidden in one frame is too.
        s.Plain.Show();
        s.Plain.Hide();
        Assert.False(s.Plain.Owner.ActiveSelf);
        s.Screen.Show();
        s.Screen.Hide();
        Assert.False(s.Screen.Owner.ActiveSelf);
    }

    [Fact]
    public void Shown_twice_is_stacked_twice_and_one_hide_removes_both_while_hide_all_except_raises_hide_for_hidden_ones()
    {
        var s = Build();
        s.Plain.Show();
        // Showing a menu that is already visible adds a second entry, and one Hide must clear
        // both, or back would later reach a hidden menu.
        s.Plain.Show();
        Assert.Equal(2, s.Controller.popupStack.Count);
        s.Plain.Hide();
        Assert.Empty(s.Controller.popupStack);

        s.Screen.Show();
        s.Events.Clear();
        s.Controller.HideAllExcept(s.Screen);
        // Neither menu was visible at this point, yet both raise their hide event, in the order in
        // which they were built.
        Assert.Equal(new[] { "hide Popup", "hide Plain" }, s.Events);
        Assert.True(s.Screen.Owner.ActiveSelf);
        Assert.All(s.Controller.AllSubMenus, m => Assert.Same(s.Controller, m.menuController));
    }

    [Fact]
    public void A_missing_or_inactive_animator_makes_show_and_hide_immediate()
    {
        var s = Build();
        // The animator sits on the menu's own object, so this switches the whole menu off: the
        // animator is still assigned but cannot play.
        s.Popup.animator!.Owner.SetActive(false);
        // Null means that there is no trigger to fire, either because the animator is inactive, as
        // here, or because none is assigned, as with Plain below.
        Assert.Null(s.Popup.GetAnimParameter(UIMenuBase.ShowTrigger));
        s.Plain.Show();
        Assert.True(s.Plain.Owner.ActiveSelf);
        Assert.Null(s.Plain.GetAnimParameter(UIMenuBase.HideTrigger));
    }
}
