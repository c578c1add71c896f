/*
 * Checks how owned equipment is shown and changed: the state of a single card, the items tab, the
 * item popup and the strip on the main menu. The card table works on ItemSlotState alone, computed
 * from a save built for each row. The other tests start from MidGame, a running scene with the
 * gallery's fixture save, and go through the real buttons, stepping the host between actions so
 * that screens can open, close and scroll. Results are read from the save as well as from the
 * screens, since the two have to agree.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Ads;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Progression;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class InventoryScreensTests
{
    // item, saved (level, copies, equipped) or none, coins, all unlocked, the list shows upgrade buttons → what the card shows
    public static TheoryData<string, int[]?, long, bool, bool, string> Slots => new()
    {
        // never found: locked at level 0 behind the empty gauge
        { "rod_b", null, 1000, false, true, "level 0 gauge" },
        // a starting item at level 1 with its starting copy reads as not owned, though the save wears it
        { "rod_a", [1, 1, 1], 1000, false, true, "level 0 gauge money" },
        // one more copy: owned, worn, enough copies and coins to spare
        { "rod_a", [1, 2, 1], 1000, false, true, "owned level 1 equipped up money badge" },
        // enough copies, coins short: the button stays (a video pays for it), no badge
        { "rod_a", [1, 2, 1], 99, false, true, "owned level 1 equipped up" },
        // short of copies: the gauge
        { "rod_b", [1, 1, 0], 1000, false, true, "owned level 1 gauge money" },
        // at the top: no button, whatever the copies
        { "rod_b", [3, 9, 0], 1000, false, true, "owned level 3 gauge money" },
        // everything unlocked: a starting item at its start shows as owned
        { "line_a", [1, 1, 1], 1000, true, true, "owned level 1 equipped gauge money" },
        // a list without upgrade buttons shows the gauge instead
        { "rod_a", [1, 2, 0], 1000, false, false, "owned level 1 gauge money badge" },
    };

    /// <summary>
    /// Each row becomes one saved record, or none, and the resulting state is written out as words
    /// to compare with the expected text. For rod_a, [1, 2, 1] means level 1, two copies, equipped;
    /// with 1000 coins that reads "owned level 1 equipped up money badge".
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void A_card_shows_owned_level_equipped_and_upgrade_or_gauge_from_the_save(string id, int[]? saved, long coins, bool allUnlocked, bool showUpgrade, string expected)
    {
        using var s = new EquipmentScene();
        // Emptied so that the row's record is the only one in the save, and a row without a record
        // really is an item never found.
        s.Saves.SavedData.metaInventory.allItems.Clear();
        s.Saves.SavedData.metaInventory.unlockAll = allUnlocked;
        s.Coins = coins;
        MetaUpgradableItemSavedData? record = null;
        if (saved is not null)
        {
            record = new MetaUpgradableItemSavedData { id = id, level = saved[0], stockCount = saved[1], equipped = saved[2] == 1 };
            s.Saves.SavedData.metaInventory.allItems.Add(record);
        }
        // The record is passed in separately and may be null. Switching showUpgradeButton off
        // swaps the button for the gauge but leaves the badge alone, as the last row shows.
        var st = ItemSlotState.Of(s.Controller, s.Item(id), record, new ItemSlotConf { showUpgradeButton = showUpgrade }, notifForAllCategory: false);
        // The order of these words is part of the expected strings, so a new flag must be added in
        // the same place in the rows. A flag that is off gives null and is dropped; the level is
        // always written.
        string?[] shown =
        [
            st.Owned ? "owned" : null, "level " + st.DisplayedLevel, st.Equipped ? "equipped" : null, st.ShowUpgrade ? "up" : null,
            st.ShowGauge ? "gauge" : null, st.EnoughMoney ? "money" : null, st.Badge ? "badge" : null,
        ];
        Assert.Equal(expected, string.Join(' ', shown.Where(w => w is not null)));
    }

    /// <summary>
    /// The fixture save is put in after the scene is built, so two steps follow to let the screens
    /// take it up before a test reads them.
    /// </summary>
    private static GameSceneFixture MidGame()
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// Reads the saved amount rather than a label, so a counter still being animated cannot disturb
    /// the comparison.
    /// </summary>
    private static long Coins(GameSceneFixture f) => f.Scene.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);

    private static UIInventory Inventory(GameSceneFixture f) => f.Scene.Menus.Items.Inventory;

    /// <summary>
    /// Looks through the lists of all categories by definition name. Single makes the test fail if
    /// an item has no card or more than one.
    /// </summary>
    private static UIMetaUpgradableItemSlot Card(GameSceneFixture f, string id)
        => Inventory(f).categories.SelectMany(c => c.catList!.allSlots).Single(s => s.Def!.name == id);

    /// <summary>
    /// Screen coordinates let rectangles under different parents be compared. The component's
    /// object must have a RectTransform.
    /// </summary>
    private static Rect ScreenRect(Component c) => c.Owner.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void The_items_tab_lists_every_item_by_category_and_an_unowned_card_opens_nothing()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var tab = f.Scene.Menus.NavBar.Find(UIMainNavBarButtonType.INVENTORY)!;
        Assert.True(tab.notif!.ActiveSelf);   // two items can be levelled up now
        f.Tap(tab.button);
        f.Host.StepSeconds(0.3f);
        var inv = Inventory(f);
        Assert.True(inv.Owner.ActiveSelf);
        Assert.True(f.Scene.Menus.NavBar.Owner.ActiveInHierarchy);
        var pool = f.App.UpgradableItems!.def.itemPool;
        Assert.Equal(["rod", "line", "lure"], inv.categories.Select(c => c.category));
        foreach (var cat in inv.categories)
        {
            // The card names must equal the pool filtered by category, in the pool's own order, so
            // items not yet owned are listed too.
            Assert.Equal(pool.Where(i => i!.category == cat.category).Select(i => i!.name), cat.catList!.allSlots.Select(s => s.Def!.name));
            Assert.True(cat.titleCont!.ActiveSelf);
        }
        Assert.NotNull(inv.FreeBox);
        Assert.Same(f.App.UpgradableItems.def.inventoryBox, inv.FreeBox.rewardBox);

        var unowned = Card(f, "rod_stormcaster");
        Assert.False(unowned.State.Owned);
        // The handler is called directly instead of tapping, so the outcome does not depend on
        // whether the card is scrolled into view.
        inv.OnClickSlot(unowned);
        Assert.False(f.Scene.Menus.Items.Desc.Owner.ActiveSelf);
    }

    [Fact]
    public void A_player_levels_an_item_up_in_its_popup_equips_it_and_the_strip_and_stats_follow()
    {
        using var dir = new TempDir();
        var f = MidGame();
        // Naming the category brings its cards into view, and the wait lets the list come to rest
        // before a card is tapped.
        f.Scene.Menus.Root.ShowInventory("line");
        f.Host.StepSeconds(0.6f);
        var braided = Card(f, "line_braided");
        Assert.True(braided.State.ShowUpgrade);
        f.Tap(braided.button);
        f.Host.StepSeconds(0.3f);
        var desc = f.Scene.Menus.Items.Desc;
        Assert.True(desc.Owner.ActiveSelf);
        Assert.Equal("Braided Line", desc.title!.text);
        Assert.True(desc.levelUpButton!.interactable);
        Assert.True(desc.equipButton!.ActiveSelf);
        Assert.False(desc.equiped!.ActiveSelf);
        // Only the stats this item changes, with what the next level would add.
        var lines = desc.stats!;
        Assert.InRange(lines.LineCount, 1, 3);
        // Sorted before comparing, so the test fixes which stats are listed but not the order of
        // their rows.
        Assert.Equal(["Control", "Line strength"], Enumerable.Range(0, lines.LineCount).Select(i => lines.Line(i).statNameText!.text).Order());

        // Taken before the tap because the price is checked as a difference: the level-up costs
        // 100 coins and uses up the spare copies, leaving level 2 with a stock of 0.
        long coins = Coins(f);
        f.Tap(desc.levelUpButton);
        var record = braided.Data!;
        Assert.Equal((2, 0), (record.level, record.stockCount));
        Assert.Equal(coins - 100, Coins(f));
        Assert.Equal("Level 2", desc.level!.text!.text);
        Assert.False(desc.levelUpButton.interactable);   // copies used up

        // Equipping also takes off the item worn in the same category, so the cotton line's record
        // must change along with this one.
        f.Tap(desc.equipButton.GetComponent<Button>());
        Assert.True(record.equipped);
        Assert.False(f.App.UpgradableItems!.GetItemSavedData(f.App.UpgradableItems.GetItemDef("line_cotton")!)!.equipped);
        Assert.True(desc.equiped.ActiveSelf);
        // The app must report the new level too, not just the new item, or the raised stats would
        // not reach play.
        Assert.Contains(f.App.GetEquippedItems(), e => e.def.name == "line_braided" && e.level == 2);

        f.Tap(desc.closeButton);
        f.Host.StepSeconds(0.3f);
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        // The strip is read only after the popup is closed and the main menu shown, when it must
        // hold the new line in place of the old.
        var strip = f.Scene.Menus.Items.Strip.equipementCont!;
        Assert.Contains(strip.allSlots, s => s.Def!.name == "line_braided");
        Assert.DoesNotContain(strip.allSlots, s => s.Def!.name == "line_cotton");
    }

    [Fact]
    public void The_popup_cannot_level_up_on_short_coins_while_the_card_plays_a_video_and_levels_up_for_free()
    {
        using var dir = new TempDir();
        var f = MidGame();
        // Ten coins are too few for the level-up while the save still holds enough copies. That is
        // the one case in which the card keeps its button although EnoughMoney is false.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 10);
        f.Host.StepSeconds(3f);   // the stand-in network has a video ready
        f.Scene.Menus.Root.ShowInventory("lure");
        f.Host.StepSeconds(0.6f);
        var feather = Card(f, "lure_feather");
        Assert.True(feather.State.ShowUpgrade);
        Assert.False(feather.State.EnoughMoney);
        // The card has two targets: its body opens the popup, where the level-up button is
        // disabled, while upgradePush further down starts a video.
        f.Tap(feather.button);
        f.Host.StepSeconds(0.3f);
        var desc = f.Scene.Menus.Items.Desc;
        Assert.Same(feather, desc.currentItem);
        Assert.False(desc.levelUpButton!.interactable);
        f.Tap(desc.closeButton);
        f.Host.StepSeconds(0.3f);
        Assert.False(desc.Owner.ActiveSelf);

        Assert.True(MetaQuill.Instance!.IsRewardedVideoAvailable());
        f.Tap(feather.upgradePush);
        // The ad needs some steps to come up, 120 at most. Inactive objects are searched as well,
        // and IsShowing picks out the one that is playing.
        Assert.True(f.Host.StepUntil(() => f.Host.World.FindAll<UIFakeVideoAd>(includeInactive: true).Any(a => a.IsShowing), 120), "a video plays");
        var ad = f.Host.World.FindAll<UIFakeVideoAd>(includeInactive: true).Single(a => a.IsShowing);
        // The video has to run its full duration before Finish is called, and the half second on
        // top keeps the check clear of the exact end.
        f.Host.StepSeconds(ad.duration + 0.5f);
        ad.Finish();
        f.Host.StepSeconds(1f);
        var record = f.App.UpgradableItems!.GetItemSavedData(feather.Def!)!;
        Assert.Equal(2, record.level);
        // Still the ten coins from the start: the video paid, so the level rose without touching
        // the balance.
        Assert.Equal(10, Coins(f));
    }

    [Theory]
    [InlineData("line")]
    [InlineData("lure")]   // the last: the list ends at the bottom of the view instead
    public void A_card_of_the_strip_opens_the_items_tab_gliding_to_its_category(string category)
    {
        using var dir = new TempDir();
        var f = MidGame();
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        var card = f.Scene.Menus.Items.Strip.equipementCont!.allSlots.First(s => s.Def!.category == category);
        f.Tap(card.button);
        var inv = Inventory(f);
        Assert.True(inv.AutoScrolling);
        // The glide is timed by smoothTime; the extra 0.2 s makes sure it has ended before
        // positions are measured.
        f.Host.StepSeconds(inv.smoothTime + 0.2f);
        Assert.False(inv.AutoScrolling);
        var view = ScreenRect(inv.scroll!);
        var content = ScreenRect(inv.scrollContent!);
        var title = ScreenRect(inv.categories.Single(c => c.category == category).titleCont!.GetComponent<RectTransform>()!);
        bool atTop = MathF.Abs(title.yMax - view.yMax) < 1f;
        // The last category may be too short to fill the view, so the list stops with its bottom
        // on the view's bottom and the title below the top. With a view from 100 to 900, a title
        // top of 700 and a content bottom of 100 passes for lure but not for line.
        bool atEnd = MathF.Abs(content.yMin - view.yMin) < 1f && title.yMax < view.yMax;
        Assert.True(category == "lure" ? atTop || atEnd : atTop, $"title top {title.yMax}, view {view.yMin}..{view.yMax}, content bottom {content.yMin}");

        // The wheel takes over from there.
        float y = inv.scrollContent!.anchoredPosition.Y;
        // The pointer is placed over the list first, because the wheel acts on what lies under it.
        f.Host.World.Input.FeedPointer(view.center, false);
        f.Host.Step();
        f.Host.World.Input.FeedScroll(new Vector2(0, 2));
        f.Host.Step();
        // A smaller Y means the content has moved down, which brings earlier rows back into view.
        Assert.True(inv.scrollContent.anchoredPosition.Y < y, "the wheel scrolled the list up");
    }
    [Fact]
    public void A_card_flown_in_from_a_point_lands_back_in_its_place_under_its_list_and_calls_back()
    {
        using var dir = new TempDir();
        var f = MidGame();
        f.Scene.Menus.Root.ShowInventory(null);
        f.Host.StepSeconds(0.3f);
        var card = Card(f, "rod_bamboo");
        var rt = card.Owner.GetComponent<RectTransform>()!;
        var parent = card.Owner.Transform.Parent;
        // Parent and sibling index are noted before the flight, as the card leaves its list during
        // it. Coming back at another index would change the order of the cards.
        int index = card.Owner.Transform.GetSiblingIndex();
        var home = rt.GetScreenRect().center;
        var temp = Inventory(f).Owner.GetComponent<RectTransform>()!;
        bool done = false;
        card.MoveFrom(temp, new Vector2(10, 10), () => done = true);
        f.Host.Step();
        Assert.Same(temp.Owner.Transform, card.Owner.Transform.Parent);
        // One step into the flight the card must still be far off, which proves that it starts at
        // the given point and does not simply stay at home.
        Assert.True(Vector2.Distance(rt.GetScreenRect().center, home) > 50f, "the card starts away from its place");
        f.Host.StepSeconds(card.moveDuration + 0.1f);
        Assert.True(done);
        Assert.Same(parent, card.Owner.Transform.Parent);
        Assert.Equal(index, card.Owner.Transform.GetSiblingIndex());
        // The card is back under its list by now; one more step lets the list lay it out before
        // its place is measured.
        f.Host.Step();
        Assert.True(Vector2.Distance(rt.GetScreenRect().center, home) < 1f, "the card is back in its place");
    }
}
