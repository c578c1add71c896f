using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>
/// The vertical map of numbered levels, stacked bottom-up from zone pieces used in a cycle, reaching a few levels
/// past the player's and one zone more, under clouds. Rebuilt whole at every show, then scrolled so the selected
/// level's button rests at a fixed height.
/// </summary>
public sealed class UISagaMap : Behaviour
{
    public RectTransform? container;
    public int levelsBefore;
    public int levelsAfter = 5;
    public float gotoDeltaY;
    /// <summary>Builds a button under the container (the button template).</summary>
    public Func<RectTransform, UISagaMapButton>? buttonPrefab;
    /// <summary>Builds a zone of a record under the container (the zone templates), anchored at its bottom centre.</summary>
    public Func<RectTransform, SagaMapZoneDef, UISagaMapZone>? zonePrefab;
    /// <summary>Builds a cloud piece under the container.</summary>
    public Func<RectTransform, RectTransform>? clouds;
    public Vector2 topCloudsAnchor;
    public float refWidth = 1080f;
    public float marginTop;
    public SagaMapDef? def;
    /// <summary>The view that scrolls the container; its motion stops when the map jumps to a button.</summary>
    public ScrollView? scroll;

    public List<UISagaMapButton> allButtons = new();

    /// <summary>Player level index at the previous build.</summary>
    public long lastLevel = -1;

    [NonSerialized] public AppController? app;
    [NonSerialized] private readonly List<SagaMapZonePlacement> _plan = new();
    [NonSerialized] private readonly List<UISagaMapZone> _zones = new();

    public IReadOnlyList<UISagaMapZone> Zones => _zones;

    /// <summary>The scrollable height, before the top margin.</summary>
    public float StackedHeight { get; private set; }

    /// <summary>Stores the controller and, unless a build or a win already set it, the player's level.</summary>
    public void Setup(AppController controller)
    {
        app = controller;
        if (lastLevel < 0)
        {
            lastLevel = controller.GetPlayerLevel();
        }
    }

    /// <summary>Before the first build, a level won since the game started is the one to play the transition of.</summary>
    public void OnLevelChanged()
    {
        if (lastLevel < 0 && app is not null)
        {
            lastLevel = Math.Max(0, app.GetPlayerLevel() - 1);
        }
    }

    public void Refresh()
    {
        if (container is null || def is null || zonePrefab is null || buttonPrefab is null)
        {
            return;
        }
        Clear();
        long player = app?.GetPlayerLevel() ?? 0;
        float parentWidth = container.ParentRectTransform?.Size.X ?? refWidth;
        float s = refWidth > 0f ? parentWidth / refWidth : 1f;
        container.Transform.LocalScale = new Vector3(s, s, 1f);

        StackedHeight = SagaMapLayout.Stack(def.mapZones, player, levelsAfter, z => def.GetLook(z.prefab)?.height ?? 0f, _plan);
        foreach (var p in _plan)
        {
            var zone = zonePrefab(container, p.Def);
            // First child: later zones lie behind earlier ones.
            zone.Owner.Transform.SetAsFirstSibling();
            zone.Def = p.Def;
            zone.StartLevelIdx = p.StartLevelIdx;
            zone.Owner.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, p.Y);
            _zones.Add(zone);
        }
        container.sizeDelta = new Vector2(container.sizeDelta.X, StackedHeight + marginTop);

        bool transition = player != lastLevel;
        foreach (var zone in _zones)
        {
            int count = zone.Def?.levelCount ?? 0;
            for (int i = 0; i < count; i++)
            {
                if (zone.CreateButton(app, buttonPrefab, i, transition, container) is { } b)
                {
                    allButtons.Add(b);
                }
            }
        }

        if (clouds is not null)
        {
            var below = clouds(container);
            below.anchorMin = below.anchorMax = new Vector2(0.5f, 0f);
            below.pivot = new Vector2(0.5f, 1f);
            below.anchoredPosition = Vector2.Zero;
            var above = clouds(container);
            above.anchorMin = above.anchorMax = new Vector2(0.5f, 1f);
            above.pivot = new Vector2(0.5f, 0f);
            above.anchoredPosition = topCloudsAnchor;
        }

        lastLevel = player;
        GotoToButton(app?.GetSelectedLevel() ?? player);
    }

    /// <summary>
    /// Puts the button of <paramref name="index"/> at the middle of the view, moved by <see cref="gotoDeltaY"/>, kept
    /// inside the map's ends; without such a button nothing moves.
    /// </summary>
    public void GotoToButton(long index)
    {
        if (container is null)
        {
            return;
        }
        var target = allButtons.Find(b => b.LevelIndex == index);
        if (target is null)
        {
            return;
        }
        float s = container.Transform.LocalScale.Y;
        float view = container.ParentRectTransform?.Size.Y ?? 0f;
        float by = target.Owner.GetComponent<RectTransform>()!.anchoredPosition.Y;
        float y = view * 0.5f - s * by + gotoDeltaY;
        // The elastic view would spring back from beyond an end; land inside at once instead.
        float lowest = MathF.Min(0f, view - s * container.sizeDelta.Y);
        y = Math.Clamp(y, lowest, 0f);
        container.anchoredPosition = new Vector2(container.anchoredPosition.X, y);
        scroll?.StopMovement();
    }

    public void DebugRefresh() => Refresh();

    public void GoTo0() => GotoToButton(0);

    public void GoTo50() => GotoToButton(49);

    public void GoTo99() => GotoToButton(98);

    private void Clear()
    {
        if (container is not null)
        {
            var t = container.Owner.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).Owner;
                child.SetActive(false);
                child.Transform.SetParent(null, false);
                Destroy(child);
            }
        }
        allButtons.Clear();
        _zones.Clear();
    }
}
