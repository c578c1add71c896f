/*
 * Tests file handling against real files in a temporary directory. Where a disk error is needed, a
 * FaultInjectingFileSystem replaces the engine's file access, either for a scope through Files.Use
 * or by being passed to the writer, while the assertions read through System.IO and so see what is
 * really on disk. The common rule is that existing data survives: damaged preferences are copied
 * aside, unreadable ones are left alone, and a failed write keeps the old file.
 */
using System.Text;
using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Tests;

/// <summary>The platform layer's files: preferences, the log, the background writer, outside programs.</summary>
public sealed class PlatformFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own directory,
    /// created in the constructor and deleted with its contents in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "shorecast-files-" + Guid.NewGuid().ToString("N"));

    public PlatformFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Finds the copies set aside for a damaged file, which keep its name and add a ".corrupt-"
    /// suffix.
    /// </summary>
    private string[] PrefsCopies() => Directory.GetFiles(_dir, "prefs.json.corrupt-*");

    /// <summary>
    /// The last value tells whether good entries survive. It is false when the text as a whole is
    /// no JSON object, and true when only single values are unusable: 9999999999, for example, is
    /// above the int limit of 2147483647, yet cohort is still read.
    /// </summary>
    public static TheoryData<string, string, bool> DamagedPreferences() => new()
    {
        { "not JSON", "{\"cohort\":\"B\"", false },
        { "an array", "[1,2]", false },
        { "a float, a bool, an object", "{\"cohort\":\"B\",\"volume\":0.5,\"on\":true,\"x\":{}}", true },
        { "a number too large for an int", "{\"cohort\":\"B\",\"big\":9999999999}", true },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void Damaged_preferences_are_copied_before_any_replacement(string name, string content, bool keepsGoodValues)
    {
        Assert.NotEmpty(name);
        File.WriteAllText(PrefsPath, content);
        // Opened before the store is built, because the warning about unusable values is checked
        // further down.
        using var log = Log.Capture();

        var p = new PreferenceStore(PrefsPath);
        Assert.Equal(keepsGoodValues ? "B" : string.Empty, p.GetString("cohort"));
        // This write replaces the damaged file, so from here on the original text exists only in
        // the copy.
        p.SetInt("consent", 1);

        // Assert.Single returns the one element, so this line demands exactly one copy and reads
        // it as well.
        Assert.Equal(content, File.ReadAllText(Assert.Single(PrefsCopies())));
        // A second store reads the value back from disk, not from the first one's memory.
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("consent"));
        if (keepsGoodValues)
        {
            Assert.True(log.Contains(LogLevel.Warning, "is not an integer or a string"));
        }
    }

    [Fact]
    public void A_huge_preference_file_is_refused_before_parsing_and_kept()
    {
        using (var f = File.Create(PrefsPath))
        {
            // Sets the length to one byte over the limit without composing any content. The copy
            // must have the same length, so it is not cut off at the limit.
            f.SetLength(PreferenceStore.MaxFileBytes + 1);
        }
        var p = new PreferenceStore(PrefsPath);
        p.SetInt("a", 1);
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(Assert.Single(PrefsCopies())).Length);
    }

    [Fact]
    public void Unreadable_preferences_are_never_overwritten()
    {
        File.WriteAllText(PrefsPath, "{\"cohort\":\"B\"}");
        // Reads of this file fail with a denied error once the seam is in place. The file itself
        // was written before that, through System.IO.
        var fs = new FaultInjectingFileSystem().Fail(FileOperation.Read, FaultInjectingFileSystem.Denied, "prefs.json");
        using var seam = Files.Use(fs);

        var p = new PreferenceStore(PrefsPath);
        p.SetString("cohort", "A");

        // The store could not learn what the file holds, so saving would destroy it. It works from
        // memory instead: the new value can be read back, while the file stays as it was and no
        // copy is made.
        Assert.False(p.Persisting);
        Assert.Equal("A", p.GetString("cohort"));
        Assert.Equal("{\"cohort\":\"B\"}", File.ReadAllText(PrefsPath));
        Assert.Empty(PrefsCopies());
    }

    [Fact]
    public void Backups_made_in_the_same_second_never_collide()
    {
        // All three calls get the same time, so a name built from the time alone would repeat.
        // KeepAside must find a free name each time and return it.
        long ticks = new DateTime(2024, 5, 1, 12, 30, 0, DateTimeKind.Utc).Ticks;
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "v" + i);
            kept.Add(DamagedFiles.KeepAside(PrefsPath, ticks, copy: true));
        }
        Assert.Equal(3, kept.Distinct().Count());
        Assert.Equal(["v0", "v1", "v2"], kept.Select(File.ReadAllText));
    }

    [Fact]
    public void A_full_disk_at_the_logs_last_flush_is_survived()
    {
        var fs = new FaultInjectingFileSystem();
        var path = Path.Combine(_dir, "shorecast.log");
        // Only the opening happens inside the scope. The fault added to fs later can reach the log
        // only because the log goes on using the file system it was opened with.
        using (Files.Use(fs))
        {
            Log.OpenFile(path);
        }
        try
        {
            Log.Info("before the disk filled");
            fs.Fail(FileOperation.Append, FaultInjectingFileSystem.DiskFull);
            Log.Info("lost line");
        }
        finally
        {
            // Closing flushes what is left while appends fail, and must not throw. It sits in
            // finally because the log is static and would otherwise stay open on a file in a
            // deleted directory.
            Log.CloseFile();
        }
        Assert.Contains("before the disk filled", File.ReadAllText(path));
    }

    [Fact]
    public void The_writer_keeps_the_newest_snapshot_drains_and_reports_each_result()
    {
        var path = Path.Combine(_dir, "save.json");
        using var writer = new BackgroundFileWriter();
        long last = 0;
        for (int i = 0; i < 200; i++)
        {
            // Submit returns a sequence number; the last one identifies the newest snapshot among
            // the results.
            last = writer.Submit(path, Encoding.UTF8.GetBytes("generation " + i));
        }
        // Waits for the queued work, so the file and the results may be read only after it.
        Assert.True(writer.Drain());
        Assert.Equal("generation 199", File.ReadAllText(path));
        var results = new List<FileWriteResult>();
        while (writer.TryTakeResult(out var r))
        {
            results.Add(r);
        }
        Assert.All(results, r => Assert.True(r.Succeeded));
        // The number of results is left open. What counts is that the last one belongs to the last
        // submission and that they come in ascending order.
        Assert.Equal(last, results[^1].Sequence);
        Assert.Equal(results.OrderBy(r => r.Sequence), results);
        // By default the enumeration skips hidden files, which on Unix includes names starting
        // with a dot. Skipping nothing makes sure that a leftover temporary file is seen.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
    }

    [Fact]
    public void A_failed_background_write_comes_back_as_a_result_and_the_old_file_stays()
    {
        var path = Path.Combine(_dir, "save.json");
        File.WriteAllText(path, "old");
        var fs = new FaultInjectingFileSystem().Fail(FileOperation.Write, FaultInjectingFileSystem.DiskFull);
        using var writer = new BackgroundFileWriter(fs);
        writer.Submit(path, [1, 2, 3]);
        // True means that the queue was emptied, not that the write worked; the failure is
        // reported only in the result.
        Assert.True(writer.Drain());
        Assert.True(writer.TryTakeResult(out var r));
        Assert.False(r.Succeeded);
        Assert.Equal(DiskFailure.DiskFull, r.Kind);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_symlinked_save_is_written_through_to_its_target()
    {
        var realDir = Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;
        var target = Path.Combine(realDir, "real.json");
        File.WriteAllText(target, "old");
        var link = Path.Combine(_dir, "save.json");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllText(link, "new");

        // Renaming a new file onto the link would replace the link itself and leave the target at
        // "old". A link target that is still set, together with the new text in the target, rules
        // that out.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(realDir, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
    }

    [Fact]
    public void The_data_directory_is_created_private()
    {
        // Unix file modes do not exist on Windows, and reading them there throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var d = Path.Combine(_dir, "data", "shorecast");
        using (DataPaths.UseDirectory(d))
        {
            DataPaths.EnsureDataDirectory();
        }
        // Compared for equality, so any permission for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(d));
    }

    [Fact]
    public void Outside_programs_are_found_in_absolute_path_directories_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var planted = Directory.CreateDirectory(Path.Combine(_dir, "cwd")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var marker = Path.Combine(_dir, "ran");
        foreach (var d in new[] { planted, bin })
        {
            var script = Path.Combine(d, "tool");
            // Both directories get the same script, which writes its arguments to a file named
            // after its own directory. The files ran-bin and ran-cwd therefore tell which of the
            // two ran.
            File.WriteAllText(script, $"#!/bin/sh\necho \"$@\" > '{marker}-{Path.GetFileName(d)}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        {
            // Relative and empty entries (the current directory) are skipped, whatever their order.
            Assert.Null(ExternalProgram.Find("tool", ".::cwd:" + Path.GetRelativePath(Environment.CurrentDirectory, planted)));
            var found = ExternalProgram.Find("tool", "." + Path.PathSeparator + Path.PathSeparator + bin);
            Assert.Equal(Path.Combine(bin, "tool"), found?.FullPath);
            // A name that contains a directory separator is refused, although both of these would
            // lead to the real script in bin.
            Assert.Null(ExternalProgram.Find("./tool", bin));
            Assert.Null(ExternalProgram.Find("../bin/tool", bin));

            // Arguments are passed as they are: no shell reads them.
            var result = found!.Run(["a b", "$(touch nope)", ";x"], TimeSpan.FromSeconds(10));
            Assert.Equal(0, result?.ExitCode);
        }
        // Echo joins the arguments with spaces. A shell reading them would have replaced the
        // $(...) part and split the line at the semicolon.
        Assert.Equal("a b $(touch nope) ;x\n", File.ReadAllText(marker + "-bin"));
        Assert.False(File.Exists(marker + "-cwd"));
        Assert.False(File.Exists(Path.Combine(planted, "nope")));
    }
}
