/*
 * Checks in which order AppInventoryController acts, against a real save file: a win is announced,
 * credited, saved and then notified. The listeners set up in the constructor append to one shared
 * list, and the change listener reads the coins back from disk, so a test compares both the order
 * and what the file held at that moment. Tests that need a starting balance clear the list after
 * setting it, which leaves only the calls under test. A refused payment must add nothing to the
 * list.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Tests.Persistence;

public sealed class AppInventoryControllerTests : SaveFileFixture
{
    private readonly SavedDataController _saved;
    private readonly AppInventoryController _inventory;
    private readonly List<string> _calls = new();

    public AppInventoryControllerTests()
    {
        _saved = NewController();
        // Read for its effect only. It comes before the save listener is added, so whatever the
        // first access writes is not recorded in _calls.
        _ = _saved.SavedData;
        _inventory = World.CreateObject("inventory").AddComponent<AppInventoryController>();
        _inventory.savedDataController = _saved;
        _saved.onStoredPlayerDataUpdated.AddListener(() => _calls.Add("save"));
        // The change event comes after the file was written: a listener reading the file sees the change.
        _inventory.onInventoryChanged += () => _calls.Add("changed, file holds " + CoinsInFile());
        _inventory.onWinCurrencies += (n, source) => _calls.Add($"won {n} from {source?.Owner.Name ?? "none"}");
    }

    private static SavedDataTU Coins(int n) => new(SavedDataTUType.CURRENCY, n);

    /// <summary>
    /// Goes to the file and not to the controller's memory, so a change that was not yet written
    /// would show as the old count.
    /// </summary>
    private long CoinsInFile() => SavedRecordJson.Deserialize<SavedData>(File.ReadAllBytes(SavePath)).inventory.GetCount(SavedDataTUType.CURRENCY);

    [Fact]
    public void Winning_coins_announces_credits_saves_then_notifies()
    {
        var fisher = World.CreateObject("fisher");

        _inventory.OnWinCurrency(25, fisher.Transform);
        // A win of zero with no source still goes through all the steps, and the balance stays at
        // 25.
        _inventory.OnWinCurrency(0, null);

        Assert.Equal(new[] { "won 25 from fisher", "save", "changed, file holds 25", "won 0 from none", "save", "changed, file holds 25" }, _calls);
        Assert.Contains("\"values\":[25]", ReadSave());
    }

    [Fact]
    public void A_refused_payment_neither_saves_nor_notifies()
    {
        _inventory.AddCurrencies(10);
        _calls.Clear();
        var before = ReadSave();

        // 11 against a balance of 10 is refused, while exactly 10 can be paid and leaves 0. The
        // single save expected below belongs to the second payment.
        Assert.False(_inventory.PayCost(Coins(11)));
        Assert.True(_inventory.HasCost(Coins(10)));
        Assert.True(_inventory.PayCost(Coins(10)));

        Assert.Equal(new[] { "save", "changed, file holds 0" }, _calls);
        Assert.NotEqual(before, ReadSave());
    }

    [Fact]
    public void A_cost_list_is_paid_whole_saved_and_announced_or_refused_untouched()
    {
        _inventory.AddCurrencies(100);
        var upgrade = new SavedDataTUType(SavedDataTUCategory.UPGRADE, "reel");
        _inventory.SetCount(upgrade, 2);
        _calls.Clear();
        var tooMuch = new SavedDataTUList();
        // The two coin entries have to be added up: 60 alone is covered by 100, but 60 + 60 = 120
        // is not. Checking entry by entry would let this list through.
        tooMuch.content.AddRange([Coins(60), new SavedDataTU(upgrade, 1), Coins(60)]);
        var fine = new SavedDataTUList();
        fine.content.AddRange([Coins(60), new SavedDataTU(upgrade, 2)]);

        Assert.False(_inventory.HasCosts(tooMuch));
        Assert.False(_inventory.PayCosts(tooMuch));
        Assert.Empty(_calls);
        Assert.True(_inventory.PayCosts(fine));

        // The whole list costs one save and one event, not one per entry. The counts become 100 -
        // 60 = 40 and 2 - 2 = 0, and the emptied upgrade keeps its entry.
        Assert.Equal(new[] { "save", "changed, file holds 40" }, _calls);
        Assert.Contains("\"values\":[40,0]", ReadSave());
    }

    [Fact]
    public void Debug_rich_and_poor_save_and_leave_a_coin_entry()
    {
        // The amount is beyond the range of int, so the count must stay a long all the way into
        // the file.
        _inventory.DebugRich(1_000_000_000_000);
        Assert.Contains("\"values\":[1000000000000]", ReadSave());

        _inventory.DebugPoor();

        // The coin entry stays in the save with a count of 0 instead of being removed.
        Assert.Contains("\"keys\":[{\"type\":0,\"id\":\"\"}],\"values\":[0]", ReadSave());
        Assert.Equal(new[] { "save", "changed, file holds 1000000000000", "save", "changed, file holds 0" }, _calls);
    }

    [Fact]
    public void Reading_counts_and_notifying_write_nothing()
    {
        var before = ReadSave();

        Assert.Equal(0, _inventory.GetCurrencies());
        _inventory.NotifyUpdate();

        Assert.Equal(before, ReadSave());
        // Asking for a count that has no entry gives 0 and must not create the entry.
        Assert.Empty(_saved.SavedData.inventory);
        Assert.Equal(new[] { "changed, file holds 0" }, _calls);
    }

    [Fact]
    public void A_controller_without_saved_data_logs_and_refuses()
    {
        // Its savedDataController is left unset, unlike the one wired in the constructor.
        var unwired = new SceneObject("loose").AddComponent<AppInventoryController>();
        using var log = Log.Capture();

        unwired.AddCurrencies(5);

        // A cost of 0 would fit any balance, so the refusal can only come from the missing saved
        // data.
        Assert.False(unwired.PayCost(Coins(0)));
        Assert.Equal(0, unwired.GetCurrencies());
        // Three calls ran without saved data, yet only one error may be logged.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }
}
