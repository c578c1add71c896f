/*
 * Exercises the file-backed preference store, data and resource paths, pointer and key input, and
 * the seeded random source. xUnit builds a new instance of the class for each test, so the
 * constructor and Dispose give each one a temporary folder that is created before it and deleted
 * after it. The resource root is process-wide state, which is why the class joins a collection
 * that does not run in parallel and why the test that moves the root puts it back in a finally
 * block. Input tests feed a headless host directly and read the state back, stepping frames only
 * where a state has to expire or advance.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Tests;

[Collection(ResourceRootCollection.Name)]
public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// The GUID keeps the folders of separate test instances apart, so a file count in one test
    /// cannot pick up another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "shorecast-test-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Preferences_survive_a_reload_and_delete_all()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var p = new PreferenceStore(path);
        Assert.Equal(0, p.GetInt("missing"));
        p.SetInt("ZIV_Consent_Analytics", 1);
        p.SetString("ZivQuillAdapter_Current_Cohort", "B");
        // A second store on the same path can only know the values from disk, so this shows that
        // the setters write through without a separate save call.
        var reread = new PreferenceStore(path);
        Assert.Equal(1, reread.GetInt("ZIV_Consent_Analytics"));
        Assert.Equal("B", reread.GetString("ZivQuillAdapter_Current_Cohort"));
        reread.DeleteAll();
        Assert.False(new PreferenceStore(path).HasKey("ZIV_Consent_Analytics"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void An_unreadable_preference_file_is_kept_as_a_backup()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "{not json");
        using var log = Log.Capture();
        var p = new PreferenceStore(path);
        Assert.False(p.HasKey("x"));
        // The wildcard stands for a suffix the store chooses; exactly one backup may appear for
        // one failed read.
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.True(log.Contains(LogLevel.Warning, "could not be read"));
    }

    [Fact]
    public void Data_directory_honours_the_override_and_resources_stay_inside_their_root()
    {
        using (DataPaths.UseDirectory(_dir))
        {
            Assert.Equal(_dir, DataPaths.DataDirectory);
        }
        Assert.NotEqual(_dir, DataPaths.DataDirectory);

        var old = Resources.Root;
        try
        {
            Resources.Root = _dir;
            Directory.CreateDirectory(Path.Combine(_dir, "Levels"));
            File.WriteAllText(Path.Combine(_dir, "Levels", "a.json"), "{}");
            Assert.Equal("{}", Resources.LoadText("Levels/a"));
            // List gives names in the form LoadText takes: relative to the root, with forward
            // slashes and no extension.
            Assert.Equal(new[] { "Levels/a" }, Resources.List("Levels"));
            Assert.Null(Resources.PathOf("../outside"));
            Assert.Null(Resources.PathOf("/etc/passwd"));
        }
        finally
        {
            Resources.Root = old;
        }
    }

    [Fact]
    public void Pointer_becomes_touch_zero_with_phases_and_cancel()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        var phases = new List<TouchPhase?>();
        // Samples touch zero straight after each call, so phases are seen without a frame step;
        // null means there is no touch.
        void Record() => phases.Add(input.TouchCount > 0 ? input.GetTouch(0).Phase : null);

        host.PointerDown(new Vector2(10, 10)); Record();
        host.PointerMove(new Vector2(10, 10)); Record();
        host.PointerMove(new Vector2(20, 10)); Record();
        host.PointerUp(new Vector2(20, 10)); Record();
        // An ended touch stays readable until the next step clears it, hence the null that follows
        // Ended.
        host.Step(); Record();
        host.PointerDown(new Vector2(5, 5)); Record();
        host.PointerCancel(); Record();
        host.PointerMove(new Vector2(6, 6)); Record(); // still held after the cancel: no new touch
        host.PointerUp(new Vector2(6, 6)); Record();

        Assert.Equal(new TouchPhase?[]
        {
            TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null,
            TouchPhase.Began, TouchPhase.Canceled, null, null,
        }, phases);
    }

    [Fact]
    public void Back_key_reads_on_release()
    {
        var host = new HeadlessHost();
        host.World.Input.FeedKey(Key.Back, true);
        host.Step();
        Assert.False(host.World.Input.BackPressed);
        host.World.Input.FeedKey(Key.Back, false);
        host.Step();
        Assert.True(host.World.Input.BackPressed);
        host.Step();
        Assert.False(host.World.Input.BackPressed);
    }

    [Fact]
    public void Shared_random_repeats_with_a_seed_and_includes_float_ends()
    {
        var a = new Maths.SharedRandom(42);
        var b = new Maths.SharedRandom(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
        for (int i = 0; i < 10_000; i++)
        {
            var v = a.Range(3, 7);
            // The upper bound of the integer range is exclusive, so Range(3, 7) gives 3 to 6, and
            // the empty range (5, 5) below returns its lower bound.
            Assert.InRange(v, 3, 6);
            Assert.InRange(a.Value, 0f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
