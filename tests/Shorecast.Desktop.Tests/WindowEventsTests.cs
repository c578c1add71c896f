/*
 * Feeds hand-made mouse, wheel, typing, keyboard and pad input to a WindowEvents and reads what
 * reaches the engine's input, with no real window. Each test pairs its own HeadlessHost with a new
 * WindowEvents, calls the Feed methods, then host.Step, and only then reads host.World.Input.
 * Apply reports focus and minimising, and its effect lasts: feeds after a loss of focus are
 * dropped until focus returns. Because WindowEvents remembers earlier calls, the order of calls
 * within a test is part of what is tested.
 */
using System.Numerics;
using Raylib_cs;
using Shorecast.Desktop.Hosting;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;

namespace Shorecast.Desktop.Tests;

public class WindowEventsTests
{
    [Fact]
    public void The_mouse_is_touch_0_counted_from_the_bottom_left()
    {
        // The height matters here: window coordinates count down from the top, so a mouse at y 60
        // in a 960-high screen must arrive as 960 - 60 = 900, while x stays 100.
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
        // The button is still reported down after focus went, so the cancel must come from the
        // focus change and not from a release. The touch shows as Canceled for one step and is
        // gone in the next.
        events.FeedPointer(host.World, new Vector2(10f, 10f), leftDown: true);
        host.Step();
        Assert.Equal(TouchPhase.Canceled, host.World.Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, host.World.Input.TouchCount);

        // Focus was already lost above, so these calls add nothing to the focus list until the
        // last one. The repeated minimise must not add a second true to the pause list either.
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
        // Apply has not been called yet, so this also pins down that a new WindowEvents counts as
        // focused.
        events.FeedWheel(host.World, new Vector2(0, -1.5f));
        // Characters arrive as code points. 0x1F41F does not fit in one char and must become a
        // surrogate pair, while the control code 0x07 and the lone surrogate 0xD800 are dropped.
        // The two backspaces and then the newline follow the text, whatever order they were typed
        // in within the frame.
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

    /// <summary>
    /// Each row holds the keyboard keys down, the pad state and the exact set of game keys that
    /// must be held. Several sources can share a game key: Space and pad A both give Key.Space,
    /// Escape and pad B both give Key.Back.
    /// </summary>
    public static TheoryData<KeyboardKey[], GamepadSnapshot, Key[]> DeviceCases => new()
    {
        { [KeyboardKey.Space, KeyboardKey.Left], default, [Key.Space, Key.Left] },
        { [KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D], default, [Key.W, Key.A, Key.S, Key.D] },
        { [KeyboardKey.Escape, KeyboardKey.KpEnter], default, [Key.Back, Key.Enter] },
        { [], new GamepadSnapshot(true, Vector2.Zero, A: true, B: true), [Key.Space, Key.Back] },
        { [], new GamepadSnapshot(true, Vector2.Zero, DpadUp: true, DpadLeft: true), [Key.Up, Key.Left] },
        // Buttons of a pad that is gone are not read.
        { [], new GamepadSnapshot(false, Vector2.One, A: true), [] },
        // Keyboard and pad together: either holds the key.
        { [KeyboardKey.Space], new GamepadSnapshot(true, Vector2.Zero, A: true, DpadRight: true), [Key.Space, Key.Right] },
        // Tab walks the menus' focus, with either Shift backwards.
        { [KeyboardKey.Tab, KeyboardKey.RightShift], default, [Key.Tab, Key.Shift] },
        // Keys the game does not read map to nothing.
        { [KeyboardKey.Z, KeyboardKey.F7], default, [] },
    };

    [Theory]
    [MemberData(nameof(DeviceCases))]
    public void Keys_and_pad_buttons_map_onto_the_games_keys(KeyboardKey[] down, GamepadSnapshot pad, Key[] expected)
    {
        var host = new HeadlessHost();
        var events = new WindowEvents();
        // The keyboard is passed as a predicate, so the row's array can answer for it through
        // Contains.
        events.FeedDevices(host.World, down.Contains, pad);
        host.Step();
        // Walks every Key value instead of just the expected ones, so a key held by mistake fails
        // the test too. Both sides are sorted because rows list keys in reading order, not enum
        // order.
        var held = Enum.GetValues<Key>().Where(host.World.Input.GetKey).ToArray();
        Assert.Equal(expected.OrderBy(k => k), held.OrderBy(k => k));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched to the full range: 0.6 gives (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5, and (0.1, 0.1), about 0.14 long, gives zero. A tilt beyond 1 is held
    /// to 1, NaN counts as no tilt, and y changes sign.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(0f, -0.6f, 0f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_left_stick_loses_its_dead_zone_and_turns_y_up(float x, float y, float wantX, float wantY)
    {
        var host = new HeadlessHost();
        var events = new WindowEvents();
        events.FeedDevices(host.World, _ => false, new GamepadSnapshot(true, new Vector2(x, y)));
        host.Step();
        Assert.Equal(wantX, host.World.Input.StickAxis.X, 3);
        Assert.Equal(wantY, host.World.Input.StickAxis.Y, 3);
    }

    [Fact]
    public void The_device_last_used_follows_presses_tilts_and_mouse_moves_and_a_pad_appearing_is_read()
    {
        var host = new HeadlessHost();
        var events = new WindowEvents();
        var seen = new List<InputDevice>();
        host.World.Input.LastDeviceChanged.AddListener(seen.Add);
        // One whole frame: pointer and devices are fed first, then a single step. Keeping the
        // mouse at (5, 5) between calls means it has not moved and cannot claim the device.
        void Frame(KeyboardKey[] keys, GamepadSnapshot pad, Vector2 mouse)
        {
            events.FeedPointer(host.World, mouse, false);
            events.FeedDevices(host.World, keys.Contains, pad);
            host.Step();
        }

        Frame([], default, new Vector2(5, 5));
        Assert.Equal(InputDevice.Mouse, host.World.Input.LastDevice);
        Frame([KeyboardKey.Right], default, new Vector2(5, 5));
        Frame([KeyboardKey.Right], default, new Vector2(5, 5));
        Assert.Equal(InputDevice.Keyboard, host.World.Input.LastDevice);
        // A pad plugged in mid-game: its stick is read the frame it shows up.
        Frame([], new GamepadSnapshot(true, new Vector2(0.9f, 0f)), new Vector2(5, 5));
        Assert.Equal(InputDevice.Gamepad, host.World.Input.LastDevice);
        Assert.True(host.World.Input.StickAxis.X > 0.8f);
        // A pad left tilted does not take the device back from a key pressed since.
        Frame([KeyboardKey.Space], new GamepadSnapshot(true, new Vector2(0.9f, 0f)), new Vector2(5, 5));
        Frame([KeyboardKey.Space], new GamepadSnapshot(true, new Vector2(0.9f, 0f)), new Vector2(5, 5));
        Assert.Equal(InputDevice.Keyboard, host.World.Input.LastDevice);
        Frame([], default, new Vector2(9, 5));
        Assert.Equal(InputDevice.Mouse, host.World.Input.LastDevice);
        // Seven frames give four entries, since a key held or a stick left tilted for another
        // frame is not a new use. The opening Mouse frame is not listed because it raised no
        // change.
        Assert.Equal([InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Keyboard, InputDevice.Mouse], seen);

        // Without focus nothing is held and nothing counts as used.
        events.Apply(host.World, focused: false, minimised: false);
        // Key, stick, pad button and mouse position all differ from the last frame, so any one of
        // them leaking through without focus would show.
        Frame([KeyboardKey.Space], new GamepadSnapshot(true, Vector2.One, A: true), new Vector2(20, 20));
        Assert.False(host.World.Input.GetKey(Key.Space));
        Assert.Equal(Vector2.Zero, host.World.Input.StickAxis);
        Assert.Equal(InputDevice.Mouse, host.World.Input.LastDevice);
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
        // In the first case this call changes nothing and the first Closing adds the true. In the
        // second the minimise has already added it, so both Closing calls must stay silent.
        events.Apply(host.World, focused: true, minimised: minimisedFirst);
        events.Closing(host.World);
        events.Closing(host.World);
        Assert.Equal(expected, pause);
    }
}
