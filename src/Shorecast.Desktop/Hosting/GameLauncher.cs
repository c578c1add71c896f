using Shorecast.Desktop.Fishing;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Chooses what the window shows: the game, or the renderer's showcase with <c>--showcase</c>. The game keeps its
/// save and preferences in the data directory, so closing and relaunching resumes where the player was.
/// </summary>
internal static class GameLauncher
{
    public const string ShowcaseSwitch = "--showcase";

    public static bool Showcase { get; set; }

    /// <summary>Developer preview: the level is this section alone.</summary>
    public static string? PreviewSection { get; set; }

    /// <summary>Developer preview: the scenery positions start shown.</summary>
    public static bool PreviewDots { get; set; }

    /// <summary>Takes <see cref="ShowcaseSwitch"/> out of <paramref name="args"/>; the rest go to the launch options.</summary>
    public static string[] TakeShowcaseSwitch(string[] args)
    {
        Showcase = args.Contains(ShowcaseSwitch, StringComparer.Ordinal);
        return args.Where(a => !string.Equals(a, ShowcaseSwitch, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Builds the scene; <paramref name="autoplay"/> ("good" or "snap") lets the game play itself.</summary>
    public static void BuildScene(DesktopHost host, string? autoplay = null)
    {
        if (Showcase)
        {
            if (LoadContent(host) is { } look)
            {
                ShowcaseScene.Build(host.World, host.Audio.IsReady, look.theme);
            }
            return;
        }
        DataPaths.EnsureDataDirectory();
        host.World.Services.Prefs = PreferenceStore.OpenDefault();
        if (LoadContent(host) is not { } content)
        {
            return;
        }
        var scene = GameScene.Build(host.World, content);
        // The desktop is where developers play: the restart, leave and next-level keys are on here.
        scene.App.editorKeys = true;
        host.World.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>().overlay = scene.Overlay;
        if (PreviewSection is not null || PreviewDots)
        {
            var preview = host.World.CreateObject("SectionPreview", active: false).AddComponent<SectionPreview>();
            preview.core = scene.Core.Core;
            preview.section = PreviewSection;
            preview.showPositions = PreviewDots;
            preview.Owner.SetActive(true);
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

    /// <summary>
    /// Reads every authored record once; when they do not load, the window says so in one line and the log
    /// lists each problem, and null is returned.
    /// </summary>
    public static GameContent? LoadContent(DesktopHost host)
    {
        try
        {
            return ContentLoader.Load();
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            ContentFaultScene.Build(host.World);
            return null;
        }
    }
}
