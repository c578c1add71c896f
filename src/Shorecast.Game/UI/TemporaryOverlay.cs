using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>
/// TEMPORARY, until the end-of-level screens: a card when the level is cleared or a duel ends (Continue pays the
/// reward and goes on). Play itself is on the game screen.
/// </summary>
public sealed class TemporaryOverlay : Behaviour
{
    public AppController? app;

    public SceneObject? clearedCard;
    public Label? clearedTitle;
    public Label? clearedReward;
    public Button? clearedContinue;

    [NonSerialized] private readonly TextKey _clearedKey = new();
    [NonSerialized] private Label? _clearedContinueCaption;

    private CoreController? Core => app?.coreGame;

    public static TemporaryOverlay Build(World world, AppController app, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "TemporaryOverlay", sortingOrder: 10);
        var o = canvas.Owner.AddComponent<TemporaryOverlay>();
        o.app = app;
        var card = UiBuild.Centered("ClearedCard", canvas, new Vector2(860, 700), Vector2.Zero);
        UiBuild.Image(card, pal.paper, null, radius.card);
        float margin = 700 * 0.2f;
        o.clearedTitle = UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 160), new Vector2(0, -margin)), string.Empty, size.title, pal.ink);
        o.clearedTitle.bold = true;
        o.clearedReward = UiBuild.Label(UiBuild.Rect("Detail", card, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 140), new Vector2(0, 20)), string.Empty, size.heading, pal.reward);
        o.clearedContinue = UiBuild.Button(UiBuild.Rect("Continue", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 150), new Vector2(0, margin)), pal.accent, T("ui.continue"), size.title, pal.ink, radius.button);
        card.Owner.SetActive(false);
        o.clearedCard = card.Owner;
        o.clearedContinue.onClick.AddListener(o.OnClearedContinue);
        o._clearedContinueCaption = o.clearedContinue.Owner.GetComponentInChildren<Label>(includeInactive: true);
        return o;
    }

    protected override void Update()
    {
        var core = Core;
        if (core is null || app is null)
        {
            return;
        }
        var state = core.GameStateMachine.CurrentState;
        bool won = state == core.GS_WON;
        bool over = state == core.GS_GAME_OVER;
        SetActive(clearedCard, won || over);
        if (!won && !over)
        {
            return;
        }
        // Texts are rebuilt only when a value they show (or the language) changes: a steady frame allocates nothing.
        var locale = Toolkit.Localization.LocalizationManager.Instance?.CurrentLocale;
        long reward = won ? core.PendingFinalReward : 0;
        if (_clearedKey.Begin().With(locale).With(over).With(core.PvpMode).With(core.CurrentLevelIdx).With(reward).Changed())
        {
            SetText(clearedTitle, over ? T("card.duel_lost") : core.PvpMode ? T("card.duel_won") : T("card.level_cleared", core.CurrentLevelIdx + 1));
            SetText(clearedReward, reward > 0 ? T("card.price", reward) : string.Empty);
            SetText(_clearedContinueCaption, T("ui.continue"));
        }
    }

    /// <summary>Collects the end-of-level reward (the core pays it once), then leaves: the next level begins or the main menu shows.</summary>
    private void OnClearedContinue()
    {
        var core = Core;
        if (core is null || app is null)
        {
            return;
        }
        core.WinFinalCurrencies();
        // Between levels an interstitial may come: past the first levels after a win, after every lost duel.
        bool lost = core.GameStateMachine.CurrentState == core.GS_GAME_OVER;
        if (Services.MetaQuill.Instance is { } quill && IsAlive(quill) && (lost || app.GetPlayerLevel() >= core.Def.minFsLevel))
        {
            quill.ShowInterstitial(app.Quit);
            return;
        }
        app.Quit();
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

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o is not null && o.ActiveSelf != active)
        {
            o.SetActive(active);
        }
    }
}
