using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Turns touch 0 into UI events, before the game reads input (<see cref="UpdatePriority"/> is
/// <see cref="Priority"/>). Each frame it first rebuilds the layouts, then: a touch that began is raycast and sent to
/// the nearest pointer-down handler above the top-most hit; moving past <see cref="dragThreshold"/> pixels starts a
/// drag on the nearest drag handler (which takes the press away from a different pressed control); the release sends
/// pointer-up, a click when released over the pressed control, and end-drag. A cancelled touch sends pointer-up and
/// end-drag but no click. Positions are screen pixels with the origin at the bottom-left, as in <see cref="InputState"/>.
/// The game asks <see cref="IsPointerOverUi(Vector2)"/> before it takes a press.
/// </summary>
public sealed class UiEventSystem : Behaviour
{
    public const int Priority = -1000;

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    [NonSerialized] private readonly PointerEventData _pointer = new();
    [NonSerialized] private readonly List<UiHit> _hits = new();
    [NonSerialized] private bool _pressed;
    [NonSerialized] private InputField? _focused;
    [NonSerialized] private readonly UiFocusNavigator _navigator = new();

    public override int UpdatePriority => Priority;

    public static UiEventSystem? Of(World world) => UiScene.Of(world).EventSystem;

    /// <summary>The keys' focus among the controls, moved after the pointer each frame.</summary>
    public UiFocusNavigator Navigator => _navigator;

    /// <summary>The pointer of the current or last press.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The input field that receives typed text, if any.</summary>
    public InputField? FocusedField => _focused != null && _focused.IsActiveAndEnabled ? _focused : null;

    /// <summary>Every graphic under the point that takes presses, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> hits)
    {
        if (World is null)
        {
            hits.Clear();
            return;
        }
        UiScene.Of(World).RaycastAll(screenPoint, hits);
    }

    /// <summary>True when a press at the point must not reach the game: a hit carries a button or a <see cref="UIInputBlocker"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        foreach (var h in _hits)
        {
            if (Blocks(h.Object))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Same as <see cref="IsPointerOverUi(Vector2)"/> for a world that may have no event system.</summary>
    public static bool IsPointerOverUi(World world, Vector2 screenPoint)
    {
        var es = Of(world);
        if (es is not null)
        {
            return es.IsPointerOverUi(screenPoint);
        }
        var hits = new List<UiHit>();
        UiScene.Of(world).RaycastAll(screenPoint, hits);
        return hits.Exists(h => Blocks(h.Object));
    }

    // A press on a button's label or icon is a press on the button.
    private static bool Blocks(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Button>() is not null || t.Owner.GetComponent<UIInputBlocker>() is not null)
            {
                return true;
            }
            if (t.Owner.GetComponent<Canvas>() is { } c && c.IsRootCanvas)
            {
                break;
            }
        }
        return false;
    }

    /// <summary>Text typed by the host; '\b' deletes the last character and '\n' ends the edit.</summary>
    public void TypeText(string chars)
    {
        FocusedField?.Type(chars);
    }

    /// <summary>Moves typing focus; the field that loses it raises its end-edit event.</summary>
    public void SetFocus(InputField? field)
    {
        if (_focused == field)
        {
            return;
        }
        var old = _focused;
        _focused = field;
        if (old != null)
        {
            old.LoseFocus();
        }
        field?.GainFocus();
    }

    protected override void OnEnable()
    {
        if (World is not null)
        {
            UiScene.Of(World).EventSystem = this;
        }
    }

    protected override void OnDisable()
    {
        if (World is not null && UiScene.Of(World).EventSystem == this)
        {
            UiScene.Of(World).EventSystem = null;
        }
        if (_pressed)
        {
            Release(_pointer.position, false);
        }
    }

    protected override void Update()
    {
        var world = World!;
        LayoutRebuilder.RebuildAll(world);
        var input = world.Input;
        // Read before the typed text: the Enter that ends an edit must not also press the focused control.
        bool typing = FocusedField is not null;
        if (input.TypedText.Length > 0)
        {
            TypeText(input.TypedText);
        }
        if (input.ScrollDelta != Vector2.Zero)
        {
            Scroll(input.PointerPosition, input.ScrollDelta);
        }
        if (input.TouchCount > 0)
        {
            FollowTouch(input.GetTouch(0));
        }
        _navigator.Update(world, typing || FocusedField is not null);
    }

    private void FollowTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressed)
                {
                    Release(_pointer.position, false);
                }
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressed)
                {
                    Move(touch.Position);
                }
                break;
            case TouchPhase.Ended:
                if (_pressed)
                {
                    Move(touch.Position);
                    Release(touch.Position, true);
                }
                break;
            case TouchPhase.Canceled:
                if (_pressed)
                {
                    Release(touch.Position, false);
                }
                break;
        }
    }

    private readonly PointerEventData _scrollEvent = new();

    // The wheel scrolls whatever scrollable sits under the pointer, pressed or not.
    private void Scroll(Vector2 position, Vector2 notches)
    {
        RaycastAll(position, _hits);
        if (_hits.Count == 0 || FindHandler<IScrollHandler>(_hits[0].Object) is not { } handler)
        {
            return;
        }
        _scrollEvent.Reset();
        _scrollEvent.position = position;
        _scrollEvent.scrollDelta = notches;
        handler.OnScroll(_scrollEvent);
    }

    private void Press(Vector2 position)
    {
        _pointer.Reset();
        _pointer.position = position;
        _pointer.pressPosition = position;
        _pointer.eligibleForClick = true;
        _pressed = true;
        RaycastAll(position, _hits);
        if (_hits.Count == 0)
        {
            SetFocus(null);
            return;
        }
        var top = _hits[0];
        _pointer.pressRaycast = top;
        var start = top.Object;
        var field = FindHandler<InputField>(start);
        if (field is null || _focused != field)
        {
            SetFocus(null);
        }
        var down = FindHandler<IPointerDownHandler>(start);
        if (down is not null)
        {
            _pointer.pointerPress = ((Component)down).Owner;
            down.OnPointerDown(_pointer);
        }
        else
        {
            _pointer.pointerPress = (FindHandler<IPointerClickHandler>(start) as Component)?.Owner;
        }
        _pointer.pointerDrag = (FindHandler<IDragHandler>(start) as Component)?.Owner;
    }

    private void Move(Vector2 position)
    {
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;
        var dragObj = _pointer.pointerDrag;
        if (dragObj is null || dragObj.IsDestroyed)
        {
            return;
        }
        if (!_pointer.dragging)
        {
            if (Vector2.Distance(position, _pointer.pressPosition) < dragThreshold)
            {
                return;
            }
            _pointer.dragging = true;
            if (_pointer.pointerPress is not null && _pointer.pointerPress != dragObj)
            {
                SendUp(_pointer.pointerPress);
                _pointer.eligibleForClick = false;
                _pointer.pointerPress = null;
            }
            foreach (var h in Handlers<IBeginDragHandler>(dragObj))
            {
                h.OnBeginDrag(_pointer);
            }
        }
        foreach (var h in Handlers<IDragHandler>(dragObj))
        {
            h.OnDrag(_pointer);
        }
    }

    private void Release(Vector2 position, bool allowClick)
    {
        _pressed = false;
        _pointer.position = position;
        var press = _pointer.pointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            SendUp(press);
            if (allowClick && _pointer.eligibleForClick)
            {
                RaycastAll(position, _hits);
                var click = _hits.Count > 0 ? FindHandler<IPointerClickHandler>(_hits[0].Object) : null;
                if (click is not null && ((Component)click).Owner == press)
                {
                    click.OnPointerClick(_pointer);
                }
            }
        }
        var drag = _pointer.pointerDrag;
        if (_pointer.dragging && drag is not null && !drag.IsDestroyed)
        {
            foreach (var h in Handlers<IEndDragHandler>(drag))
            {
                h.OnEndDrag(_pointer);
            }
        }
        _pointer.dragging = false;
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
    }

    private void SendUp(SceneObject obj)
    {
        foreach (var h in Handlers<IPointerUpHandler>(obj))
        {
            h.OnPointerUp(_pointer);
        }
    }

    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T h && Usable(comps[i]))
                {
                    return h;
                }
            }
        }
        return null;
    }

    private static IEnumerable<T> Handlers<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && Usable(comps[i]))
            {
                yield return h;
            }
        }
    }

    private static bool Usable(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
