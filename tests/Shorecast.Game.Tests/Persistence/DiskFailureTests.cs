/*
 * Exercises saving and loading when the disk, the file or another process gets in the way. Most
 * tests install a fault-injecting file system through Files.Use or put an obstacle on the real
 * disk, then drive the controller with SaveData, World.Tick and World.Quit. Results are read from
 * the controller's Problem, the banner text and the real files. Faults must be in place before
 * SavedData is first read, since that access already loads the file and may write one.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Tests.Persistence;

/// <summary>A failing disk, injected through the file seam: the session goes on, the player is told, nothing is lost.</summary>
public sealed class DiskFailureTests : SaveFileFixture
{
    private const string Existing = SaveFileFormatTests.FullFile;

    /// <summary>
    /// One way for the disk to fail. Break receives the file system and the data directory and sets
    /// the faults; RetriesInSession tells whether saving must resume once those faults are cleared,
    /// or the file must stay untouched for the rest of the session.
    /// </summary>
    public sealed record Case(
        string Name,
        bool WithSave,
        Action<FaultInjectingFileSystem, string> Break,
        SaveProblem Problem,
        string Notice,
        bool RetriesInSession)
    {
        /// <summary>
        /// Gives the test runner a short name for the case instead of the record's full member
        /// list.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases() =>
    [
        new("data directory cannot be created", false,
            (fs, dir) => fs.Fail(FileOperation.CreateDirectory, FaultInjectingFileSystem.Denied).Fail(FileOperation.Write, p => new DirectoryNotFoundException(p)),
            SaveProblem.CannotWrite, "Progress can't be saved: the save folder can't be created", true),
        new("directory read-only", true,
            (fs, dir) => fs.Fail(FileOperation.Write, FaultInjectingFileSystem.Denied, ".tmp"),
            SaveProblem.CannotWrite, "Progress can't be saved: permission denied", true),
        new("save file read-only", true,
            (fs, dir) => fs.ReadOnlyFile(Path.Combine(dir, "save.json")),
            SaveProblem.ReadOnlyFile, "Progress can't be saved: the save file is read-only", false),
        new("save file unreadable", true,
            (fs, dir) => fs.Fail(FileOperation.Read, FaultInjectingFileSystem.Denied, "save.json"),
            SaveProblem.CannotRead, "Progress can't be saved: the save file can't be read (permission denied)", false),
        new("full disk on write", true,
            (fs, dir) => fs.Fail(FileOperation.Write, FaultInjectingFileSystem.DiskFull),
            SaveProblem.CannotWrite, "Progress can't be saved: the disk is full", true),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_session_goes_on_the_notice_shows_and_the_save_is_untouched(Case c)
    {
        // The case name selects the directory, so renaming the first case away from "data
        // directory" would run it in a directory that exists.
        string dataDir = c.Name.StartsWith("data directory", StringComparison.Ordinal) ? Path.Combine(Dir, "missing", "shorecast") : Dir;
        // Overrides the directory set by the fixture, and has to come before the controller is
        // created and loads.
        using var _ = DataPaths.UseDirectory(dataDir);
        var savePath = Path.Combine(dataDir, "save.json");
        if (c.WithSave)
        {
            // Written straight to disk before the seam is installed, so the injected faults can't
            // hit the setup.
            File.WriteAllText(savePath, Existing);
        }
        var fs = new FaultInjectingFileSystem();
        c.Break(fs, dataDir);
        using var seam = Files.Use(fs);
        using var log = Log.Capture();

        var controller = NewController();
        var banner = SaveNoticeBanner.Create(World, controller);
        var data = controller.SavedData;
        // The starting balance depends on the case: 1250 where the save could be read, and the
        // fresh record's count where it could not.
        long coins = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        // The reward is made while the disk is failing; it must survive in memory until a later
        // write succeeds.
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 75);
        controller.SaveData();
        World.Tick(0.5f);

        Assert.Equal(c.Problem, controller.Problem);
        Assert.Equal(c.Notice, banner.Text);
        Assert.True(banner.panel!.ActiveSelf);
        if (c.WithSave)
        {
            Assert.Equal(Existing, File.ReadAllText(savePath));
            Assert.Empty(Backups());
        }
        else
        {
            Assert.False(File.Exists(savePath));
        }
        // A failed save may not leave its temporary file behind. The search is recursive because
        // the data directory can lie below Dir.
        Assert.Empty(Directory.GetFiles(Dir, ".save.json.*", SearchOption.AllDirectories));

        // The disk comes back ("free some space"): the next retry writes the whole session.
        fs.ClearFaults();
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 5);
        controller.SaveData();
        // Eight seconds of ticks give the pending retry time to come due, since the delay grows
        // with each failure and SaveData alone doesn't force a write.
        for (int i = 0; i < 8; i++)
        {
            World.Tick(1f);
        }
        if (c.RetriesInSession)
        {
            Assert.Equal(SaveProblem.None, controller.Problem);
            Assert.Null(banner.Text);
            Assert.False(banner.panel.ActiveSelf);
            var written = SavedRecordJson.Deserialize<SavedData>(File.ReadAllBytes(savePath));
            // The 80 is the 75 earned during the failure plus the 5 earned after it, so an
            // existing save goes from 1250 to 1330.
            Assert.Equal(coins + 80, written.inventory.GetCount(SavedDataTUType.CURRENCY));
        }
        else
        {
            // A file we could not read or may not write is never written over in this session.
            Assert.Equal(Existing, File.ReadAllText(savePath));
            Assert.Equal(c.Problem, controller.Problem);
        }
    }

    [Fact]
    public void Quitting_tries_once_more_and_a_directory_in_the_files_place_is_survived()
    {
        // A directory at the save path makes the write fail on the real file system, without the
        // seam.
        Directory.CreateDirectory(SavePath);
        var controller = NewController();
        var data = controller.SavedData;
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 9);
        controller.SaveData();
        Assert.Equal(SaveProblem.CannotWrite, controller.Problem);

        // Clears the obstacle without ticking the world, so no timed retry can run and only the
        // quit can write the record.
        Directory.Delete(SavePath);
        using var log = Log.Capture();
        World.Quit();

        Assert.True(log.Contains(LogLevel.Info, "once more before quitting"));
        Assert.Equal(9, SavedRecordJson.Deserialize<SavedData>(File.ReadAllBytes(SavePath)).inventory.GetCount(SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void Retries_back_off_while_the_disk_stays_full()
    {
        int writes = 0;
        // The fault callback runs for each attempted write, so it doubles as the counter.
        var fs = new FaultInjectingFileSystem().Fail(FileOperation.Write, p =>
        {
            writes++;
            return FaultInjectingFileSystem.DiskFull(p);
        });
        using var seam = Files.Use(fs);
        var controller = NewController();
        _ = controller.SavedData;
        // 600 ticks of 0.1 s make one minute. With the delays below, attempts fall at about 0, 1,
        // 3, 7, 15 and 31 s, which is six, and the next would come at 61 s. The range leaves room
        // for rounding of the tick sums.
        for (int i = 0; i < 600; i++)
        {
            World.Tick(0.1f);
            controller.SaveData();
        }
        // First try, then retries 1, 2, 4, 8, 16 and 30 s apart: a handful a minute, never one a frame or a sale.
        Assert.InRange(writes, 5, 8);
        // The delay doubles up to a cap, so after the 16 s wait it stops at the maximum instead of
        // reaching 32 s.
        Assert.Equal(SavedDataController.MaxRetryDelay, controller.RetryDelay);
    }

    [Fact]
    public void A_damaged_save_kept_aside_is_named_on_screen_for_a_while()
    {
        File.WriteAllText(SavePath, "{not json");
        var controller = NewController();
        var banner = SaveNoticeBanner.Create(World, controller);
        _ = controller.SavedData;

        Assert.Equal("Your save was damaged; it is kept as save.json.corrupt-20240501T123000Z and a new one was started.", banner.Text);
        // The notice is temporary: thirteen seconds of ticks must be enough for it to go away by
        // itself.
        for (int i = 0; i < 13; i++)
        {
            World.Tick(1f);
        }
        Assert.Null(banner.Text);
    }

    [Fact]
    public void A_save_far_too_large_is_kept_aside_unread()
    {
        using (var f = File.Create(SavePath))
        {
            // Sets the length to one byte over the limit without building that much content in
            // memory.
            f.SetLength(PersitantDataUtils.MaxFileBytes + 1);
        }
        var data = NewController().SavedData;

        Assert.Equal(5000, data.playerRank);
        // The backup has the full length, so the oversized file was set aside whole and not cut
        // down to the limit.
        Assert.Equal(PersitantDataUtils.MaxFileBytes + 1, new FileInfo(Assert.Single(Backups())).Length);
    }

    [Fact]
    public void A_second_instance_finds_the_directory_locked_and_writes_nothing()
    {
        Assert.Equal(LockOutcome.Acquired, DataDirectoryLock.TryAcquire(Dir, out var first));
        // Leaving this block releases the lock, which the third TryAcquire below depends on.
        using (first)
        {
            // A second open of the lock file is refused while the first holds it, as in a second process.
            Assert.Equal(LockOutcome.HeldElsewhere, DataDirectoryLock.TryAcquire(Dir, out var second));
            Assert.Null(second);
        }
        Assert.Equal(LockOutcome.Acquired, DataDirectoryLock.TryAcquire(Dir, out var again));
        again!.Dispose();

        // Simulates a lock held by another process, this time through the file seam instead of a
        // real second open.
        var fs = new FaultInjectingFileSystem().HeldLock(Path.Combine(Dir, DataDirectoryLock.FileName));
        using var seam = Files.Use(fs);
        Assert.Equal(LockOutcome.HeldElsewhere, DataDirectoryLock.TryAcquire(Dir, out _));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_start()
    {
        File.WriteAllText(SavePath, Existing);
        // Temporary names carry a process id. This one stands for a process that is gone, so its
        // file counts as a leftover.
        var stale = AtomicFile.TemporaryPath(SavePath, 999_999_9);
        // A file with the running process's own id may belong to a save in progress, so the
        // cleanup must leave it alone.
        var mine = AtomicFile.TemporaryPath(SavePath, Environment.ProcessId);
        File.WriteAllText(stale, "{\"half");
        File.WriteAllText(mine, "{\"in flight");

        var data = NewController().SavedData;

        Assert.Equal(42, data.playerRank);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(mine));
    }

    /// <summary>
    /// Values line up with the keys of the full record, so the first is the currency and the third
    /// the level. Negative counts become 0, a level that is too high becomes MaxLevelIndex, and a
    /// rank below 1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("\"values\":[1250,3,7]", "\"values\":[-40,3,7]", 0L, 7L, 42)]
    [InlineData("\"values\":[1250,3,7]", "\"values\":[1250,3,-2]", 1250L, 0L, 42)]
    [InlineData("\"values\":[1250,3,7]", "\"values\":[1250,3,9000000000000]", 1250L, SavedDataController.MaxLevelIndex, 42)]
    [InlineData("\"playerRank\":42", "\"playerRank\":-3", 1250L, 7L, 1)]
    [InlineData("\"playerRank\":42", "\"playerRank\":0", 1250L, 7L, 1)]
    public void Impossible_values_are_clamped_at_load_and_the_file_keeps_them(string from, string to, long coins, long level, int rank)
    {
        var content = Existing.Replace(from, to, StringComparison.Ordinal);
        File.WriteAllText(SavePath, content);
        using var log = Log.Capture();

        var data = NewController().SavedData;

        Assert.Equal(coins, data.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Equal(level, data.inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Equal(rank, data.playerRank);
        Assert.True(log.Contains(LogLevel.Warning, "read as"));
        // Clamping happens only in memory; loading alone must not replace the file's values.
        Assert.Equal(content, File.ReadAllText(SavePath));
    }
}
