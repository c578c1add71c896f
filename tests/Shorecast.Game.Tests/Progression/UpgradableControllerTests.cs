/*
 * Exercises buying upgrades, free offers paid for with a video, and the components that read
 * upgrade levels. Each test works on an UpgradeScene, which wires the controller to a save file,
 * services and a controllable ad provider; coins and levels both live as counts in the saved
 * inventory. The constructor records the controller and save events in one list, so tests can
 * check their order across sources. Free offers need a save, then a delay, then a call to
 * UpdateFreeUpgrade.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Progression;

[Collection(ServicesCollection.Name)]
public sealed class UpgradableControllerTests : IDisposable
{
    private static readonly SavedDataTUType Throw = UpgradeScene.Throw;
    private static readonly SavedDataTUType Idle = UpgradeScene.Idle;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so coins, levels and events do not
    /// carry over.
    /// </summary>
    private readonly UpgradeScene _s = new();
    private readonly List<string> _events = new();

    public UpgradableControllerTests()
    {
        _s.Controller.onUpgradesChanged += () => _events.Add("changed");
        _s.Controller.onUpgrade += t => _events.Add("upgrade " + t.id);
        _s.Controller.onFreeItemsUpdated += () => _events.Add("free " + string.Join(",", _s.Controller.currentFreeUpgrades.Select(t => t.id)));
        _s.Saves.onStoredPlayerDataUpdated.AddListener(() => _events.Add("save"));
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Level indexes count from 0. Index 7 costs 200 + 6 * 50 = 500, and its value of 1.5 + 6 *
    /// 0.25 = 3 is held at 2. With a maxLevel of 4, index 3 is the last level, and a stored index
    /// beyond it still counts as at max.
    /// </summary>
    [Theory]
    // level index → cost, value; the worked example: lists, then +50 per level and +0.25 capped at 2
    [InlineData(0, 100, 1f, false)]
    [InlineData(1, 200, 1.5f, false)]
    [InlineData(2, 250, 1.75f, false)]
    [InlineData(3, 300, 2f, true)]
    [InlineData(7, 500, 2f, true)]
    public void Levels_beyond_the_lists_follow_the_last_entry(int level, int cost, float value, bool atMax)
    {
        _s.Controller.SetLevel(Throw, level);
        // SetLevel changes the stored level; the level handlers are rebuilt by this call, so the
        // handler is fetched after it.
        _s.Controller.UpdateCurrentLevelsHandler();
        var handler = _s.Handler(Throw);

        Assert.Equal(cost, _s.Controller.GetLevelCost(handler).count);
        Assert.Equal(value, ((LevelHandler<UpgradableFloat>)handler).levelDef!.value);
        Assert.Equal(atMax, _s.Controller.IsAtMax(handler));
    }

    [Fact]
    public void Buying_with_too_few_coins_changes_nothing()
    {
        // One coin short of the first cost of 100.
        _s.Coins = 99;
        // Saving now puts the 99 coins in the file, so the later comparison shows whether the
        // refused purchase wrote anything. Clearing the events drops this save from the record.
        _s.Saves.SaveData();
        _events.Clear();
        string file = File.ReadAllText(Path.Combine(DataPaths.DataDirectory, "save.json"));
        bool? result = null;

        _s.Controller.TryUpgrade(Throw, ok => result = ok);

        Assert.False(result);
        Assert.Equal(99, _s.Coins);
        Assert.Equal(0, _s.Handler(Throw).levelIdx);
        Assert.Equal(0, _s.Inventory.GetCount(Throw));
        Assert.Empty(_events);
        Assert.Equal(file, File.ReadAllText(Path.Combine(DataPaths.DataDirectory, "save.json")));
        // Without a free offer, a lack of coins must not fall back to showing a video.
        Assert.Equal(0, _s.Ads.shown);
    }

    [Fact]
    public void Buying_with_exactly_the_cost_levels_up_refreshes_readers_and_saves()
    {
        var reader = _s.Host.World.CreateObject("hook").AddComponent<UpgradableFloatValue>();
        reader.type = "throw";
        reader.onRefreshed += () => _events.Add("refreshed " + reader.GetValue());
        Assert.Equal(1f, reader.GetValue());
        _s.Coins = 100;

        _s.Controller.TryUpgrade(Throw, ok => _events.Add("bought " + ok));

        Assert.Equal(0, _s.Coins);
        Assert.Equal(1.5f, reader.GetValue());
        // Readers are refreshed before the listeners are told, so a listener already sees the new
        // value; the callback comes last, once the save is done.
        Assert.Equal(["refreshed 1.5", "changed", "upgrade throw", "save", "bought True"], _events);
        // Reading the file back proves that the new level and the spent coins went into the same
        // save.
        var saved = global::Shorecast.Toolkit.Persistence.SavedRecordJson.Deserialize<SavedData>(File.ReadAllBytes(Path.Combine(DataPaths.DataDirectory, "save.json")));
        Assert.Equal((1, 0), (saved.inventory.GetCount(Throw), saved.inventory.GetCount(SavedDataTUType.CURRENCY)));
    }

    [Fact]
    public void A_button_that_passes_no_callback_still_buys()
    {
        _s.Coins = 100;

        _s.Controller.TryUpgrade(Throw, null);

        // The count is a long and the level index an int, hence the 0L in the expected tuple.
        Assert.Equal((0L, 1), (_s.Coins, _s.Handler(Throw).levelIdx));
    }

    [Fact]
    public void An_upgrade_at_its_last_level_is_never_affordable_nor_free()
    {
        var def = UpgradeScene.Def();
        // With a maxLevel of 1, index 0 is already the last level. The definition is changed
        // before the scene is built because the controller is set up in the scene's constructor.
        def.upgradableList[0].maxLevel = 1;
        using var s = new UpgradeScene(def);
        // Plenty of coins rules out the price as the reason for the refusals below.
        s.Coins = 1_000_000;
        var handler = s.Handler(Throw);

        Assert.True(s.Controller.IsAtMax(handler));
        Assert.False(s.Controller.CanUpgrade(handler));
        Assert.False(s.Controller.CanItemBeFree(handler));
        Assert.False(s.Controller.Upgrade(Throw, free: false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_offer_is_given_for_a_seen_video_only(bool seen)
    {
        // The two seconds waited exceed the one second delay in the definition. With no coins and
        // a draw chance of 1, both upgrades then become free.
        _s.SaveAndWait();
        _s.Controller.UpdateFreeUpgrade(0);
        Assert.True(_s.Controller.IsUpgradeFree(Throw));
        Assert.True(_s.Controller.IsUpgradeFree(Idle));
        _s.Ads.watchedToEnd = seen;
        bool? result = null;

        _s.Controller.TryUpgrade(Throw, ok => result = ok);
        _s.Host.StepSeconds(ZivQuillAdapter.LateRewardGrace + 0.1f); // a closed video waits for a late reward first

        Assert.Equal(1, _s.Ads.shown);
        Assert.Equal(seen, result);
        Assert.Equal(seen ? 1 : 0, _s.Handler(Throw).levelIdx);
        // The balance was 0 from the start, so a level gained here was not paid for in coins.
        Assert.Equal(0, _s.Coins);
        // The first free upgrade used ends every offer; a refused video leaves them all.
        Assert.Equal(!seen, _s.Controller.IsUpgradeFree(Idle));
    }

    [Fact]
    public void The_rewarded_path_of_the_desktop_build_reports_false_and_changes_nothing()
    {
        _s.SaveAndWait();
        _s.Controller.UpdateFreeUpgrade(0);
        // The provider is removed after the draw, since offers are not drawn without a video
        // ready.
        _s.Services.Adapter.AdsProvider = null;
        bool? result = null;

        _s.Controller.TryUpgrade(Throw, ok => result = ok);

        Assert.False(result);
        Assert.Equal(0, _s.Handler(Throw).levelIdx);
        // A video that could not be shown must not use up the offer.
        Assert.True(_s.Controller.IsUpgradeFree(Throw));
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others met, so a failure points to the condition
    /// responsible.
    /// </summary>
    [Theory]
    // what is different from a scene where offers are drawn → whether they are
    [InlineData("nothing", true)]
    [InlineData("all affordable", false)]
    [InlineData("no video", false)]
    [InlineData("delay not passed", false)]
    [InlineData("player level too low", false)]
    [InlineData("upgrade level too low", false)]
    [InlineData("no save yet", false)]
    public void Free_offers_are_drawn_only_after_a_quiet_delay_with_a_video_ready_and_something_unaffordable(string difference, bool drawn)
    {
        var def = UpgradeScene.Def();
        def.freeUpgradeMinPlayerLevel = 2;
        // The levels are set to index 5 below, one short of this minimum of 6.
        def.freeUpgradeMinStatLevelIdx = difference == "upgrade level too low" ? 6 : 0;
        // The file written before the controller's setup keeps its first read from saving, so
        // nothing in this run has stamped the time from which the delay counts.
        using var s = new UpgradeScene(def, savedBefore: difference == "no save yet");
        if (difference == "upgrade level too low")
        {
            s.Inventory.SetCount(Throw, 5);
            s.Inventory.SetCount(Idle, 5);
            s.Controller.UpdateCurrentLevelsHandler();
        }
        s.Coins = difference == "all affordable" ? 1000 : 0;
        s.Ads.available = difference != "no video";
        if (difference != "no save yet")
        {
            // Half a second is under the one second delay, two seconds are over it.
            s.SaveAndWait(difference == "delay not passed" ? 0.5f : 2f);
        }
        else
        {
            // The same time passes as in the rows that save, leaving the missing save as the
            // difference.
            s.Host.StepSeconds(2f);
        }

        s.Controller.UpdateFreeUpgrade(difference == "player level too low" ? 1 : 2);

        Assert.Equal(drawn, s.Controller.IsUpgradeFree(Throw));
    }

    [Fact]
    public void An_offer_that_becomes_affordable_ends_every_offer_at_the_next_frame()
    {
        _s.SaveAndWait();
        _s.Controller.UpdateFreeUpgrade(0);
        _events.Clear();

        _s.Coins = 150; // enough for "idle" only
        _s.Saves.SaveData();
        // The offers are reviewed in this call: changing the coins and saving do not end them on
        // their own.
        _s.Controller.UpdateFreeUpgrade(0);

        Assert.Empty(_s.Controller.currentFreeUpgrades);
        // The list of free ids is empty by then, so nothing follows "free " in the recorded text.
        Assert.Equal(["save", "free "], _events);
    }

    /// <summary>
    /// An id without a definition must be harmless in each query. Its cost is 0 and there are 1000
    /// coins, so the refused purchase is due to the unknown id and not to the price.
    /// </summary>
    [Fact]
    public void An_unknown_upgrade_costs_nothing_never_maxes_and_cannot_be_bought_or_read()
    {
        var unknown = new SavedDataTUType(SavedDataTUCategory.UPGRADE, "nope");
        var reader = _s.Host.World.CreateObject("reader").AddComponent<UpgradableFloatValue>();
        reader.type = "nope";
        _s.Coins = 1000;
        using var log = Log.Capture();

        Assert.Equal(0, _s.Controller.GetDef()!.GetLevelCost(unknown, 0).count);
        // The handler looked up for an unknown id may be null, and IsAtMax has to accept that.
        Assert.False(_s.Controller.IsAtMax(_s.Controller.CurrentLevelsHandler!.GetLevel(unknown)));
        Assert.False(_s.Controller.Upgrade(unknown, free: false));
        Assert.Null(reader.GetValue());
        Assert.Equal(1000, _s.Coins);
        Assert.Equal(UpgradeCondition.NONE, _s.Controller.GetDef()!.GetLevelUpgradeCond(unknown, 0).type);
    }

    [Fact]
    public void Readers_see_the_levels_rebuilt_after_a_reset_of_all_data()
    {
        var reader = _s.Host.World.CreateObject("reader").AddComponent<UpgradableFloatValue>();
        reader.type = "idle";
        _s.Coins = 100;
        Assert.True(_s.Controller.Upgrade(Idle, free: false));
        // Index 1 lies past the single listed value, so the delta applies: 10 + 5 = 15.
        Assert.Equal(15f, reader.GetValue());
        int refreshed = 0;
        reader.onRefreshed += () => refreshed++;

        _s.Saves.ResetData();
        // Setup follows the reset to rebuild the levels from the emptied save; together the two
        // calls may refresh a reader once.
        _s.Controller.Setup();

        Assert.Equal(10f, reader.GetValue());
        Assert.Equal(1, refreshed);
    }

    /// <summary>
    /// activeAtLevel counts from 1 while the stored index counts from 0, so an object set to 1 is
    /// on from the start and one set to 2 comes on with the first purchase.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Objects_come_on_at_their_level_and_announce_it_only_on_a_change(int activeAtLevel, bool onAtStart)
    {
        var app = _s.Controller.Owner;
        var boat = new SceneObject("boat", app.Transform);
        // The switcher is filled in while outside the tree and placed under the controller's
        // object afterwards, so it starts with its fields set.
        var switcher = new SceneObject("switcher");
        var active = switcher.AddComponent<UpgradableActiveAtLevel>();
        active.type = "idle";
        active.activeAtLevel = activeAtLevel;
        active.gameObjectsToActivate.Add(boat);
        var shown = new List<string>();
        active.onShow += o => shown.Add(o.Name);
        switcher.Transform.SetParent(app.Transform, false);
        _s.Host.Step();
        Assert.Equal(onAtStart, boat.ActiveSelf);
        Assert.Equal(onAtStart, active.On);

        _s.Coins = 100;
        _s.Controller.Upgrade(Idle, free: false);

        Assert.True(boat.ActiveSelf);
        // onShow was subscribed before the first frame, so the empty list also proves that being
        // on at the start is not announced.
        Assert.Equal(onAtStart ? [] : ["boat"], shown);
    }
}
