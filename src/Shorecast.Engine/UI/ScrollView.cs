/*
 * Turns drag, wheel and scripted input into changes of the content's anchored position, then
 * settles that position in late update. The drag and wheel handlers move the content at once
 * through SetContentPosition. LateUpdate adds spring or inertia while no drag is running, samples
 * the velocity while one is, and raises the change event last. The limits come from one chain:
 * ContentBounds measures the content in viewport space and CalculateOffset turns that into the
 * correction to apply. OnBeginDrag has to succeed before OnDrag or OnEndDrag do anything, since
 * both check the shared dragging flag.
 */
using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Moves <see cref="content"/> (a child of <see cref="viewport"/>, the scroll view's own rectangle when not set) by
/// dragging. Bounds: the content may not leave the viewport uncovered; content smaller than the viewport counts as
/// filling it, placed by its pivot. Elastic views follow the finger past the edge with a rubber-band resistance and
/// spring back in about <see cref="elasticity"/> seconds; clamped views stop at the edge. After a release with
/// <see cref="inertia"/>, the velocity (canvas units per second) decays by <see cref="decelerationRate"/> per second and
/// stops under 1. Runs in late update on unscaled time, so a paused game still scrolls. <see cref="onValueChanged"/>
/// is raised with the normalised position in every late update in which the content moved.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public GameEvent<Vector2> onValueChanged = new();
    public GameEvent onBeginDrag = new();
    public GameEvent onEndDrag = new();

    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// Pointer and content positions captured together when a drag starts, both relative to the
    /// content's parent. OnDrag works from their difference, so they must be set as a pair.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    /// <summary>
    /// What the previous late update saw. It is the base for the drag velocity as well as the
    /// comparison that decides whether the event is raised.
    /// </summary>
    [NonSerialized] private Vector2 _prevPosition;
    [NonSerialized] private Rect _prevContentBounds;
    [NonSerialized] private Rect _prevViewBounds;
    [NonSerialized] private bool _hasPrev;

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>
    /// A view with no viewport set needs a RectTransform on its own object.
    /// </summary>
    public RectTransform Viewport => viewport ?? Owner.GetComponent<RectTransform>()!;

    /// <summary>0 at the left/bottom end, 1 at the right/top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any motion (inertia and spring).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }
        // From the press point, so the content stays under the finger across the drag threshold.
        if (!PointerInContentParent(eventData.pressPosition, out _pointerStart))
        {
            return;
        }
        _contentStart = content.anchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
        onBeginDrag.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !PointerInContentParent(eventData.position, out var local))
        {
            return;
        }
        // Worked out from the start of the drag, not from the last frame, so the edge resistance
        // applied below does not build up from one event to the next.
        var position = _contentStart + (local - _pointerStart);
        // ContentBounds measures the content where it is now, so the proposed position is passed
        // as a difference from the current one.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            var view = Viewport.rect;
            if (offset.X != 0)
            {
                // The position sits exactly on the edge here, and the offset points back inside,
                // so subtracting the softened offset lets the content out again by less than the
                // finger moved. Pulled 50 past the edge of a 100 wide view, it shows about 21.6 of
                // overshoot.
                position.X -= RubberDelta(offset.X, view.width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.height);
            }
        }
        SetContentPosition(position);
    }

    /// <summary>A wheel notch moves the content at once, kept inside its bounds (no spring for a wheel).</summary>
    public void OnScroll(PointerEventData eventData)
    {
        // Wheel input is ignored during a drag because the next OnDrag would overwrite it with a
        // position based on the drag's start.
        if (content is null || !IsActiveAndEnabled || _dragging)
        {
            return;
        }
        var d = eventData.scrollDelta;
        // A vertical wheel on a horizontal-only view scrolls it sideways.
        if (!vertical && horizontal && d.X == 0)
        {
            // The sign is flipped here and again in the step: one notch up (Y = 1) becomes X = -1,
            // then a step of +60 at the default sensitivity, which moves the content right and
            // shows what is to its left.
            d = new Vector2(-d.Y, 0);
        }
        // Wheel up shows what is above: the content moves down.
        var step = new Vector2(horizontal ? -d.X : 0, vertical ? -d.Y : 0) * scrollSensitivity;
        // Leftover inertia or spring speed would otherwise carry on from the new position.
        _velocity = Vector2.Zero;
        var position = content.anchoredPosition + step;
        if (movementType != ScrollMovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            return;
        }
        _dragging = false;
        onEndDrag.Invoke();
    }

    /// <summary>
    /// Drops a drag in progress without raising onEndDrag; the remaining drag and end calls of that
    /// gesture then return early.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content is null || World is null)
        {
            return;
        }
        float dt = World.Time.UnscaledDeltaTime;
        // With no movement proposed, this is how far the content is out of bounds right now; zero
        // means it is within them.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            // The axes are handled separately, so one can spring back while the other still
            // coasts.
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == ScrollMovementType.Elastic && off != 0)
                {
                    // The velocity goes in by reference, so the spring starts from the speed the
                    // content had at release and leaves its own speed for the next frame.
                    p = MathX.SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to the power of dt makes the decay independent of frame
                    // rate. At 0.135, a speed of 1000 falls to about 367 after half a second and
                    // 135 after a full one, whatever the number of frames.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    _velocity.X = v;
                    position.X = p;
                }
                else
                {
                    _velocity.Y = v;
                    position.Y = p;
                }
            }
            if (movementType == ScrollMovementType.Clamped)
            {
                // Corrects the position after the inertia step, so a clamped view is not drawn
                // past its edge for a frame.
                position += CalculateOffset(position - content.anchoredPosition);
            }
            SetContentPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            // Must run before _prevPosition is refreshed below, or the difference would be zero.
            // Blending by dt * 10 (0.2 for a 0.02 s frame, capped at 1) smooths out uneven pointer
            // input, and holding the finger still lets the release speed fade.
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var contentBounds = ContentBounds();
        var viewBounds = Viewport.rect;
        // The bounds are compared too, so resizing the content or the viewport also raises the
        // event, even if the anchored position stays the same.
        if (!_hasPrev || content.anchoredPosition != _prevPosition || contentBounds != _prevContentBounds || viewBounds != _prevViewBounds)
        {
            bool first = !_hasPrev;
            _prevPosition = content.anchoredPosition;
            _prevContentBounds = contentBounds;
            _prevViewBounds = viewBounds;
            _hasPrev = true;
            // The first pass records a baseline and raises nothing. The fields are stored before
            // the call, so a handler that moves the content causes another event in the next late
            // update.
            if (!first)
            {
                onValueChanged.Invoke(normalizedPosition);
            }
        }
    }

    /// <summary>The content's rectangle in the viewport's space, widened to the viewport where smaller (placed by the content's pivot).</summary>
    private Rect ContentBounds()
    {
        if (content is null)
        {
            return default;
        }
        var view = Viewport;
        Span<Vector2> c = stackalloc Vector2[4];
        content.GetWorldCorners(c);
        // Starting from the extremes lets the first corner replace both. The result is an
        // axis-aligned box, which also covers rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            if (!view.ScreenToLocal(c[i], out var l))
            {
                return default;
            }
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = view.rect.size;
        var excess = viewSize - size;
        if (excess.X > 0)
        {
            // Shifts the centre so that the pivot's side stays put as the box widens. Content 40
            // wide in a 100 wide view has an excess of 60: pivot 0 moves the centre right by 30
            // and keeps the left edge, pivot 1 keeps the right edge.
            center.X -= excess.X * (content.pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (content.pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        return new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to be within bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted || content is null)
        {
            return Vector2.Zero;
        }
        var b = ContentBounds();
        var view = Viewport.rect;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float minX = b.xMin + delta.X, maxX = b.xMax + delta.X;
            float minOffset = view.xMin - minX;
            float maxOffset = view.xMax - maxX;
            // A negative value means a gap at the left edge, a positive maxOffset one at the
            // right. The tolerance keeps rounding errors from waking the spring. Measured bounds
            // are at least as large as the view, so both gaps cannot occur together.
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (vertical)
        {
            float minY = b.yMin + delta.Y, maxY = b.yMax + delta.Y;
            float minOffset = view.yMin - minY;
            float maxOffset = view.yMax - maxY;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>
    /// Resistance curve: close to 0.55 of the pull for small distances, and approaching but never
    /// reaching the view size for large ones. The result keeps the sign of the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }
        // A disabled axis keeps its current value, so callers may compute both axes freely.
        var p = content.anchoredPosition;
        if (horizontal)
        {
            p.X = position.X;
        }
        if (vertical)
        {
            p.Y = position.Y;
        }
        content.anchoredPosition = p;
    }

    private bool PointerInContentParent(Vector2 screen, out Vector2 local)
    {
        local = default;
        // The parent's space is used because the content's own space moves along with the content
        // during a drag.
        var parent = content?.ParentRectTransform;
        return parent is not null && parent.ScreenToLocal(screen, out local);
    }

    private float GetNormalized(int axis)
    {
        var b = ContentBounds();
        var view = Viewport.rect;
        float contentSize = axis == 0 ? b.width : b.height;
        float viewSize = axis == 0 ? view.width : view.height;
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contentMin = axis == 0 ? b.xMin : b.yMin;
        float hidden = contentSize - viewSize;
        // With nothing hidden there is no range to divide by, so the answer is one of the two
        // ends.
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1 : 0;
        }
        // Content 300 wide in a 100 wide view hides 200; with its left edge 50 left of the view's,
        // the result is 0.25.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }
        var b = ContentBounds();
        var view = Viewport.rect;
        float hidden = axis == 0 ? b.width - view.width : b.height - view.height;
        // The inverse of GetNormalized: 0.25 with 200 hidden puts the content's low edge 50 below
        // the view's. The value is not clamped, so one outside 0..1 goes past the end, and
        // LateUpdate then brings it back unless movement is unrestricted.
        float targetMin = (axis == 0 ? view.xMin : view.yMin) - value * hidden;
        float delta = targetMin - (axis == 0 ? b.xMin : b.yMin);
        var p = content.anchoredPosition;
        if (axis == 0)
        {
            p.X += delta;
        }
        else
        {
            p.Y += delta;
        }
        // Setting the position already held leaves the velocity alone; a real change stops motion
        // on this axis.
        if (MathF.Abs(delta) > 0.0001f)
        {
            content.anchoredPosition = p;
            _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
        }
    }
}
