/*
 * Checks reward boxes: which levels give one, what it draws, what it costs and when it shows.
 * Simple rules are tested directly on MetaUpgradableItemsDef and RewardBoxDef, while openings go
 * through the controller of an EquipmentScene with ScriptedRandom fixing the draws. An opening
 * returns null when the box cannot be paid for and an empty list when nothing is drawn; in both
 * cases coins, records and the opened count must stay as they were. Scripts follow the order of
 * the draws: rarity, item, then coins.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Tests.Progression;

public class RewardBoxTests
{
    /// <summary>
    /// The order of the rarities matters, because a drawn number is matched against their weights
    /// in turn.
    /// </summary>
    private static RewardRndPool Pool(int draws, params (string rarity, int weight, int min, int max)[] rarities) => new()
    {
        drawCount = draws,
        rarityPool = rarities.Select(r => new RewardRndRarityElem { weight = r.weight, element = new RewardRndRarity { rarity = r.rarity, qtyMin = r.min, qtyMax = r.max } }).ToList(),
    };

    /// <summary>
    /// With first 2 and frequency 3, level 8 qualifies since 8 - 2 = 6 is a multiple of 3, and
    /// level 7 does not. Levels below the first never qualify, and a frequency of -1 acts like 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3, new[] { 2, 5, 8, 11 }, new[] { 0, 1, 3, 4, 6, 7 })]
    [InlineData(2, 0, new[] { 2 }, new[] { 1, 3, 5, 8 })] // no spacing: the first one only, and no division by it
    [InlineData(2, 1, new[] { 2, 3, 4, 50 }, new[] { 0, 1 })]
    [InlineData(2, -1, new[] { 2, 3, 4 }, new[] { 1 })]
    public void Reward_box_levels_start_at_the_first_and_repeat_at_the_frequency(int first, int frequency, int[] yes, int[] no)
    {
        var def = new MetaUpgradableItemsDef { firstLevelRewardBox = first, levelsRewardsBoxFrequency = frequency };
        Assert.All(yes, l => Assert.True(def.IsRewardBoxLevel(l), $"level {l}"));
        Assert.All(no, l => Assert.False(def.IsRewardBoxLevel(l), $"level {l}"));
    }

    [Fact]
    public void Copies_of_one_item_and_every_coin_reward_merge_and_a_second_opening_starts_again()
    {
        var rodB = EquipmentScene.Catalogue().itemPool[2]!;
        // r = 1 picks common; the third eligible item (rod_b); 3 → 5 + 3 % 6 = 8 coins. Twice.
        var random = new ScriptedRandom(1, 2, 3, 1, 2, 3);
        // The factory hands out the same generator each time, so the second opening continues with
        // the last three numbers. A quantity from 2 to 2 leaves nothing to choose and takes no
        // number.
        using var s = new EquipmentScene(boxRandom: () => random);
        var box = new RewardBoxDef
        {
            id = "box_test", openCost = 100,
            forcedRewards = [new RewardItemUnit { type = RewardItemType.RT_ITEM, item = s.Item("rod_b"), qty = 1 }, new RewardItemUnit { type = RewardItemType.RT_SC, qty = 7 }],
            randomRewards = [Pool(1, ("common", 1, 2, 2))],
            minSoftCurrency = 10, maxSoftCurrency = 5,
        };
        s.Coins = 100;

        var units = s.Controller.OpenRewardBox(box, 2, addLevelUnlock: false)!;
        // One forced and two drawn copies make 3; 7 forced and 8 drawn coins make 15. The bounds
        // 10 and 5 are given in reverse and still work as 5 to 10.
        Assert.Equal(["rod_b x3", "15 coins"], units.Select(u => u.ToString()));
        Assert.True(units[0].isNew);
        Assert.Equal((15L, 3, 1), (s.Coins, s.Record("rod_b")!.stockCount, s.Saves.SavedData.metaInventory.openedBoxesCount));
        // Merging must add up in units of its own. Adding to the box definition would make the
        // next opening start from 3 forced copies.
        Assert.Equal(1, box.forcedRewards[0].qty);

        s.Coins = 100;
        units = s.Controller.OpenRewardBox(box, 2, addLevelUnlock: false)!;
        Assert.Equal(["rod_b x3", "15 coins"], units.Select(u => u.ToString()));
        // The record exists since the first opening, so the same reward is no longer new.
        Assert.False(units[0].isNew);
        Assert.Equal(0, random.Left);
    }

    // player level, drawn number → item, or none when no rarity of the pool is unlocked strictly below
    [Theory]
    [InlineData(5, 0, "rod_a")] // the rare lure unlocks at 5: not yet eligible, only common is drawn
    [InlineData(6, 1, "lure_r")] // rare comes first in the pool and owns the outcomes 0 and 1
    [InlineData(0, 0, null)] // even the starters unlock at 0, not below it
    public void A_pool_draws_only_rarities_of_items_unlocked_before_the_level(long level, int r, string? expected)
    {
        var def = EquipmentScene.Catalogue();
        var box = new RewardBoxDef { id = "b", randomRewards = [Pool(1, ("rare", 1, 1, 1), ("common", 1, 1, 1))] };
        using var log = Log.Capture();
        // The first number picks the rarity, and the 0 after it takes the first eligible item of
        // that rarity.
        var unit = box.DrawRandomRewardPool(def, level, box.randomRewards[0], new ScriptedRandom(r, 0));
        Assert.Equal(expected, unit?.item?.name);
        Assert.Equal(expected is null, log.Contains(LogLevel.Error, "No item with valid rarity found at level idx 0 for box b"));
    }

    [Fact]
    public void The_item_unlocking_at_the_level_won_comes_with_the_end_level_box_only()
    {
        // A fresh script is made on each call of the factory, so both openings draw the same
        // rod_a.
        using var s = new EquipmentScene(boxRandom: () => new ScriptedRandom(0, 0, 0, 0));
        var box = new RewardBoxDef { id = "end", randomRewards = [Pool(1, ("common", 1, 1, 1))] };
        var won = s.Controller.OpenRewardBox(box, 5, addLevelUnlock: true)!;
        // The lure unlocks at level 5 exactly, so the pool cannot draw it yet; addLevelUnlock is
        // what brings it. The button opens the same box at the same level without it.
        Assert.Equal(["rod_a x1", "lure_r x1"], won.Select(u => u.ToString()));
        var bought = s.Controller.OpenRewardBoxFromButton(box, 5)!;
        Assert.Equal(["rod_a x1"], bought.Select(u => u.ToString()));
    }

    [Fact]
    public void A_box_that_cannot_be_paid_or_draws_nothing_charges_nothing_and_is_not_opened()
    {
        using var s = new EquipmentScene(boxRandom: () => new ScriptedRandom(0, 0, 0));
        var saved = s.Saves.SavedData.metaInventory;
        // The epic rod unlocks at level 10, so this pool is empty at level 3 and has one item at
        // level 11.
        var epicOnly = new RewardBoxDef { id = "epic", openCost = 50, randomRewards = [Pool(1, ("epic", 1, 1, 1))] };
        s.Coins = 500;

        Assert.Empty(s.Controller.OpenRewardBox(epicOnly, 3, addLevelUnlock: false)!);
        // The 2 records are the starters, so nothing was added.
        Assert.Equal((500L, 0, 2), (s.Coins, saved.openedBoxesCount, saved.allItems.Count));

        s.Coins = 49;
        Assert.False(s.Controller.CanOpenRewardBox(epicOnly));
        // Level 11 would yield the rod, so the missing coin is the only reason for the refusal.
        Assert.Null(s.Controller.OpenRewardBox(epicOnly, 11, addLevelUnlock: false));
        Assert.Equal((49L, 0, 2), (s.Coins, saved.openedBoxesCount, saved.allItems.Count));

        s.Coins = 50;
        Assert.Equal(["rod_e x1"], s.Controller.OpenRewardBox(epicOnly, 11, addLevelUnlock: false)!.Select(u => u.ToString()));
        Assert.Equal((0L, 1), (s.Coins, saved.openedBoxesCount));
    }

    [Fact]
    public void A_box_that_unlocks_everything_is_paid_for_before_anything_unlocks()
    {
        using var s = new EquipmentScene(boxRandom: () => new ScriptedRandom(0, 0, 0, 0));
        var saved = s.Saves.SavedData.metaInventory;
        var box = new RewardBoxDef { id = "all", openCost = 1000, unlockAllItems = true, randomRewards = [Pool(1, ("epic", 1, 1, 1))] };
        // The box is made the running limited offer, so that the end of the offer can be checked
        // after the purchase.
        s.Def.limitedOffer = box;
        s.Controller.StartSpecialBox();
        s.Coins = 999;

        // One coin short: the refusal has to come before the unlock, or the save would already
        // hold all 5 items.
        Assert.Null(s.Controller.OpenRewardBoxFromButton(box, 0));
        Assert.Equal((false, 2, 999L), (saved.unlockAll, saved.allItems.Count, s.Coins));

        s.Coins = 1000;
        // Drawn as if all were unlocked: the epic rod, though the player is at level 0; owned by then, not new.
        var units = s.Controller.OpenRewardBoxFromButton(box, 0)!;
        Assert.Equal(["rod_e x1"], units.Select(u => u.ToString()));
        Assert.False(units[0].isNew);
        // Unlocking gives one copy of rod_e and the draw adds another, hence a stock of 2.
        Assert.Equal((true, 5, 0L, 2), (saved.unlockAll, saved.allItems.Count, s.Coins, s.Record("rod_e")!.stockCount));
        Assert.Equal(LimitedOfferClock.Over, saved.limitedOfferStartTime);
    }

    [Fact]
    public void A_video_box_opens_when_a_video_is_ready_and_costs_no_coins()
    {
        using var s = new EquipmentScene(boxRandom: () => new ScriptedRandom(0, 0, 0));
        var box = new RewardBoxDef { id = "rv", freeWithRV = true, openCost = 999, minSoftCurrency = 30, maxSoftCurrency = 30 };
        // No coins have been set, and the price of 999 plays no part: only VideoReady decides.
        Assert.False(s.Controller.CanOpenRewardBox(box));
        s.VideoReady = true;
        Assert.True(s.Controller.CanOpenRewardBox(box));
        Assert.Equal(["30 coins"], s.Controller.OpenRewardBox(box, 0, false)!.Select(u => u.ToString()));
        Assert.Equal(30L, s.Coins);
    }

    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, true, true, true, false)]
    public void A_box_shows_by_the_offer_state_and_hides_once_all_is_unlocked(bool offer, bool showOn, bool hideIfAll, bool allUnlocked, bool visible)
    {
        // With the offer on, showOn alone decides. With it off, showIfSpecialOff is true in these
        // rows, so the last two differ only by allUnlocked.
        var box = new RewardBoxDef { showIfSpecialOn = showOn, showIfSpecialOff = !offer || showOn, hideIfAllUnlock = hideIfAll };
        Assert.Equal(visible, box.Visible(offer, allUnlocked));
    }

    [Fact]
    public void A_level_won_gives_its_own_box_first_then_the_end_level_box_on_reward_levels()
    {
        using var s = new EquipmentScene();
        var end = new RewardBoxDef { id = "end" };
        var own = new RewardBoxDef { id = "own" };
        s.Def.endLevelRewardBox = end;
        s.Def.firstLevelRewardBox = 2;
        s.Def.levelsRewardsBoxFrequency = 3;
        // Level 5 is one step of 3 after the first level 2, while level 4 falls between two reward
        // levels.
        Assert.Same(end, s.Controller.GetEndLevelBox(new Game.Core.LevelDef(), 5));
        Assert.Null(s.Controller.GetEndLevelBox(new Game.Core.LevelDef(), 4));
        // Asked at level 4, where there is no end level box, so a level's own box does not depend
        // on the frequency.
        Assert.Same(own, s.Controller.GetEndLevelBox(new Game.Core.LevelDef { forcedRewardBox = own }, 4));
    }
}
