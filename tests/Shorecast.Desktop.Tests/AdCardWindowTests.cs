using Raylib_cs;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Tests;

/// <summary>
/// The consent popup and the stand-in ad card in the real window, over the game, photographed into
/// SHORECAST_SHOT_DIR. It runs only when that is set: every window opened inside the test host is one more
/// chance of the intermittent crash (exit 139) that in-process windows under a virtual display already show.
/// </summary>
public class AdCardWindowTests
{
    [SkippableFact]
    public void A_fresh_start_asks_for_consent_first_then_ads_cover_the_game_with_their_countdown_and_buttons()
    {
        WindowDisplay.Require();
        var shots = Environment.GetEnvironmentVariable("SHORECAST_SHOT_DIR");
        Skip.If(string.IsNullOrEmpty(shots), "set SHORECAST_SHOT_DIR to take the consent and ad pictures");
        var dir = Directory.CreateTempSubdirectory("shorecast-adcard-").FullName;
        // Preferences and other data go to a fresh temporary directory, so no stored consent
        // answer can keep the popup from opening.
        using var data = DataPaths.UseDirectory(dir);
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-adcard", randomSeed: 7);
        host.World.Services.Prefs = new PreferenceStore();
        var scene = GameScene.Build(host.World, ContentLoader.Load(), 7, new ZivStandInSettings { Init = 0.1f, Delay = 0.1f, Seed = 1 }, consentPopup: true);
        var network = scene.Services.Owner.GetComponent<ZivStandInNetwork>()!;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Frame(1f / 60f);
            }
        }

        // Consent: ads declined, analytics accepted; Confirm counts its lock down.
        Frames(10);
        var popup = scene.Services.source!.consentController!.OpenPopup;
        Assert.NotNull(popup);
        // Only the policy and analytics toggles are set; the advertising one stays untouched,
        // which is why No is expected for it at the end.
        popup.HasAcceptedPrivacyPolicy!.IsOn = true;
        popup.consentAnalytics!.IsOn = true;
        Frames(90);
        Assert.True(host.Frame(1f / 60f, Path.Combine(shots, "consent-popup.png")));
        Assert.Equal("Confirm (4)", popup.confirmLabel!.text);
        var languages = Shorecast.Toolkit.Localization.LocalizationManager.Of(host.World)!;
        languages.SetLanguage(Shorecast.Engine.Platform.SystemLanguage.French);
        Frames(2);
        Assert.True(host.Frame(1f / 60f, Path.Combine(shots, "consent-popup-fr.png")));
        Assert.StartsWith("Confirmer (", popup.confirmLabel.text);
        languages.SetLanguage(Shorecast.Engine.Platform.SystemLanguage.English);
        // About 4.2 s pass, enough for the four seconds still shown on the button to run out
        // before it is clicked.
        Frames(250);
        Assert.True(popup.confirmButton!.Click());
        Frames(1);
        Assert.Equal((MetaQuill.ConsentState.No, MetaQuill.ConsentState.Yes), (scene.Services.GetConsentToAdvertising(), scene.Services.GetConsentToAnalytics()));

        // An interstitial, past the caps: skippable after its delay.
        ZivAdsFrequenciesManager.sDebugForce = true;
        bool done = false;
        scene.Services.ShowInterstitial(() => done = true);
        Assert.NotNull(network.ShowingCard);
        // 150 frames are 2.5 s, by which time the skip button must have appeared.
        Frames(150);
        var interstitialShot = Path.Combine(shots, "ad-interstitial.png");
        Assert.True(host.Frame(1f / 60f, interstitialShot));
        Assert.True(network.ShowingCard!.skipButton!.Owner.ActiveSelf);
        network.ShowingCard.skipButton.Click();
        Assert.True(done);

        // A rewarded video watched to its end.
        bool? seen = null;
        Frames(30);
        scene.Services.ShowRewardedVideo(v => seen = v, "developer");
        Frames(320);
        Assert.True(host.Frame(1f / 60f, Path.Combine(shots, "ad-rewarded-watched.png")));
        network.ShowingCard!.finishButton!.Click();
        // A null result fails here as well as false, so the callback must have run and reported a
        // full view.
        Assert.True(seen);
        host.World.Quit();

        var img = Raylib.LoadImage(interstitialShot);
        try
        {
            // One sample lies on the card and one near the window's corner, outside it, where the
            // covered game must look almost black.
            var card = Raylib.GetImageColor(img, 70, 560);
            var dim = Raylib.GetImageColor(img, 8, 8);
            var theme = new UiPaletteDef().card;
            // Theme channels run from 0 to 1 and pixels from 0 to 255, hence the scaling; each
            // channel may differ by less than 12.
            Assert.True(Math.Abs(card.R - theme.X * 255) < 12 && Math.Abs(card.G - theme.Y * 255) < 12 && Math.Abs(card.B - theme.Z * 255) < 12, $"card {card}");
            Assert.True(dim.R < 30 && dim.G < 30 && dim.B < 40, $"dimmed game {dim}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
