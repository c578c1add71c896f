/*
 * Builds the upgrade row, shop, reward reveal, promotion, stats panel and main menu offer in code,
 * and links them to the menu, the navigation bar and the root controller. Build creates them in
 * dependency order: the reveal goes to the shop and the promotion, the promotion borrows the
 * shop's box factory, and the offer opens the promotion. Repeated widgets are supplied as factory
 * delegates in the prefab fields, so each call makes a fresh one. Open shows a finished screen by
 * name. Menu, Plain and Text hold the shared set-up of animation and labels.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;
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
    /// <summary>
    /// Lives inside the main menu rather than on the canvas, so it is seen by showing the main
    /// menu.
    /// </summary>
    public required UIUpgradeMenu UpgradeMenu { get; init; }
    public required UIStatsScreen Stats { get; init; }
    public required UIShop Shop { get; init; }
    public required UIRewards Rewards { get; init; }
    public required UIPromoBoxPopup Promo { get; init; }
    /// <summary>
    /// A component on the main menu's own object, not a screen, which is why Names has no entry for
    /// it.
    /// </summary>
    public required UIMainMenuBoxOffers Offers { get; init; }

    /// <summary>The gallery names of these screens.</summary>
    public static readonly IReadOnlyList<string> Names = ["upgrades", "stats", "shop", "rewards", "promo"];

    /// <summary>
    /// Expects the main menu and the navigation bar to exist already. The order of the steps
    /// matters, because later screens take earlier ones as arguments and the sibling order decides
    /// what is drawn on top.
    /// </summary>
    public static ShopScreens Build(World world, Canvas canvas, UIMainMenu main, RectTransform mainRt, UIRootController root, UIMainNavBar navBar, AppController app, GameContent content)
    {
        // Must run before the screens are built: BuildRewards reads the "coin" sprite from the
        // shared library straight away.
        RegisterIcons(content);
        // Upgrade names come from the language tables from now on.
        Progression.UpgradableLevelsBase.Localize ??= LocalizationManager.Get;
        var upgrades = BuildUpgradeMenu(mainRt, content);
        main.upgradeMenu = upgrades;
        var baker = world.CreateObject("ShopIconBaker").AddComponent<IconBaker>();
        baker.distance = 2.6f;
        var shop = BuildShop(canvas, app, content);
        var rewards = BuildRewards(canvas, content, baker);
        shop.rewardsPopup = rewards;
        root.shop = shop;
        // The tab screens sit under the navigation bar, which must outlive the main menu being hidden.
        // Right above the main menu and the tab screens, and below every popup.
        var bar = navBar.Owner.Transform;
        bar.SetParent(canvas.Owner.Transform, false);
        // Read after the bar has left its old parent, as that move may shift the indices. With the
        // main menu at 2 the shop goes to 3 and the bar to 4; placing the shop first keeps the bar
        // directly above it.
        int home = main.Owner.Transform.GetSiblingIndex();
        shop.Owner.Transform.SetSiblingIndex(home + 1);
        bar.SetSiblingIndex(home + 2);
        // Sits on the canvas, so hiding either tab screen does not switch the host off.
        var host = canvas.Owner.AddComponent<UINavBarHost>();
        host.navBar = navBar;
        host.tabScreens.Add(main);
        host.tabScreens.Add(shop);
        // A bar without a shop tab simply gets no badge.
        if (navBar.Find(UIMainNavBarButtonType.SHOP) is { } shopTab)
        {
            var badge = shopTab.Owner.AddComponent<UIShopButton>();
            badge.navButton = shopTab;
            badge.Setup(app);
        }
        var stats = BuildStats(canvas, app, content);
        // Takes the shop for its box factory and the reveal to hand on, so both must be built by
        // now.
        var promo = BuildPromo(canvas, app, content, shop, rewards);
        // Over every other popup of the shop: the reveal opens from the promotion.
        rewards.Owner.Transform.SetAsLastSibling();
        // Comes last because its button opens the finished promotion.
        var offers = BuildOffers(mainRt, app, content, promo);
        main.boxOffers = offers;
        return new ShopScreens { UpgradeMenu = upgrades, Stats = stats, Shop = shop, Rewards = rewards, Promo = promo, Offers = offers };
    }

    /// <summary>Opens one of <see cref="Names"/> over the main menu; null for another name.</summary>
    public UIMenuBase? Open(string screen, UIRootController root)
    {
        // Names are matched exactly, including case. Each known name first brings up the main menu
        // or the shop, so the screen opens over its usual background.
        switch (screen)
        {
            case "upgrades":
                root.ShowMainMenu();
                // The upgrade list is part of the main menu, so the menu is what the caller gets
                // back.
                return root.mainMenu;
            case "stats":
                root.ShowMainMenu();
                // Previews an item the player does not wear, so the panel shows what would change.
                var pool = Stats.content?.equipment.itemPool ?? [];
                // Without an app controller nothing counts as worn, so the last item of the pool
                // is previewed.
                var equipped = Stats.appController?.GetEquippedItems() ?? [];
                // Compares definitions by identity and searches from the end: with A, B and C in
                // the pool and C worn, it finds B. If everything is worn or the pool is empty it
                // finds null, and the panel opens without a preview.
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
            case "shop":
                root.ShowShop();
                return Shop;
            case "rewards":
                root.ShowShop();
                var items = Stats.appController?.UpgradableItems;
                var equipment = Stats.content?.equipment;
                // The items serve only as a sign that the app is ready; nothing below reads them.
                // The shop has been shown by this point, so it stays open even when null is
                // returned.
                if (items is null || equipment is null)
                {
                    return null;
                }
                // The reveal as a purchase shows it, on a copy of the draw: nothing is given or charged.
                var units = new List<RewardItemUnit>
                {
                    new() { type = RewardItemType.RT_ITEM, item = equipment.itemPool[^1], qty = 1, isNew = true },
                    new() { type = RewardItemType.RT_SC, qty = 250 },
                };
                // Needs at least one item in the pool, one shop category, and a box in the first
                // slot of the last category. The null passed last stands where a purchase would
                // give more to act on.
                Rewards.ShowForBox(equipment.shopCategories[^1].shopBoxes[0]!, units, null);
                return Rewards;
            case "promo":
                root.ShowMainMenu();
                // Without a starter pack the popup is not opened, but it is still returned, so a
                // non-null result tells that the name is known and not that the popup is visible.
                if (Stats.content?.equipment.starterPack is { } starter)
                {
                    Promo.Show(starter);
                }
                return Promo;
            default:
                return null;
        }
    }

    /// <summary>
    /// Builds the fixed frame of the shop and leaves its contents to three factories, for titles,
    /// section rows and box cards. They capture the theme and the content, so the widgets they make
    /// later use the values read here.
    /// </summary>
    private static UIShop BuildShop(Canvas canvas, AppController app, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // Full opacity, because the shop is a tab that covers the main menu and not a popup over
        // it.
        var shop = Menu<UIShop>(canvas, "Shop", UiTween.Fade, pal.list with { W = 1f });
        shop.appController = app;
        var rt = shop.Owner.GetComponent<RectTransform>()!;
        // Hangs from the top edge: 240 high and centred 120 below it, so it ends flush with the
        // top of the screen.
        var header = UiBuild.Rect("Header", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 240), new Vector2(0, -120));
        UiBuild.Image(header, pal.bar with { W = 1f });
        Text(UiBuild.Rect("Title", header, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-80, 0)), "nav.shop", size.display, pal.accent, bold: true);
        // Stretched over the screen, then shrunk by 520 and lowered by 20. That leaves 280 free at
        // the top, 40 below the header, and 240 at the bottom.
        var cont = UiBuild.Rect("Sections", rt, Vector2.Zero, Vector2.One, new Vector2(-60, -520), new Vector2(0, -20));
        var layout = cont.Owner.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14;
        // Children keep the heights their factories give them, 72 for a title and 380 for a row,
        // while their width is stretched to the container.
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        shop.rewardsBoxCont = cont;
        shop.titlePrefab = (parent, key) =>
        {
            var t = UiBuild.Rect("SectionTitle", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 72));
            Text(t, key, size.heading, pal.textBright, TextAnchor.MiddleLeft, bold: true);
            return t.Owner;
        };
        // The row looks the same for each category, so the category is not read. The layout
        // controls neither width nor height, so the 310 by 370 cards keep their size inside the
        // 380 high row.
        shop.sectionPrefab = (parent, cat) =>
        {
            var section = UiBuild.Rect("Section", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 380));
            var row = section.Owner.AddComponent<HorizontalLayoutGroup>();
            row.spacing = 24;
            row.childAlignment = TextAnchor.MiddleCenter;
            row.childControlWidth = false;
            row.childControlHeight = false;
            row.childForceExpandWidth = false;
            return section;
        };
        var equipment = content.equipment;
        // Also called by the promotion popup, so a change to the card shows in both places.
        shop.boxButtonPrefab = (parent, box) =>
        {
            var cell = UiBuild.Rect("Box_" + box.id, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(310, 370));
            var bg = UiBuild.Image(cell, pal.card, null, radius.card);
            var button = cell.Owner.AddComponent<Button>();
            button.targetGraphic = bg;
            var b = cell.Owner.AddComponent<UIRewardBoxButton>();
            b.button = button;
            b.group = cell.Owner.AddComponent<CanvasGroup>();
            // The fade says it; the button's own tint would only darken the card.
            button.disabledColor = UiColors.White;
            var icon = UiBuild.Rect("Thumb", cell, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(170, 170), new Vector2(0, -110));
            b.thumb = UiBuild.Image(icon, UiColors.White, BoxIcon(box.boxLook));
            // Pictures and pills on the card ignore taps, which then reach the background that the
            // button uses as its target.
            b.thumb.raycastTarget = false;
            b.title = Text(UiBuild.Rect("Title", cell, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 56), new Vector2(0, -40)), box.title, size.name, pal.textBright, bold: true);
            var price = UiBuild.Rect("Price", cell, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-30, 84), new Vector2(0, 58));
            // The same flag picks the pill's colour here and the text's colour below; change both
            // together or the price may become hard to read.
            UiBuild.Image(price, box.freeWithRV ? pal.good with { W = 1f } : pal.button, null, radius.small).raycastTarget = false;
            b.cost = Plain(UiBuild.Stretch("Cost", price), size.name, box.freeWithRV ? pal.ink : pal.textBright, TextAnchor.MiddleCenter, bold: true);
            // Matches the very object held as the limited offer; another box with equal values
            // gets no timer.
            if (ReferenceEquals(box, equipment.limitedOffer))
            {
                // Centred on the card's top edge, so half of its 50 height stands out above the
                // card.
                var tag = UiBuild.Rect("Timer", cell, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(220, 50), new Vector2(0, 0));
                UiBuild.Image(tag, pal.bad with { W = 1f }, null, radius.small).raycastTarget = false;
                var timer = tag.Owner.AddComponent<UISpecialBoxTimer>();
                timer.appController = app;
                timer.timer = Plain(UiBuild.Stretch("Text", tag), size.label, pal.textBright, TextAnchor.MiddleCenter, bold: true);
                // The label starts empty, so it is filled at once instead of appearing blank.
                timer.Refresh();
            }
            return b;
        };
        return shop;
    }

    /// <summary>
    /// Must follow BuildShop, since the card shown here comes from the shop's factory. The popup
    /// keeps a reference to the reveal so that it can be opened from here.
    /// </summary>
    private static UIPromoBoxPopup BuildPromo(Canvas canvas, AppController app, GameContent content, UIShop shop, UIRewards rewards)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var popup = Menu<UIPromoBoxPopup>(canvas, "Promo", UiTween.Pop, pal.shadow with { W = 0.7f });
        popup.hideOnBack = true;
        popup.appController = app;
        popup.rewardsPopup = rewards;
        var card = UiBuild.Centered("Card", popup.Owner.GetComponent<RectTransform>()!, new Vector2(800, 900));
        UiBuild.Image(card, pal.list with { W = 1f }, null, radius.card);
        Text(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -90)), "promo.title", size.title, pal.accent, bold: true);
        // The same 310 by 370 as a shop card, so the borrowed card fills it exactly.
        popup.boxCont = UiBuild.Rect("Box", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(310, 370), new Vector2(0, 20));
        popup.promoButtonPrefab = (parent, box) =>
        {
            // Looked up when the popup asks for a card, not while it is built, so a factory
            // assigned to the shop later would be used here too.
            var b = shop.boxButtonPrefab!(parent, box);
            var rt = b.Owner.GetComponent<RectTransform>()!;
            // Pins the card to the middle of the container whatever anchors the shop's factory
            // chooses, so a layout change there does not move it here.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            return b;
        };
        var close = UiBuild.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 100));
        UiBuild.Image(close, pal.row, null, radius.button);
        popup.closeButton = close.Owner.AddComponent<Button>();
        popup.closeButton.targetGraphic = close.Owner.GetComponent<Image>();
        Text(UiBuild.Stretch("Caption", close), "promo.later", size.button, pal.textBright);
        // Called once the container, the factory and the close button are assigned, so Setup finds
        // them all.
        popup.Setup(app);
        return popup;
    }

    private static UIMainMenuBoxOffers BuildOffers(RectTransform mainRt, AppController app, GameContent content, UIPromoBoxPopup promo)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // Placed on the main menu's object and not on the button, so it is not switched off along
        // with the button below.
        var offers = mainRt.Owner.AddComponent<UIMainMenuBoxOffers>();
        offers.specialItemPopup = promo;
        // Anchored to the top left corner: 300 wide and centred at 175 leaves a margin of 25 on
        // the left, and it covers 425 to 575 below the top.
        var rt = UiBuild.Rect("SpecialBox", mainRt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 150), new Vector2(175, -500));
        var bg = UiBuild.Image(rt, pal.bad with { W = 1f }, null, radius.button);
        var button = rt.Owner.AddComponent<Button>();
        button.targetGraphic = bg;
        Text(UiBuild.Rect("Caption", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-20, 70), new Vector2(0, -45)), "box.limited", size.label, pal.textBright, bold: true);
        var timerRt = UiBuild.Rect("Timer", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-20, 60), new Vector2(0, 42));
        var timer = timerRt.Owner.AddComponent<UISpecialBoxTimer>();
        timer.appController = app;
        timer.timer = Plain(timerRt, size.label, pal.textBright, TextAnchor.MiddleCenter);
        // Starts hidden; the offers component holds the button and can bring it up when there is
        // something to offer.
        rt.Owner.SetActive(false);
        offers.specialBoxButton = button;
        return offers;
    }

    /// <summary>
    /// Builds one card whose fields are refilled for each reward, rather than a card per reward.
    /// Sprite, name and quantity start empty.
    /// </summary>
    private static UIRewards BuildRewards(Canvas canvas, GameContent content, IconBaker baker)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var popup = Menu<UIRewards>(canvas, "Rewards", UiTween.Pop, pal.shadow with { W = 0.88f });
        var rt = popup.Owner.GetComponent<RectTransform>()!;
        // The whole screen is the button: its target is the dim background that Menu added, and
        // the card's images ignore taps so that they do not block it.
        popup.tapButton = popup.Owner.AddComponent<Button>();
        popup.tapButton.targetGraphic = popup.Owner.GetComponent<Image>();
        popup.itemsDef = content.equipment;
        popup.iconBaker = baker;
        popup.coinSprite = SpriteLibrary.Shared.Get("coin");
        popup.audioOpenKnown = GameSounds.Shared[GameSounds.BoxOpenKnown];
        popup.audioOpenNew = GameSounds.Shared[GameSounds.BoxOpenNew];
        popup.coinsColor = pal.gold with { W = 1f };
        var card = UiBuild.Centered("Card", rt, new Vector2(620, 800), new Vector2(0, 60));
        popup.cardCont = card;
        popup.cardBack = UiBuild.Image(card, pal.card, null, radius.card);
        popup.cardBack.raycastTarget = false;
        var inner = UiBuild.Rect("Inner", card, Vector2.Zero, Vector2.One, new Vector2(-36, -36));
        // The inner panel is 36 smaller than the card in both directions, an even rim of 18. Its
        // corner radius is 10 less so that the two curves run close together.
        UiBuild.Image(inner, pal.list with { W = 0.92f }, null, radius.card - 10).raycastTarget = false;
        var icon = UiBuild.Rect("Icon", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(380, 380), new Vector2(0, -250));
        popup.cardIcon = UiBuild.Image(icon, UiColors.White);
        popup.cardIcon.raycastTarget = false;
        // The texts are stacked from the card's bottom edge: progress covers 35 to 85, quantity 90
        // to 190, rarity 210 to 260 and the name 265 to 335. The gaps can be as small as 5, so
        // making one taller means moving its neighbours.
        popup.cardName = Plain(UiBuild.Rect("Name", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 70), new Vector2(0, 300)), size.heading, pal.textBright, TextAnchor.MiddleCenter, bold: true);
        popup.rarityName = Text(UiBuild.Rect("Rarity", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 50), new Vector2(0, 235)), "rarity.common", size.label, pal.textSoft);
        popup.qty = Plain(UiBuild.Rect("Qty", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 100), new Vector2(0, 140)), size.display, pal.accent, TextAnchor.MiddleCenter, bold: true);
        var isNew = UiBuild.Rect("New", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(220, 80), new Vector2(-40, -10));
        // A tilt of 0.2 radians, about 11 degrees, around the axis that faces the screen.
        isNew.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        UiBuild.Image(isNew, pal.bad with { W = 1f }, null, radius.small).raycastTarget = false;
        Text(UiBuild.Stretch("Caption", isNew), UIRewards.NewKey, size.heading, pal.textBright, bold: true);
        // The whole ribbon object is handed over, so background and caption are shown or hidden
        // together.
        popup.newCont = isNew.Owner;
        popup.progress = Text(UiBuild.Rect("Progress", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 50), new Vector2(0, 60)), "rewards.progress", size.label, pal.textSoft);
        // A child of the popup and not of the card, so moving or scaling the card leaves the hint
        // in place.
        Text(UiBuild.Rect("Hint", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 60), new Vector2(0, 360)), "rewards.tap", size.body, pal.textBright);
        return popup;
    }

    /// <summary>A chest drawn from shapes, coloured by the box's look.</summary>
    internal static Sprite BoxIcon(int look)
    {
        // Named by the full look and not by its remainder, so looks 1 and 7 share colours but are
        // stored as two sprites.
        string name = "icon_box_" + look;
        // A sprite already registered under the name wins, so supplied art replaces the drawn
        // chest.
        if (SpriteLibrary.Shared.Get(name) is { } known)
        {
            return known;
        }
        // Six colour pairs repeat: look 7 gives 1, look 12 gives 0. The last arm takes 5 and also
        // negative remainders, so a look of -1 still gets colours.
        var (body, band) = (look % 6) switch
        {
            0 => (UiColors.Rgb(0xA0, 0x6A, 0x3C), UiColors.Rgb(0x6E, 0x45, 0x22)),
            1 => (UiColors.Rgb(0xC7, 0xD0, 0xD8), UiColors.Rgb(0x7E, 0x8B, 0x96)),
            2 => (UiColors.Rgb(0xF4, 0xC5, 0x42), UiColors.Rgb(0xB0, 0x78, 0x00)),
            3 => (UiColors.Rgb(0x9B, 0x6B, 0xE0), UiColors.Rgb(0x5E, 0x3A, 0x9C)),
            4 => (UiColors.Rgb(0x3D, 0xDC, 0x84), UiColors.Rgb(0x1F, 0x8A, 0x50)),
            _ => (UiColors.Rgb(0xFF, 0x6A, 0x4D), UiColors.Rgb(0xA8, 0x2A, 0x1A)),
        };
        // Body and lid overlap between 0.3 and 0.4, and the band from 0.36 to 0.43 covers the
        // seam. The straps and the lock come after them in the list so that they lie on top.
        var icon = Sprite.Icon(name,
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.08f, 0.3f, 0.84f, 0.56f), body, 0.15f),
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.04f, 0.14f, 0.92f, 0.26f), body, 0.3f),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.04f, 0.36f, 0.92f, 0.07f), band),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.2f, 0.14f, 0.1f, 0.72f), band),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.7f, 0.14f, 0.1f, 0.72f), band),
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.42f, 0.32f, 0.16f, 0.18f), UiColors.Rgb(0xFF, 0xF1, 0xB8), 0.3f));
        // Registered so that the next card with this look gets the same sprite back from the
        // lookup above.
        SpriteLibrary.Shared.Register(icon);
        return icon;
    }

    /// <summary>
    /// Makes the row and the factory for its buttons; the buttons themselves appear when the menu
    /// calls that factory with a parent.
    /// </summary>
    private static UIUpgradeMenu BuildUpgradeMenu(RectTransform mainRt, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // A row between the home texts and Play, where the thumb rests.
        var rt = UiBuild.Rect("UpgradeMenu", mainRt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 250), new Vector2(0, 680));
        var menu = rt.Owner.AddComponent<UIUpgradeMenu>();
        menu.buttonsCont = rt;
        // Created once outside the factory, so all the upgrade buttons share one sound object.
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
            // The button is given both colours and its background so that it can recolour itself.
            // It starts in the unaffordable one, since the background is built with the card
            // colour.
            b.affordableColor = pal.button;
            b.unaffordableColor = pal.card;
            b.purchaseSfx = purchase;
            var icon = UiBuild.Rect("Thumb", cell, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(90, 20));
            // A plain disc holds the place until the button is given its upgrade's own picture.
            b.thumb = UiBuild.Image(icon, UiColors.White, new Sprite { name = "disc", kind = SpriteKind.Circle });
            b.thumb.raycastTarget = false;
            // Narrowed by 190 and shifted right by 80, so the text runs from 175 to 15 before the
            // right edge. The icon ends at 150, which leaves 25 between them; the level line uses
            // the same numbers.
            b.nameLabel = Plain(UiBuild.Rect("Name", cell, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-190, 70), new Vector2(80, -50)), size.name, pal.textBright, TextAnchor.MiddleLeft, bold: true);
            b.level = Plain(UiBuild.Rect("Level", cell, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-190, 56), new Vector2(80, -110)), size.label, pal.textSoft, TextAnchor.MiddleLeft);
            var price = UiBuild.Rect("Price", cell, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-30, 70), new Vector2(0, 50));
            UiBuild.Image(price, pal.shadow with { W = 0.45f }, null, radius.small).raycastTarget = false;
            b.costText = Plain(UiBuild.Stretch("Cost", price), size.name, pal.textBright, TextAnchor.MiddleCenter, bold: true);
            var badge = UiBuild.Rect("Free", cell, new Vector2(1, 1), new Vector2(1, 1), new Vector2(150, 56), new Vector2(-60, 4));
            UiBuild.Image(badge, pal.good with { W = 1f }, null, radius.small).raycastTarget = false;
            Text(UiBuild.Stretch("Caption", badge), "upgrade.free", size.small, pal.ink, bold: true);
            // Hidden at first; the button keeps the object so that it can show the badge when the
            // upgrade is free.
            badge.Owner.SetActive(false);
            b.freeBadge = badge.Owner;
            return b;
        };
        return menu;
    }

    /// <summary>
    /// Builds the card around a UIStats component, which fills the list through StatLine. The
    /// screen itself holds the title, the close button and the links to app and content.
    /// </summary>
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
        // Shares the object with the localized text and is given it as its target, so the heading
        // can change between the plain and the preview wording.
        screen.previewTitle = title.Owner.AddComponent<LocalizedPreviewTitle>();
        screen.previewTitle.text = title;
        // Takes 180 to 980 below the card's top. Lines are 100 high with 14 between them, so seven
        // need 784 and fit into the 800; an eighth would need 898 and run out of the list.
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
        // Runs after the stats component and the close button are assigned, so the screen is
        // complete when it receives the app.
        screen.Setup(app);
        return screen;
    }

    /// <summary>
    /// Lays one stat out in columns by fractions of the width: name to 0.36, gauge 0.37 to 0.72,
    /// value to 0.8, new value 0.82 to 0.9, difference to the end. Widening one column means moving
    /// its neighbours.
    /// </summary>
    internal static UIStatLine StatLine(RectTransform parent, UiThemeDef theme)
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
        // Created before Min so that it lies underneath: both gauges cover the same track, and the
        // green shows only where Max reaches further than Min.
        line.statGaugeMax = Gauge(track, "Max", pal.good with { W = 1f }, radius.gaugeFill);
        line.statGaugeMin = Gauge(track, "Min", pal.accent, radius.gaugeFill);
        line.statValueText = Plain(UiBuild.Rect("Value", rt, new Vector2(0.72f, 0), new Vector2(0.8f, 1), Vector2.Zero), size.label, pal.textBright, TextAnchor.MiddleCenter, bold: true);
        var arrow = UiBuild.Rect("Arrow", rt, new Vector2(0.8f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(30, 30), new Vector2(8, 0));
        // Drawn from a triangle turned by 90 degrees, so no picture file is needed.
        UiBuild.Image(arrow, pal.textSoft, new Sprite { name = "arrow", kind = SpriteKind.Icon, primitives = [new SpritePrimitive(SpriteShape.Triangle, new Rect(0, 0, 1, 1), UiColors.White, 0f, -90f)] }).raycastTarget = false;
        line.statDiffArrow = arrow.Owner;
        line.statValueNewText = Plain(UiBuild.Rect("New", rt, new Vector2(0.82f, 0), new Vector2(0.9f, 1), Vector2.Zero), size.label, pal.accent, TextAnchor.MiddleCenter, bold: true);
        line.statDifferenceText = Plain(UiBuild.Rect("Diff", rt, new Vector2(0.9f, 0), new Vector2(1, 1), new Vector2(-10, 0)), size.small, pal.good, TextAnchor.MiddleCenter, bold: true);
        // Both strips take the same place at the left edge, so Down covers Up if both are active.
        line.upFlavour = Flavour(rt, "Up", pal.good);
        line.downFlavour = Flavour(rt, "Down", pal.bad);
        return line;
    }

    private static Engine.Scene.SceneObject Flavour(RectTransform rt, string name, Vector4 color)
    {
        // Ten wide and centred at 5, so the strip lies flush with the left edge over the full
        // height of the line.
        var f = UiBuild.Rect(name, rt, new Vector2(0, 0), new Vector2(0, 1), new Vector2(10, 0), new Vector2(5, 0));
        UiBuild.Image(f, color with { W = 1f }).raycastTarget = false;
        return f.Owner;
    }

    private static UIIncrementableGauge Gauge(RectTransform track, string name, Vector4 color, float cornerRadius)
    {
        // Starts stretched over the whole track; the gauge component gets this same rectangle, so
        // it can change the fill's extent directly.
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
        // An existing sprite is kept, so custom art has to be registered before Build is called.
        if (!lib.TryGet("coin", out _))
        {
            lib.Register(Sprite.Icon("coin",
                new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.Rgb(0xD9, 0x9A, 0x1E)),
                new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.12f, 0.12f, 0.76f, 0.76f), UiColors.Rgb(0xF6, 0xCF, 0x4E)),
                new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.42f, 0.26f, 0.16f, 0.48f), UiColors.Rgb(0xD9, 0x9A, 0x1E), 0.5f)));
        }
        foreach (var u in content.upgradables.upgradableList)
        {
            // Skips upgrades without a picture name and names already known. When two upgrades
            // share a name, the first in the list decides which icon is drawn.
            if (string.IsNullOrEmpty(u.thumb) || lib.TryGet(u.thumb, out _))
            {
                continue;
            }
            // The prefix is compared exactly, so an id starting with "idle" gets the green icon
            // with the ring, while "Idle" falls through to the blue one with the triangle.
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

    /// <summary>
    /// Common base of the shop, reveal, promotion and stats screens: a full-screen background in
    /// the given colour, a group for fading, the show and hide animation, and the menu component on
    /// the same object.
    /// </summary>
    private static T Menu<T>(Canvas canvas, string name, UiTween tween, Vector4 dim) where T : UIMenuBase, new()
    {
        var rt = UiBuild.Stretch(name, canvas);
        UiBuild.Image(rt, dim);
        rt.Owner.AddComponent<CanvasGroup>();
        var anim = rt.Owner.AddComponent<Animator>();
        // Unscaled time keeps the menus moving even while the game's time is slowed or stopped.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        // When hiding has finished the controller calls DisableNow by name. Using nameof makes a
        // rename of that method carry over instead of breaking the call silently.
        anim.controller = UiTweens.ShowHideController(tween, GameMenus.ShowSeconds, UiEase.Out, Vector2.Zero, Vector2.Zero, onHidden: nameof(UIMenuBase.DisableNow));
        var menu = rt.Owner.AddComponent<T>();
        // Handed over after the controller is set, so the menu never holds an animator without its
        // states.
        menu.animator = anim;
        return menu;
    }

    /// <summary>
    /// Makes a label with no text, for values that code fills in, such as prices and quantities. It
    /// ignores taps so that the button behind it receives them, and text that is too long ends in
    /// an ellipsis.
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
    /// Builds on Plain for text that comes from the language tables by key. Returns the localizing
    /// component and not the label, so callers change the key and not the words.
    /// </summary>
    private static LocalizedText Text(RectTransform rt, string key, float fontSize, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var l = Plain(rt, fontSize, color, align, bold);
        // Long translations may shrink from the requested size down to 14, so callers should ask
        // for at least 14 to keep the range in order.
        l.minFontSize = 14;
        l.maxFontSize = fontSize;
        rt.Owner.AddComponent<TextWrapper>();
        var t = rt.Owner.AddComponent<LocalizedText>();
        t.key = key;
        return t;
    }
}
