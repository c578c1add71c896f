/*
 * Covers the life of the record inside the controller: loaded on first access, held in memory,
 * announced through onStoredPlayerDataUpdated and written by SaveData or ResetData. Listeners run
 * as part of a save, so the tests check that one which throws or saves again neither stops the
 * write nor starts an endless loop. The last test follows a failed write through to the retry that
 * succeeds.
 */
using Shorecast.Toolkit.Persistence;
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Tests.Persistence;

public sealed class SavedDataControllerTests : SaveFileFixture
{
    [Fact]
    public void The_record_is_loaded_once_and_kept_in_memory()
    {
        File.WriteAllText(SavePath, "{\"playerRank\":12}");
        var controller = NewController();
        using var log = Log.Capture();

        var first = controller.SavedData;
        // Changes the file behind the controller's back; a second read of the disk would show rank
        // 99 instead of 12.
        File.WriteAllText(SavePath, "{\"playerRank\":99}");

        Assert.Same(first, controller.SavedData);
        Assert.Equal(12, controller.SavedData.playerRank);
        Assert.Single(log.Entries, e => e.Message.StartsWith("Loading ", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_raises_the_event_writes_the_initial_record_and_holders_see_it()
    {
        File.WriteAllText(SavePath, SaveFileFormatTests.FullFile);
        var controller = NewController();
        var inventoryController = World.CreateObject("inventory").AddComponent<AppInventoryController>();
        inventoryController.savedDataController = controller;
        // Reads the old balance first, so the later 0 shows that the inventory controller follows
        // the reset and doesn't hold on to the earlier record.
        Assert.Equal(1250, inventoryController.GetCurrencies());
        int raised = 0;
        controller.onStoredPlayerDataUpdated.AddListener(() => raised++);

        controller.ResetData();

        Assert.Equal(1, raised);
        Assert.Equal(DesktopFirstFile, ReadSave());
        Assert.Equal(0, inventoryController.GetCurrencies());
        Assert.Equal(5000, controller.SavedData.playerRank);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_file_is_still_written()
    {
        var controller = NewController();
        controller.onStoredPlayerDataUpdated.AddListener(() => throw new InvalidOperationException("listener broke"));
        int after = 0;
        // Added after the throwing listener, to show that the exception doesn't keep later
        // listeners from being called.
        controller.onStoredPlayerDataUpdated.AddListener(() => after++);
        using var log = Log.Capture();

        controller.SavedData.playerRank = 17;
        controller.SaveData();

        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
        // At least one, not exactly one, because the first SavedData access also writes the
        // initial record and may raise the event.
        Assert.True(after >= 1);
        Assert.Contains("\"playerRank\":17", ReadSave());
    }

    [Fact]
    public void A_listener_that_saves_again_does_not_recurse()
    {
        var controller = NewController();
        int raised = 0;
        controller.onStoredPlayerDataUpdated.AddListener(() =>
        {
            raised++;
            controller.SavedData.seenSnapTutoCount = raised;
            controller.SaveData();
        });
        _ = controller.SavedData;
        // The first access above may already have raised the event, so counting starts again for
        // the explicit save.
        raised = 0;

        controller.SaveData();

        Assert.Equal(1, raised);
        // The value was set inside the listener, so a change made there still reaches the file by
        // the time SaveData returns.
        Assert.Contains("\"seenSnapTutoCount\":1", ReadSave());
    }

    [Fact]
    public void A_failed_write_is_logged_the_record_stays_and_the_next_save_succeeds()
    {
        // A directory in the file's place makes every write fail, as a full or read-only disk would.
        Directory.CreateDirectory(SavePath);
        var controller = NewController();
        using var log = Log.Capture();

        var data = controller.SavedData;
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 30);
        controller.SaveData();

        Assert.True(log.Contains(LogLevel.Error, "could not be written"));
        Assert.Same(data, controller.SavedData);
        // A failed write must clean up its temporary file.
        Assert.Empty(Directory.GetFiles(Dir, "*.tmp"));

        Assert.Equal(SaveProblem.CannotWrite, controller.Problem);

        Directory.Delete(SavePath);
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 12);
        controller.SaveData();
        // The failing disk is left alone until the back-off runs out; then the newest record is written.
        World.Tick(SavedDataController.FirstRetryDelay + 0.1f);

        // 30 from before the failure plus 12 after it gives 42, so nothing earned while the disk
        // was failing is lost.
        Assert.Contains("\"values\":[42]", ReadSave());
        Assert.Equal(SaveProblem.None, controller.Problem);
    }
}
