using Raylib_cs;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Tests;

/// <summary>The stand-in ad card in the real window, over the game. Pictures go to SHORECAST_SHOT_DIR when it is set.</summary>
public class AdCardWindowTests
{
    [SkippableFact]
    public void The_ad_card_covers_the_game_with_its_countdown_and_buttons()
    {
        var problem = DisplayCheck.Problem();
        Skip.If(problem is not null, $"no display for window tests: {problem}");
        var dir = Directory.CreateTempSubdirectory("shorecast-adcard-").FullName;
        var shots = Environment.GetEnvironmentVariable("SHORECAST_SHOT_DIR") is { Length: > 0 } s ? s : dir;
        using var data = DataPaths.UseDirectory(dir);
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-adcard", randomSeed: 7);
        host.World.Services.Prefs = new PreferenceStore();
        var scene = GameScene.Build(host.World, ContentLoader.Load(), 7, new ZivStandInSettings { Init = 0.1f, Delay = 0.1f, Seed = 1 });
        var network = scene.Services.Owner.GetComponent<ZivStandInNetwork>()!;
        // Initialisation, then the first interstitial load a second of game time later.
        for (int i = 0; i < 150; i++)
        {
            host.Frame(1f / 60f);
        }

        ZivAdsFrequenciesManager.sDebugForce = true;
        bool done = false;
        scene.Services.ShowInterstitial(() => done = true);
        Assert.NotNull(network.ShowingCard);
        for (int i = 0; i < 150; i++)
        {
            host.Frame(1f / 60f);
        }
        var interstitialShot = Path.Combine(shots, "ad-interstitial.png");
        Assert.True(host.Frame(1f / 60f, interstitialShot));
        Assert.True(network.ShowingCard!.skipButton!.Owner.ActiveSelf);
        network.ShowingCard.skipButton.Click();
        Assert.True(done);

        bool? seen = null;
        for (int i = 0; i < 30; i++)
        {
            host.Frame(1f / 60f);
        }
        scene.Services.ShowRewardedVideo(v => seen = v, "developer");
        for (int i = 0; i < 320; i++)
        {
            host.Frame(1f / 60f);
        }
        var rewardedShot = Path.Combine(shots, "ad-rewarded-watched.png");
        Assert.True(host.Frame(1f / 60f, rewardedShot));
        network.ShowingCard!.finishButton!.Click();
        Assert.True(seen);
        host.World.Quit();

        var img = Raylib.LoadImage(interstitialShot);
        try
        {
            var card = Raylib.GetImageColor(img, 70, 560);
            var dim = Raylib.GetImageColor(img, 8, 8);
            var theme = new UiPaletteDef().card;
            Assert.True(Math.Abs(card.R - theme.X * 255) < 12 && Math.Abs(card.G - theme.Y * 255) < 12 && Math.Abs(card.B - theme.Z * 255) < 12, $"card {card}");
            Assert.True(dim.R < 30 && dim.G < 30 && dim.B < 40, $"dimmed game {dim}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [SkippableFact]
    public void The_consent_popup_comes_first_on_a_fresh_start_with_its_confirm_locked()
    {
        var problem = DisplayCheck.Problem();
        Skip.If(problem is not null, $"no display for window tests: {problem}");
        var dir = Directory.CreateTempSubdirectory("shorecast-consent-").FullName;
        var shots = Environment.GetEnvironmentVariable("SHORECAST_SHOT_DIR") is { Length: > 0 } s ? s : dir;
        using var data = DataPaths.UseDirectory(dir);
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-consent", randomSeed: 7);
        host.World.Services.Prefs = new PreferenceStore();
        var scene = GameScene.Build(host.World, ContentLoader.Load(), 7, new ZivStandInSettings { Seed = 1 }, consentPopup: true);
        for (int i = 0; i < 10; i++)
        {
            host.Frame(1f / 60f);
        }
        var popup = scene.Services.source!.consentController!.OpenPopup;
        Assert.NotNull(popup);
        popup.HasAcceptedPrivacyPolicy!.IsOn = true;
        popup.consentAnalytics!.IsOn = true;
        for (int i = 0; i < 90; i++)
        {
            host.Frame(1f / 60f);
        }
        var shot = Path.Combine(shots, "consent-popup.png");
        Assert.True(host.Frame(1f / 60f, shot));
        Assert.Equal("Confirm (4)", popup.confirmLabel!.text);
        for (int i = 0; i < 250; i++)
        {
            host.Frame(1f / 60f);
        }
        Assert.True(popup.confirmButton!.Click());
        host.Frame(1f / 60f);
        Assert.Equal(MetaQuill.ConsentState.No, scene.Services.GetConsentToAdvertising());
        Assert.Equal(MetaQuill.ConsentState.Yes, scene.Services.GetConsentToAnalytics());
        host.World.Quit();
    }
}
