using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;
using Shorecast.Game.Audio;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The spending screens: the upgrade list of the main menu and the stats panel. Built with the menus, from the
/// theme and the language tables.
/// </summary>
public sealed class ShopScreens
{
    public required UIUpgradeMenu UpgradeMenu { get; init; }
    public required UIStatsScreen Stats { get; init; }

    /// <summary>The gallery names of these screens.</summary>
    public static readonly IReadOnlyList<string> Names = ["upgrades", "stats"];

    public static ShopScreens Build(Canvas canvas, UIMainMenu main, RectTransform mainRt, AppController app, GameContent content)
    {
        RegisterIcons(content);
        // Upgrade names come from the language tables from now on.
        Progression.UpgradableLevelsBase.Localize ??= LocalizationManager.Get;
        var upgrades = BuildUpgradeMenu(mainRt, content);
        main.upgradeMenu = upgrades;
        var stats = BuildStats(canvas, app, content);
        return new ShopScreens { UpgradeMenu = upgrades, Stats = stats };
    }

    /// <summary>Opens one of <see cref="Names"/> over the main menu; null for another name.</summary>
    public UIMenuBase? Open(string screen, UIRootController root)
    {
        switch (screen)
        {
            case "upgrades":
                root.ShowMainMenu();
                return root.mainMenu;
            case "stats":
                root.ShowMainMenu();
                // Previews an item the player does not wear, so the panel shows what would change.
                var pool = Stats.content?.equipment.itemPool ?? [];
                var equipped = Stats.appController?.GetEquippedItems() ?? [];
                var other = pool.FindLast(i => !equipped.Exists(e => ReferenceEquals(e.def, i)));
                if (other is not null)
                {
                    Stats.ShowPreview(other, 2);
                }
                else
                {
                    Stats.Show();
                }
                return Stats;
            default:
                return null;
        }
    }

    private static UIUpgradeMenu BuildUpgradeMenu(RectTransform mainRt, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // A row between the home texts and Play, where the thumb rests.
        var rt = UiBuild.Rect("UpgradeMenu", mainRt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 250), new Vector2(0, 680));
        var row = rt.Owner.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 28;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        var menu = rt.Owner.AddComponent<UIUpgradeMenu>();
        menu.buttonsCont = rt;
        var purchase = new SFX(GameSounds.Shared[GameSounds.Upgrade]);
        menu.upgradeButtonPrefab = parent =>
        {
            var cell = UiBuild.Rect("Upgrade", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(440, 240));
            var bg = UiBuild.Image(cell, pal.card, null, radius.button);
            var button = cell.Owner.AddComponent<Button>();
            button.targetGraphic = bg;
            var b = cell.Owner.AddComponent<UIUpgradeButton>();
            b.button = button;
            b.background = bg;
            b.affordableColor = pal.button;
            b.unaffordableColor = pal.card;
            b.purchaseSfx = purchase;
            var icon = UiBuild.Rect("Thumb", cell, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(90, 20));
            b.thumb = UiBuild.Image(icon, UiColors.White, new Sprite { name = "disc", kind = SpriteKind.Circle });
            b.thumb.raycastTarget = false;
            b.nameLabel = Plain(UiBuild.Rect("Name", cell, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-190, 70), new Vector2(80, -50)), size.name, pal.textBright, TextAnchor.MiddleLeft, bold: true);
            b.level = Plain(UiBuild.Rect("Level", cell, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-190, 56), new Vector2(80, -110)), size.label, pal.textSoft, TextAnchor.MiddleLeft);
            var price = UiBuild.Rect("Price", cell, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-30, 70), new Vector2(0, 50));
            UiBuild.Image(price, pal.shadow with { W = 0.45f }, null, radius.small).raycastTarget = false;
            b.costText = Plain(UiBuild.Stretch("Cost", price), size.name, pal.textBright, TextAnchor.MiddleCenter, bold: true);
            var badge = UiBuild.Rect("Free", cell, new Vector2(1, 1), new Vector2(1, 1), new Vector2(150, 56), new Vector2(-60, 4));
            UiBuild.Image(badge, pal.good with { W = 1f }, null, radius.small).raycastTarget = false;
            Text(UiBuild.Stretch("Caption", badge), "upgrade.free", size.small, pal.ink, bold: true);
            badge.Owner.SetActive(false);
            b.freeBadge = badge.Owner;
            return b;
        };
        return menu;
    }

    private static UIStatsScreen BuildStats(Canvas canvas, AppController app, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var screen = Menu<UIStatsScreen>(canvas, "Stats", UiTween.Pop, pal.shadow with { W = 0.6f });
        screen.hideOnBack = true;
        screen.content = content;
        screen.appController = app;
        var card = UiBuild.Centered("Card", screen.Owner.GetComponent<RectTransform>()!, new Vector2(940, 1320));
        UiBuild.Image(card, pal.list, null, radius.card);
        var title = Text(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -90)), LocalizedPreviewTitle.TitleKey, size.title, pal.accent, bold: true);
        screen.previewTitle = title.Owner.AddComponent<LocalizedPreviewTitle>();
        screen.previewTitle.text = title;
        var list = UiBuild.Rect("Lines", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 800), new Vector2(0, -580));
        var layout = list.Owner.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        var stats = card.Owner.AddComponent<UIStats>();
        stats.statContainer = list;
        stats.statTypes = content.statTypes;
        stats.statLinePrefab = parent => StatLine(parent, theme);
        stats.overallStats = Text(UiBuild.Rect("Overall", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 80), new Vector2(0, 240)), "stats.overall", size.heading, pal.textBright, bold: true);
        var close = UiBuild.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 110));
        UiBuild.Image(close, pal.accent, null, radius.button);
        screen.closeButton = close.Owner.AddComponent<Button>();
        screen.closeButton.targetGraphic = close.Owner.GetComponent<Image>();
        Text(UiBuild.Stretch("Caption", close), "ui.close", size.title, pal.ink);
        screen.stats = stats;
        screen.Setup(app);
        return screen;
    }

    private static UIStatLine StatLine(RectTransform parent, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var rt = UiBuild.Rect("Stat", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 100));
        UiBuild.Image(rt, pal.row, null, radius.row).raycastTarget = false;
        var line = rt.Owner.AddComponent<UIStatLine>();
        line.colorWhenUp = pal.good with { W = 1f };
        line.colorWhenDown = pal.bad with { W = 1f };
        line.statNameText = Plain(UiBuild.Rect("Name", rt, new Vector2(0, 0), new Vector2(0.36f, 1), new Vector2(-24, 0), new Vector2(12, 0)), size.label, pal.textBright, TextAnchor.MiddleLeft);
        var track = UiBuild.Rect("Gauge", rt, new Vector2(0.37f, 0.5f), new Vector2(0.72f, 0.5f), new Vector2(0, 30));
        UiBuild.Image(track, pal.track with { W = 1f }, null, radius.gaugeFill).raycastTarget = false;
        line.statGaugeMax = Gauge(track, "Max", pal.good with { W = 1f }, radius.gaugeFill);
        line.statGaugeMin = Gauge(track, "Min", pal.accent, radius.gaugeFill);
        line.statValueText = Plain(UiBuild.Rect("Value", rt, new Vector2(0.72f, 0), new Vector2(0.8f, 1), Vector2.Zero), size.label, pal.textBright, TextAnchor.MiddleCenter, bold: true);
        var arrow = UiBuild.Rect("Arrow", rt, new Vector2(0.8f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(30, 30), new Vector2(8, 0));
        UiBuild.Image(arrow, pal.textSoft, new Sprite { name = "arrow", kind = SpriteKind.Icon, primitives = [new SpritePrimitive(SpriteShape.Triangle, new Rect(0, 0, 1, 1), UiColors.White, 0f, -90f)] }).raycastTarget = false;
        line.statDiffArrow = arrow.Owner;
        line.statValueNewText = Plain(UiBuild.Rect("New", rt, new Vector2(0.82f, 0), new Vector2(0.9f, 1), Vector2.Zero), size.label, pal.accent, TextAnchor.MiddleCenter, bold: true);
        line.statDifferenceText = Plain(UiBuild.Rect("Diff", rt, new Vector2(0.9f, 0), new Vector2(1, 1), new Vector2(-10, 0)), size.small, pal.good, TextAnchor.MiddleCenter, bold: true);
        line.upFlavour = Flavour(rt, "Up", pal.good);
        line.downFlavour = Flavour(rt, "Down", pal.bad);
        return line;
    }

    private static Engine.Scene.SceneObject Flavour(RectTransform rt, string name, Vector4 color)
    {
        var f = UiBuild.Rect(name, rt, new Vector2(0, 0), new Vector2(0, 1), new Vector2(10, 0), new Vector2(5, 0));
        UiBuild.Image(f, color with { W = 1f }).raycastTarget = false;
        return f.Owner;
    }

    private static UIIncrementableGauge Gauge(RectTransform track, string name, Vector4 color, float cornerRadius)
    {
        var fill = UiBuild.Rect(name, track, Vector2.Zero, Vector2.One, Vector2.Zero);
        UiBuild.Image(fill, color, null, cornerRadius).raycastTarget = false;
        var g = fill.Owner.AddComponent<UIIncrementableGauge>();
        g.gaugeRect = fill;
        return g;
    }

    /// <summary>Icons of the upgrades and the inline coin of prices, unless something registered its own.</summary>
    private static void RegisterIcons(GameContent content)
    {
        var lib = SpriteLibrary.Shared;
        if (!lib.TryGet("coin", out _))
        {
            lib.Register(Sprite.Icon("coin",
                new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.Rgb(0xD9, 0x9A, 0x1E)),
                new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.12f, 0.12f, 0.76f, 0.76f), UiColors.Rgb(0xF6, 0xCF, 0x4E)),
                new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.42f, 0.26f, 0.16f, 0.48f), UiColors.Rgb(0xD9, 0x9A, 0x1E), 0.5f)));
        }
        foreach (var u in content.upgradables.upgradableList)
        {
            if (string.IsNullOrEmpty(u.thumb) || lib.TryGet(u.thumb, out _))
            {
                continue;
            }
            lib.Register(u.typeId.StartsWith("idle", StringComparison.Ordinal)
                ? Sprite.Icon(u.thumb,
                    new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.Rgb(0x3D, 0xDC, 0x84)),
                    new SpritePrimitive(SpriteShape.Ring, new Rect(0.16f, 0.16f, 0.68f, 0.68f), UiColors.Rgb(0xFF, 0xFF, 0xFF)),
                    new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.46f, 0.28f, 0.08f, 0.26f), UiColors.Rgb(0xFF, 0xFF, 0xFF), 0.5f))
                : Sprite.Icon(u.thumb,
                    new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.Rgb(0x3F, 0x9B, 0xE0)),
                    new SpritePrimitive(SpriteShape.Triangle, new Rect(0.24f, 0.2f, 0.52f, 0.6f), UiColors.Rgb(0xFF, 0xFF, 0xFF))));
        }
    }

    private static T Menu<T>(Canvas canvas, string name, UiTween tween, Vector4 dim) where T : UIMenuBase, new()
    {
        var rt = UiBuild.Stretch(name, canvas);
        UiBuild.Image(rt, dim);
        rt.Owner.AddComponent<CanvasGroup>();
        var anim = rt.Owner.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = UiTweens.ShowHideController(tween, GameMenus.ShowSeconds, UiEase.Out, Vector2.Zero, Vector2.Zero, onHidden: nameof(UIMenuBase.DisableNow));
        var menu = rt.Owner.AddComponent<T>();
        menu.animator = anim;
        return menu;
    }

    private static Label Plain(RectTransform rt, float fontSize, Vector4 color, TextAnchor align, bool bold = false)
    {
        var l = UiBuild.Label(rt, string.Empty, fontSize, color, align);
        l.bold = bold;
        l.raycastTarget = false;
        l.overflow = TextOverflow.Ellipsis;
        return l;
    }

    private static LocalizedText Text(RectTransform rt, string key, float fontSize, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var l = Plain(rt, fontSize, color, align, bold);
        l.minFontSize = 14;
        l.maxFontSize = fontSize;
        rt.Owner.AddComponent<TextWrapper>();
        var t = rt.Owner.AddComponent<LocalizedText>();
        t.key = key;
        return t;
    }
}
