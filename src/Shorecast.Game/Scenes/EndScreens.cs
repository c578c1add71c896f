/*
 * Builds the menus shown when a level is won or lost, and can play a level to either result to
 * show them. Build makes both menus, hands the victory its rewards and registers the two on the
 * root controller. The victory card includes a multiplier gauge whose segments, labels and values
 * all come from GaugeSteps, so the picture and the values change together. The game over card
 * holds two alternative groups of controls, both left inactive. Open needs a built instance and a
 * running core game: it starts a level, feeds it catches if it is to be won, then ends it.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.UI;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The screens that end a level: the victory (coins, fish, the multiplier gauge, the box) and the game over
/// (revive or retry). Built on the menus canvas with its helpers and theme.
/// </summary>
public sealed class EndScreens
{
    /// <summary>Where the gauge reads ×2, ×3 and ×5: five equal segments, the best in the middle.</summary>
    public static readonly (float time, float value)[] GaugeSteps = [(0f, 2f), (0.2f, 3f), (0.4f, 5f), (0.6f, 3f), (0.8f, 2f)];

    /// <summary>
    /// Used for the bar's width, the cursor's start and the cursor's travel, so the sweep runs
    /// exactly from one end of the bar to the other, -400 to 400.
    /// </summary>
    public const float GaugeWidth = 800f;

    public required UIVictory Victory { get; init; }
    public required UIGameOver GameOver { get; init; }

    public static readonly IReadOnlyList<string> ScreenNames = ["victory", "gameover"];

    /// <summary>What a player presses to leave these screens the plain way (no video): Collect, Continue, No thanks, Retry.</summary>
    public IEnumerable<Button> LeaveButtons()
    {
        // The fields are read while the caller enumerates, and a missing button is skipped.
        // Whether a button is currently visible is not checked, so the caller must do that before
        // pressing one.
        foreach (var b in new[] { Victory.collectButton, Victory.continueButton, GameOver.noThanksButton, GameOver.quitButton })
        {
            if (b is not null)
            {
                yield return b;
            }
        }
    }

    /// <summary>
    /// The rewards may be null and are then passed on as null. Both menus are registered on the
    /// root before the method returns, so the root and the returned object hold the same instances.
    /// </summary>
    public static EndScreens Build(Canvas canvas, UIRootController root, UIRewards? rewards, GameContent content)
    {
        var victory = BuildVictory(canvas, content);
        victory.rewards = rewards;
        var gameOver = BuildGameOver(canvas, content);
        root.victory = victory;
        root.gameOver = gameOver;
        return new EndScreens { Victory = victory, GameOver = gameOver };
    }

    private static UIVictory BuildVictory(Canvas canvas, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // Faded rather than popped: while it goes, its dim still covers the screen, so nothing below takes a tap
        // (or the keys' ring) before it is gone.
        var v = GameMenus.Menu<UIVictory>(canvas, "Victory", UiTween.Fade, Vector2.Zero, dim: pal.shadow with { W = 0.75f });
        var card = GameMenus.Card(v, new Vector2(960, 1560), theme);
        v.levelCounter = DuelScreens.Counter(UiBuild.Rect("Level", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 120), new Vector2(0, -100)), "end.level_cleared", size.display, pal.good with { W = 1f }, bold: true);
        var bestRt = UiBuild.Centered("Best", card, new Vector2(520, 76), new Vector2(0, 570));
        UiBuild.Image(bestRt, pal.gold, null, radius.small).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Caption", bestRt), "end.best", size.body, pal.ink, bold: true);
        // The plaque is handed over as a whole object, so switching it takes the caption inside it
        // along.
        v.best = bestRt.Owner;

        var coin = UiBuild.Centered("Coin", card, new Vector2(130, 130), new Vector2(-250, 420));
        UiBuild.Image(coin, pal.gold, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
        UiBuild.Image(UiBuild.Centered("Rim", coin, new Vector2(86, 86)), pal.reward with { W = 0.5f }, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
        v.scoreCounter = DuelScreens.Counter(UiBuild.Centered("Coins", card, new Vector2(480, 130), new Vector2(60, 420)), "end.coins", size.display, pal.reward, bold: true);
        v.scoreCounter.incDuration = 0.6f;

        v.fishesCaption = GameMenus.Text(UiBuild.Centered("FishCaption", card, new Vector2(860, 60), new Vector2(0, 290)), "end.fish_caught", size.body, pal.ink with { W = 0.7f }).Owner;
        var fish = UiBuild.Centered("Fishes", card, new Vector2(880, 250), new Vector2(0, 130));
        var layout = fish.Owner.AddComponent<HorizontalLayoutGroup>();
        // With size control and forced expansion off, the entries keep their own widths and sit 8
        // apart, centred as a group along the top. An entry added to this container therefore has
        // to bring its own size.
        layout.spacing = 8;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.UpperCenter;
        v.fishesContainer = fish;

        // The gauge covers 220 to 640 above the card's bottom edge, and the buttons below it end
        // at 195. Moving either one uses up the 25 units between them.
        v.currencyMultiplierGaugeButton = BuildGauge(card, content);

        // The largest control on the card, so the keys' ring starts on it rather than on the video's button.
        var coinsCont = UiBuild.Rect("ContinueCoins", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(660, 150), new Vector2(0, 120));
        v.collectButton = GameMenus.TextButton(UiBuild.Stretch("Collect", coinsCont), "end.collect", pal.row, size.title, pal.textBright, radius.button);
        v.continueCoins = coinsCont.Owner;
        // Takes the same rectangle as ContinueCoins, so the way out stays in one place with or
        // without coins. The two are alternatives and both are left active here; the menu gets
        // each container in order to show just one.
        var noCoinsCont = UiBuild.Rect("ContinueNoCoins", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(660, 150), new Vector2(0, 120));
        v.continueButton = GameMenus.TextButton(UiBuild.Stretch("Continue", noCoinsCont), "ui.continue", pal.row, size.title, pal.textBright, radius.button);
        v.continueNoCoins = noCoinsCont.Owner;
        return v;
    }

    /// <summary>The bar of ×2 ×3 ×5 ×3 ×2, the cursor swept over it, and the button showing what a video would give.</summary>
    private static UIValueForGaugeMultiply BuildGauge(RectTransform card, GameContent content)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var rt = UiBuild.Rect("MultiplierGauge", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(860, 420), new Vector2(0, 430));
        var bar = UiBuild.Centered("Bar", rt, new Vector2(GaugeWidth, 90), new Vector2(0, 120));
        UiBuild.Image(bar, pal.track, null, radius.small).raycastTarget = false;
        // Colours go with GaugeSteps by index, the brightest reward in the middle. The modulo
        // further down lets a longer table reuse them instead of running past the end.
        var colors = new[] { pal.row, pal.accent, pal.good with { W = 1f }, pal.accent, pal.row };
        for (int i = 0; i < GaugeSteps.Length; i++)
        {
            float from = GaugeSteps[i].time;
            // A segment reaches to the next step's time, and the last one to 1. The middle one
            // runs from 0.4 to 0.6, which is 160 units of the bar, less 6 for the gap between
            // neighbours.
            float to = i + 1 < GaugeSteps.Length ? GaugeSteps[i + 1].time : 1f;
            var seg = UiBuild.Rect("Segment" + i, bar, new Vector2(from, 0), new Vector2(to, 1), new Vector2(-6, -12));
            UiBuild.Image(seg, colors[i % colors.Length], null, radius.row).raycastTarget = false;
            // The cast drops any fraction, so a step of 2.5 would read ×2 while the gauge still
            // used 2.5. Keep the values whole, or change this label with them.
            var label = UiBuild.Label(UiBuild.Stretch("Value", seg), "×" + ((int)GaugeSteps[i].value).ToString(System.Globalization.CultureInfo.InvariantCulture), size.heading, pal.ink);
            label.bold = true;
            label.raycastTarget = false;
        }
        // The cursor starts over the left end and travels the bar's width.
        var cursor = UiBuild.Centered("Cursor", rt, new Vector2(26, 140), new Vector2(-GaugeWidth / 2f, 120));
        UiBuild.Image(cursor, pal.paper, null, 8f).raycastTarget = false;
        UiBuild.Image(UiBuild.Centered("Core", cursor, new Vector2(12, 124)), pal.ink, null, 4f).raycastTarget = false;
        var gauge = rt.Owner.AddComponent<UIGaugeMultiply>();
        gauge.cursor = cursor;
        // Travel and curve tie time to place: with a linear curve the cursor is at -400 + 800 × t,
        // so at t = 0.5 it stands at 0, in the middle of the ×5 segment. Another curve or distance
        // would move it off the segment whose time it has reached.
        gauge.moveDelta = new Vector3(GaugeWidth, 0f, 0f);
        gauge.moveDuration = 0.9f;
        gauge.moveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Uses the same table as the segments drawn above, so a changed step alters both the bar
        // and the value lookup.
        gauge.valueMultiplyWithTime = GaugeMultiplyMath.Steps(GaugeSteps);

        var buttonRt = UiBuild.Centered("Button", rt, new Vector2(620, 150), new Vector2(0, -90));
        // The button's own caption is empty because two separate texts are laid on it: the amount
        // in the upper part and the video hint in the lower.
        var button = UiBuild.Button(buttonRt, pal.accent, string.Empty, size.title, pal.ink, radius.button);
        // Joins the parts: it sits on the same object as the gauge and holds the gauge, the button
        // and both counters. The victory menu gets this component, not the gauge itself.
        var value = rt.Owner.AddComponent<UIValueForGaugeMultiply>();
        value.gaugeMultiply = gauge;
        value.button = button;
        value.counter = DuelScreens.Counter(UiBuild.Rect("Amount", buttonRt, new Vector2(0, 0.35f), new Vector2(1, 1), new Vector2(-40, 0)), "end.multiply", size.title, pal.ink, bold: true);
        // Jumps rather than counts: the sweep swings between a few amounts, each text made once.
        value.counter.incDuration = 0f;
        GameMenus.Text(UiBuild.Rect("Video", buttonRt, new Vector2(0, 0), new Vector2(1, 0.4f), new Vector2(-40, 0)), "end.watch_video", size.label, pal.ink with { W = 0.75f });
        value.multiplier = DuelScreens.Counter(UiBuild.Centered("Multiplier", rt, new Vector2(200, 90), new Vector2(360, -90)), "end.times", size.display, pal.gold, bold: true);
        value.multiplier.incDuration = 0f;
        return value;
    }

    private static UIGameOver BuildGameOver(Canvas canvas, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var g = GameMenus.Menu<UIGameOver>(canvas, "GameOver", UiTween.Fade, Vector2.Zero, dim: pal.shadow with { W = 0.75f });
        var card = GameMenus.Card(g, new Vector2(920, 1000), theme);
        GameMenus.Text(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 130), new Vector2(0, -110)), "end.lost", size.display, pal.bad, bold: true);

        // The offer to revive and the plain retry each get a container filling the card, so either
        // can be switched as a unit. The title belongs to the card itself and stays visible with
        // both.
        var respawn = UiBuild.Stretch("Respawn", card);
        var offer = GameMenus.Text(UiBuild.Rect("Offer", respawn, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-100, 150), new Vector2(0, -290)), "end.second_chance", size.heading, pal.ink);
        // The offer is the only text here set to wrap; its rectangle is 150 high to leave room for
        // more than one line.
        offer.Owner.GetComponent<Label>()!.wrap = true;
        var track = UiBuild.Rect("Countdown", respawn, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(700, 44), new Vector2(0, 60));
        UiBuild.Image(track, pal.track, null, radius.gauge).raycastTarget = false;
        // Anchored to all four sides with no inset, the fill starts as a full bar. It is the
        // rectangle the gauge component is given to work on, while the component itself sits on
        // the track.
        var fill = UiBuild.Rect("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero);
        UiBuild.Image(fill, pal.good with { W = 1f }, null, radius.gauge).raycastTarget = false;
        var gauge = track.Owner.AddComponent<UIIncrementableGauge>();
        gauge.gaugeRect = fill;
        g.respawnGauge = gauge;
        g.reviveButton = GameMenus.TextButton(UiBuild.Rect("Revive", respawn, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(620, 150), new Vector2(0, 300)), "end.revive", pal.accent, size.title, pal.ink, radius.button);
        g.noThanksButton = GameMenus.TextButton(UiBuild.Rect("NoThanks", respawn, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(420, 100), new Vector2(0, 140)), "end.no_thanks", pal.row, size.button, pal.textBright, radius.button);
        g.respawnCont = respawn.Owner;

        var retry = UiBuild.Stretch("Retry", card);
        GameMenus.Text(UiBuild.Rect("Hint", retry, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-100, 90), new Vector2(0, -270)), "end.try_again", size.heading, pal.ink);
        g.quitButton = GameMenus.TextButton(UiBuild.Rect("RetryButton", retry, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 200)), "end.retry", pal.accent, size.title, pal.ink, radius.button);
        g.retryCont = retry.Owner;
        // Both groups start hidden, so the card shows only its title until one is activated
        // through respawnCont or retryCont. They are switched off last, when all their controls
        // are built and assigned.
        respawn.Owner.SetActive(false);
        retry.Owner.SetActive(false);
        return g;
    }

    /// <summary>The gallery's end screens, reached as a player would: a level played and won, or lost.</summary>
    public UIMenuBase? Open(GameMenus menus, string screen)
    {
        var app = menus.Root.appController;
        // Both conditions are checked before anything starts, so a missing core game or an unknown
        // name returns null and leaves the current state untouched.
        if (app?.coreGame is not { } core || screen is not ("victory" or "gameover"))
        {
            return null;
        }
        app.StartPve();
        if (screen == "gameover")
        {
            // A loss needs no catches, so the level is ended straight after it starts.
            core.GameOver();
            return GameOver;
        }
        // Four catches of three kinds, one of them new to the book, so the list shows a stack and a badge.
        string[] kinds = ["fish_sardine", "fish_perch", "fish_trout", "fish_sardine"];
        foreach (var id in kinds)
        {
            // Each catch is entered twice, in the level's own list and in the fish book. The book
            // is optional and is skipped when absent.
            core.caughtFishes.Add(id);
            app.Fishopedia?.OnCatchFish(id, 0.7f);
        }
        // The score rises by one for each catch, 4 in all. Catches and score go in before Win, so
        // the level already holds them when it ends.
        core.scoreController?.IncScore(kinds.Length, null, ScoreController.ScoreType.DEFAULT_SCORE);
        core.Win();
        return Victory;
    }
}
