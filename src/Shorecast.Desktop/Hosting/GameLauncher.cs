using Shorecast.Desktop.Fishing;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Chooses what the window shows: the game, the renderer's showcase, the practice pond or the widget gallery. The game keeps its
/// save and preferences in the data directory, so closing and relaunching resumes where the player was.
/// </summary>
internal static class GameLauncher
{
    /// <summary>Builds the scene the options ask for.</summary>
    public static void BuildScene(DesktopHost host, LaunchOptions options)
    {
        switch (options.Mode)
        {
            case LaunchMode.Showcase:
                if (LoadContent(host) is { } look)
                {
                    ShowcaseScene.Build(host.World, host.Audio.IsReady, look.theme);
                }
                return;
            case LaunchMode.Fishing:
                if (LoadContent(host) is { } pond)
                {
                    var (fishing, hud) = FishingScene.Build(host.World, pond);
                    host.World.CreateObject("LanguageKey").AddComponent<LanguageKey>();
                    if (options.Autoplay is not null)
                    {
                        FishingLauncher.AddAutoplay(host.World, fishing, hud, options.Autoplay);
                    }
                }
                return;
        }
        string? autoplay = options.Autoplay;
        // A directory that cannot be made is no reason to stop: the game runs and the save notice says why.
        DataPaths.TryEnsureDataDirectory();
        host.World.Services.Prefs = PreferenceStore.OpenDefault();
        if (LoadContent(host) is not { } content)
        {
            return;
        }
        if (options.Widgets)
        {
            Game.UI.WidgetGallery.Build(host.World, content);
            host.World.CreateObject("LanguageKey").AddComponent<LanguageKey>();
            Log.Info("Widget gallery ready.");
            return;
        }
        var scene = GameScene.Build(host.World, content);
        // The window never waits for the disk: saves go to the background writer.
        scene.SavedData.writeInBackground = true;
        if (options.Ambiance is { } ambiance && AmbianceChoice.TryResolve(scene.Core.Ambiance.ambiancesDef ?? new AmbiancesDef(), ambiance, out var forced, out bool fire, out _))
        {
            scene.Core.Ambiance.ForceAmbiance(forced, fire);
            Log.Info($"Ambiance forced: {ambiance}.");
        }
        // Until the settings screen exists, F4 is how a player changes language.
        host.World.CreateObject("LanguageKey").AddComponent<LanguageKey>();
        if (options.Dev)
        {
            host.World.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>().actions = scene.Debug;
            Log.Info("Developer keys live: " + string.Join(", ", scene.Debug.Bindings.Select(x => $"{x.Key} {x.Name}")) + ".");
        }
        if (options.PreviewSection is not null || options.ShowPositions)
        {
            var preview = host.World.CreateObject("SectionPreview", active: false).AddComponent<SectionPreview>();
            preview.core = scene.Core.Core;
            preview.section = options.PreviewSection;
            preview.showPositions = options.ShowPositions;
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
