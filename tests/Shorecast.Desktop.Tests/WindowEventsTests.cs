using System.Numerics;
using Shorecast.Desktop.Hosting;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;

namespace Shorecast.Desktop.Tests;

public class WindowEventsTests
{
    [Fact]
    public void The_mouse_is_touch_0_counted_from_the_bottom_left()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var events = new WindowEvents();
        events.FeedPointer(host.World, new Vector2(100f, 60f), leftDown: true);
        host.Step();
        var t = host.World.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(new Vector2(100f, 900f), t.Position);
    }

    [Fact]
    public void Losing_focus_cancels_the_press_and_focus_and_minimise_changes_are_announced_once()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var events = new WindowEvents();
        var focus = new List<bool>();
        var pause = new List<bool>();
        host.World.ApplicationFocus += focus.Add;
        host.World.ApplicationPause += pause.Add;

        events.FeedPointer(host.World, new Vector2(10f, 10f), leftDown: true);
        host.Step();
        events.Apply(host.World, focused: false, minimised: false);
        events.FeedPointer(host.World, new Vector2(10f, 10f), leftDown: true);
        host.Step();
        Assert.Equal(TouchPhase.Canceled, host.World.Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, host.World.Input.TouchCount);

        events.Apply(host.World, focused: false, minimised: true);
        events.Apply(host.World, focused: false, minimised: true);
        events.Apply(host.World, focused: true, minimised: false);
        Assert.Equal([false, true], focus);
        Assert.Equal([true, false], pause);
    }

    [Fact]
    public void Wheel_and_typing_reach_the_world_only_while_the_window_has_focus()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var events = new WindowEvents();
        events.FeedWheel(host.World, new Vector2(0, -1.5f));
        events.FeedTyping(host.World, ['a', 0x1F41F, 0x07, 'é', 0xD800], backspaces: 2, enter: true);
        host.Step();
        Assert.Equal(new Vector2(0, -1.5f), host.World.Input.ScrollDelta);
        Assert.Equal("a\U0001F41Fé\b\b\n", host.World.Input.TypedText);

        events.Apply(host.World, focused: false, minimised: false);
        events.FeedWheel(host.World, new Vector2(0, 3));
        events.FeedTyping(host.World, ['x'], 1, true);
        host.Step();
        Assert.Equal(Vector2.Zero, host.World.Input.ScrollDelta);
        Assert.Equal(string.Empty, host.World.Input.TypedText);
    }

    [Theory]
    [InlineData(false, new[] { true })]
    [InlineData(true, new[] { true })]
    public void Closing_announces_the_pause_once_whether_or_not_the_window_was_minimised(bool minimisedFirst, bool[] expected)
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var events = new WindowEvents();
        var pause = new List<bool>();
        host.World.ApplicationPause += pause.Add;
        events.Apply(host.World, focused: true, minimised: minimisedFirst);
        events.Closing(host.World);
        events.Closing(host.World);
        Assert.Equal(expected, pause);
    }
}
