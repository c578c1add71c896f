using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Fishing;

/// <summary>
/// <c>--fishing</c>: opens the window on the playable fishing scene. Takes the program's <c>--frames</c> and
/// <c>--screenshot</c>, and the developer option <c>--autoplay good|snap</c> that plays by itself.
/// </summary>
internal static class FishingLauncher
{
    public const string Usage = "usage: Shorecast.Desktop --fishing [--autoplay good|snap] [--frames N] [--screenshot PATH.png]";

    public static int Run(IReadOnlyList<string> args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(Usage);
            return Program.ExitUsage;
        }
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: cannot open a window: {problem}; run under a desktop session or xvfb-run -a");
            return Program.ExitNoDisplay;
        }

        Log.OpenFile(Path.Combine(DataPaths.DataDirectory, "shorecast.log"));
        Log.Info("Shorecast fishing scene starting.");
        bool smoke = options.Frames is not null;
        using var host = new DesktopHost(title: "Shorecast: fishing", randomSeed: smoke ? 20260101 : 0);
        if (GameLauncher.LoadContent(host) is { } content)
        {
            var (scene, hud) = FishingScene.Build(host.World, content);
            if (options.Autoplay is not null)
            {
                AddAutoplay(host.World, scene, hud, options.Autoplay);
            }
        }
        int shotFailures = 0;
        while (true)
        {
            bool last = host.CloseRequested || (smoke && host.FramesDrawn + 1 >= options.Frames);
            if (!host.Frame(smoke ? 1f / 60f : null, last ? options.ScreenshotPath : null))
            {
                shotFailures++;
            }
            if (last)
            {
                break;
            }
        }
        host.World.Quit();
        Log.Info($"Shorecast fishing scene closed after {host.FramesDrawn} frames.");
        Log.CloseFile();
        return shotFailures == 0 ? 0 : 1;
    }

    /// <summary>Lets the pond play itself: "good" pulls the right way, "snap" the wrong one.</summary>
    public static FishingAutoplay AddAutoplay(World world, CoreScene scene, TemporaryFishingHud hud, string mode)
    {
        var bot = world.CreateObject("Autoplay").AddComponent<FishingAutoplay>();
        bot.core = scene.Core;
        bot.cardButtons.Add(hud.CatchButton);
        bot.cardButtons.Add(hud.WonButton);
        bot.pullWrong = mode == "snap";
        return bot;
    }
}
