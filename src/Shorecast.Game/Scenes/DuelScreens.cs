/*
 * Builds the duel's user interface in code and opens its screens by name. Build lays out the start
 * screen, the live board and the end screen on one canvas, fills in the fields of their
 * components, and registers the start and end menus on the root controller. The live board and the
 * end card both get their two fisher rows from BuildBoard, while Plain and Counter make the texts
 * that are filled in later. Open works on a built instance: it shows the start screen, starts the
 * search, or plays a real duel through PlayedToTheEnd so that the end screen has a result.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Meta;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>The duel's screens on the menus canvas: start with the leaderboard and the search, the live board, the end.</summary>
public sealed class DuelScreens
{
    /// <summary>
    /// Sets both the number of slots and the panel's height, which allows 110 units a row plus 40:
    /// seven rows give 810.
    /// </summary>
    public const int LeaderboardRows = 7;
    /// <summary>
    /// Zero-based, so the player is in the fifth row. It must stay below LeaderboardRows, or no
    /// slot is marked as the player's.
    /// </summary>
    public const int PlayerRow = 4;

    public required UIPvpStart Start { get; init; }
    public required UIPvpEnd End { get; init; }
    /// <summary>
    /// The board shown over play, the same instance that the UIPvpHost on the canvas holds; the end
    /// card has a separate one in End.uiPvp.
    /// </summary>
    public required UIPvp LiveBoard { get; init; }

    /// <summary>
    /// Each name needs a case in Open, which answers null for a name it doesn't know.
    /// </summary>
    public static readonly IReadOnlyList<string> ScreenNames = ["duel", "duel-search", "duel-end"];

    /// <summary>
    /// The leaderboard may be null and goes as it is to both menus. The root should be the one
    /// later used to open the screens, since Open shows them through menus.Root but returns the
    /// instances made here.
    /// </summary>
    public static DuelScreens Build(Canvas canvas, UIRootController root, AppController app, GameContent content, LeaderboardController? leaderboard)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);

        // ---- start ----
        var start = GameMenus.Menu<UIPvpStart>(canvas, "PvpStart", UiTween.Fade, Vector2.Zero, dim: pal.list with { W = 1f });
        start.leaderboardController = leaderboard;
        var srt = start.Owner.GetComponent<RectTransform>()!;
        // Anchors from (0, 1) to (1, 1) span the parent's top edge, so the width is relative and
        // the height absolute: -80 means the parent's width less 80. The offset of -120 places the
        // strip below that edge.
        GameMenus.Text(UiBuild.Rect("Title", srt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 120), new Vector2(0, -120)), "duel.title", size.display, pal.accent, bold: true);
        GameMenus.Text(UiBuild.Rect("RankCaption", srt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 70), new Vector2(0, -230)), "duel.rank_caption", size.body, pal.textSoft);
        start.playerRank = Counter(UiBuild.Rect("Rank", srt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -320)), "duel.rank", size.display, pal.textBright, bold: true);

        // The position is that of the panel's centre, so half the height is subtracted to keep the
        // top edge at -420: with a height of 810 the centre lies at -825. More rows therefore
        // extend the panel downwards only.
        var panel = UiBuild.Rect("Leaderboard", srt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(900, 110 * LeaderboardRows + 40), new Vector2(0, -420 - (110 * LeaderboardRows + 40) / 2f));
        UiBuild.Image(panel, pal.card, null, radius.panel);
        var board = panel.Owner.AddComponent<UILeaderBoard>();
        board.names = content.names;
        for (int i = 0; i < LeaderboardRows; i++)
        {
            bool me = i == PlayerRow;
            // Rows are 100 high at a pitch of 110, which leaves gaps of 10. The first is centred
            // at -70 and the seventh at -730, so the last lower edge, -780, stays inside the
            // panel's 810.
            var row = UiBuild.Rect("Slot" + i, panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 100), new Vector2(0, -70 - 110 * i));
            UiBuild.Image(row, me ? pal.accent : (i % 2 == 0 ? pal.row : pal.rowAlt), null, radius.row);
            var slot = row.Owner.AddComponent<UILeaderBoardSlot>();
            slot.isPlayer = me;
            var ink = me ? pal.ink : pal.textBright;
            slot.rank = Plain(UiBuild.Rect("Rank", row, new Vector2(0, 0), new Vector2(0.3f, 1), new Vector2(-30, 0)), size.heading, ink, TextAnchor.MiddleLeft, bold: true);
            slot.nameText = Plain(UiBuild.Rect("Name", row, new Vector2(0.3f, 0), new Vector2(1, 1), new Vector2(-30, 0)), size.heading, ink, TextAnchor.MiddleLeft, bold: me);
            board.slots.Add(slot);
        }
        board.rankWin = Counter(UiBuild.Rect("RankWin", srt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(220, 80), new Vector2(-140, -320)), "duel.rank_delta", size.title, pal.good, bold: true);
        start.leaderboardVictory = board;
        start.startButton = GameMenus.TextButton(UiBuild.Rect("Start", srt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 330)), "duel.start", pal.accent, size.display, pal.ink, radius.button);
        var back = GameMenus.TextButton(UiBuild.Rect("Back", srt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(360, 100), new Vector2(0, 160)), "duel.back", pal.row, size.button, pal.textBright, radius.button);
        back.onClick.AddListener(root.ShowMainMenu);
        start.searchAdversaire = BuildSearch(srt, content);
        // The navigation bar is looked up when the search starts, not now, so it may be set on the
        // root after this method has run, or be missing.
        start.onStartSearchPvp += () => root.mainNavBar?.Hide();
        root.pvpStart = start;

        // ---- live board, over play ----
        var liveRt = UiBuild.Rect("DuelBoard", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(1000, 250), new Vector2(0, -520));
        var live = BuildBoard(liveRt, app, content);
        var host = canvas.Owner.AddComponent<UIPvpHost>();
        host.app = app;
        host.board = live;

        // ---- end ----
        var end = GameMenus.Menu<UIPvpEnd>(canvas, "PvpEnd", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.75f });
        end.leaderboardController = leaderboard;
        var card = GameMenus.Card(end, new Vector2(960, 1300), theme);
        // Both titles use the same rectangle and would overprint each other if shown together, so
        // the menu receives them as two separate objects to switch.
        var won = GameMenus.Text(UiBuild.Rect("Victory", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 140), new Vector2(0, -110)), "duel.won", size.display, pal.good with { W = 1f }, bold: true);
        var lost = GameMenus.Text(UiBuild.Rect("Defeat", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 140), new Vector2(0, -110)), "duel.lost", size.display, pal.bad, bold: true);
        end.victoryObj = won.Owner;
        end.defeatObj = lost.Owner;
        var endBoardRt = UiBuild.Rect("Board", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(880, 250), new Vector2(0, -360));
        end.uiPvp = BuildBoard(endBoardRt, app, content, dark: true);
        // Caption and number share one line, split at 60% of the card. On a width of 960 the
        // caption runs from 60 to 576 and the number from 576 to 900, so widening one means
        // narrowing the other.
        GameMenus.Text(UiBuild.Rect("RankCaption", card, new Vector2(0, 0.5f), new Vector2(0.6f, 0.5f), new Vector2(-60, 80), new Vector2(30, -20)), "duel.rank_change", size.heading, pal.ink, TextAnchor.MiddleLeft);
        end.deltaRank = Plain(UiBuild.Rect("DeltaRank", card, new Vector2(0.6f, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 80), new Vector2(-30, -20)), size.title, pal.reward, TextAnchor.MiddleRight, bold: true);
        var gain = GameMenus.Text(UiBuild.Rect("Gain", card, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 100), new Vector2(0, -140)), "duel.bonus", size.title, pal.reward, bold: true);
        end.currencyGains = [gain];
        end.collectButton = GameMenus.TextButton(UiBuild.Rect("Collect", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(600, 150), new Vector2(0, 300)), "duel.collect", pal.accent, size.title, pal.ink, radius.button);
        end.continueButton = GameMenus.TextButton(UiBuild.Rect("Continue", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(420, 100), new Vector2(0, 140)), "duel.continue", pal.row, size.button, pal.textBright, radius.button);
        // The clips are fetched at the first show: making the shared effects here would hold up every scene built.
        end.soundSource = end.Owner.AddComponent<AudioSource>();
        root.pvpEnd = end;
        return new DuelScreens { Start = start, End = end, LiveBoard = live };
    }

    private static UISearchAdversaire BuildSearch(RectTransform parent, GameContent content)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var rt = UiBuild.Stretch("Search", parent);
        UiBuild.Image(rt, pal.list with { W = 0.97f });
        var search = rt.Owner.AddComponent<UISearchAdversaire>();
        var menuSearch = UiBuild.Stretch("MenuSearch", rt);
        search.menuSearch = menuSearch.Owner;
        search.playerLabel = Card(menuSearch, "PlayerCard", new Vector2(0, 330), pal.row, content);
        GameMenus.Text(UiBuild.Centered("Versus", menuSearch, new Vector2(300, 120), new Vector2(0, 90)), "duel.versus", size.display, pal.accent, bold: true);
        // The searching and found texts also share one place, so only one of them should be active
        // at a time.
        search.TextSearch = GameMenus.Text(UiBuild.Centered("TextSearch", menuSearch, new Vector2(900, 90), new Vector2(0, -80)), "duel.searching", size.title, pal.textBright).Owner;
        search.TextFound = GameMenus.Text(UiBuild.Centered("TextFound", menuSearch, new Vector2(900, 90), new Vector2(0, -80)), "duel.found", size.title, pal.good with { W = 1f }, bold: true).Owner;
        var loading = UiBuild.Centered("Loading", menuSearch, new Vector2(360, 60), new Vector2(0, -190));
        var spinner = loading.Owner.AddComponent<UISearchDots>();
        for (int i = 0; i < 3; i++)
        {
            // Subtracting 1 centres the three dots on their parent, at -90, 0 and 90.
            var dot = UiBuild.Centered("Dot" + i, loading, new Vector2(44, 44), new Vector2((i - 1) * 90, 0));
            spinner.dots.Add(UiBuild.Image(dot, pal.accent, new Sprite { name = "disc", kind = SpriteKind.Circle }));
        }
        search.loading = loading.Owner;
        // This container is stretched inside MenuSearch, not beside it, so the opponent's card
        // belongs to that subtree and has the same coordinates as the player's card.
        var find = UiBuild.Stretch("MenuFind", menuSearch);
        search.menuFind = find.Owner;
        search.aiLabel = Card(find, "OpponentCard", new Vector2(0, -330), pal.card, content);
        return search;
    }

    /// <summary>
    /// Makes one contestant's card, with a flag on the left, the name in the upper half and the
    /// rank in the lower. The texts stay empty until the UIPseudoSearch component's fields are used
    /// to fill them.
    /// </summary>
    private static UIPseudoSearch Card(RectTransform parent, string name, Vector2 at, Vector4 color, GameContent content)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var rt = UiBuild.Centered(name, parent, new Vector2(860, 220), at);
        UiBuild.Image(rt, color, null, radius.card);
        var card = rt.Owner.AddComponent<UIPseudoSearch>();
        var flag = UiBuild.Rect("Flag", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180, 120), new Vector2(130, 0));
        var stripes = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The anchors cut the flag into equal upright thirds, the middle one from 1/3 to 2/3.
            // The float divisor matters: with integers, i / 3 would be 0 for each stripe.
            var s = UiBuild.Rect("Stripe" + i, flag, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), Vector2.Zero);
            stripes[i] = UiBuild.Image(s, Vector4.One);
            stripes[i].raycastTarget = false;
        }
        card.spriteFlag = stripes;
        // On the 860-wide card the text is 560 wide and centred at 540, so it runs from 260 to 820
        // and clears the flag, which ends at 220.
        card.pseudo = Plain(UiBuild.Rect("Name", rt, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(-300, 0), new Vector2(110, 0)), size.title, pal.textBright, TextAnchor.MiddleLeft, bold: true);
        card.rank = Plain(UiBuild.Rect("Rank", rt, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(110, 0)), size.heading, pal.textSoft, TextAnchor.MiddleLeft);
        return card;
    }

    /// <summary>
    /// Lays out a board of two fishers inside a rectangle the caller has already placed. The dark
    /// variant, used on the end card, changes the background colour and nothing else.
    /// </summary>
    private static UIPvp BuildBoard(RectTransform rt, AppController app, GameContent content, bool dark = false)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        UiBuild.Image(rt, dark ? pal.list : pal.bar, null, radius.panel);
        var board = rt.Owner.AddComponent<UIPvp>();
        board.app = app;
        // These two values repeat the row positions used in the loop below, -65 for the first row
        // and -165 for the second. Change them together, or the component's figures no longer
        // match the layout.
        board.fisherYDelta = -100f;
        board.firstRowY = -65f;
        var goal = UiBuild.Rect("Objective", rt, new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 40), new Vector2(-120, 24));
        board.objective = Counter(goal, "duel.objective", size.small, pal.textSoft);
        // sizeDelta is the real width only while the board's left and right anchors coincide, as
        // they do for both callers. The 450 is kept for the name, the score and the margins: 1000
        // gives a track of 550, 880 one of 430.
        float barWidth = rt.sizeDelta.X - 450f;
        board.fishers = new UIPvpFisher[2];
        for (int i = 0; i < 2; i++)
        {
            var row = UiBuild.Rect("Fisher" + i, rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-30, 90), new Vector2(0, -65 - 100 * i));
            row.pivot = new Vector2(0.5f, 0.5f);
            var f = row.Owner.AddComponent<UIPvpFisher>();
            f.moveSmoothTime = 0.25f;
            var nameRt = UiBuild.Rect("Name", row, new Vector2(0, 0), new Vector2(0, 1), new Vector2(220, 0), new Vector2(160, 0));
            f.fisherName = Plain(nameRt, size.heading, pal.textBright, TextAnchor.MiddleLeft, bold: true);
            // The offset adds half the width, so the track begins at 280, just after the name ends
            // at 270. On the live board it ends at 830, and the score begins at 835.
            var track = UiBuild.Rect("Track", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(barWidth, 56), new Vector2(280 + barWidth / 2f, 0));
            UiBuild.Image(track, pal.track, null, 10f).raycastTarget = false;
            f.fishCont = track;
            var scoreRt = UiBuild.Rect("Score", row, new Vector2(1, 0), new Vector2(1, 1), new Vector2(130, 0), new Vector2(-70, 0));
            f.score = Counter(scoreRt, "duel.score", size.title, pal.textBright, bold: true);
            var mark = UiBuild.Rect("Mark", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 56), new Vector2(25, 0));
            var markImg = UiBuild.Image(mark, Vector4.One, null, 6f);
            markImg.raycastTarget = false;
            f.colored = [markImg];
            board.fishers[i] = f;
        }
        return board;
    }

    /// <summary>
    /// Opens a screen by one of the ScreenNames and returns its menu. Null means the name is
    /// unknown or, for the end screen, that no duel could be played to a winner.
    /// </summary>
    public UIMenuBase? Open(GameMenus menus, string screen)
    {
        switch (screen)
        {
            case "duel":
                menus.Root.ShowPvp();
                return Start;
            case "duel-search":
                menus.Root.ShowPvp();
                Start.StartBattle();
                return Start;
            case "duel-end":
                return PlayedToTheEnd(menus) ? End : null;
            default:
                return null;
        }
    }

    // A duel the opponent wins at once, for a look at the end screen: one catch for the player, then the
    // opponent's catches until its total passes the target.
    private bool PlayedToTheEnd(GameMenus menus)
    {
        var app = menus.Root.appController;
        if (app?.coreGame is not { } core)
        {
            return false;
        }
        menus.Root.ShowPvp();
        app.PreparePvp();
        app.Go();
        // The fishers are read only after PreparePvp and Go have set up the duel. Without both of
        // them there is nothing to play, and the duel is left as started.
        if (core.CurrentAi is not { fisher: { } aiFisher } ai || core.CurrentPlayer?.fisher is not { } me)
        {
            return false;
        }
        ai.Catch();
        // The opponent catches first because the player's fish borrows its prefab; if that catch
        // brought nothing, the player's list stays as it is.
        if (aiFisher.catchedFishes.Count > 0)
        {
            me.catchedFishes.Add(new Fishing.CatchedFish { fishPrefab = aiFisher.catchedFishes[0].fishPrefab, weightRatio = 0.5f });
        }
        // The limit of 60 ends the loop even if no winner is ever declared, in which case the
        // result is false.
        for (int i = 0; i < 60 && core.PvpWinner is null; i++)
        {
            ai.Catch();
        }
        return core.PvpWinner is not null;
    }

    /// <summary>
    /// Makes a text for literal values such as names, with no localization key. It takes no taps,
    /// and a value too long for its rectangle is cut with an ellipsis.
    /// </summary>
    private static Label Plain(RectTransform rt, float fontSize, Vector4 color, TextAnchor align, bool bold = false)
    {
        var l = UiBuild.Label(rt, string.Empty, fontSize, color, align);
        l.bold = bold;
        l.raycastTarget = false;
        l.overflow = TextOverflow.Ellipsis;
        return l;
    }

    /// <summary>
    /// Makes a number text whose format is looked up by a localization key, so formatKey is a key
    /// such as "duel.rank", not a format string. EndScreens uses it too.
    /// </summary>
    internal static UIIncrementableCounter Counter(RectTransform rt, string formatKey, float fontSize, Vector4 color, bool bold = false)
    {
        var l = UiBuild.Label(rt, string.Empty, fontSize, color);
        l.bold = bold;
        l.raycastTarget = false;
        l.bestFit = true;
        l.minFontSize = 14;
        // The best fit works between 14 and the requested size, so long numbers shrink instead of
        // being cut; fontSize should not be below 14.
        l.maxFontSize = fontSize;
        var wrapper = rt.Owner.AddComponent<TextWrapper>();
        var c = rt.Owner.AddComponent<UIIncrementableCounter>();
        c.text = wrapper;
        c.localized = true;
        c.strFormat = formatKey;
        return c;
    }
}
