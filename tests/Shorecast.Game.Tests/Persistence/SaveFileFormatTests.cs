/*
 * Fixes the save format: key order, defaults, number precision and text escaping. Expected bytes
 * come from golden files for a first start and from FullFile for a filled record, which other test
 * classes also edit to build their cases. Round trips go through a second controller, so what is
 * compared has really been read back from disk. A change to the serialized form must be matched in
 * both the golden files and FullFile.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Tests.Persistence;

public sealed class SaveFileFormatTests : SaveFileFixture
{
    /// <summary>
    /// Keys and values are parallel lists, so 1250 belongs to type 0, 3 to throwForce and 7 to type
    /// 11. The odd fish name covers escaped quotes and a non-ASCII letter, and the two long times
    /// differ only in their last digits.
    /// </summary>
    internal const string FullFile =
        "{\"inventory\":{\"keys\":[{\"type\":0,\"id\":\"\"},{\"type\":20,\"id\":\"throwForce\"},{\"type\":11,\"id\":\"\"}],\"values\":[1250,3,7]},"
        + "\"fishData\":{\"foundFishes\":[{\"id\":\"bass\",\"bestWeightRatio\":0.75,\"seen\":true,\"seenVictory\":false},"
        + "{\"id\":\"Poisson \\\"é\\\"\",\"bestWeightRatio\":-1,\"seen\":false,\"seenVictory\":true}]},"
        + "\"metaInventory\":{\"allItems\":[{\"id\":\"RodOak\",\"level\":2,\"equipped\":true,\"stockCount\":4}],\"unlockAll\":false,"
        + "\"openedBoxesCount\":9,\"limitedOfferPopupSeen\":true,\"limitedOfferStartTime\":638000000000000457},"
        + "\"seenSnapTutoCount\":2,\"playerRank\":42,\"vibrationEnabled\":true,\"soundEnabled\":false,"
        + "\"lastIdleGetTime\":638000000000000123,\"pvpTutoSeen\":true}";

    [Theory]
    [InlineData(PlatformKind.Desktop, "first-save-desktop.json")]
    [InlineData(PlatformKind.Android, "first-save-android.json")]
    public void The_first_start_writes_the_initial_record_byte_for_byte(PlatformKind platform, string golden)
    {
        // Must be set before the record is created, because the initial vibration setting depends
        // on the platform: off on Android, on elsewhere.
        using var _ = AppPlatform.Use(platform);
        using var log = Log.Capture();

        var data = NewController().SavedData;

        Assert.Equal(platform != PlatformKind.Android, data.vibrationEnabled);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", golden)), File.ReadAllBytes(SavePath));
        Assert.True(log.Contains(LogLevel.Info, "Loading " + Dir + "/save.json"));
        Assert.Empty(Backups());
    }

    [Fact]
    public void A_full_record_reads_back_exactly_and_writes_the_same_bytes()
    {
        File.WriteAllText(SavePath, FullFile);
        var data = NewController().SavedData;

        // These values are far above 2^53, so passing them through a double would change the last
        // digits.
        Assert.Equal(638_000_000_000_000_123, data.lastIdleGetTime);
        Assert.Equal(638_000_000_000_000_457, data.metaInventory.limitedOfferStartTime);
        Assert.Equal(3, data.inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "throwForce")));
        Assert.Equal("Poisson \"é\"", data.fishData.foundFishes[1].id);
        Assert.Equal(0.75f, data.fishData.foundFishes[0].bestWeightRatio);

        // Compares the whole text, so a change in key order, number style or escaping fails here
        // even if the values survive.
        Assert.Equal(FullFile, SavedRecordJson.SerializeToString(data));
    }

    [Fact]
    public void Inventory_entries_keep_their_first_added_order_and_new_keys_go_last()
    {
        File.WriteAllText(SavePath, FullFile);
        var controller = NewController();
        var inventory = controller.SavedData.inventory;
        // This key is not in the file yet, so it must go last, while the currency below already
        // has a place and keeps it: 1250 + 50 = 1300, still first.
        inventory.AddReward(SavedDataTUType.BEST_SCORE_DEFAULT, 80);
        inventory.AddReward(SavedDataTUType.CURRENCY, 50);
        controller.SaveData();

        var reread = NewController().SavedData.inventory;
        Assert.Equal(
            new[] { "CURRENCY=1300", "UPGRADE:throwForce=3", "PLAYER_LEVEL=7", "BEST_SCORE_DEFAULT=80" },
            reread.Select(e => $"{e.Key}={e.Value}"));
        Assert.Contains("\"values\":[1300,3,7,80]", ReadSave());
    }

    [Fact]
    public void A_fish_marked_new_is_written_without_the_flag_and_reads_back_not_new()
    {
        var controller = NewController();
        // isNew lives only in memory. The other fields are set so that the entry itself can be
        // seen to survive the round trip.
        controller.SavedData.fishData.foundFishes.Add(new FishSavedData { id = "pike", isNew = true, bestWeightRatio = 0.5f });
        controller.SaveData();

        Assert.DoesNotContain("isNew", ReadSave());
        var fish = Assert.Single(NewController().SavedData.fishData.foundFishes);
        Assert.Equal("pike", fish.id);
        Assert.False(fish.isNew);
    }

    [Fact]
    public void Absent_values_are_written_as_defaults_never_as_null()
    {
        // Nulls are forced both on a whole record and on a list inside one; the result must equal
        // the text of an untouched first save.
        var data = new SavedData { metaInventory = null!, fishData = new FishopediaSavedData { foundFishes = null! } };
        var item = new MetaUpgradableItemsSavedData();
        item.allItems.Add(new MetaUpgradableItemSavedData { id = null!, level = 1 });

        var json = SavedRecordJson.SerializeToString(data);
        var itemJson = SavedRecordJson.SerializeToString(item);

        Assert.DoesNotContain("null", json);
        Assert.Equal(DesktopFirstFile, json);
        Assert.StartsWith("{\"allItems\":[{\"id\":\"\",\"level\":1,", itemJson);
    }
}
