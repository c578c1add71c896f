/*
 * Builds the idle reward popup, the coin burst and the duel screens on one canvas, then opens them
 * by name. Build runs in drawing order, duel screens, popup, burst, and wires the results outward:
 * the popup goes to the root controller, and the burst listens to the idle controller when there
 * is one. Open handles "idle" itself and passes other names on to the duel screens.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The side screens of the menus canvas: the "while you were away" popup and the coins it sends flying. Built by
/// <see cref="GameMenus"/> with its helpers and theme.
/// </summary>
public sealed class MetaScreens
{
    public required UIIdleRewardPopup IdlePopup { get; init; }
    public required UICoinBurst CoinBurst { get; init; }
    public required DuelScreens Duel { get; init; }

    /// <summary>
    /// Names for Open. A new screen needs both an entry here and a case there, or its name falls
    /// through to the duel screens.
    /// </summary>
    public static readonly IReadOnlyList<string> ScreenNames = ["idle", .. DuelScreens.ScreenNames];

    public static MetaScreens Build(Canvas canvas, UIRootController root, AppController app, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);

        // The duel screens first, so the idle popup draws over them.
        var duel = DuelScreens.Build(canvas, root, app, content, app.Owner.GetComponent<Meta.LeaderboardController>());
        var popup = GameMenus.Menu<UIIdleRewardPopup>(canvas, "IdleRewardPopup", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.7f });
        // Its hide clip ends by crediting the coins, not by a plain switch-off.
        popup.animator!.controller = UiTweens.ShowHideController(UiTween.Pop, GameMenus.ShowSeconds, UiEase.Out, Vector2.Zero, Vector2.Zero, onHidden: nameof(UIIdleRewardPopup.HideDone));
        var card = GameMenus.Card(popup, new Vector2(900, 1000), theme);
        GameMenus.Text(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 120), new Vector2(0, -100)), "idle.title", size.title, pal.ink, bold: true);
        var body = GameMenus.Text(UiBuild.Rect("Body", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 120), new Vector2(0, -220)), "idle.body", size.body, pal.ink);
        body.Owner.GetComponent<Label>()!.wrap = true;
        var coin = UiBuild.Centered("Coin", card, new Vector2(150, 150), new Vector2(0, 130));
        UiBuild.Image(coin, pal.gold, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
        UiBuild.Image(UiBuild.Centered("Rim", coin, new Vector2(100, 100)), pal.reward with { W = 0.5f }, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
        popup.currency = DuelScreens.Counter(UiBuild.Centered("Amount", card, new Vector2(760, 130), new Vector2(0, -40)), "idle.amount", size.display, pal.reward, bold: true);
        popup.currency.incDuration = 0.8f;

        var collect = UiBuild.Button(UiBuild.Rect("Collect", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(640, 130), new Vector2(0, 130)), pal.row, string.Empty, size.button, pal.textBright, radius.button);
        // The button is made with an empty caption because its text holds an amount: this counter
        // is stretched over it instead. The double button below works the same way.
        popup.currencyBtn = DuelScreens.Counter(UiBuild.Stretch("Caption", collect.Owner.GetComponent<RectTransform>()!), "idle.collect", size.button, pal.textBright);
        popup.collectBtn = collect.Owner;
        // Its centre is 160 above the collect button's, and both are 130 high, which leaves a gap
        // of 30.
        var dbl = UiBuild.Button(UiBuild.Rect("Double", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(640, 130), new Vector2(0, 290)), pal.accent, string.Empty, size.button, pal.ink, radius.button);
        popup.doubleCurrencyBtn = DuelScreens.Counter(UiBuild.Stretch("Caption", dbl.Owner.GetComponent<RectTransform>()!), "idle.double", size.button, pal.ink, bold: true);
        popup.doubleBtn = dbl.Owner;
        root.idlePopup = popup;

        // Added after the popup and stretched over the canvas, so the coins fly in front of the
        // card.
        var burstRt = UiBuild.Stretch("CoinBurst", canvas);
        var burst = burstRt.Owner.AddComponent<UICoinBurst>();
        burst.color = pal.gold;
        if (app.idleController is { } idle)
        {
            // Each Build adds a handler, so building twice against one controller would leave two
            // bursts playing. Without an idle controller the burst exists but nothing here starts
            // it.
            idle.onWinCurrenciesToShow += burst.Play;
        }
        return new MetaScreens { IdlePopup = popup, CoinBurst = burst, Duel = duel };
    }

    public UIMenuBase? Open(GameMenus menus, string screen)
    {
        switch (screen)
        {
            case "idle":
                menus.Root.ShowMainMenu();
                // The popup is returned whatever CheckShow decides, so a result that is not null
                // does not prove the popup is on screen.
                IdlePopup.CheckShow();
                return IdlePopup;
            default:
                return Duel.Open(menus, screen);
        }
    }
}
