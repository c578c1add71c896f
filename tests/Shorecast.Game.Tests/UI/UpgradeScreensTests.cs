/*
 * Covers the upgrade and stats screens in two layers: the number rules of StatLineScale on their
 * own, then the live menus in a mid-game scene. The scene tests write coins, levels or offers
 * directly and follow with the call or event that makes the screen catch up, such as SaveData or
 * ShowForUpgrades, before reading buttons and lines. The stats test brings its own stat types and
 * items, so its expected numbers can be worked out by hand.
 */
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class UpgradeScreensTests
{
    /// <summary>
    /// Puts the fixture save in before stepping, so the menus are built from its coins and levels.
    /// </summary>
    private static GameSceneFixture MidGame()
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// The shown number is the value's share of the range from min to max, times d, cut to a whole
    /// number: 7.2 gives 5.2 / 8 * 20 = 13, and 12 gives 10 / 8 * 20 = 25. An empty range shows d
    /// whatever the value is, and NaN shows 0.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f, 10f, 20, 10)]      // halfway up the scale
    [InlineData(7.2f, 2f, 10f, 20, 13)]    // truncated
    [InlineData(2f, 2f, 10f, 20, 0)]       // at base
    [InlineData(12f, 2f, 10f, 20, 25)]     // beyond max shows more than the scale
    [InlineData(3f, 3f, 3f, 20, 20)]       // cannot grow: already at its best
    [InlineData(1f, 3f, 3f, 20, 20)]
    [InlineData(float.NaN, 0f, 1f, 20, 0)]
    public void A_stats_shown_number_and_gauge_are_plain_numbers_and_a_stat_that_cannot_grow_is_full(float value, float min, float max, int d, int shown)
    {
        Assert.Equal(shown, StatLineScale.DisplayValue(value, min, max, d));
        // The fill comes from the shown number, so 25 out of 20 must still give a gauge no fuller
        // than 1.
        float fill = StatLineScale.GaugeFill(StatLineScale.DisplayValue(value, min, max, d), d);
        Assert.True(float.IsFinite(fill) && fill is >= 0f and <= 1f);
        if (min == max)
        {
            Assert.Equal(1f, fill);
            // A stat that cannot grow fills its gauge, yet adds nothing to the overall score.
            Assert.Equal(0f, StatLineScale.OverallRatio(value, min, max));
        }
    }

    /// <summary>
    /// Ratios of 0.5 and 0.25 have a mean of 0.375, which is 7.5 out of twenty and shows as 7. With
    /// no ratios the score is 0, so a count of zero must not spoil the division.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.25f }, 7)]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 1f, 1f, 1f }, 20)]
    public void The_overall_score_is_the_truncated_mean_out_of_twenty(float[] ratios, int overall)
        => Assert.Equal(overall, StatLineScale.Overall(ratios.Sum(), ratios.Length));

    [Fact]
    public void Upgrade_buttons_show_price_level_and_max_and_buy_only_what_the_coins_cover()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var menu = f.Scene.Menus.Shop.UpgradeMenu;
        Assert.True(menu.Owner.ActiveInHierarchy);
        Assert.Equal(f.App.upgradableController!.def!.upgradableList.Count, menu.buttons.Count);
        var throwButton = menu.buttons[0];
        Assert.Equal("Throw", throwButton.nameLabel!.text);
        Assert.Equal("LVL 1", throwButton.level!.text);
        Assert.Equal("40 <sprite name=coin>", throwButton.costText!.text);
        Assert.True(throwButton.button!.interactable);

        long coins = f.Scene.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);
        f.Tap(throwButton.button);
        Assert.Equal(coins - 40, f.Scene.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Equal("LVL 2", throwButton.level.text);
        Assert.Equal("45 <sprite name=coin>", throwButton.costText.text);

        // Grouped as the language writes numbers.
        Assert.Equal("1,250 <sprite name=coin>", UpgradeButtonText.Cost(1250));

        // Short of coins: not clickable, and a tap changes nothing.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 10);
        // The count was changed directly in the inventory. The button is read only after this
        // save, which is where it picks up the new balance.
        f.Scene.SavedData.SaveData();
        Assert.False(throwButton.button.interactable);
        // Calls the handler past the disabled button, so the purchase itself has to refuse for
        // lack of coins.
        throwButton.OnClick();
        Assert.Equal(10, f.Scene.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Equal("LVL 2", throwButton.level.text);

        // At the top level: "MAX", never clickable.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 1_000_000);
        // Levels are stored from zero, so maxLevel - 1 is the top one.
        f.App.upgradableController!.SetLevel(throwButton.item!.Type, throwButton.item.maxLevel - 1);
        f.App.upgradableController.UpdateCurrentLevelsHandler();
        f.Scene.SavedData.SaveData();
        Assert.Equal("MAX", throwButton.costText.text);
        // With a million coins in hand, the price cannot be what disables the button.
        Assert.False(throwButton.button.interactable);
    }

    [Fact]
    public void A_free_offer_shows_its_badge_and_a_listed_id_filter_keeps_list_order()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var menu = f.Scene.Menus.Shop.UpgradeMenu;
        var up = f.App.upgradableController!;
        // With no coins at all, only the free offer can make a button clickable. The second
        // button, which has no offer, shows the difference.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 0);
        up.currentFreeUpgrades.Add(menu.buttons[0].item!.Type);
        // The offer was added to the list directly, so the event is raised by hand to let the
        // buttons know.
        up.onFreeItemsUpdated.Invoke();
        Assert.True(menu.buttons[0].freeBadge!.ActiveSelf);
        Assert.True(menu.buttons[0].button!.interactable);
        Assert.False(menu.buttons[1].freeBadge!.ActiveSelf);
        Assert.False(menu.buttons[1].button!.interactable);

        var list = up.def!.upgradableList;
        // The ids are given last one first. The buttons must still follow the upgrade list, so the
        // filter only selects and does not set the order.
        menu.showOnlyUpgradeIds = [list[^1].typeId, list[0].typeId];
        menu.ShowForUpgrades(list);
        Assert.Equal([list[0].typeId, list[^1].typeId], menu.buttons.Select(b => b.item!.typeId));
    }

    [Fact]
    public void A_preview_that_lowers_a_stat_shows_it_down_and_hidden_or_unlisted_stats_get_no_line()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var screen = f.Scene.Menus.Shop.Stats;
        var stats = screen.stats!;
        var types = new ItemStatTypesDef { types = [new StatTypeDef { key = "a", maxValue = 10f }, new StatTypeDef { key = "b", maxValue = 4f }, new StatTypeDef { key = "h", maxValue = 1f, hideInUI = true }] };
        stats.statTypes = types;
        // The base item gives the starting values: a has room to grow from 2 to 10, while b
        // already stands at its maximum of 4.
        var baseItem = new ItemDef { levels = [new ItemLevelDef()], selfBaseStats = [new StatValue("a", 2f), new StatValue("b", 4f), new StatValue("h", 0f)] };
        var worn = Item("rod", "a", 6f);
        var weaker = Item("rod", "a", -1f);
        var items = new ItemsController();
        items.AddItem(baseItem);
        items.AddItem(worn);
        stats.Setup(items);
        // Three stat types are defined, but h is hidden in the UI and gets no line.
        Assert.Equal(2, stats.LineCount);
        // The worn rod adds 6 to the base, so the line shows (8 - 2) / (10 - 2) * 20 = 15.
        Assert.Equal("15", stats.Line(0).statValueText!.text);   // base 2, max 10, worn at 8
        Assert.Equal("20", stats.Line(1).statValueText!.text);   // b cannot grow: a full gauge
        Assert.Equal(1f, stats.Line(1).statGaugeMin!.CurrentValue);

        // Both rods share a category, and this one takes 1 away where the worn one adds 6, so the
        // difference has to be negative.
        stats.Preview(weaker, 1);
        var a = stats.Line(0);
        // Only the sign is compared, which leaves the size and format of the number open.
        Assert.Equal("-", a.statDifferenceText!.text[..1]);
        Assert.Equal(a.colorWhenDown, a.statDifferenceText.color);
        Assert.True(a.downFlavour!.ActiveSelf);
        Assert.False(a.upFlavour!.ActiveSelf);
        Assert.True(a.statGaugeMax!.Owner.ActiveSelf);

        // A display list that names no known stat leaves no lines, and the overall score then has
        // nothing to average and reads 0.
        stats.statsToDisplay = ["nothing"];
        stats.FillStatLines(items, null);
        Assert.Equal(0, stats.LineCount);
        Assert.Equal("OVERALL: 0/20", stats.overallStats!.Owner.GetComponent<Engine.UI.Label>()!.text);
    }

    /// <summary>
    /// Builds a one-level item whose only upgrade adds a fixed amount to one stat. A negative
    /// amount makes an item that lowers it.
    /// </summary>
    private static ItemDef Item(string category, string stat, float add) => new()
    {
        category = category,
        levels = [new ItemLevelDef { upgrades = [new StatUpgrade { type = stat, target = StatUpgradeTarget.SUT_GLOBAL, addAbs = add }] }],
    };
}
