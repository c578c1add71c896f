/*
 * Checks the way a pointer press travels: the raycast orders the graphics under a point, the event
 * system passes the press to a button, toggle or input field, and the game's router may take it if
 * the point is not over the UI. Screen builds the scene that the button tests share and counts
 * clicks, while GameRouter counts presses that got through. The two counters run on over a test,
 * so later assertions include earlier taps.
 */
using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class RaycastAndEventTests
{
    /// <summary>Stands in for the game's touch router: runs after the event system and takes presses not over the UI.</summary>
    private sealed class GameRouter : Behaviour
    {
        public int presses;

        protected override void Update()
        {
            var input = World!.Input;
            // Counting in the Began phase alone makes a held touch one press, however many frames
            // it lasts.
            if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began && !UiEventSystem.IsPointerOverUi(World, input.GetTouch(0).Position))
            {
                presses++;
            }
        }
    }

    private sealed class Screen
    {
        public readonly UiFixture F = new();
        public readonly GameRouter Game;
        public readonly Button Button;
        public readonly CanvasGroup Group;
        public int clicks;

        // A 400×200 button in the middle of the canvas, inside a group, over a full-screen backdrop image.
        public Screen()
        {
            Game = F.Host.World.CreateObject("game").AddComponent<GameRouter>();
            UiBuild.Image(UiBuild.Stretch("backdrop", F.Root), new Vector4(0, 0, 0, 0.5f));
            var groupRt = UiBuild.Stretch("group", F.Root);
            // The group is the button's parent, so its alpha, interactable and blocksRaycasts
            // settings act on the button from above.
            Group = groupRt.Owner.AddComponent<CanvasGroup>();
            Button = UiBuild.Button(UiBuild.Centered("button", groupRt, new Vector2(400, 200)), UiColors.White, "OK", 40, UiColors.Black);
            // The caption now lies above the button in hit order, so a tap at the centre clicks
            // only if it is passed up from the child to the button.
            Button.Owner.Transform.GetChild(0).Owner.GetComponent<Label>()!.raycastTarget = true; // caption takes hits too
            Button.onClick.AddListener(() => clicks++);
        }

        /// <summary>
        /// Pixels of the 540 × 960 window. The button covers x 170 to 370 and y 430 to 530, so
        /// Corner misses it and meets the backdrop alone.
        /// </summary>
        public Vector2 Centre => new(270, 480);
        public Vector2 Corner => new(20, 20);
    }

    [Fact]
    public void Hits_are_top_most_first_across_canvases_and_siblings()
    {
        var s = new Screen();
        var over = UiBuild.Canvas(s.F.Host.World, "Popup", sortingOrder: 10);
        var popup = UiBuild.Image(UiBuild.Centered("popup", over.Owner.GetComponent<RectTransform>()!, new Vector2(100, 100)), UiColors.White);
        var under = UiBuild.Canvas(s.F.Host.World, "Under", sortingOrder: -5);
        var back = UiBuild.Image(UiBuild.Stretch("far", under.Owner.GetComponent<RectTransform>()!), UiColors.White);

        var hits = new List<UiHit>();
        s.F.Events.RaycastAll(s.Centre, hits);
        // Canvas order decides first, then the tree: children lie over their parent and later
        // siblings over earlier ones. The stretched group has no graphic, so it is not in the
        // list.
        Assert.Equal(new[] { "popup", "Caption", "button", "backdrop", "far" }, hits.Select(h => h.Object.Name));
        Assert.Same(popup, hits[0].Graphic);
        Assert.Same(back, hits[^1].Graphic);

        // A nested canvas with its own order comes out of its parent's order.
        var nested = UiBuild.Centered("nested", s.F.Root, new Vector2(50, 50)).Owner.AddComponent<Canvas>();
        // Without the override the nested canvas would rank with its parent, below the popup's 10;
        // with it, its own 20 puts the badge first.
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        UiBuild.Image(UiBuild.Stretch("badge", nested.Owner.GetComponent<RectTransform>()!), UiColors.White);
        s.F.Events.RaycastAll(s.Centre, hits);
        Assert.Equal("badge", hits[0].Object.Name);
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_game()
    {
        var s = new Screen();
        s.F.Tap(s.Centre);
        Assert.Equal(1, s.clicks);
        Assert.Equal(0, s.Game.presses);

        s.F.Tap(s.Corner); // backdrop only: an image is not a blocker
        Assert.Equal(1, s.clicks);
        Assert.Equal(1, s.Game.presses);

        // Child 0 is the backdrop, the first object Screen adds under the root. The same tap now
        // counts as over the UI, so the router stays at 1.
        s.F.Root.Owner.Transform.GetChild(0).Owner.AddComponent<UIInputBlocker>();
        s.F.Tap(s.Corner);
        Assert.Equal(1, s.Game.presses);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("group not interactable")]
    public void A_non_interactable_button_does_not_click_but_still_blocks(string how)
    {
        var s = new Screen();
        switch (how)
        {
            case "not interactable": s.Button.interactable = false; break;
            case "component disabled": s.Button.Enabled = false; break;
            case "group not interactable": s.Group.interactable = false; break;
        }
        s.F.Tap(s.Centre);
        Assert.Equal(0, s.clicks);
        // A direct call obeys the same conditions as a tap and reports the refusal by returning
        // false.
        Assert.False(s.Button.Click());
        Assert.Equal(0, s.Game.presses);
        if (how == "not interactable")
        {
            Assert.Equal(s.Button.disabledColor, s.Button.Target!.tint);
        }
    }

    [Fact]
    public void Group_alpha_zero_still_blocks_unless_raycasts_are_off()
    {
        var s = new Screen();
        s.Group.alpha = 0;
        s.F.Tap(s.Centre);
        Assert.Equal((1, 0), (s.clicks, s.Game.presses));

        // The group's graphics drop out of the raycast, which leaves the backdrop, and that does
        // not block. The tap therefore goes to the game, and clicks stays at 1 from the first tap.
        s.Group.blocksRaycasts = false;
        s.F.Tap(s.Centre);
        Assert.Equal((1, 1), (s.clicks, s.Game.presses));
        Assert.False(s.F.Events.IsPointerOverUi(s.Centre));
    }

    [Fact]
    public void Release_away_from_the_button_or_a_cancel_gives_no_click_and_pressed_tint_follows_the_press()
    {
        var s = new Screen();
        s.F.Host.PointerDown(s.Centre);
        Assert.True(s.Button.IsPressed);
        Assert.Equal(s.Button.pressedColor, s.Button.Target!.tint);
        s.F.Host.Step(30);
        // Thirty steps make half a second, so a step is 1/60 s.
        Assert.Equal(0.5f, s.Button.PressedDuration, 2);
        // The release falls outside the button, which ends the press and restores the tint without
        // a click.
        s.F.Host.PointerUp(s.Corner);
        Assert.False(s.Button.IsPressed);
        Assert.Equal(s.Button.normalColor, s.Button.Target.tint);

        s.F.Host.PointerDown(s.Centre);
        // The cancel drops the press, so the release that follows over the button has nothing to
        // complete.
        s.F.Host.PointerCancel();
        s.F.Host.PointerUp(s.Centre);
        Assert.Equal(0, s.clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_even_at_alpha_zero()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("toggle", f.Root, new Vector2(200, 200));
        var bg = UiBuild.Image(rt, UiColors.Clear);
        var check = UiBuild.Image(UiBuild.Stretch("check", rt), UiColors.White);
        // With the check mark out of the raycast, the taps have to land on the clear background.
        check.raycastTarget = false;
        var t = rt.Owner.AddComponent<Toggle>();
        t.graphic = check;
        t.targetGraphic = bg;
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        f.Host.Step();
        Assert.False(check.Enabled);

        f.Tap(new Vector2(270, 480));
        f.Tap(new Vector2(270, 480));
        // Turns the toggle on and shows the check mark, but calls no listener, so seen keeps just
        // the two taps.
        t.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Input_field_takes_typed_text_and_ends_edit_on_a_press_elsewhere()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("field", f.Root, new Vector2(400, 100));
        UiBuild.Image(rt, UiColors.White);
        var label = UiBuild.Label(UiBuild.Stretch("text", rt), "", 30, UiColors.Black);
        var field = rt.Owner.AddComponent<InputField>();
        field.textComponent = label;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // No field has focus yet, so this text is dropped and must not show up in the label.
        f.Events.TypeText("ignored");
        f.Tap(new Vector2(270, 480));
        Assert.True(field.IsFocused);
        // The backspace removes the 4 before the 5 is added: 1234, 123, 1235.
        f.Events.TypeText("1234\b5");
        Assert.Equal("1235", label.text);
        // The field spans x 170 to 370 and y 455 to 505, so this press misses it, takes the focus
        // away and raises onEndEdit once with the final text.
        f.Tap(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "1235" }, ended);
    }
}
