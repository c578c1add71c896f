using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Bench;

/// <summary>
/// The game scene on the headless host over the screen gallery's mid-game save, in a data folder of its own that
/// goes away on dispose, opened on one gallery screen: the common start of the menu benches.
/// </summary>
public sealed class GalleryRun : IDisposable
{
    private readonly string _dir;
    private readonly IDisposable _paths;

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }

    /// <param name="adjust">Changes the fixture save before the screen opens (a higher level, say).</param>
    public GalleryRun(string screen, Action<GameScene>? adjust = null)
    {
        _dir = Directory.CreateTempSubdirectory("shorecast-" + screen + "-").FullName;
        _paths = DataPaths.UseDirectory(_dir);
        Host = new HeadlessHost(3);
        Scene = GameScene.Build(Host.World, ContentLoader.Load(), 3);
        ScreenGallery.UseFixtureSave(Scene);
        adjust?.Invoke(Scene);
        ScreenGallery.Create(Host.World, Scene, screen);
    }

    /// <summary>The whole number at <paramref name="index"/> of the bench's arguments, or <paramref name="fallback"/>.</summary>
    public static int IntArg(string[] args, int index, int fallback)
        => args.Length > index && int.TryParse(args[index], System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public void Dispose()
    {
        _paths.Dispose();
        Directory.Delete(_dir, true);
    }
}
