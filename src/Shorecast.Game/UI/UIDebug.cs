/*
 * Drives the developer's screen in two stages. Start calls Build, which turns the application
 * controller's debug functions into rows of buttons, and a click goes through Run, which either
 * calls the function or opens a panel of sub-functions. The result lists work differently: an
 * Entries method returns label and action pairs, and ShowResults replaces the old buttons with
 * them, a null action giving a button that can't be pressed. Scene references are optional
 * throughout, so an action whose target is missing does nothing. Code that changes the player's
 * data or cohort calls UpdateInfo afterwards, since the info label is not polled.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.UI;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.UI;

/// <summary>
/// The developer's screen: one button per debug function of the application controller (a row break where a
/// function asks for one, sub-functions in a list of their own), the maintenance actions, and result lists of
/// levels, cohorts and player templates.
/// </summary>
public sealed class UIDebug : Behaviour
{
    public const string CohortSeparator = "========================";

    public Label? infos;
    public CanvasGroup? ui;
    public SceneObject? videoMask;
    public AppController? app;
    public RectTransform? searchResultList;
    public UIMenu? searchResultMenu;
    public RectTransform? dynamicParentLayout;
    public RectTransform? dynamicDebugListsContainer;
    public VersionData? versionData;
    public Vector4 buttonColor = new(0.2f, 0.25f, 0.3f, 0.95f);
    public Vector4 textColor = Vector4.One;
    /// <summary>
    /// Upper limit for the function rows, exact height for list entries, and the base of the
    /// caption size.
    /// </summary>
    public float buttonHeight = 72f;

    /// <summary>
    /// Set once Build has what it needs, so a call that came too early can be repeated.
    /// </summary>
    [NonSerialized] private bool _built;
    /// <summary>
    /// Rows placed so far; Line uses it to work out the next row's offset.
    /// </summary>
    [NonSerialized] private int _lines;
    [NonSerialized] private float _lineHeight;
    /// <summary>
    /// Flat across all rows: a row is the stretch from its start index up to the next row's start,
    /// which is how Spread finds its buttons.
    /// </summary>
    [NonSerialized] private readonly List<Button> _functionButtons = new();

    /// <summary>The buttons made from the debug functions, in order.</summary>
    public IReadOnlyList<Button> FunctionButtons => _functionButtons;

    protected override void Awake()
    {
        // A controller assigned beforehand is kept; the world is searched only when there is none.
        // Build needs the result.
        app ??= World?.Find<AppController>();
        videoMask?.SetActive(false);
    }

    protected override void Start() => Build();

    protected override void OnEnable() => UpdateInfo();

    /// <summary>The function buttons, once.</summary>
    public void Build()
    {
        if (_built || app is null || dynamicParentLayout is null)
        {
            return;
        }
        _built = true;
        // Rows shrink to share the area rather than spill under the buttons below it.
        int lines = 0;
        for (int i = 0; i < app.debugFunctions.Count; i++)
        {
            // Must break rows by the same rule as the loop below, where the first function opens a
            // row whatever its newLine says; otherwise the height is worked out for the wrong
            // number of rows.
            lines += i == 0 || app.debugFunctions[i].newLine ? 1 : 0;
        }
        float room = dynamicParentLayout.rect.height;
        // Each row takes its height plus a gap of 10, except that the last needs no gap, hence the
        // added 10. With room 400 and 6 rows: 410 / 6 - 10 = 58.3, so the rows are lowered to
        // that; with 3 rows the sum gives 126.7 and buttonHeight (72) wins.
        _lineHeight = lines > 0 && room > 0 ? MathF.Min(buttonHeight, (room + 10f) / lines - 10f) : buttonHeight;
        RectTransform? line = null;
        int lineStart = 0;
        foreach (var f in app.debugFunctions)
        {
            if (line is null || f.newLine)
            {
                // A row's button count is known only when the next row starts, so the finished row
                // is spread here. On the first pass there are no buttons yet and the call does
                // nothing.
                Spread(lineStart);
                lineStart = _functionButtons.Count;
                line = Line(dynamicParentLayout);
            }
            var function = f;
            var b = Button(line, f.name, () => Run(function), Tint(f.bgColor), inLayout: false);
            _functionButtons.Add(b);
        }
        // No later row follows to close the last one, so it is spread here.
        Spread(lineStart);
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (infos is null)
        {
            return;
        }
        string text = "Version : " + (versionData?.GetFullDebugVersion() ?? "?");
        // The cohort line is left out while there is no MetaQuill instance.
        if (MetaQuill.Instance is { } quill)
        {
            text += "\n A/B Cohort : " + quill.GetPlayerCohort();
        }
        infos.text = text;
    }

    public void ResetData()
    {
        app?.ResetData();
        UpdateInfo();
    }

    public void RestartLevel() => app?.Restart();

    public void QuitLevel() => app?.Quit();

    public void Rich(long value) => app?.appInventoryController?.DebugRich(value);

    public void Poor() => app?.appInventoryController?.DebugPoor();

    public void LevelUp() => app?.DebugNextLevel();

    public void FindAllFishes() => app?.Fishopedia?.DebugFindAll();

    /// <summary>With every kind found there is nothing left to draw: the log says so rather than nothing happening.</summary>
    public void FindRandomFishes()
    {
        if (app?.Fishopedia is { } book && !book.FindRandomNext())
        {
            Log.Info("Every fish kind is already in the book.", this);
        }
    }

    public void FindNextFishes()
    {
        // The log depends on the call returning false; without a Fishopedia nothing is called and
        // nothing is logged.
        if (app?.Fishopedia is { } book && !book.DebugFindNext())
        {
            Log.Info("Every fish kind is already in the book.", this);
        }
    }

    public void ToggleUI(bool value)
    {
        if (ui is not null)
        {
            // Off means faint, not hidden: the group stays at a tenth of its opacity.
            ui.alpha = value ? 1f : 0.1f;
        }
    }

    /// <summary>No fish on the hook: the hook attracts from as far as it can; a fish fighting: landed at once.</summary>
    public void CatchInstant()
    {
        if (app?.coreGame?.CurrentPlayer is not { } player || player.hook is not { } hook)
        {
            return;
        }
        if (hook.CurrentCatch is null)
        {
            hook.ForceMaxAttractRadiusNow();
        }
        else
        {
            player.ForceDebugHangFish();
        }
    }

    public void OpenLevels() => ShowResults(LevelEntries());

    public void OpenAbCohorts() => ShowResults(CohortEntries());

    public void OpenPlayerPrefabs() => ShowResults(PlayerTemplateEntries());

    /// <summary>"DEFAULT LEVELS", then a one-section level per section of the progression; each quits to the menu.</summary>
    public List<(string label, Action? action)> LevelEntries()
    {
        var list = new List<(string, Action?)>();
        var builder = app?.coreGame?.levelBuilder;
        // Clears a section forced by an earlier choice, so the builder is no longer held to it.
        // The builder is looked up when the list is made, not at the click.
        list.Add(("DEFAULT LEVELS", () =>
        {
            if (builder is not null)
            {
                builder.debugForcedLevel = null;
            }
            app?.Quit();
        }));
        foreach (var id in app?.coreGame?.Def.progression.sections ?? new List<string>())
        {
            var section = id;
            list.Add((section, () =>
            {
                if (builder is not null)
                {
                    // A list of one, replacing whatever was forced before.
                    builder.debugForcedLevel = new List<string> { section };
                }
                app?.Quit();
            }));
        }
        return list;
    }

    /// <summary>"NO COHORT", the available cohorts, a separator, then cohorts only features name, marked "[OFF]".</summary>
    public List<(string label, Action? action)> CohortEntries()
    {
        var list = new List<(string, Action?)> { ("NO COHORT", () => SetCohort(string.Empty)) };
        var available = MetaQuill.Instance?.cohortProvider?.GetAvailableCohorts() ?? new List<string>();
        foreach (var c in available)
        {
            var cohort = c;
            list.Add((cohort, () => SetCohort(cohort)));
        }
        // The null action makes ShowResults show this as a button that can't be pressed.
        list.Add((CohortSeparator, null));
        // Starts with the available cohorts, and Add returns false for a name already present.
        // With A and B available and features naming B, C and C, a single "[OFF]C" is added.
        var seen = new HashSet<string>(available, StringComparer.Ordinal);
        foreach (var feature in ABFeaturesController.Instance?.def?.features ?? new List<ABFeature>())
        {
            foreach (var m in feature.modifierCohort)
            {
                if (!string.IsNullOrEmpty(m.cohort) && seen.Add(m.cohort))
                {
                    var cohort = m.cohort;
                    // The mark is for the label alone; SetCohort gets the bare name.
                    list.Add(("[OFF]" + cohort, () => SetCohort(cohort)));
                }
            }
        }
        return list;
    }

    /// <summary>"reset", then each player template; choosing one restarts with it.</summary>
    public List<(string label, Action? action)> PlayerTemplateEntries()
    {
        var core = app?.coreGame;
        var list = new List<(string, Action?)>
        {
            ("reset", (Action)(() =>
            {
                if (core is not null)
                {
                    // Takes effect without asking for a restart, unlike the template entries
                    // below.
                    core.forcePlayerPrefab = null;
                }
                searchResultMenu?.Hide();
            })),
        };
        foreach (var id in core?.Def.player.prefabs ?? Array.Empty<string>())
        {
            var template = id;
            list.Add((template, () =>
            {
                // The template is looked up at the click, in a catalog found from the core's owner
                // upwards, so making the list needs no catalog.
                if (core is not null && core.Owner.GetComponentInParent<Scenes.TemplateCatalog>()?.Find<Player>(template) is { } found)
                {
                    core.forcePlayerPrefab = found;
                }
                if (app is not null)
                {
                    app.needRestart = true;
                }
                searchResultMenu?.Hide();
            }));
        }
        return list;
    }

    private void SetCohort(string cohort)
    {
        // The cohort is set first because UpdateInfo reads it back for the label.
        app?.SetPlayerCohort(cohort);
        UpdateInfo();
    }

    /// <summary>Replaces the result list's entries and shows it.</summary>
    public void ShowResults(List<(string label, Action? action)> entries)
    {
        if (searchResultList is null)
        {
            return;
        }
        // Old entries go before new ones are made; afterwards this search would pick up the new
        // buttons too.
        foreach (var child in searchResultList.Owner.GetComponentsInChildren<Button>(true))
        {
            Destroy(child.Owner);
        }
        foreach (var (label, action) in entries)
        {
            var run = action;
            Button(searchResultList, label, () => run?.Invoke(), buttonColor).interactable = run is not null;
        }
        searchResultMenu?.Show();
    }

    private void Run(AppController.DebugFunction f)
    {
        // A function with sub-functions only opens their list; its own action is not called.
        if (f.functions is { Count: > 0 } sub)
        {
            OpenSubList(f.name, sub);
            return;
        }
        f.function?.Invoke();
    }

    private void OpenSubList(string title, List<AppController.DebugFunction> functions)
    {
        if (dynamicDebugListsContainer is null)
        {
            return;
        }
        // Hides the lists opened earlier before the new panel is made, so the new one is not among
        // those found.
        foreach (var old in dynamicDebugListsContainer.Owner.GetComponentsInChildren<UIDebugDynamicList>(true))
        {
            old.Hide();
        }
        var panel = UiBuild.Stretch(title, dynamicDebugListsContainer);
        UiBuild.Image(panel, new Vector4(0.05f, 0.07f, 0.1f, 0.96f), null, 24);
        var list = panel.Owner.AddComponent<UIDebugDynamicList>();
        var layout = panel.Owner.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(24, 24, 24, 24);
        layout.childControlHeight = false;
        list.container = panel.Transform;
        foreach (var f in functions)
        {
            var function = f;
            // Calls the action directly rather than through Run, so lists go one level deep: a
            // sub-function's own sub-functions are not opened.
            list.AddButton(f.name, () =>
            {
                function.function?.Invoke();
                list.Hide();
            }, buttonHeight);
        }
        list.AddButton("×", list.Hide, buttonHeight);
    }

    /// <summary>
    /// Darkens the function's colour to 55 percent and ignores its alpha: white becomes 0.55 grey
    /// at 0.95 opacity.
    /// </summary>
    private static Vector4 Tint(Engine.Rendering.Color c) => new(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f, 0.95f);

    // Rows are placed once rather than by a layout group, which would redo its work every frame.
    private RectTransform Line(RectTransform parent)
    {
        // Falls back to the full height when the computed one is not positive, which happens when
        // the gaps alone use up the room.
        float h = _lineHeight > 0 ? _lineHeight : buttonHeight;
        // Offsets run downwards from the parent's top edge. At height 72 the first row sits at -36
        // and the second at -118, a step of 82.
        float y = -_lines * (h + 10f) - h * 0.5f;
        _lines++;
        return UiBuild.Rect("Line", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, h), new Vector2(0, y));
    }

    /// <summary>Shares a row's width equally among the buttons made since <paramref name="from"/>.</summary>
    private void Spread(int from)
    {
        // Zero for an empty stretch, so the loop is skipped and nothing is divided by zero.
        int n = _functionButtons.Count - from;
        for (int i = 0; i < n; i++)
        {
            var rt = _functionButtons[from + i].Owner.GetComponent<RectTransform>()!;
            // The cast keeps the division fractional. Three buttons get anchors 0 to 1/3, 1/3 to
            // 2/3 and 2/3 to 1, and the -8 below trims each width to leave a gap.
            rt.anchorMin = new Vector2((float)i / n, 0);
            rt.anchorMax = new Vector2((float)(i + 1) / n, 1);
            rt.sizeDelta = new Vector2(-8, 0);
            rt.anchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// List entries keep inLayout on and carry a preferred height for the layout. Function buttons
    /// turn it off, because Spread overwrites their anchors and size.
    /// </summary>
    private Button Button(RectTransform parent, string caption, Action onClick, Vector4 color, bool inLayout = true)
    {
        var rt = UiBuild.Rect(caption, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, buttonHeight));
        if (inLayout)
        {
            rt.Owner.AddComponent<LayoutElement>().preferredHeight = buttonHeight;
        }
        var b = UiBuild.Button(rt, color, caption, buttonHeight * 0.42f, textColor, 12f);
        b.onClick.AddListener(onClick);
        return b;
    }
}
