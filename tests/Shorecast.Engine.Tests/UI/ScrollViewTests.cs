/*
 * Exercises a vertical scroll view through simulated drags, taps, wheel input and frame steps on
 * the headless UI fixture. Each test builds its own List, which assembles the view, its content
 * and a button, and then reads the content's position, the view's velocity and the counters filled
 * by listeners. Pointer coordinates are screen pixels while content positions are canvas units,
 * and at scale 0.5 one pixel is two units. With 1200 units of content in a 400 unit view, the
 * scrollable range runs from 0 at the top to 800 at the bottom.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400×400 viewport (200×200 px, centred) over a 1200-high column whose top starts at the viewport's top.</summary>
    private sealed class List
    {
        public readonly UiFixture F = new();
        public readonly ScrollView View;
        public readonly RectTransform Content;
        public readonly Button Item;
        public int clicks;
        public int endDrags;
        public readonly List<Vector2> changes = new();

        public List(ScrollMovementType type, bool inertia)
        {
            var vp = UiBuild.Centered("viewport", F.Root, new Vector2(400, 400));
            UiBuild.Image(vp, UiColors.White);
            vp.Owner.AddComponent<RectMask>();
            // Anchored along the viewport's top edge, the content takes the viewport's width (size
            // delta 0) and is 1200 units high.
            Content = UiBuild.Rect("content", vp, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1200));
            // With the pivot on the top edge too, anchoredPosition.Y is the distance scrolled: 0
            // shows the top, and larger values move the content up.
            Content.pivot = new Vector2(0.5f, 1);
            Item = UiBuild.Button(UiBuild.Rect("item", Content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 300)), UiColors.White, "", 20, UiColors.Black);
            Item.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1);
            Item.onClick.AddListener(() => clicks++);
            View = vp.Owner.AddComponent<ScrollView>();
            View.content = Content;
            View.horizontal = false;
            View.movementType = type;
            View.inertia = inertia;
            View.onEndDrag.AddListener(() => endDrags++);
            View.onValueChanged.AddListener(changes.Add);
            F.Host.Step();
        }

        public float Y => Content.anchoredPosition.Y;
    }

    /// <summary>
    /// Pixel centre of the 540×960 screen; the viewport reaches 100 px from it in each direction.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Clamped_content_stops_at_both_edges_and_a_drag_takes_the_press_from_a_button()
    {
        var l = new List(ScrollMovementType.Clamped, inertia: false);
        l.F.Drag(Centre, Centre + new Vector2(0, -60)); // pulls down past the top
        Assert.Equal(0, l.Y, 3);
        l.F.Drag(Centre, Centre + new Vector2(0, 100)); // 100 px = 200 units up
        Assert.Equal(200, l.Y, 3);
        // The drag starts and ends 90 px from the centre, inside the viewport, so its 180 px add
        // 360 units: 200 + 360 = 560.
        l.F.Drag(Centre + new Vector2(0, -90), Centre + new Vector2(0, 90), steps: 10);
        Assert.Equal(560, l.Y, 3);
        // Another 360 would reach 920, which the clamp cuts to the end of the range.
        l.F.Drag(Centre + new Vector2(0, -90), Centre + new Vector2(0, 90), steps: 10);
        Assert.Equal(800, l.Y, 3); // 1200 − 400
        // The first two presses land on the item, 200 units below the content's top, yet scrolling
        // claims them and no click follows.
        Assert.Equal(0, l.clicks);
        Assert.Equal(4, l.endDrags);
        Assert.Equal(0, l.View.velocity.Y);

        l.View.verticalNormalizedPosition = 1;
        l.F.Host.Step();
        // 80 px is 160 units above the centre, so the tap lands 40 units below the viewport's top.
        l.F.Tap(Centre + new Vector2(0, 80)); // the item covers the top 300 units: a tap still clicks it
        Assert.Equal(1, l.clicks);
    }

    [Fact]
    public void Elastic_content_follows_with_resistance_then_springs_back()
    {
        var l = new List(ScrollMovementType.Elastic, inertia: false);
        // The pointer stays down, because a release would let the content spring back before the
        // stretched position is read.
        l.F.Drag(Centre, Centre + new Vector2(0, -50), release: false);
        // 100 units over the edge of a 400 high view: rubber band gives (1 − 1/1.1375) × 400.
        Assert.InRange(l.Y, -48.4f, -48.3f);
        l.F.Host.PointerUp(Centre + new Vector2(0, -50));
        l.F.Host.Step(60);
        Assert.Equal(0, l.Y, 1);
        Assert.Equal(0, l.View.velocity.Y);
    }

    [Fact]
    public void Inertia_carries_the_content_on_decelerating_and_stays_in_bounds()
    {
        var l = new List(ScrollMovementType.Elastic, inertia: true);
        l.F.Drag(Centre, Centre + new Vector2(0, 60), steps: 3);
        float atRelease = l.Y;
        float v0 = l.View.velocity.Y;
        Assert.True(v0 > 100, $"velocity {v0}");
        l.F.Host.Step(10);
        Assert.True(l.Y > atRelease);
        Assert.True(l.View.velocity.Y < v0);
        // The motion must end in a true stop, with velocity exactly 0 and not merely small. The
        // upper limit is 800 plus half a unit of tolerance.
        l.F.Host.Step(600);
        Assert.Equal(0, l.View.velocity.Y);
        Assert.InRange(l.Y, 0, 800.5f);

        // Game code can stop the motion and place the content itself.
        l.F.Drag(Centre, Centre + new Vector2(0, -60), steps: 3);
        // With the speed cleared, the next frame must leave the content where it is put.
        l.View.velocity = Vector2.Zero;
        l.Content.anchoredPosition = new Vector2(0, 400);
        l.F.Host.Step();
        Assert.Equal(400, l.Y, 3);
    }

    [Fact]
    public void Normalized_position_maps_the_hidden_range_and_raises_value_changed()
    {
        var l = new List(ScrollMovementType.Clamped, inertia: false);
        Assert.Equal(1, l.View.verticalNormalizedPosition, 3); // top of the content visible
        l.View.verticalNormalizedPosition = 0;
        Assert.Equal(800, l.Y, 3);
        // The value is 1 at the top and 0 at the bottom, so 0.25 hides (1 − 0.25) × 800 = 600
        // units above the view.
        l.View.verticalNormalizedPosition = 0.25f;
        Assert.Equal(600, l.Y, 3);
        // Drops whatever was recorded so far, so the count below covers just the next frame.
        l.changes.Clear();
        l.F.Host.Step();
        Assert.Single(l.changes);
        Assert.Equal(0.25f, l.changes[0].Y, 3);
        l.F.Host.Step();
        Assert.Single(l.changes); // nothing moved

        // Content smaller than the view: it fills the view, nothing to scroll.
        l.Content.sizeDelta = new Vector2(0, 100);
        l.Content.anchoredPosition = Vector2.Zero;
        l.F.Drag(Centre, Centre + new Vector2(0, 80));
        Assert.Equal(0, l.Y, 3);
    }

    [Fact]
    public void Mask_clips_raycasts_to_the_viewport()
    {
        var l = new List(ScrollMovementType.Clamped, inertia: false);
        l.Content.anchoredPosition = new Vector2(0, -500); // item now below the viewport
        var hits = new List<UiHit>();
        // At 300 px, or 600 units, the point lies inside the item's rectangle (360 to 660 units up
        // the canvas) but below the viewport's lower edge at 760, so it is the mask that must keep
        // the item out of the hits.
        l.F.Events.RaycastAll(new Vector2(270, 300), hits);
        Assert.DoesNotContain(hits, h => h.Object.Name == "item");
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic)]
    [InlineData(ScrollMovementType.Clamped)]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_bounds(ScrollMovementType type)
    {
        var l = new List(type, inertia: true);
        var inside = l.F.Screen(540, 960);
        // Feeds a hovering pointer with nothing pressed, since the wheel acts on the view under
        // it.
        l.F.Host.World.Input.FeedPointer(inside, false);
        l.F.Host.World.Input.FeedScroll(new Vector2(0, -2));
        l.F.Host.Step();
        // Negative wheel input scrolls towards the end, by scrollSensitivity canvas units for each
        // unit of wheel movement.
        Assert.Equal(2 * l.View.scrollSensitivity, l.Y, 3);

        // Wheel up past the top stops at the top; no spring, no drift afterwards.
        l.F.Host.World.Input.FeedScroll(new Vector2(0, 5));
        l.F.Host.Step(30);
        Assert.Equal(0f, l.Y, 3);

        // Past the bottom: 1200 of content in a 400 view stops at 800.
        l.F.Host.World.Input.FeedScroll(new Vector2(0, -100));
        l.F.Host.Step(30);
        Assert.Equal(800f, l.Y, 3);

        // Outside the view the wheel does nothing.
        l.F.Host.World.Input.FeedPointer(l.F.Screen(10, 10), false);
        l.F.Host.World.Input.FeedScroll(new Vector2(0, 3));
        l.F.Host.Step();
        Assert.Equal(800f, l.Y, 3);
        Assert.Equal(0, l.clicks);
    }
}
