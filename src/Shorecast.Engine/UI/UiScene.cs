using System.Numerics;
using System.Runtime.CompilerServices;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// The UI of one world: its canvases and the shared draw order. Layers are root canvases and nested canvases that
/// override sorting, drawn by <see cref="Canvas.sortingOrder"/> (ties: first enabled first); inside a layer objects
/// draw in hierarchy order, parents before children. Raycasts walk the same order backwards, so the top-most
/// graphic is hit first.
/// </summary>
public sealed class UiScene
{
    private static readonly ConditionalWeakTable<World, UiScene> Scenes = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _layers = new();
    private long _sequence;

    public static UiScene Of(World world) => Scenes.GetValue(world, static _ => new UiScene());

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The player's text size as a factor of the designed one, applied by every label (1: as designed). Set by the
    /// game from its settings; labels lay out again on the next frame.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private float _textScale = 1f;

    /// <summary>
    /// How far screens travel as they come and go, 0 to 1 (1: as designed). Reduced motion lowers it; durations
    /// stay, so every timing and event holds.
    /// </summary>
    public float MotionScale
    {
        get => _motionScale;
        set => _motionScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float _motionScale = 1f;

    /// <summary>The enabled event system of this world, if any.</summary>
    public UiEventSystem? EventSystem { get; internal set; }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            c.RegistrationSequence = ++_sequence;
            _canvases.Add(c);
        }
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Fills <paramref name="items"/> with every visible graphic, bottom-most first.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        _layers.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && (c.IsRootCanvas || c.overrideSorting))
            {
                _layers.Add(c);
            }
        }
        // Insertion sort keeps ties in registration order and does not allocate.
        for (int i = 1; i < _layers.Count; i++)
        {
            var x = _layers[i];
            int j = i - 1;
            while (j >= 0 && Compare(_layers[j], x) > 0)
            {
                _layers[j + 1] = _layers[j];
                j--;
            }
            _layers[j + 1] = x;
        }
        foreach (var layer in _layers)
        {
            if (!InheritedState(layer, out float alpha, out var clip, out bool blocks))
            {
                continue;
            }
            Visit(layer.Owner, layer, layer.sortingOrder, alpha, clip, blocks, items);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.RegistrationSequence.CompareTo(b.RegistrationSequence);
    }

    /// <summary>Alpha, clip and raycast blocking that a nested layer takes from the objects above it.</summary>
    private static bool InheritedState(Canvas layer, out float alpha, out Rect clip, out bool blocks)
    {
        alpha = 1f;
        clip = Rect.Infinite;
        blocks = true;
        for (var t = layer.Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.Owner;
            var g = o.GetComponent<CanvasGroup>();
            if (g is not null)
            {
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
            }
            if (o.GetComponent<RectMask>() is not null && o.GetComponent<RectTransform>() is { } rt)
            {
                clip = clip.Intersect(rt.GetScreenRect());
            }
        }
        return true;
    }

    private static void Visit(SceneObject obj, Canvas canvas, int order, float alpha, Rect clip, bool blocks, List<UiDrawItem> items)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
            {
                items.Add(new UiDrawItem(g, canvas, order, alpha, clip, blocks));
            }
        }
        if (obj.GetComponent<RectMask>() is not null && obj.GetComponent<RectTransform>() is { } rt)
        {
            clip = clip.Intersect(rt.GetScreenRect());
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            var nested = child.GetComponent<Canvas>();
            if (nested is not null && nested.overrideSorting && nested.Enabled)
            {
                continue; // drawn as its own layer
            }
            Visit(child, canvas, order, alpha, clip, blocks, items);
        }
    }

    [ThreadStatic] private static List<UiDrawItem>? _scratch;

    /// <summary>Every graphic under the point that takes presses, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> hits)
    {
        hits.Clear();
        var items = _scratch ??= new List<UiDrawItem>();
        CollectDrawList(items);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.BlocksRaycasts || !it.Graphic.raycastTarget || !it.Clip.Contains(screenPoint))
            {
                continue;
            }
            if (it.Graphic.Raycast(screenPoint))
            {
                hits.Add(new UiHit(it.Graphic, it.Canvas, it.SortingOrder, i, screenPoint));
            }
        }
    }
}
