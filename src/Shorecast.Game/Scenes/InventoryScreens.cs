/*
 * Builds the items tab, its item popup and the main menu's strip of equipped cards as trees of UI
 * objects, then wires them into menus that already exist. Build reads the icon baker, the free box
 * factory and the player's items from the shop screens, so those have to be complete first. It
 * hands its results to the root controller, the main menu and the nav bar. Cards are not created
 * by Build itself: SlotPrefab returns a factory, which the card lists hold and call with a parent
 * and a rarity. Open later shows a screen by name and searches the category lists that Build
 * registered.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The items tab (a free box, the player's stats, a section of cards per category), the description popup of an
/// item, the main menu's strip of equipped items and the items tab's badge. Cards are framed in their rarity's
/// colour and show the item's baked icon.
/// </summary>
public sealed class InventoryScreens
{
    /// <summary>
    /// Sizes a full card and the grid cells alike, so the two cannot drift apart. Three columns
    /// take 3 x 300 plus two gaps of 30, which is 960 wide, and the column's side padding of 40
    /// brings that to 1040. The offsets inside SlotPrefab are fixed numbers that do not follow
    /// these constants, so a new size means going through them too.
    /// </summary>
    public const float CardWidth = 300f;
    public const float CardHeight = 420f;

    public required UIInventory Inventory { get; init; }
    public required UIMetaItemDesc Desc { get; init; }
    public required UIMetaItemsEquipement Strip { get; init; }

    /// <summary>
    /// Has to match the cases in Open: a name added here without a case there makes Open return
    /// null.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["inventory", "item"];

    /// <summary>
    /// Besides returning the screens, this sets root.inventory and main.items and adds components
    /// to the main menu and the nav bar tab. The tab is looked up in navBar, so the bar must
    /// already hold its buttons for the lock and the badge to be connected.
    /// </summary>
    public static InventoryScreens Build(Canvas canvas, UIMainMenu main, RectTransform mainRt, UIRootController root, UIMainNavBar navBar, AppController app, GameContent content, ShopScreens shop)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var baker = shop.Rewards.iconBaker;
        var equipment = content.equipment;

        // W is the alpha; setting it to 1 makes the backdrop opaque whatever alpha the palette
        // colour carries.
        var inv = GameMenus.Menu<UIInventory>(canvas, "Inventory", UiTween.Fade, Vector2.Zero, dim: pal.list with { W = 1f });
        var rt = inv.Owner.GetComponent<RectTransform>()!;
        inv.rewardsPopup = shop.Rewards;
        inv.boxButtonPrefab = shop.Shop.boxButtonPrefab;
        // The same player items object as the shop's stats, so both screens read one source.
        inv.playerItems = shop.Stats.PlayerItems;

        var viewport = UiBuild.Rect("Viewport", rt, Vector2.Zero, Vector2.One, Vector2.Zero);
        // Leaves 220 units free at the bottom and 240 at the top. The 240 equals the header's
        // height below, so the two numbers must change together or cards slide under the header or
        // leave a gap.
        viewport.offsetMin = new Vector2(0, 220);
        viewport.offsetMax = new Vector2(0, -240);
        // The wheel and drags reach the view through this backdrop wherever no card is.
        UiBuild.Image(viewport, pal.list with { W = 1f });
        viewport.Owner.AddComponent<RectMask>();
        var scrollContent = UiBuild.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 2000));
        // Pivot at the top edge, so the content grows downwards when the fitter changes its height
        // and the first row stays where it is.
        scrollContent.pivot = new Vector2(0.5f, 1);
        var column = scrollContent.Owner.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset { left = 40, right = 40, top = 30, bottom = 60 };
        column.spacing = 20;
        // The column sets the heights of its rows from their preferred heights, which is why fixed
        // rows go through Block.
        column.childControlHeight = true;
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        // Replaces the starting height of 2000 with the height the rows add up to, which gives the
        // scroll view its range.
        scrollContent.Owner.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.content = scrollContent;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120f;
        inv.scrollContent = scrollContent;
        inv.scroll = scroll;

        var header = UiBuild.Rect("Header", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 240), new Vector2(0, -120));
        UiBuild.Image(header, pal.bar with { W = 1f });
        GameMenus.Text(UiBuild.Rect("Title", header, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-80, 0)), "nav.items", size.display, pal.accent, bold: true);

        // The free box first.
        var boxRow = Block(scrollContent, "FreeBox", 390);
        // An empty holder that the inventory fills through boxButtonPrefab. At 370 high in a row
        // of 390 it keeps 10 units clear above and below.
        inv.freeBoxCont = UiBuild.Rect("Box", boxRow, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(310, 370));
        // One factory serves the lists of all categories; the rarity passed on each call is what
        // makes the cards differ.
        var slotPrefab = SlotPrefab(theme, baker, compact: false);
        foreach (var category in Categories(equipment))
        {
            var title = Block(scrollContent, "Title_" + category, 80);
            // The text key is the prefix plus the category's own string, so a new category in the
            // catalogue needs a matching translation.
            GameMenus.Text(title, ItemTexts.CategoryPrefix + category, size.title, pal.textBright, TextAnchor.MiddleLeft, bold: true);
            var listRt = UiBuild.Rect("List_" + category, scrollContent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, CardHeight));
            var grid = listRt.Owner.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(CardWidth, CardHeight);
            grid.spacing = new Vector2(30, 30);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 3;
            grid.childAlignment = TextAnchor.UpperCenter;
            var list = listRt.Owner.AddComponent<UIMetaUpgradableItemsCont>();
            list.contTransform = listRt;
            list.slotPrefab = slotPrefab;
            list.notifForAllCategory = false;
            // Sections are registered in catalogue order, and Open depends on that order when it
            // picks between cards of equal level.
            inv.categories.Add(new InventoryCategories { category = category, titleCont = title.Owner, catList = list });
        }

        // The player's stats under the cards: what a card tapped would change shows here too.
        var statsBlock = UiBuild.Rect("Stats", scrollContent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 200));
        // Not a pointer target, so a drag that starts on the stats falls through to the viewport's
        // backdrop and still scrolls.
        UiBuild.Image(statsBlock, pal.card, null, radius.card).raycastTarget = false;
        var statsColumn = statsBlock.Owner.AddComponent<VerticalLayoutGroup>();
        statsColumn.padding = new RectOffset { left = 24, right = 24, top = 16, bottom = 16 };
        statsColumn.spacing = 10;
        statsColumn.childControlHeight = true;
        statsColumn.childControlWidth = true;
        statsColumn.childForceExpandWidth = true;
        GameMenus.Text(Block(statsBlock, "Caption", 70), ItemTexts.Stats, size.heading, pal.textBright, TextAnchor.MiddleLeft, bold: true);
        var lines = UiBuild.Rect("Lines", statsBlock, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 100));
        var linesLayout = lines.Owner.AddComponent<VerticalLayoutGroup>();
        linesLayout.spacing = 10;
        // Stat lines keep the height that StatLine gives them; only their width is stretched to
        // the block.
        linesLayout.childControlHeight = false;
        linesLayout.childControlWidth = true;
        linesLayout.childForceExpandWidth = true;
        var stats = statsBlock.Owner.AddComponent<UIStats>();
        stats.statContainer = lines;
        stats.statTypes = content.statTypes;
        // A factory and not a finished object: UIStats calls it with the parent for a line, and
        // the theme is captured here.
        stats.statLinePrefab = parent => ShopScreens.StatLine(parent, theme);
        stats.overallStats = GameMenus.Text(Block(statsBlock, "Overall", 70), "stats.overall", size.heading, pal.textBright, bold: true);
        inv.uiStats = stats;

        // The popup hangs on the canvas and not under the viewport, whose mask would otherwise
        // clip it.
        var desc = BuildDesc(canvas, theme, baker, content.statTypes);
        inv.descPopup = desc;
        root.inventory = inv;

        // The strip of what is worn, between the home texts and the upgrades.
        var stripRt = UiBuild.Rect("Equipped", mainRt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(720, 220), new Vector2(0, 940));
        var row = stripRt.Owner.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        var stripList = stripRt.Owner.AddComponent<UIMetaUpgradableItemsCont>();
        stripList.contTransform = stripRt;
        stripList.slotPrefab = SlotPrefab(theme, baker, compact: true);
        // Matches the compact branch of SlotPrefab, which creates no gauge, upgrade button or
        // unlock label. Turning one of these on here means building that part for compact cards as
        // well.
        stripList.slotConf = new ItemSlotConf { showEquipped = false, showUpgradeButton = false, showGauge = false, showUnlockLevel = false };
        var strip = mainRt.Owner.AddComponent<UIMetaItemsEquipement>();
        strip.equipementCont = stripList;
        strip.rootController = root;
        var itemsTab = navBar.Find(UIMainNavBarButtonType.INVENTORY);
        // Shares the tab's own lock with the strip, so both follow the same state. Without an
        // items tab this stays null and the badge below is skipped, but the strip is still built.
        strip.locked = itemsTab?.locked;
        main.items = strip;

        if (itemsTab is not null)
        {
            var badge = itemsTab.Owner.AddComponent<UIInventoryButton>();
            badge.navButton = itemsTab;
            // Called after navButton is set, so the badge already knows its tab when it receives
            // the app.
            badge.Setup(app);
        }
        return new InventoryScreens { Inventory = inv, Desc = desc, Strip = strip };
    }

    /// <summary>Opens one of <see cref="Names"/>; null for another name.</summary>
    public UIMenuBase? Open(string screen, UIRootController root)
    {
        switch (screen)
        {
            case "inventory":
                root.ShowInventory(null);
                return Inventory;
            case "item":
                // The first card with something to show up close: an owned item, levelled if any is.
                root.ShowInventory(null);
                // Read after ShowInventory and across the sections in order. A section without a
                // list counts as empty, and slots without Data are dropped, which makes the Data!
                // in the sort valid.
                var slots = Inventory.categories.SelectMany(c => c.catList?.allSlots ?? []).Where(s => s.Data is not null).ToList();
                // The sort is stable, so among equal levels the earliest card wins: levels 1, 4, 4
                // give the second slot.
                var slot = slots.OrderByDescending(s => s.Data!.level).FirstOrDefault();
                if (slot is null)
                {
                    // With no card to look at, the inventory stays open and is returned in place
                    // of the popup.
                    return Inventory;
                }
                // Goes through the inventory's own click handler instead of showing the popup
                // directly. Desc is the same object that Build stored as the inventory's
                // descPopup.
                Inventory.OnClickSlot(slot);
                return Desc;
            default:
                return null;
        }
    }

    /// <summary>The categories of the catalogue, in the order their first item comes.</summary>
    public static List<string> Categories(MetaUpgradableItemsDef equipment)
    {
        var list = new List<string>();
        foreach (var item in equipment.itemPool)
        {
            // Null entries in the pool are skipped. A list is used and not a set because the order
            // matters: categories a, b, a give a, b. The comparison is case-sensitive, so two
            // spellings would make two sections, and an empty pool gives none.
            if (item is not null && !list.Contains(item.category))
            {
                list.Add(item.category);
            }
        }
        return list;
    }

    /// <summary>
    /// Makes a full-width row of fixed height. The height is given twice: as the rect's size, and
    /// as the preferred height that a layout group controlling its children reads. Without the
    /// second, an empty row such as the free box's would have no height to ask for.
    /// </summary>
    private static RectTransform Block(RectTransform parent, string name, float height)
    {
        var rt = UiBuild.Rect(name, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, height));
        rt.Owner.AddComponent<LayoutElement>().preferredHeight = height;
        return rt;
    }

    /// <summary>
    /// Returns a function that builds one card per call. Theme, baker and the compact choice are
    /// fixed when the factory is made, and the disc sprite is created once and shared by its cards.
    /// Compact cards leave title, gauge, upgradePush, upgradeButton and unlockLevel unset, so code
    /// that fills a slot has to allow for their absence.
    /// </summary>
    private static Func<RectTransform, RarityDef, UIMetaUpgradableItemSlot> SlotPrefab(UiThemeDef theme, IconBaker? baker, bool compact)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var disc = new Sprite { name = "disc", kind = SpriteKind.Circle };
        return (parent, rarity) =>
        {
            var w = compact ? 200f : CardWidth;
            var h = compact ? 216f : CardHeight;
            // Forces full opacity, so a rarity defined with a lower alpha still gives a solid
            // frame.
            var rarityColor = rarity.color.ToVector4() with { W = 1f };
            var rt = UiBuild.Rect("Item", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(w, h));
            var frame = UiBuild.Image(rt, rarityColor, null, radius.card);
            // The frame is the full card in the rarity's colour, and this inner panel is 14
            // smaller in each direction, which leaves a border of 7 on each side.
            var inner = UiBuild.Rect("Inner", rt, Vector2.Zero, Vector2.One, new Vector2(-14, -14));
            UiBuild.Image(inner, pal.card, null, radius.card - 6).raycastTarget = false;
            var slot = rt.Owner.AddComponent<UIMetaUpgradableItemSlot>();
            slot.iconBaker = baker;
            slot.button = rt.Owner.AddComponent<Button>();
            // The frame is the card's pointer target. The panel, thumb and labels on top have
            // raycastTarget off so that a tap on them reaches it; a new decoration needs the same,
            // or it blocks the card's button.
            slot.button.targetGraphic = frame;
            float thumb = compact ? 126 : 190;
            // Offsets are to the centre of a part. On a full card the thumb covers 17 to 207 from
            // the top, the name 213 to 263 and the level 263 to 305, so a taller thumb would run
            // into the name.
            var icon = UiBuild.Rect("Thumb", rt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(thumb, thumb), new Vector2(0, compact ? -74 : -112));
            slot.thumb = UiBuild.Image(icon, UiColors.White);
            slot.thumb.raycastTarget = false;
            if (compact)
            {
                slot.level = Plain(UiBuild.Rect("Level", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-20, 56), new Vector2(0, 36)), size.label, pal.textBright, bold: true);
            }
            else
            {
                slot.title = Plain(UiBuild.Rect("Name", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-24, 50), new Vector2(0, -238)), size.label, pal.textBright, bold: true);
                slot.level = Plain(UiBuild.Rect("Level", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-24, 42), new Vector2(0, -284)), size.small, rarityColor);
                // The copies gauge and, in its place once enough copies are in, the upgrade button.
                var gaugeRt = UiBuild.Rect("Gauge", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-44, 54), new Vector2(0, 58));
                slot.gauge = CopiesGauge(gaugeRt, theme, rarityColor);
                // Lies over the gauge: it covers 23 to 97 from the card's bottom and the gauge 31
                // to 85. It has its own button, so pressing it is separate from tapping the card.
                var up = UiBuild.Rect("Upgrade", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-36, 74), new Vector2(0, 60));
                var upImg = UiBuild.Image(up, pal.good with { W = 1f }, null, radius.small);
                slot.upgradePush = up.Owner.AddComponent<Button>();
                slot.upgradePush.targetGraphic = upImg;
                slot.upgradeButton = Plain(UiBuild.Stretch("Caption", up), size.small, pal.ink, bold: true);
                // Lets the caption shrink from the small size down to 14 before it is cut, since
                // its length varies with the language and the text.
                slot.upgradeButton.bestFit = true;
                slot.upgradeButton.minFontSize = 14;
                slot.upgradeButton.maxFontSize = size.small;
                up.Owner.SetActive(false);
                // A card never found: the level it is found from, where the level would be.
                var where = UiBuild.Rect("Unlock", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-24, 42), new Vector2(0, -284));
                // Uses exactly the level label's rectangle, so the two would overprint if both
                // held text at once.
                slot.unlockLevel = Plain(where, size.small, pal.textSoft);
                slot.unlockLevel.bestFit = true;
                slot.unlockLevel.minFontSize = 14;
                slot.unlockLevel.maxFontSize = size.small;
            }
            // Created for both sizes so that slot.equipped is set. On a compact card the width is
            // 0, and the strip's slotConf turns the tag off as well. On a full card it spans 10 to
            // 180 from the left and rises 17 above the top edge.
            var tag = UiBuild.Rect("Equipped", rt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(compact ? 0 : 170, 46), new Vector2(95, -6));
            UiBuild.Image(tag, pal.accent, null, radius.small).raycastTarget = false;
            GameMenus.Text(UiBuild.Stretch("Caption", tag), ItemTexts.Equipped, size.small, pal.ink, bold: true);
            tag.Owner.SetActive(false);
            slot.equipped = tag.Owner;
            var badge = UiBuild.Rect("Badge", rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(40, 40), new Vector2(-14, -14));
            UiBuild.Image(badge, pal.bad with { W = 1f }, disc).raycastTarget = false;
            // Starts hidden; whatever fills the slot turns it on through slot.notif. The disc is
            // 40 wide with its centre 14 inside the corner, so it overhangs the card by 6.
            badge.Owner.SetActive(false);
            slot.notif = badge.Owner;
            return slot;
        };
    }

    /// <summary>
    /// Builds a track on the given rect, a fill stretched over it and a quantity label over both.
    /// The inner gauge component sits on the fill and resizes that same rect, while the outer one
    /// sits on the track and drives the fill and the label. Cards pass their rarity's colour and
    /// the popup passes the accent.
    /// </summary>
    private static UIMetaItemsUpGauge CopiesGauge(RectTransform rt, UiThemeDef theme, Vector4 fillColor)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        UiBuild.Image(rt, pal.track with { W = 1f }, null, radius.gaugeFill).raycastTarget = false;
        var fill = UiBuild.Rect("Fill", rt, Vector2.Zero, Vector2.One, Vector2.Zero);
        UiBuild.Image(fill, fillColor, null, radius.gaugeFill).raycastTarget = false;
        var g = fill.Owner.AddComponent<UIIncrementableGauge>();
        g.gaugeRect = fill;
        var gauge = rt.Owner.AddComponent<UIMetaItemsUpGauge>();
        gauge.gauge = g;
        gauge.qty = Plain(UiBuild.Stretch("Qty", rt), size.small, pal.textBright, bold: true);
        return gauge;
    }

    private static UIMetaItemDesc BuildDesc(Canvas canvas, UiThemeDef theme, IconBaker? baker, ItemStatTypesDef statTypes)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var popup = GameMenus.Menu<UIMetaItemDesc>(canvas, "ItemDesc", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.75f });
        popup.hideOnBack = true;
        popup.iconBaker = baker;
        var card = UiBuild.Centered("Card", popup.Owner.GetComponent<RectTransform>()!, new Vector2(940, 1580), new Vector2(0, 40));
        UiBuild.Image(card, pal.list with { W = 1f }, null, radius.card);
        var band = UiBuild.Rect("Band", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 420), new Vector2(0, -210));
        popup.bg = UiBuild.Image(band, pal.card, null, radius.card);
        popup.bg.raycastTarget = false;
        var icon = UiBuild.Rect("Thumb", band, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(340, 340));
        popup.thumb = UiBuild.Image(icon, UiColors.White);
        popup.thumb.raycastTarget = false;
        var isNew = UiBuild.Rect("New", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 72), new Vector2(-120, -40));
        UiBuild.Image(isNew, pal.bad with { W = 1f }, null, radius.small).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Caption", isNew), UIRewards.NewKey, size.heading, pal.textBright, bold: true);
        // Hidden until the popup turns it on through isNewCont.
        isNew.Owner.SetActive(false);
        popup.isNewCont = isNew.Owner;

        popup.title = Plain(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 80), new Vector2(0, -470)), size.title, pal.textBright, bold: true);
        popup.rarityName = GameMenus.Text(UiBuild.Rect("Rarity", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 50), new Vector2(0, -535)), "rarity.common", size.label, pal.textSoft, bold: true);
        popup.desc = Plain(UiBuild.Rect("Desc", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 110), new Vector2(0, -625)), size.body, pal.textSoft);
        popup.desc.wrap = true;
        // Two lines fit; a longer description takes a smaller size rather than spill onto the levels below.
        popup.desc.bestFit = true;
        popup.desc.minFontSize = 24;
        popup.desc.maxFontSize = size.body;

        var levels = UiBuild.Rect("Levels", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 70), new Vector2(0, -715));
        // Current and next level take 42% each at the two ends of the row. The row is 820 wide, so
        // the middle 16% leaves about 131 for the arrow of 44.
        popup.level = LevelCounter(UiBuild.Rect("Level", levels, new Vector2(0, 0), new Vector2(0.42f, 1), Vector2.Zero), size.heading, pal.textBright);
        var arrow = UiBuild.Rect("Arrow", levels, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        UiBuild.Image(arrow, pal.good with { W = 1f }, new Sprite { name = "arrow", kind = SpriteKind.Icon, primitives = [new SpritePrimitive(SpriteShape.Triangle, new Rect(0, 0, 1, 1), UiColors.White, 0f, -90f)] }).raycastTarget = false;
        popup.levelNextArrow = arrow.Owner;
        popup.levelNext = LevelCounter(UiBuild.Rect("Next", levels, new Vector2(0.58f, 0), new Vector2(1, 1), Vector2.Zero), size.heading, pal.good with { W = 1f });

        var gaugeRt = UiBuild.Rect("Gauge", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -800));
        popup.gauge = CopiesGauge(gaugeRt, theme, pal.accent);

        var lines = UiBuild.Rect("Lines", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 330), new Vector2(0, -1020));
        var layout = lines.Owner.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        // As in the inventory's stats, lines keep their own height; the block reserves 330 for
        // them.
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        var stats = lines.Owner.AddComponent<UIStats>();
        stats.statContainer = lines;
        stats.statTypes = statTypes;
        stats.statLinePrefab = parent => ShopScreens.StatLine(parent, theme);
        popup.stats = stats;

        var buttons = UiBuild.Rect("Buttons", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 140), new Vector2(0, 300));
        var equip = UiBuild.Rect("Equip", buttons, new Vector2(0, 0), new Vector2(0.48f, 1), Vector2.Zero);
        UiBuild.Image(equip, pal.accent, null, radius.button);
        equip.Owner.AddComponent<Button>().targetGraphic = equip.Owner.GetComponent<Image>();
        GameMenus.Text(UiBuild.Stretch("Caption", equip), ItemTexts.Equip, size.title, pal.ink, bold: true);
        // The popup gets the object and not its Button, so it can show or hide the whole control.
        // Equip and the worn label below fill the same left 48% of the row and both start active,
        // so which one is seen is up to the popup.
        popup.equipButton = equip.Owner;
        var worn = UiBuild.Rect("Worn", buttons, new Vector2(0, 0), new Vector2(0.48f, 1), Vector2.Zero);
        UiBuild.Image(worn, pal.row, null, radius.button).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Caption", worn), ItemTexts.Equipped, size.title, pal.accent, bold: true);
        popup.equiped = worn.Owner;
        var up = UiBuild.Rect("LevelUp", buttons, new Vector2(0.52f, 0), new Vector2(1, 1), Vector2.Zero);
        var upImg = UiBuild.Image(up, pal.good with { W = 1f }, null, radius.button);
        popup.levelUpButton = up.Owner.AddComponent<Button>();
        popup.levelUpButton.targetGraphic = upImg;
        popup.levelUpButton.disabledColor = new Vector4(0.45f, 0.5f, 0.55f, 0.7f);
        // The caption takes the upper 55% of the button and the cost the lower half, so on a
        // height of 140 their boxes share a band of 7.
        GameMenus.Text(UiBuild.Rect("Caption", up, new Vector2(0, 0.45f), new Vector2(1, 1), Vector2.Zero), ItemTexts.LevelUp, size.heading, pal.ink, bold: true);
        popup.cost = Plain(UiBuild.Rect("Cost", up, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero), size.label, pal.ink, bold: true);

        var close = UiBuild.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(440, 120), new Vector2(0, 120));
        UiBuild.Image(close, pal.row, null, radius.button);
        popup.closeButton = close.Owner.AddComponent<Button>();
        popup.closeButton.targetGraphic = close.Owner.GetComponent<Image>();
        GameMenus.Text(UiBuild.Stretch("Caption", close), "ui.close", size.title, pal.textBright);
        return popup;
    }

    /// <summary>
    /// Both levels in the popup come from here, so they use the same text key and weight and differ
    /// just in colour.
    /// </summary>
    private static UIIncrementableCounter LevelCounter(RectTransform rt, float fontSize, Vector4 color)
        => DuelScreens.Counter(rt, ItemTexts.Level, fontSize, color, bold: true);

    /// <summary>
    /// For text set at run time, such as names and quantities; fixed captions go through
    /// GameMenus.Text with a translation key. The label ignores the pointer so that taps reach the
    /// button beneath it, and text that does not fit ends in an ellipsis unless the caller turns on
    /// wrapping or best fit.
    /// </summary>
    private static Label Plain(RectTransform rt, float fontSize, Vector4 color, bool bold = false)
    {
        var l = UiBuild.Label(rt, string.Empty, fontSize, color);
        l.bold = bold;
        l.raycastTarget = false;
        l.overflow = TextOverflow.Ellipsis;
        return l;
    }
}
