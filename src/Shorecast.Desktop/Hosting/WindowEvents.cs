using System.Numerics;
using Raylib_cs;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Turns what the window reports each frame into the world's terms: focus and minimise changes become the
/// application focus and pause notifications (a lost focus also cancels a press in progress), and the mouse becomes
/// touch 0 with its origin moved to the bottom-left.
/// </summary>
internal sealed class WindowEvents
{
    /// <summary>A stick tilted less than this is at rest: worn pads drift.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The window's keys and the game's; several window keys may feed one game key.</summary>
    public static readonly (KeyboardKey raylib, Key game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.C, Key.C), (KeyboardKey.H, Key.H), (KeyboardKey.L, Key.L), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.U, Key.U), (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.I, Key.I), (KeyboardKey.N, Key.N), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.B, Key.B),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
    ];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private bool _focused = true;
    private bool _minimised;
    private Vector2? _lastMouse;
    private bool _lastLeft;
    private bool _padWasActive;

    public bool Focused => _focused;

    public void Apply(World world, bool focused, bool minimised)
    {
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                world.Input.FeedCancel();
            }
            world.ApplicationFocus.Invoke(focused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.ApplicationPause.Invoke(minimised);
        }
    }

    /// <summary>
    /// The window is closing: announce the pause a minimise would (listeners stamp and save), unless the window is
    /// minimised already and that pause was announced. The session just played then never counts as time away.
    /// </summary>
    public void Closing(World world) => Apply(world, _focused, minimised: true);

    /// <summary>Window pixels (origin top-left) to touch pixels (origin bottom-left).</summary>
    public static Vector2 ToTouch(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    /// <summary>Wheel motion (Raylib: positive y when turned away from the player) goes to the scroll view under the pointer.</summary>
    public void FeedWheel(World world, Vector2 wheel)
    {
        if (_focused && wheel != Vector2.Zero)
        {
            world.Input.FeedScroll(wheel);
        }
    }

    /// <summary>
    /// Typed characters (code points, in order), then Backspace presses, then Enter, become the text the focused
    /// input field reads ('\b' deletes, '\n' ends the edit). Control characters are dropped.
    /// </summary>
    public void FeedTyping(World world, IReadOnlyList<int> codepoints, int backspaces, bool enter)
    {
        if (!_focused)
        {
            return;
        }
        foreach (int cp in codepoints)
        {
            if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
            {
                continue;
            }
            foreach (char c in char.ConvertFromUtf32(cp))
            {
                world.Input.FeedText(c);
            }
        }
        for (int i = 0; i < backspaces; i++)
        {
            world.Input.FeedText('\b');
        }
        if (enter)
        {
            world.Input.FeedText('\n');
        }
    }

    /// <summary>Feeds the pointer; a window without focus reports it released. A moved or pressed mouse is the device last used.</summary>
    public void FeedPointer(World world, Vector2 mouse, bool leftDown)
    {
        if (_focused && ((_lastMouse is { } before && before != mouse) || (leftDown && !_lastLeft)))
        {
            world.Input.NoteDevice(InputDevice.Mouse);
        }
        _lastMouse = mouse;
        _lastLeft = leftDown;
        world.Input.FeedPointer(ToTouch(mouse, world.Input.ScreenHeight), _focused && leftDown);
    }

    /// <summary>
    /// The keyboard and the pad become the game's keys and stick: A holds like Space, B walks back like Escape, the
    /// D-pad is the arrows, the left stick (dead zone taken out, y turned up) tilts the virtual stick. A window
    /// without focus holds nothing. A key pressed, or a pad button pressed or stick tilted, names the device last used.
    /// </summary>
    public void FeedDevices(World world, Func<KeyboardKey, bool> keyDown, GamepadSnapshot pad)
    {
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Clear(_keys);
        bool keyboardPressed = false;
        foreach (var (raylib, game) in KeyMap)
        {
            if (_focused && keyDown(raylib))
            {
                keyboardPressed |= !_keysBefore[(int)game];
                _keys[(int)game] = true;
            }
        }
        var stick = Vector2.Zero;
        bool padActive = false;
        if (_focused && pad.Connected)
        {
            stick = StickWithoutDeadZone(new Vector2(pad.LeftStick.X, -pad.LeftStick.Y));
            padActive = pad.AnyButton || stick != Vector2.Zero;
            Press(Key.Space, pad.A);
            Press(Key.Back, pad.B);
            Press(Key.Up, pad.DpadUp);
            Press(Key.Down, pad.DpadDown);
            Press(Key.Left, pad.DpadLeft);
            Press(Key.Right, pad.DpadRight);
        }
        for (int i = 0; i < KeyCount; i++)
        {
            world.Input.FeedKey((Key)i, _keys[i]);
        }
        world.Input.FeedStick(stick);
        if (keyboardPressed)
        {
            world.Input.NoteDevice(InputDevice.Keyboard);
        }
        else if (padActive && !_padWasActive)
        {
            world.Input.NoteDevice(InputDevice.Gamepad);
        }
        _padWasActive = padActive;
    }

    private void Press(Key key, bool down)
    {
        if (down)
        {
            _keys[(int)key] = true;
        }
    }

    /// <summary>Zero inside the dead zone; beyond it the tilt is rescaled so it still reaches 1 at the rim.</summary>
    public static Vector2 StickWithoutDeadZone(Vector2 raw)
    {
        float length = raw.Length();
        if (!float.IsFinite(length) || length <= StickDeadZone)
        {
            return Vector2.Zero;
        }
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }
}
