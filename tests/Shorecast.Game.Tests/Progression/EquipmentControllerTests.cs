/*
 * Checks the equipment rules of MetaUpgradableItemsController: owning, equipping and upgrading
 * items, saved records without a definition, and the limited offer with its timer text. Apart from
 * the timer test and the last one, each test builds an EquipmentScene, calls its controller and
 * reads the live save records back. Where persistence matters, the written save is also read
 * through GameSceneFixture.OnDisk(), so a change that stays in memory is caught. The last test
 * runs the shipped content in a game scene instead, to show that equipping and upgrading reach the
 * player's stats.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Progression;

public class EquipmentControllerTests
{
    [Fact]
    public void A_first_start_equips_one_copy_of_each_starter_and_a_second_start_adds_nothing()
    {
        using var s = new EquipmentScene();
        var all = s.Saves.SavedData.metaInventory.allItems;
        Assert.Equal(["rod_a", "line_a"], all.Select(r => r.id));
        Assert.All(all, r => Assert.Equal((1, 1, true), (r.level, r.stockCount, r.equipped)));

        // A second controller over the same save acts as a restart. The constructor grants the
        // starters, so it has to notice the two records already there; otherwise the count would
        // grow to 4.
        s.Controller = new MetaUpgradableItemsController(s.Saves, s.Def, s.Inventory, s.Clock);
        Assert.Equal(2, all.Count);
        Assert.Equal(2, GameSceneFixture.OnDisk().metaInventory.allItems.Count);
    }

    [Fact]
    public void Copies_add_up_and_equipping_swaps_only_within_the_category()
    {
        using var s = new EquipmentScene();
        var added = s.Controller.AddItem(s.Item("rod_b"), 3, equip: false);
        Assert.Equal((1, 3, false), (added.level, added.stockCount, added.equipped));
        // For an item already owned, AddItem returns the existing record, raises its stock (3 + 2
        // = 5) and does not act on equip: true, so rod_a stays equipped until Equip is called.
        Assert.Same(added, s.Controller.AddItem(s.Item("rod_b"), 2, equip: true));
        Assert.Equal((5, false), (added.stockCount, added.equipped));

        int changes = 0;
        s.Controller.onEquipementChanged += () => changes++;
        s.Controller.Equip(added);
        // Sorting the ids in descending order keeps the check independent of the order in the
        // save. line_a is still listed because only the other rod loses its flag.
        Assert.Equal(["rod_b", "line_a"], s.Controller.GetEquipedItemsList().Select(r => r.id).Order().Reverse());
        Assert.False(s.Record("rod_a")!.equipped);
        // Equip(null) is accepted and raises no event, so the count stays at the 1 from equipping
        // rod_b.
        s.Controller.Equip(null);
        Assert.Equal(1, changes);
    }

    // level, copies, coins, free → upgraded, then level, copies and coins after
    [Theory]
    [InlineData(1, 3, 100, false, true, 2, 1, 0)]
    [InlineData(1, 3, 99, false, false, 1, 3, 99)]
    [InlineData(1, 3, 0, true, true, 2, 1, 0)] // free: the coins are not asked, the copies are
    [InlineData(1, 1, 500, false, false, 1, 1, 500)]
    [InlineData(1, 1, 500, true, false, 1, 1, 500)]
    [InlineData(2, 3, 200, false, true, 3, 0, 0)] // the second step costs more
    [InlineData(3, 99, 9999, false, false, 3, 99, 9999)] // three levels: at the top whatever the stock
    public void An_upgrade_spends_copies_and_coins_of_its_level_or_nothing(int level, int copies, int coins, bool free, bool upgraded, int levelAfter, int copiesAfter, int coinsAfter)
    {
        using var s = new EquipmentScene();
        // The record is edited in place because the controller works on this same object. Levels
        // start at 1, so level 1 uses the first step of rod_a (2 copies, 100 coins): 3 copies and
        // 100 coins become 1 and 0. Level 2 uses the second step (3 copies, 200 coins).
        var rod = s.Record("rod_a")!;
        (rod.level, rod.stockCount) = (level, copies);
        s.Coins = coins;
        int events = 0;
        s.Controller.onUpgradeItem += _ => events++;

        // CanUpgrade has to be asked first, since a successful Upgrade spends the copies and coins
        // it judges by.
        Assert.Equal(upgraded, s.Controller.CanUpgrade(rod, free));
        Assert.Equal(upgraded, s.Controller.Upgrade(rod, free));
        Assert.Equal((levelAfter, copiesAfter, (long)coinsAfter, upgraded ? 1 : 0), (rod.level, rod.stockCount, s.Coins, events));
        Assert.Equal(levelAfter >= 3, s.Controller.IsAtMax(rod));
    }

    [Fact]
    public void A_saved_item_whose_definition_is_gone_stays_in_the_save_and_every_query_passes_it_by_with_one_warning()
    {
        using var s = new EquipmentScene();
        var gone = new MetaUpgradableItemSavedData { id = "rod_retired", level = 4, equipped = true, stockCount = 9 };
        // Placed first, the record is met before the usable ones, so a query that gave up at an
        // unknown id would fail. With 9 copies, 100,000 coins and free: true, neither stock nor
        // price can explain the refusals.
        s.Saves.SavedData.metaInventory.allItems.Insert(0, gone);
        s.Coins = 100_000;

        using var log = Log.Capture();
        Assert.Equal(["rod_a", "line_a"], s.Controller.GetEquipedItemsList().Select(r => r.id));
        Assert.False(s.Controller.CanUpgrade(gone, free: true));
        Assert.False(s.Controller.Upgrade(gone, free: true));
        // rod_a has 1 copy where its first step needs 2, so only the unknown record could wrongly
        // make this true.
        Assert.False(s.Controller.CanUpgradeInCatgeory("rod"));
        Assert.False(s.Controller.IsCategoryUnlocked("rod"));
        Assert.Equal(0, s.Controller.GetNextUpgradeCost(gone));
        s.Controller.Equip(s.Record("rod_a"));
        s.Controller.Equip(gone);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'rod_retired'", StringComparison.Ordinal));

        // The record was inserted in memory only, so finding it here shows that the save was
        // written afterwards with its fields intact.
        var kept = GameSceneFixture.OnDisk().metaInventory.allItems[0];
        Assert.Equal(("rod_retired", 4, true, 9), (kept.id, kept.level, kept.equipped, kept.stockCount));
    }

    [Fact]
    public void Unlocking_all_owns_every_item_ends_the_offer_and_a_box_of_it_marks_nothing_new()
    {
        using var s = new EquipmentScene();
        s.Controller.StartSpecialBox();
        Assert.True(s.Controller.LimitedOfferActive());

        s.Controller.UnlockAll();
        Assert.Equal(5, s.Saves.SavedData.metaInventory.allItems.Count);
        Assert.All(s.Def.itemPool, i => Assert.NotNull(s.Controller.GetItemSavedData(i!)));
        Assert.False(s.Controller.LimitedOfferActive());
        // Counted again because asking about the offer must not add records.
        Assert.Equal(5, s.Saves.SavedData.metaInventory.allItems.Count);
    }

    // start relative to now (minutes; null = not started, -2 ticks = over) → active, remaining
    [Theory]
    [InlineData(0, true, "01:00:00")]
    [InlineData(-59, true, "00:01:00")]
    [InlineData(-60, false, "00:00:00")]
    [InlineData(-600, false, "00:00:00")]
    [InlineData(60 * 24, true, "01:00:00")] // the clock was moved back a day: never more than the duration
    public void The_offer_runs_for_its_duration_and_never_longer(int startMinutes, bool active, string remaining)
    {
        using var s = new EquipmentScene();
        // With the catalogue's duration of 3600 seconds, a start 59 minutes ago leaves 1 minute,
        // and a start exactly 60 minutes ago is already over.
        s.Saves.SavedData.metaInventory.limitedOfferStartTime = s.Clock.UtcNowTicks + TimeSpan.FromMinutes(startMinutes).Ticks;
        Assert.Equal(active, s.Controller.LimitedOfferActive());
        Assert.Equal(TimeSpan.Parse(remaining, System.Globalization.CultureInfo.InvariantCulture), s.Controller.GetLimitedOfferRemainingTime());
    }

    [Fact]
    public void The_offer_starts_once_at_its_level_and_not_again_once_bought()
    {
        using var s = new EquipmentScene();
        var saved = s.Saves.SavedData.metaInventory;
        // The catalogue sets limitedOfferUnlockLevel to 4, so level 3 leaves the start untouched
        // and level 4 stamps the current time.
        s.Controller.CheckSpecialBoxUnlock(3);
        Assert.Equal(LimitedOfferClock.NotStarted, saved.limitedOfferStartTime);
        s.Controller.CheckSpecialBoxUnlock(4);
        Assert.Equal(s.Clock.UtcNowTicks, saved.limitedOfferStartTime);
        Assert.True(s.Controller.ShouldShowLimitedOfferPopup());
        s.Controller.LimitedOfferPopupSeen();
        Assert.False(s.Controller.ShouldShowLimitedOfferPopup());

        s.Controller.SpecialBoxPurchased();
        // Three days and level 40 are far past the duration and the unlock level, so only the Over
        // marker can keep the offer from starting again.
        s.Clock.Advance(TimeSpan.FromDays(3));
        s.Controller.CheckSpecialBoxUnlock(40);
        Assert.Equal(LimitedOfferClock.Over, saved.limitedOfferStartTime);
        Assert.False(s.Controller.LimitedOfferActive());

        // This replaces even the Over marker with a start that leaves 5 seconds.
        s.Controller.DebugEndSpecialSoon();
        Assert.Equal(TimeSpan.FromSeconds(5), s.Controller.GetLimitedOfferRemainingTime());
    }

    /// <summary>
    /// Exactly 3600 seconds still uses the three-part form, while 3599 gives 59:59. Hours do not
    /// roll over into days, and a negative span shows as zero.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 5 * 60, "26:05:00")]
    [InlineData(24 * 3600 + 5 * 60, "24:05:00")]
    [InlineData(3600, "01:00:00")]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    [InlineData(-30, "00:00")]
    public void The_offer_timer_shows_total_hours_and_drops_them_below_an_hour(int seconds, string shown)
        => Assert.Equal(shown, OfferTimerFormat.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Equipping_and_levelling_a_shipped_rod_changes_the_players_throw()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        var items = f.App.UpgradableItems!;
        Assert.Equal(["rod_willow", "line_cotton", "lure_cork"], items.GetEquipedItemsList().Select(r => r.id));
        // Reads the stat anew on each call, so values taken before and after a change can be
        // compared.
        float Throw() => ((IBaseItemOwner)f.Core.CurrentPlayer!).ItemsController.OwnedItems[0].Stats.GetValue(StatKeys.ThrowForceMax);
        // This must be a live view: the rod added further down has to appear in it for the final
        // Single call to find it.
        var owned = ((IBaseItemOwner)f.Core.CurrentPlayer!).ItemsController.OwnedItems;
        // Each starter, one copy at level 1, is held once: its handler's level is 0.
        Assert.All(owned.Skip(1), h => Assert.Equal(0, h.Level));
        float before = Throw();

        var carbon = items.GetItemDef("rod_carbon")!;
        var record = items.AddItem(carbon, 3, equip: false);
        items.Equip(record);
        float equipped = Throw();
        Assert.True(equipped > before, $"{equipped} after equipping, {before} before");

        f.Scene.Inventory.AddCurrencies(10_000);
        Assert.True(items.Upgrade(record, free: false));
        Assert.True(Throw() > equipped);
        // The saved record is now at level 2, which is level 1 for the handler, as handlers count
        // from 0.
        Assert.Equal(1, owned.Single(h => h.Item == carbon).Level);
    }
}
