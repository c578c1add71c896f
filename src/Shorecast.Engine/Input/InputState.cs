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

    public bool PointerPressedThisFrame => _hasTouch && _touch.Phase == TouchPhase.Began;

    public bool PointerReleasedThisFrame => _hasTouch && _touch.Phase is TouchPhase.Ended;

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>The back key was released this frame (Escape on desktop).</summary>
    public bool BackPressed => _keyUp[(int)Key.Back];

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

        bool tapped = _pressedSinceSample && !_rawDown && !_held && !_suppressUntilRelease;
        _pressedSinceSample = false;
        if (_tapEndPending)
        {
            _tapEndPending = false;
            if (!_rawDown)
            {
                _held = false;
                _touch = new Touch(0, _rawPosition, _rawPosition - _lastPosition, TouchPhase.Ended);
                _hasTouch = true;
                _lastPosition = _rawPosition;
                return;
            }
        }
        if (tapped && !_rawCancel)
        {
            // Down and up arrived between two samples: report the press now and its release next frame.
            _held = true;
            _tapEndPending = true;
            _touch = new Touch(0, _rawPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
            _lastPosition = _rawPosition;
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
                _suppressUntilRelease = _rawDown;
                return;
            }
        }

        if (_suppressUntilRelease)
        {
            if (_rawDown)
            {
                _hasTouch = false;
                return;
            }
            _suppressUntilRelease = false;
        }

        if (_rawDown && !_held)
        {
            _held = true;
            _touch = new Touch(0, _rawPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
        }
        else if (_rawDown && _held)
        {
            var delta = _rawPosition - _lastPosition;
            _touch = new Touch(0, _rawPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _hasTouch = true;
        }
        else if (!_rawDown && _held)
        {
            _held = false;
            _touch = new Touch(0, _rawPosition, _rawPosition - _lastPosition, TouchPhase.Ended);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
        _lastPosition = _rawPosition;
    }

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
