using Shorecast.Desktop.Fishing;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Chooses what the window shows: the game, or the renderer's showcase with <c>--showcase</c>. The game keeps its
/// save and preferences in the data directory, so closing and relaunching resumes where the player was.
/// </summary>
internal static class GameLauncher
{
    public const string ShowcaseSwitch = "--showcase";

    public static bool Showcase { get; set; }

    /// <summary>Takes <see cref="ShowcaseSwitch"/> out of <paramref name="args"/>; the rest go to the launch options.</summary>
    public static string[] TakeShowcaseSwitch(string[] args)
    {
        Showcase = args.Contains(ShowcaseSwitch, StringComparer.Ordinal);
        return args.Where(a => !string.Equals(a, ShowcaseSwitch, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// Builds the scene; <paramref name="autoplay"/> ("good" or "snap") lets the game play itself, and
    /// <paramref name="dev"/> makes the developer keys live.
    /// </summary>
    public static void BuildScene(DesktopHost host, string? autoplay = null, bool dev = false)
    {
        if (Showcase)
        {
            ShowcaseScene.Build(host.World, host.Audio.IsReady);
            return;
        }
        DataPaths.EnsureDataDirectory();
        host.World.Prefs = PreferenceStore.OpenDefault();
        GameScene scene;
        try
        {
            scene = GameScene.Build(host.World);
        }
        catch (ContentException e)
        {
            // Broken records are a build fault; say which, and still open a window rather than nothing.
            Log.Error("The game's content does not validate; showing the showcase instead. " + e.Message);
            ShowcaseScene.Build(host.World, host.Audio.IsReady);
            return;
        }
        if (dev)
        {
            host.World.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>().actions = scene.Debug;
            Log.Info("Developer keys live: " + string.Join(", ", scene.Debug.Bindings.Select(b => $"{b.Key} {b.Name}")) + ".");
        }
        if (autoplay is not null)
        {
            var bot = host.World.CreateObject("Autoplay").AddComponent<FishingAutoplay>();
            bot.core = scene.Core.Core;
            bot.cardButtons.AddRange(new[] { scene.Overlay.fishContinue!, scene.Overlay.clearedContinue!, scene.Overlay.playButton! });
            bot.pullWrong = autoplay == "snap";
        }
        Log.Info($"Game scene ready; save file in {DataPaths.DataDirectory}.");
    }
}
