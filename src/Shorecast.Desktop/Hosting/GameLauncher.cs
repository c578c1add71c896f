using Shorecast.Desktop.Fishing;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Chooses what the window shows: the game, the renderer's showcase, the practice pond or the widget gallery. The game keeps its
/// save and preferences in the data directory, so closing and relaunching resumes where the player was.
/// </summary>
internal static class GameLauncher
{
    public const string AdsVariable = "SHORECAST_ADS";
    public const string AdsFillVariable = "SHORECAST_ADS_FILL";
    public const string AdsDelayVariable = "SHORECAST_ADS_DELAY";

#if DEBUG
    public const bool DeveloperBuild = true;
#else
    public const bool DeveloperBuild = false;
#endif

    /// <summary>
    /// The stand-in ad network's settings: <see cref="AdsVariable"/> (as <c>--ads</c>), then the single-value
    /// variables, then <c>--ads</c>, each over the one before. A faulty variable is logged and left out.
    /// </summary>
    public static ZivStandInSettings AdsSettings(string? adsOption, Func<string, string?> environment)
    {
        var s = ZivStandInSettings.Default;
        foreach (var (name, text) in new[]
        {
            (AdsVariable, environment(AdsVariable)),
            (AdsFillVariable, environment(AdsFillVariable) is { } fill ? "fill=" + fill : null),
            (AdsDelayVariable, environment(AdsDelayVariable) is { } delay ? "delay=" + delay : null),
            ("--ads", adsOption),
        })
        {
            if (ZivStandInSettings.Parse(text, s, out var error) is { } next)
            {
                s = next;
            }
            else
            {
                Log.Warning($"{name} ignored: {error}");
            }
        }
        return s;
    }

    /// <summary>Builds the scene the options ask for.</summary>
    /// <param name="content">The records, when their loading was started earlier (off the main thread).</param>
    public static void BuildScene(DesktopHost host, LaunchOptions options, Task<GameContent>? content = null)
    {
        switch (options.Mode)
        {
            case LaunchMode.Showcase:
                if (LoadContent(host, content) is { } look)
                {
                    ShowcaseScene.Build(host.World, host.Audio.IsReady, look.theme);
                }
                return;
            case LaunchMode.Fishing:
                if (LoadContent(host, content) is { } pond)
                {
                    var (fishing, play, playAgain) = FishingScene.Build(host.World, pond);
                    host.World.CreateObject("LanguageKey").AddComponent<LanguageKey>();
                    if (options.Autoplay is not null)
                    {
                        FishingLauncher.AddAutoplay(host.World, fishing, play, playAgain, options.Autoplay);
                    }
                }
                return;
        }
        string? autoplay = options.Autoplay;
        // A directory that cannot be made is no reason to stop: the game runs and the save notice says why.
        DataPaths.TryEnsureDataDirectory();
        host.World.Services.Prefs = PreferenceStore.OpenDefault();
        if (LoadContent(host, content) is not { } records)
        {
            return;
        }
        if (options.Widgets)
        {
            Game.UI.WidgetGallery.Build(host.World, records);
            host.World.CreateObject("LanguageKey").AddComponent<LanguageKey>();
            Log.Info("Widget gallery ready.");
            return;
        }
        var scene = GameScene.Build(host.World, records, ads: AdsSettings(options.Ads, Environment.GetEnvironmentVariable), developerBuild: DeveloperBuild,
            consentPopup: options.Frames is null && options.Autoplay is null); // unattended runs must see the game, not a question
        scene.Services.source!.UrlOpener = new Platform.DesktopUrlOpener();
        host.CollectAfter(scene.Core.Core.onWarmup);
        if (options.Screen is not null)
        {
            Game.UI.ScreenGallery.UseFixtureSave(scene);
        }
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
            bot.cardButtons.Add(scene.Play.Caught.continueButton!);
            bot.cardButtons.AddRange(scene.Menus.End.LeaveButtons());
            bot.cardButtons.AddRange(new[] { scene.Menus.Shop.Rewards.tapButton!, scene.Menus.Shop.Promo.closeButton!, scene.Menus.MainMenu.playButton! });
            bot.pullWrong = autoplay == "snap";
        }
        if (options.Screen is { } shown)
        {
            Game.UI.ScreenGallery.Create(host.World, scene, shown);
            Log.Info($"Screen gallery: {shown}, over the fixture save {Game.UI.ScreenGallery.FixtureSaveFile}.");
        }
        Log.Info($"Game scene ready; save file in {DataPaths.DataDirectory}.");
    }

    /// <summary>
    /// Reads every authored record once; when they do not load, the window says so in one line and the log
    /// lists each problem, and null is returned.
    /// </summary>
    public static GameContent? LoadContent(DesktopHost host, Task<GameContent>? started = null)
    {
        try
        {
            var content = started is null ? ContentLoader.Load() : started.GetAwaiter().GetResult();
            host.Start.Mark("content");
            host.ShowLoading(0.7f);
            return content;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            ContentFaultScene.Build(host.World);
            return null;
        }
    }
}
