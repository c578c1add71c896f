/*
 * Gives each test its own temporary data directory, a world whose clock is fixed, and helpers to
 * create controllers and read the files they leave. The constructor redirects DataPaths before any
 * controller exists, and Dispose undoes that and deletes the directory.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Tests.Persistence;

/// <summary>A private data directory, a fixed clock and a saved-data controller in a small world.</summary>
public abstract class SaveFileFixture : IDisposable
{
    /// <summary>2024-05-01 12:30:00 UTC.</summary>
    protected static readonly long Now = new DateTime(2024, 5, 1, 12, 30, 0, DateTimeKind.Utc).Ticks;

    /// <summary>
    /// Disposing this ends the redirection of DataPaths to the test's directory.
    /// </summary>
    private readonly IDisposable _dataDir;

    protected SaveFileFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "shorecast-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        _dataDir = DataPaths.UseDirectory(Dir);
        // The fixed clock makes the time in backup names predictable.
        World = new World(services: new HostServices { Clock = new ManualUtcClock(Now) });
        // The notices the tests read are the English ones.
        Shorecast.Game.UI.GameLocalization.Create(World, Shipped).SetLanguage(SystemLanguage.English);
    }

    protected string Dir { get; }

    protected World World { get; }

    /// <summary>
    /// Static, so the content is loaded once and shared by the tests instead of being read again
    /// for each.
    /// </summary>
    private static readonly Shorecast.Game.Content.GameContent Shipped = Shorecast.Game.Content.ContentLoader.Load();

    protected string SavePath => Path.Combine(Dir, "save.json");

    protected static string Golden(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", name));

    protected static string DesktopFirstFile => Golden("first-save-desktop.json");

    /// <summary>
    /// Each call adds another controller to the same world. It starts with no record in memory, so
    /// its first SavedData access reads the disk, much like a restart.
    /// </summary>
    protected SavedDataController NewController() => World.CreateObject("saved data").AddComponent<SavedDataController>();

    protected string ReadSave() => File.ReadAllText(SavePath);

    protected string[] Backups() => Directory.GetFiles(Dir, "save.json.corrupt-*");

    public void Dispose()
    {
        _dataDir.Dispose();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
            // Leftovers in the temp directory are harmless.
        }
    }
}
