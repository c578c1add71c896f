using System.Numerics;

namespace Shorecast.Engine.Input;

/// <summary>
/// What the player did, sampled once at the start of each frame. The host (window or test) feeds raw pointer
/// and key states; the game reads touches with phases, the pointer and keys. Only touch 0 exists on desktop.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keyRaw = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyUp = new bool[Enum.GetValues<Key>().Length];

    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _rawCancel;

    private bool _held;
    private Vector2 _lastPosition;
    private Touch _touch;
    private bool _hasTouch;

    /// <summary>Screen size in pixels; touch positions and stick ranges are relative to it.</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    // ---- fed by the host ----

    /// <summary>Pointer state for the next sample: position in pixels (origin bottom-left) and whether it is pressed.</summary>
    public void FeedPointer(Vector2 position, bool pressed)
    {
        if (pressed && !_rawDown)
        {
            _pressedSinceSample = true;
        }
        _rawPosition = position;
        _rawDown = pressed;
    }

    /// <summary>
    /// The pointer as the keys or a pad's stick hold it (the game places it on its virtual stick). It takes the
    /// pointer when pressed while nothing else holds it, and keeps it until released, so a mouse and the keys
    /// never fight over one press.
    /// </summary>
    public void FeedVirtualPointer(Vector2 position, bool pressed)
    {
        if (pressed && !_virtualDown)
        {
            _virtualPressedSinceSample = true;
        }
        _virtualPosition = position;
        _virtualDown = pressed;
    }

    /// <summary>A pad's left stick for the next sample, each axis in [-1, 1], y up; the host applies the dead zone.</summary>
    public void FeedStick(Vector2 axis) => _rawStick = Vector2.Clamp(axis, -Vector2.One, Vector2.One);

    /// <summary>The device the player touched last; the host reports it as input arrives.</summary>
    public void NoteDevice(InputDevice device)
    {
        if (device == _lastDevice)
        {
            return;
        }
        _lastDevice = device;
        LastDeviceChanged.Invoke(device);
    }

    /// <summary>The touch is lost (focus gone, window left): the next sample reports it cancelled.</summary>
    public void FeedCancel() => _rawCancel = true;

    /// <summary>Wheel motion for the next sample, in notches (positive y: content moves up, as a finger pushing it).</summary>
    public void FeedScroll(Vector2 notches) => _rawScroll += notches;

    /// <summary>
    /// Characters typed since the last sample, in order; '\b' stands for Backspace and '\n' for Enter, as
    /// <see cref="UI.InputField"/> reads them.
    /// </summary>
    public void FeedText(char c) => _rawTyped.Append(c);

    public void FeedKey(Key key, bool pressed)
    {
        if (pressed && !_keyRaw[(int)key])
        {
            _keyPressedSinceSample[(int)key] = true;
        }
        _keyRaw[(int)key] = pressed;
    }

    // ---- read by the game ----

    public int TouchCount => _hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        }
        return _touch;
    }

    /// <summary>Pointer position in pixels (origin bottom-left); (0, 0) before any pointer was seen.</summary>
    public Vector2 PointerPosition => _lastPosition;

    public bool PointerHeld => _held;

    /// <summary>The mouse as the host fed it (origin bottom-left), whether or not the keys hold the pointer.</summary>
    public Vector2 MousePosition => _rawPosition;

    /// <summary>Whether the mouse button is down as the host fed it, whether or not the keys hold the pointer.</summary>
    public bool MouseDown => _rawDown;

    public bool PointerPressedThisFrame => _hasTouch && _touch.Phase == TouchPhase.Began;

    public bool PointerReleasedThisFrame => _hasTouch && _touch.Phase is TouchPhase.Ended;

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>The back key was released this frame (Escape on desktop).</summary>
    public bool BackPressed => _keyUp[(int)Key.Back];

    /// <summary>The pad's left stick this frame (zero without a pad or inside its dead zone).</summary>
    public Vector2 StickAxis => _stick;

    /// <summary>Mouse, keyboard or gamepad: what on-screen prompts show glyphs for.</summary>
    public InputDevice LastDevice => _lastDevice;

    public Events.CodeEvent<InputDevice> LastDeviceChanged = new();

    /// <summary>Wheel notches of this frame (0 when none).</summary>
    public Vector2 ScrollDelta => _scroll;

    /// <summary>Text typed this frame; empty (not allocated) when nothing was typed.</summary>
    public string TypedText => _typed;

    /// <summary>Turns the fed raw state into this frame's phases.</summary>
    internal void Sample()
    {
        _scroll = _rawScroll;
        _rawScroll = Vector2.Zero;
        _typed = _rawTyped.Length == 0 ? string.Empty : _rawTyped.ToString();
        _rawTyped.Clear();

        for (int i = 0; i < _keyRaw.Length; i++)
        {
            // A press released before this sample still counts: down now, up next frame.
            bool now = _keyRaw[i] || (_keyPressedSinceSample[i] && !_keyHeld[i]);
            _keyPressedSinceSample[i] = false;
            if (_keyReleasePending[i])
            {
                now = _keyRaw[i];
                _keyReleasePending[i] = false;
            }
            else if (now && !_keyRaw[i])
            {
                _keyReleasePending[i] = true;
            }
            _keyDown[i] = now && !_keyHeld[i];
            _keyUp[i] = !now && _keyHeld[i];
            _keyHeld[i] = now;
        }

        // A press from the keys or a pad's stick owns the pointer until it lifts, and the mouse until it lifts.
        bool useVirtual = _virtualOwns || (!_held && (_virtualDown || _virtualPressedSinceSample));
        bool rawDown = useVirtual ? _virtualDown : _rawDown;
        var rawPosition = useVirtual ? _virtualPosition : _rawPosition;
        bool pressedSince = useVirtual ? _virtualPressedSinceSample : _pressedSinceSample;
        _pressedSinceSample = false;
        _virtualPressedSinceSample = false;
        _stick = _rawStick;
        SamplePointer(rawDown, rawPosition, pressedSince);
        _virtualOwns = useVirtual && _held;
    }

    private void SamplePointer(bool rawDown, Vector2 rawPosition, bool pressedSince)
    {
        bool tapped = pressedSince && !rawDown && !_held && !_suppressUntilRelease;
        if (_tapEndPending)
        {
            _tapEndPending = false;
            if (!rawDown)
            {
                _held = false;
                _touch = new Touch(0, rawPosition, rawPosition - _lastPosition, TouchPhase.Ended);
                _hasTouch = true;
                _lastPosition = rawPosition;
                return;
            }
        }
        if (tapped && !_rawCancel)
        {
            // Down and up arrived between two samples: report the press now and its release next frame.
            _held = true;
            _tapEndPending = true;
            _touch = new Touch(0, rawPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
            _lastPosition = rawPosition;
            return;
        }

        if (_rawCancel)
        {
            _rawCancel = false;
            if (_held)
            {
                _touch = new Touch(0, _lastPosition, Vector2.Zero, TouchPhase.Canceled);
                _hasTouch = true;
                _held = false;
                // Until released, the cancelled press does not come back as a new touch.
                _suppressUntilRelease = rawDown;
                return;
            }
        }

        if (_suppressUntilRelease)
        {
            if (rawDown)
            {
                _hasTouch = false;
                return;
            }
            _suppressUntilRelease = false;
        }

        if (rawDown && !_held)
        {
            _held = true;
            _touch = new Touch(0, rawPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
        }
        else if (rawDown && _held)
        {
            var delta = rawPosition - _lastPosition;
            _touch = new Touch(0, rawPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _hasTouch = true;
        }
        else if (!rawDown && _held)
        {
            _held = false;
            _touch = new Touch(0, rawPosition, rawPosition - _lastPosition, TouchPhase.Ended);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
        _lastPosition = rawPosition;
    }

    private bool _virtualDown;
    private bool _virtualPressedSinceSample;
    private Vector2 _virtualPosition;
    private bool _virtualOwns;
    private Vector2 _rawStick;
    private Vector2 _stick;
    private InputDevice _lastDevice = InputDevice.Mouse;
    private Vector2 _rawScroll;
    private Vector2 _scroll;
    private readonly System.Text.StringBuilder _rawTyped = new();
    private string _typed = string.Empty;
    private bool _suppressUntilRelease;
    private bool _pressedSinceSample;
    private bool _tapEndPending;
    private readonly bool[] _keyPressedSinceSample = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyReleasePending = new bool[Enum.GetValues<Key>().Length];
}
