using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Moves a focus among the controls with the keys: the arrows (a pad's D-pad) to the nearest control in that
/// direction, Tab and Shift-Tab in reading order (top to bottom, then left to right), Enter or Space (a pad's A)
/// presses the focused control as a tap would. A control takes focus only while a tap could reach it: interactable,
/// visible and the top-most thing under it. A popup that covers the screen therefore keeps the focus among its own
/// controls without knowing of it, and when it closes the control that was focused before comes back. Run by
/// <see cref="UiEventSystem"/> after the pointer, each frame.
/// </summary>
public sealed class UiFocusNavigator
{
    /// <summary>Controls whose centres lie within this many pixels of height share a row in reading order.</summary>
    public const float RowTolerance = 24f;

    private const int MemoryDepth = 8;

    private readonly List<UiDrawItem> _items = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<int> _candidateLayers = new();
    private readonly List<Selectable> _remembered = new();
    private readonly PointerEventData _event = new();
    private Selectable? _focused;
    private bool _itemsFresh;
    private int _framesSinceLook;
    private bool _mouseBefore = true;

    /// <summary>Frames between looks for a control to focus while none is and the keys are in use.</summary>
    public const int LookInterval = 6;

    /// <summary>
    /// Set by the game while play owns the arrows and Space (aiming, pulling): then only Tab and Enter move and
    /// press the focus, so the keys never drive both a stick and a menu.
    /// </summary>
    public bool PlayHoldsKeys { get; set; }

    /// <summary>The focused control, or null when none is (nothing on screen, or no key used yet).</summary>
    public Selectable? Focused => _focused != null && !_focused.IsDestroyed ? _focused : null;

    /// <summary>Whether the ring is shown: a control has focus and the player last used the keys or a pad.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused control's screen rectangle (pixels, origin bottom-left) while the ring is shown.</summary>
    public Rect RingRect { get; private set; }

    /// <summary>Raised when the focus moves to another control (or to none).</summary>
    public Events.CodeEvent<Selectable?> FocusChanged = new();

    /// <summary>One frame: keeps the focus on a control a tap could reach, then follows the keys.</summary>
    public void Update(World world, bool typing)
    {
        _itemsFresh = false;
        var input = world.Input;
        KeepReachable(world);
        // The first key after the mouse only shows where the focus is: a press on a control the player could not
        // see would surprise them.
        bool mouseNow = input.LastDevice == InputDevice.Mouse;
        bool reveal = _mouseBefore && !mouseNow && Focused is not null;
        _mouseBefore = mouseNow;
        if (!typing && !reveal)
        {
            bool back = input.GetKey(Key.Shift);
            if (input.GetKeyDown(Key.Tab))
            {
                Step(world, back ? -1 : 1);
            }
            if (!PlayHoldsKeys)
            {
                if (input.GetKeyDown(Key.Up))
                {
                    Move(world, new Vector2(0, 1));
                }
                else if (input.GetKeyDown(Key.Down))
                {
                    Move(world, new Vector2(0, -1));
                }
                else if (input.GetKeyDown(Key.Left))
                {
                    Move(world, new Vector2(-1, 0));
                }
                else if (input.GetKeyDown(Key.Right))
                {
                    Move(world, new Vector2(1, 0));
                }
            }
            if (input.GetKeyDown(Key.Enter) || (!PlayHoldsKeys && input.GetKeyDown(Key.Space)))
            {
                if (Focused is { } f)
                {
                    Activate(world, f);
                }
                else
                {
                    FocusDefault(world);
                }
            }
            // A keyboard or pad player finds the ring on the new screen's main control, without a key to look for it.
            if (Focused is null && !PlayHoldsKeys && input.LastDevice != InputDevice.Mouse && ++_framesSinceLook >= LookInterval)
            {
                _framesSinceLook = 0;
                FocusDefault(world);
            }
        }
        var focused = Focused;
        RingVisible = focused is not null && input.LastDevice != InputDevice.Mouse;
        RingRect = focused?.Owner.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
    }

    /// <summary>Gives <paramref name="target"/> the focus (null clears it); the previous one is forgotten.</summary>
    public void SetFocus(Selectable? target)
    {
        if (ReferenceEquals(_focused, target))
        {
            return;
        }
        _focused = target;
        if (target is not null)
        {
            ScrollIntoView(target);
        }
        FocusChanged.Invoke(target);
    }

    // A control in a list is brought inside the list's window, as a finger would drag it there.
    private static void ScrollIntoView(Selectable target)
    {
        var scroll = target.Owner.GetComponentInParent<ScrollView>();
        if (scroll?.content is not { } content || !scroll.IsActiveAndEnabled)
        {
            return;
        }
        var view = scroll.Viewport.GetScreenRect();
        var r = ScreenRect(target);
        var shift = Vector2.Zero;
        if (scroll.vertical)
        {
            shift.Y = r.yMax > view.yMax ? view.yMax - r.yMax : r.yMin < view.yMin ? MathF.Min(view.yMin - r.yMin, view.yMax - r.yMax) : 0f;
        }
        if (scroll.horizontal)
        {
            shift.X = r.xMin < view.xMin ? view.xMin - r.xMin : r.xMax > view.xMax ? MathF.Max(view.xMax - r.xMax, view.xMin - r.xMin) : 0f;
        }
        if (shift != Vector2.Zero)
        {
            scroll.StopMovement();
            content.ScreenPosition += shift;
        }
    }

    /// <summary>
    /// Every control a tap could reach now, in reading order. Fills <paramref name="into"/>; for tests and the
    /// screen checks.
    /// </summary>
    public void CollectReachable(World world, List<Selectable> into)
    {
        _itemsFresh = false;
        Collect(world);
        into.Clear();
        into.AddRange(_candidates);
    }

    /// <summary>Presses and releases <paramref name="target"/> where a finger would, with its own handlers.</summary>
    public void Activate(World world, Selectable target)
    {
        if (!target.IsInteractable())
        {
            return;
        }
        var owner = target.Owner;
        var at = owner.GetComponent<RectTransform>()?.GetScreenRect().center ?? Vector2.Zero;
        _event.Reset();
        _event.position = at;
        _event.pressPosition = at;
        _event.eligibleForClick = true;
        _event.pointerPress = owner;
        // As a tap on the control itself: it takes the press, every release handler on it hears the release, and
        // the click goes to the control (another click handler on its object, such as a link finder, is left out).
        target.OnPointerDown(_event);
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerUpHandler up && Usable(comps[i]))
            {
                up.OnPointerUp(_event);
            }
        }
        if (target is IPointerClickHandler own)
        {
            own.OnPointerClick(_event);
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IPointerClickHandler click && Usable(comps[i]))
                {
                    click.OnPointerClick(_event);
                    break;
                }
            }
        }
        if (target is InputField field && UiScene.Of(world).EventSystem is { } es)
        {
            es.SetFocus(field);
        }
    }

    // A control covered by a popup gives up the focus and is remembered; once it can be reached again (the popup
    // went) and nothing newer holds the focus, it takes it back.
    private void KeepReachable(World world)
    {
        var f = _focused;
        if (f is not null && (f.IsDestroyed || !Reachable(world, f)))
        {
            if (!f.IsDestroyed && f.Owner.ActiveInHierarchy)
            {
                if (_remembered.Count == MemoryDepth)
                {
                    _remembered.RemoveAt(0);
                }
                _remembered.Add(f);
            }
            SetFocus(null);
        }
        if (_focused is not null || _remembered.Count == 0)
        {
            return;
        }
        for (int i = _remembered.Count - 1; i >= 0; i--)
        {
            var r = _remembered[i];
            if (r.IsDestroyed || !r.Owner.ActiveInHierarchy)
            {
                _remembered.RemoveAt(i);
                continue;
            }
            if (Reachable(world, r))
            {
                _remembered.RemoveAt(i);
                SetFocus(r);
                return;
            }
        }
    }

    private void Step(World world, int direction)
    {
        Collect(world);
        if (_candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }
        int at = Focused is { } f ? _candidates.IndexOf(f) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : _candidates.Count - 1) : ((at + direction) % _candidates.Count + _candidates.Count) % _candidates.Count;
        SetFocus(_candidates[next]);
    }

    /// <summary>
    /// Focuses the main control of what is on top: among the controls of the top-most layer, the largest (the
    /// first in reading order on a tie). Nothing when no control can be reached.
    /// </summary>
    public void FocusDefault(World world)
    {
        Collect(world);
        int top = int.MinValue;
        foreach (int layer in _candidateLayers)
        {
            top = Math.Max(top, layer);
        }
        Selectable? best = null;
        float bestArea = -1f;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var r = ScreenRect(_candidates[i]);
            float area = r.width * r.height;
            if (_candidateLayers[i] == top && area > bestArea + 1f)
            {
                (best, bestArea) = (_candidates[i], area);
            }
        }
        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private void Move(World world, Vector2 direction)
    {
        Collect(world);
        if (Focused is not { } from || !_candidates.Contains(from))
        {
            FocusDefault(world);
            return;
        }
        // In a list the arrows walk the list to its end first, whatever lies nearer outside it (a bar over its
        // scrolled-away rows), then leave it.
        var list = from.Owner.GetComponentInParent<ScrollView>();
        var best = list is not null ? Nearest(from, direction, list) : null;
        best ??= Nearest(from, direction, null);
        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private Selectable? Nearest(Selectable from, Vector2 direction, ScrollView? within)
    {
        var fromRect = ScreenRect(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from) || (within is not null && !c.Owner.Transform.IsChildOf(within.Owner.Transform)))
            {
                continue;
            }
            float score = Score(fromRect, ScreenRect(c), direction);
            if (score < bestScore)
            {
                (best, bestScore) = (c, score);
            }
        }
        return best;
    }

    /// <summary>
    /// How far <paramref name="to"/> lies in <paramref name="direction"/> (a unit axis) from <paramref name="from"/>:
    /// the gap along the axis plus four times the sideways miss between edges; <see cref="float.MaxValue"/> when it is
    /// not that way at all (behind, or far more aside than ahead).
    /// </summary>
    public static float Score(Rect from, Rect to, Vector2 direction)
    {
        var d = to.center - from.center;
        float along = Vector2.Dot(d, direction);
        if (along <= 1f)
        {
            return float.MaxValue;
        }
        var side = new Vector2(direction.Y, -direction.X);
        float centreMiss = MathF.Abs(Vector2.Dot(d, side));
        // Far more aside than ahead is not that way: Right from a tab does not climb to a button above it.
        if (along < 0.3f * centreMiss)
        {
            return float.MaxValue;
        }
        // Sideways miss measured between edges, so a wide control straight below scores as straight below.
        float halfFrom = MathF.Abs(Vector2.Dot(from.size, side)) * 0.5f;
        float halfTo = MathF.Abs(Vector2.Dot(to.size, side)) * 0.5f;
        float miss = MathF.Max(0f, centreMiss - halfFrom - halfTo);
        return along + 4f * miss + 0.1f * centreMiss;
    }

    /// <summary>Reading order: higher rows first (within <see cref="RowTolerance"/> one row), then left to right.</summary>
    public static int ReadingOrder(Rect a, Rect b)
    {
        float dy = b.center.Y - a.center.Y;
        if (MathF.Abs(dy) > RowTolerance)
        {
            return dy > 0 ? 1 : -1;
        }
        return a.center.X.CompareTo(b.center.X);
    }

    private void Collect(World world)
    {
        _candidates.Clear();
        _candidateLayers.Clear();
        EnsureItems(world);
        foreach (var it in _items)
        {
            var sel = OwningSelectable(it.Graphic);
            // A control faded out by its group is not on screen for the eye, whatever a tap would do.
            if (sel is null || it.Alpha <= 0.01f || !sel.IsInteractable() || _candidates.Contains(sel) || !Reachable(world, sel))
            {
                continue;
            }
            _candidates.Add(sel);
            _candidateLayers.Add(it.SortingOrder);
        }
        // Insertion sort: stable, no allocation, and the lists are short.
        for (int i = 1; i < _candidates.Count; i++)
        {
            var x = _candidates[i];
            int xl = _candidateLayers[i];
            var xr = OrderRect(x);
            int j = i - 1;
            while (j >= 0 && ReadingOrder(OrderRect(_candidates[j]), xr) > 0)
            {
                _candidates[j + 1] = _candidates[j];
                _candidateLayers[j + 1] = _candidateLayers[j];
                j--;
            }
            _candidates[j + 1] = x;
            _candidateLayers[j + 1] = xl;
        }
    }

    // The control a graphic shows: one on its own object, or the nearest one above it whose face it is.
    private static Selectable? OwningSelectable(Graphic g)
    {
        if (g.Owner.GetComponent<Selectable>() is { } own)
        {
            return own;
        }
        for (var t = g.Owner.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Selectable>() is { } s)
            {
                return ReferenceEquals(s.targetGraphic, g) ? s : null;
            }
        }
        return null;
    }

    private void EnsureItems(World world)
    {
        if (!_itemsFresh)
        {
            UiScene.Of(world).CollectDrawList(_items);
            _itemsFresh = true;
        }
    }

    // Where a control sits for reading order: in a list, as if the list were scrolled to its start, so scrolling a
    // control into view never reorders what Tab walks.
    private static Rect OrderRect(Selectable s)
    {
        var r = ScreenRect(s);
        if (s.Owner.GetComponentInParent<ScrollView>() is { content: { } content } scroll && scroll.IsActiveAndEnabled)
        {
            var c = content.GetScreenRect();
            var v = scroll.Viewport.GetScreenRect();
            r = new Rect(r.x - (c.xMin - v.xMin), r.y - (c.yMax - v.yMax), r.width, r.height);
        }
        return r;
    }

    private static Rect ScreenRect(Selectable s) => s.Owner.GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    /// <summary>
    /// True when a tap could land on the control: one of a few points inside it (inside its list's visible window
    /// for a control in a scroll view) has the control as the first handler above the top-most graphic hit.
    /// </summary>
    private bool Reachable(World world, Selectable s)
    {
        if (!s.IsInteractable())
        {
            return false;
        }
        EnsureItems(world);
        var rect = ScreenRect(s);
        var scroll = s.Owner.GetComponentInParent<ScrollView>();
        SceneObject expect = s.Owner;
        if (scroll is not null && scroll.IsActiveAndEnabled)
        {
            // A control scrolled out of the window is still on the list: it counts while the list itself is in reach.
            rect = scroll.Viewport.GetScreenRect();
            expect = scroll.Owner;
        }
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return false;
        }
        for (int k = 0; k < Probes.Length; k++)
        {
            var p = new Vector2(rect.x + rect.width * Probes[k].X, rect.y + rect.height * Probes[k].Y);
            if (TopHandlerOwner(p, expect) is { } owner && (ReferenceEquals(owner, expect) || (scroll is not null && owner.Transform.IsChildOf(expect.Transform))))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly Vector2[] Probes = [new(0.5f, 0.5f), new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f)];

    // The object whose handler a tap at the point would reach first, as the event system picks it.
    private SceneObject? TopHandlerOwner(Vector2 p, SceneObject expect)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (!it.BlocksRaycasts || !it.Graphic.raycastTarget || !it.Clip.Contains(p) || !it.Graphic.Raycast(p))
            {
                continue;
            }
            for (var t = it.Graphic.Owner.Transform; t is not null; t = t.Parent)
            {
                if (ReferenceEquals(t.Owner, expect))
                {
                    return t.Owner;
                }
                var comps = t.Owner.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    if (comps[c] is IPointerDownHandler or IPointerClickHandler && Usable(comps[c]))
                    {
                        return t.Owner;
                    }
                }
            }
            return it.Graphic.Owner;
        }
        return null;
    }

    private static bool Usable(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
