using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Settings;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Plays with the keys or a pad: Space (a pad's A) is the finger on the screen, the arrows or WASD slide it over the
/// player's stick and the pad's left stick tilts it. It only moves the engine's pointer, so aiming, throwing and
/// pulling follow exactly the rules a mouse does. Outside play it lets go, so it never taps a menu. With the
/// hold-free pull on, a press during a fight (Space, A or a mouse click) starts reeling and the next one stops it.
/// </summary>
public sealed class KeyboardStick : Behaviour
{
    public CoreController? core;

    /// <summary>Where the finger lands, as fractions of the screen: clear of the top bar and the bottom buttons.</summary>
    public Vector2 anchorRatio = new(0.5f, 0.4f);

    /// <summary>How fast held direction keys slide the finger, in stick radii per real second.</summary>
    public float keySpeed = 2.5f;

    [NonSerialized] private readonly HoldFreePull _holdFree = new();
    [NonSerialized] private readonly HoldFreePull _mouseHoldFree = new();
    [NonSerialized] private bool _mouseHolds;
    [NonSerialized] private bool _down;
    [NonSerialized] private Vector2 _offset;
    [NonSerialized] private Vector2 _finger;

    /// <summary>Where the held keys have slid the finger, in stick radii (before the pad's stick is added).</summary>
    public Vector2 KeyOffset => _offset;

    public bool Holding => _down;

    /// <summary>Held direction keys as a direction: arrows or WASD, opposite keys cancel.</summary>
    public static Vector2 KeyDirection(InputState input)
    {
        float x = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1f : 0f);
        float y = (input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1f : 0f) - (input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1f : 0f);
        var d = new Vector2(x, y);
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }

    /// <summary>An offset kept within the stick's reach: the unit circle for a round stick, the unit square otherwise.</summary>
    public static Vector2 Reach(Vector2 offset, bool circle)
    {
        if (circle)
        {
            float l = offset.Length();
            return l > 1f ? offset / l : offset;
        }
        return Vector2.Clamp(offset, -Vector2.One, Vector2.One);
    }

    protected override void Update()
    {
        var world = World!;
        var input = world.Input;
        var stick = core?.CurrentPlayer?.joystickController;
        bool playing = stick is not null && core!.GetCurrentInputsListener() is not null;
        var settings = AccessibilitySettings.For(world.Prefs);
        bool space = playing && input.GetKey(Key.Space);
        bool fighting = settings.HoldFreePull && core!.CurrentPlayer!.hook?.State == HookState.WATER_HOOKED;
        bool held = _holdFree.Update(space, fighting);
        var anchor = new Vector2(input.ScreenWidth * anchorRatio.X, input.ScreenHeight * anchorRatio.Y);
        // While play has the keys, the arrows and Space are the stick's; a popup over the play area gives them to the menus.
        if (UiEventSystem.Of(world) is { } events)
        {
            // A fish hanging on its card needs no stick: A or Space may then press Continue.
            bool hanging = core?.CurrentPlayer?.hook?.State == HookState.HANG;
            events.Navigator.PlayHoldsKeys = playing && (_down || (!hanging && !UiEventSystem.IsPointerOverUi(world, anchor)));
        }
        if (!held && MouseHoldFree(world, playing, fighting))
        {
            return;
        }
        if (!held)
        {
            if (_down)
            {
                _down = false;
                input.FeedVirtualPointer(_finger, false);
            }
            return;
        }
        if (!_down)
        {
            // A popup or button under the landing point would take the press as a tap: Space then waits.
            if (UiEventSystem.IsPointerOverUi(world, anchor))
            {
                return;
            }
            // A fresh press lands on the stick's centre, as a finger would; the keys move it from the next frame on.
            _down = true;
            _offset = Vector2.Zero;
            _finger = anchor;
            input.FeedVirtualPointer(_finger, true);
            return;
        }
        _offset = Reach(_offset + KeyDirection(input) * keySpeed * world.Time.UnscaledDeltaTime, stick!.isCircle);
        var tilt = Reach(_offset + input.StickAxis, stick.isCircle);
        var range = stick.RangePixels;
        _finger = anchor + (stick.isCircle ? tilt * range.Y : tilt * range);
        input.FeedVirtualPointer(_finger, true);
    }

    /// <summary>
    /// The hold-free pull for a mouse: a click during a fight starts reeling and the pointer, hovering, steers; the
    /// next click stops it as its button lifts (so that click never becomes a fresh press). True while it holds.
    /// </summary>
    private bool MouseHoldFree(World world, bool playing, bool fighting)
    {
        var input = world.Input;
        bool press = playing && input.MouseDown && (_mouseHoldFree.Reeling || _mouseHolds || !UiEventSystem.IsPointerOverUi(world, input.MousePosition));
        bool wasReeling = _mouseHoldFree.Reeling;
        _mouseHoldFree.Update(press, fighting);
        bool holds = fighting && (_mouseHoldFree.Reeling || (wasReeling || _mouseHolds) && input.MouseDown);
        if (holds)
        {
            _mouseHolds = true;
            input.FeedVirtualPointer(input.MousePosition, true);
            return true;
        }
        if (_mouseHolds)
        {
            _mouseHolds = false;
            input.FeedVirtualPointer(input.MousePosition, false);
        }
        return false;
    }
}
