using System.Globalization;
using System.Numerics;
using System.Text;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// TEMPORARY: the least screen that lets the loop be played until the in-game HUD, the end screens and the menus
/// exist. It shows the level and its objectives and a card for each caught fish (Continue sells and confirms it);
/// the end screens take over when a level ends.
/// The <see cref="TemporaryFishingHud"/> beside it explains the fishing itself; the overlay keeps the top bar and
/// the cards, the HUD the hint under the bar and the bars at the bottom.
/// </summary>
public sealed class TemporaryOverlay : Behaviour
{
    public AppController? app;

    public Label? levelLabel;
    public Label? objectivesLabel;
    public Label? coinsLabel;
    public SceneObject? fishCard;
    public Label? fishTitle;
    public Label? fishPrice;
    public Label? fishWeight;
    public Button? fishContinue;

    [NonSerialized] private CoreController? _listened;
    [NonSerialized] private Fish? _pendingFish;
    [NonSerialized] private readonly TextKey _levelKey = new();
    [NonSerialized] private readonly TextKey _coinsKey = new();
    [NonSerialized] private readonly TextKey _objectivesKey = new();
    [NonSerialized] private readonly TextKey _fishKey = new();
    [NonSerialized] private Label? _fishContinueCaption;

    private CoreController? Core => app?.coreGame;

    /// <summary>The fish shown on the card, waiting for Continue.</summary>
    public Fish? PendingFish => _pendingFish;

    public static TemporaryOverlay Build(World world, AppController app, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "TemporaryOverlay", sortingOrder: 10);
        var o = canvas.Owner.AddComponent<TemporaryOverlay>();
        o.app = app;

        var bar = UiBuild.Rect("Top", canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 220), new Vector2(0, -110));
        UiBuild.Image(bar, pal.bar);
        o.levelLabel = UiBuild.Label(UiBuild.Rect("Level", bar, new Vector2(0, 0.5f), new Vector2(0.5f, 1), new Vector2(-60, 0), new Vector2(30, 0)), string.Empty, size.title, pal.textBright, TextAnchor.MiddleLeft);
        o.levelLabel.bold = true;
        o.coinsLabel = UiBuild.Label(UiBuild.Rect("Coins", bar, new Vector2(0.5f, 0.5f), new Vector2(1, 1), new Vector2(-60, 0), new Vector2(-30, 0)), "0", size.heading, pal.accent, TextAnchor.MiddleRight);
        o.objectivesLabel = UiBuild.Label(UiBuild.Rect("Objectives", bar, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(-60, 0)), string.Empty, size.body, pal.textBright, TextAnchor.MiddleLeft);

        // Low on the screen, so the landed fish stays in sight at the rod while its card is read.
        (o.fishCard, o.fishTitle, o.fishPrice, o.fishContinue) = Card(canvas, theme, "FishCard", 600f, new Vector2(0, -540));
        var weight = UiBuild.Rect("Weight", o.fishCard.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 64), new Vector2(0, -70));
        o.fishWeight = UiBuild.Label(weight, string.Empty, theme.type.body, theme.palette.ink with { W = 0.7f });
        o.fishContinue.onClick.AddListener(o.OnFishContinue);
        o._fishContinueCaption = o.fishContinue.Owner.GetComponentInChildren<Label>(includeInactive: true);
        return o;
    }

    private static (SceneObject, Label, Label, Button) Card(Component parent, UiThemeDef theme, string name, float height, Vector2 at)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var card = UiBuild.Centered(name, parent, new Vector2(860, height), at);
        UiBuild.Image(card, pal.paper, null, radius.card);
        float margin = height * 0.2f;
        var title = UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 160), new Vector2(0, -margin)), string.Empty, size.title, pal.ink);
        title.bold = true;
        var detail = UiBuild.Label(UiBuild.Rect("Detail", card, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 140), new Vector2(0, 20)), string.Empty, size.heading, pal.reward);
        var button = UiBuild.Button(UiBuild.Rect("Continue", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 150), new Vector2(0, margin)), pal.accent, T("ui.continue"), size.title, pal.ink, radius.button);
        card.Owner.SetActive(false);
        return (card.Owner, title, detail, button);
    }

    protected override void Start() => Listen();

    protected override void Update()
    {
        Listen();
        var core = Core;
        if (core is null || app is null)
        {
            return;
        }
        var state = core.GameStateMachine.CurrentState;
        bool won = state == core.GS_WON;
        bool over = state == core.GS_GAME_OVER;
        // Confirmed elsewhere (another screen, a debug call): the hook rewound and the fish is gone.
        if (_pendingFish is not null && !IsAlive(_pendingFish))
        {
            _pendingFish = null;
        }

        // Texts are rebuilt only when a value they show (or the language) changes: a steady frame allocates nothing.
        var locale = Toolkit.Localization.LocalizationManager.Instance?.CurrentLocale;
        if (_levelKey.Begin().With(locale).With(core.PvpMode).With(core.CurrentLevelIdx).Changed())
        {
            SetText(levelLabel, core.PvpMode ? T("hud.duel") : T("hud.level", core.CurrentLevelIdx + 1));
            SetText(_fishContinueCaption, T("ui.continue"));
        }
        long coins = app.appInventoryController?.GetCurrencies() ?? 0;
        if (_coinsKey.Begin().With(locale).With(coins).Changed())
        {
            SetText(coinsLabel, T("hud.coins", coins));
        }
        if (ObjectivesKey(core, _objectivesKey).With(locale).Changed())
        {
            SetText(objectivesLabel, ObjectivesText(core));
        }

        SetActive(fishCard, _pendingFish is not null && !won && !over);
        if (_pendingFish is not null)
        {
            // Sold as soon as the card shows, so quitting on the card never loses the coins; the core sells a
            // catch once however often this runs.
            core.SellCurrentCatch();
            long price = core.CurrentCatch?.sellPrice ?? 0;
            if (_fishKey.Begin().With(locale).With(_pendingFish).With(price).Changed())
            {
                SetText(fishTitle, T("card.caught", GameLocalization.FishName(_pendingFish)));
                SetText(fishPrice, T("card.price", price));
                SetText(fishWeight, T("hud.weight", _pendingFish.GetWeight()));
            }
        }
    }

    protected override void OnDestroy()
    {
        _listened?.onCatchFish.RemoveListener(OnCatch);
        _listened?.onWarmup.RemoveListener(OnWarmup);
        _listened = null;
    }

    private void Listen()
    {
        if (ReferenceEquals(_listened, Core))
        {
            return;
        }
        _listened?.onCatchFish.RemoveListener(OnCatch);
        _listened?.onWarmup.RemoveListener(OnWarmup);
        _listened = Core;
        _listened?.onCatchFish.AddListener(OnCatch);
        _listened?.onWarmup.AddListener(OnWarmup);
    }

    // A new core game: nothing pending.
    private void OnWarmup() => _pendingFish = null;

    private void OnCatch(Fish? fish)
    {
        _pendingFish = fish;
        // Every landed fish goes into the book as its card shows.
        if (fish is not null)
        {
            app?.Fishopedia?.OnCatchFish(fish);
        }
    }

    /// <summary>Sells the fish on the hook, then lets the core game win or rewind.</summary>
    private void OnFishContinue()
    {
        var core = Core;
        if (core is null || _pendingFish is null)
        {
            return;
        }
        _pendingFish = null;
        core.ConfirmFish();
    }

    private static TextKey ObjectivesKey(CoreController core, TextKey key)
    {
        var objectives = core.objectivesController?.currentObjectives;
        key.Begin().With(core.PvpMode).With(objectives);
        if (objectives is not null)
        {
            for (int i = 0; i < objectives.Count; i++)
            {
                var o = objectives[i];
                key.With(o).With(o.catchAmountCurrent).With(o.catchAmountTarget);
            }
        }
        return key;
    }

    private static string ObjectivesText(CoreController core)
    {
        var objectives = core.objectivesController?.currentObjectives;
        if (core.PvpMode || objectives is null || objectives.Count == 0)
        {
            return string.Empty;
        }
        var sb = new StringBuilder();
        for (int i = 0; i < objectives.Count; i++)
        {
            var o = objectives[i];
            if (i > 0)
            {
                sb.Append(T("objectives.separator"));
            }
            string name = string.IsNullOrEmpty(o.specificFishId) ? T("objectives.any_fish") : GameLocalization.FishName(o.specificFishId);
            sb.Append(T("objectives.entry", name, o.GetStringDisplay()));
        }
        return T("objectives.catch", sb.ToString());
    }

    private static string T(string key) => GameLocalization.T(key);

    private static string T(string key, params object?[] args) => GameLocalization.T(key, args);

    private static void SetText(Label? label, string text)
    {
        if (label is not null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c is not null && c.Owner.ActiveSelf != active)
        {
            c.Owner.SetActive(active);
        }
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o is not null && o.ActiveSelf != active)
        {
            o.SetActive(active);
        }
    }
}
