/*
 * Covers the consent popup, the stored choices behind it and the links in its text. Most tests
 * build a services scene whose consent controller gets a popup factory, step one frame so the
 * popup can open, set its toggles and confirm. The choice is then read back through the facade,
 * the scripted network's calls and the state of analytics. Link rules and click forwarding are
 * tested on their own, and the last test uses the popup the game really draws.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Services;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Tests.Services;

/// <summary>
/// Keeps the addresses in the order they were opened, so no browser is started and repeats can be
/// counted.
/// </summary>
internal sealed class RecordingOpener : IZivUrlOpener
{
    public readonly List<string> opened = new();

    public void Open(string url) => opened.Add(url);
}

[Collection(ServicesCollection.Name)]
public class ConsentTests
{
    /// <summary>
    /// Stands in for the popup prefab and remembers each popup it made, so a test can check that
    /// none or just one was opened. The confirm label is left unset, so the popup has to work
    /// without one.
    /// </summary>
    private sealed class Popups
    {
        public readonly List<ZivQuillUIGDPR> made = new();

        public ZivQuillUIGDPR Make(World world)
        {
            var root = world.CreateObject("ConsentPopup");
            var p = root.AddComponent<ZivQuillUIGDPR>();
            p.consentAdvertising = new SceneObject("Ads", root.Transform).AddComponent<Toggle>();
            p.consentAnalytics = new SceneObject("Analytics", root.Transform).AddComponent<Toggle>();
            p.HasAcceptedPrivacyPolicy = new SceneObject("Policy", root.Transform).AddComponent<Toggle>();
            p.confirmButton = new SceneObject("Confirm", root.Transform).AddComponent<Button>();
            p.partnersList = new SceneObject("Partners", root.Transform);
            made.Add(p);
            return p;
        }
    }

    private static (ServicesScene s, ScriptedNetwork net, Popups popups) Scene(PreferenceStore? prefs = null)
    {
        var net = new ScriptedNetwork();
        var s = new ServicesScene(
            ServicesScene.Features(),
            prefs: prefs,
            setup: new ZivServicesSetup
            {
                Quill = new ZivQuillDef { androidConf = new ZivQuillPlatformConf { gameId = "g" } },
                Network = net,
                Privacy = new ZivPrivacyDef { privacyPolicyUrl = "https://shorecast.example.org/privacy", allowedLinkHosts = ["shorecast.example.org"] },
            });
        var popups = new Popups();
        // The factory needs the scene's world, so it can be set only after the scene is built. It
        // must be in place before the first step, which is when a popup opens if no choice is
        // stored.
        s.Adapter.consentController!.consentPopupPrefab = () => popups.Make(s.Host.World);
        return (s, net, popups);
    }

    [Fact]
    public void At_first_start_declining_ads_locks_confirm_for_five_real_seconds_also_while_the_game_is_paused()
    {
        var (s, net, popups) = Scene();
        // Game time stands still for the whole test, so a lock counted in game time would never
        // open.
        using var paused = s.Host.World.Time.Pause("menu");
        s.Host.Step();
        var popup = Assert.Single(popups.made);
        Assert.False(popup.partnersList!.ActiveSelf);

        Assert.False(popup.CanConfirm); // the policy is not accepted yet
        popup.HasAcceptedPrivacyPolicy!.IsOn = true;
        popup.consentAnalytics!.IsOn = true;
        // The lock lasts 5 seconds, so at 4.8 the button must still be off even though the policy
        // is accepted.
        s.Host.StepSeconds(4.8f);
        Assert.False(popup.confirmButton!.interactable);
        // Calling the method directly goes round the disabled button, so it has to check the lock
        // itself.
        popup.ValidateChoice(); // refused while locked
        Assert.Equal(ConsentState.Unknown, s.Facade.GetConsentToAdvertising());
        popup.consentAdvertising!.IsOn = true;
        s.Host.Step();
        Assert.True(popup.confirmButton.interactable); // accepting ads needs no wait
        // Declining again does not restart the lock: 4.8 and 0.3 seconds plus the frame between
        // them are past 5 since the popup opened.
        popup.consentAdvertising.IsOn = false;
        s.Host.StepSeconds(0.3f);
        Assert.True(popup.confirmButton.interactable);

        popup.confirmButton.Click();
        s.Host.Step();

        Assert.False(EngineObject.IsAlive(popup));
        Assert.Equal((ConsentState.No, ConsentState.Yes), (s.Facade.GetConsentToAdvertising(), s.Facade.GetConsentToAnalytics()));
        // The last consent call is the one that counts, as the choice made in the popup must be
        // what the network ends up with.
        Assert.Equal("consent False", net.calls.Last(c => c.StartsWith("consent", StringComparison.Ordinal)));
        Assert.True(s.Adapter.Analytics.Initialized); // the popup's closing started analytics
    }

    [Fact]
    public void Accepting_ads_and_declining_analytics_passes_consent_and_writes_nothing_yet_games_still_count()
    {
        var (s, net, popups) = Scene();
        using var dir = new TempDir();
        s.Host.Step();
        var popup = popups.made[0];
        popup.HasAcceptedPrivacyPolicy!.IsOn = true;
        popup.consentAdvertising!.IsOn = true;
        // Confirming works without any wait because ads are accepted.
        popup.ValidateChoice();
        s.Host.Step();

        s.Facade.OnGameStarted("level_1");
        s.Facade.OnGameFinished(true, 4f, "level_1");

        Assert.Contains("consent True", net.calls);
        Assert.False(s.Adapter.Analytics.Initialized);
        Assert.False(File.Exists(ZivAnalyticsSink.FilePath));
        Assert.Equal(1, s.Frequencies.CurrentNoAdsGames); // the caps do not depend on analytics
    }

    /// <summary>
    /// A stored 1 means yes, 2 means no and 0 means unknown. The last row shows that a known ads
    /// choice is enough to keep the popup away, while unknown analytics consent still keeps
    /// analytics off.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 0, false)]
    public void With_a_stored_choice_no_popup_comes_and_analytics_start_only_with_consent(int ads, int analytics, bool started)
    {
        // The choices must be stored before the scene is built, because building it already reads
        // the ads consent.
        var prefs = new PreferenceStore();
        prefs.SetInt(ZivQuillAdapter.ConsentAdvertisingKey, ads);
        prefs.SetInt(ZivQuillAdapter.ConsentAnalyticsKey, analytics);
        var (s, _, popups) = Scene(prefs);

        s.Host.Step();

        Assert.Empty(popups.made);
        Assert.Equal(started, s.Adapter.Analytics.Initialized);
    }

    [Fact]
    public void The_privacy_button_reopens_the_popup_and_without_one_opens_the_policy_page()
    {
        // With both choices stored no popup opens by itself, so the one found below comes from the
        // privacy button.
        var prefs = new PreferenceStore();
        prefs.SetInt(ZivQuillAdapter.ConsentAdvertisingKey, 1);
        prefs.SetInt(ZivQuillAdapter.ConsentAnalyticsKey, 1);
        var (s, _, popups) = Scene(prefs);
        var opener = new RecordingOpener();
        s.Adapter.UrlOpener = opener;
        s.Host.Step();

        s.Facade.ShowGDPRSettings();
        s.Facade.ShowGDPRSettings(); // one popup at a time
        var popup = Assert.Single(popups.made);
        // The reopened popup shows the stored choices, but the policy has to be accepted anew.
        Assert.True(popup.AdsOn && popup.AnalyticsOn && !popup.PolicyAccepted);
        // The policy id opens the configured address whatever the link text says. The next click
        // names a host that is not on the list and opens nothing.
        popup.OnClickedOnLink(ZivLinkPolicy.PrivacyPolicyId, "ignored");
        popup.OnClickedOnLink("other", "https://elsewhere.example.com/");

        // With no popup to build, the button falls back to the policy page, which is the second of
        // the two equal addresses expected below.
        s.Adapter.consentController!.consentPopupPrefab = null;
        s.Facade.ShowGDPRSettings();
        Assert.Equal(["https://shorecast.example.org/privacy", "https://shorecast.example.org/privacy"], opener.opened);
    }

    /// <summary>
    /// Host names are compared without regard to case and the address is returned as written. A
    /// host that merely begins with an allowed name is refused, as are user info, another port,
    /// another scheme and text that is not a full address.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicy", "whatever", "https://shorecast.example.org/privacy")]
    [InlineData("help", "https://shorecast.example.org/help?page=2", "https://shorecast.example.org/help?page=2")]
    [InlineData("help", "https://SHORECAST.example.org/a", "https://SHORECAST.example.org/a")]
    [InlineData("help", "http://shorecast.example.org/", null)]
    [InlineData("help", "https://evil.example.com/", null)]
    [InlineData("help", "https://shorecast.example.org.evil.com/", null)]
    [InlineData("help", "https://user@shorecast.example.org/", null)]
    [InlineData("help", "https://shorecast.example.org:8443/", null)]
    [InlineData("help", "file:///etc/passwd", null)]
    [InlineData("help", "javascript:alert(1)", null)]
    [InlineData("help", "shorecast.example.org", null)]
    [InlineData("help", "", null)]
    public void Links_open_only_the_policy_or_an_https_address_on_the_allow_list(string id, string text, string? expected)
    {
        var privacy = new ZivPrivacyDef { privacyPolicyUrl = "https://shorecast.example.org/privacy", allowedLinkHosts = ["shorecast.example.org"] };
        using var log = Log.Capture();

        Assert.Equal(expected, ZivLinkPolicy.Resolve(id, text, privacy));
        // Each refusal must leave a warning and an accepted link must not, so a null result never
        // passes silently.
        Assert.Equal(expected is null, log.Contains(LogLevel.Warning, "ignored"));
    }

    [Fact]
    public void A_click_beside_every_link_goes_on_to_the_button_around_the_text()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var canvas = UiBuild.Canvas(host.World, "c");
        int clicks = 0;
        var button = UiBuild.Button(UiBuild.Centered("b", canvas, new System.Numerics.Vector2(400, 100)), UiColors.White, string.Empty, 30, UiColors.White);
        button.onClick.AddListener(() => clicks++);
        // The label lies inside the button and its listener takes the pointer click first. Unless
        // the listener hands on a click that hits no link, the button would not react where its
        // text covers it.
        var label = UiBuild.Label(UiBuild.Stretch("text", button), "Read the <link=PrivacyPolicy>policy</link>", 30, UiColors.White);
        var listener = label.Owner.AddComponent<TextLinkClickListener>();
        var links = new List<TextLinkInfo>();
        listener.OnClickedOnLinkEvent.AddListener(links.Add);
        host.Step();

        listener.OnPointerClick(new PointerEventData { position = new System.Numerics.Vector2(-500, -500) });

        Assert.Empty(links);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_drawn_popup_counts_the_lock_down_on_its_confirm_button_and_shows_the_partners_on_request()
    {
        // Built without the Scene helper, because ConsentPopup asks for the real popup and the
        // helper would replace it with the bare one.
        var s = new ServicesScene(
            ServicesScene.Features(),
            setup: new ZivServicesSetup
            {
                Quill = new ZivQuillDef { androidConf = new ZivQuillPlatformConf { gameId = "g" } },
                Network = new ScriptedNetwork(),
                Privacy = new ZivPrivacyDef { partners = ["Local stand-in"], timeToBlockConfirmWithoutAcceptingAds = 5f },
                ConsentPopup = true,
            });
        // The texts must exist before the first step, in which the popup opens and writes its
        // confirm label.
        Shorecast.Game.UI.GameLocalization.Create(s.Host.World, Content.ContentLoader.Load());
        using var paused = s.Host.World.Time.Pause("start");
        s.Host.Step();
        var popup = s.Adapter.consentController!.OpenPopup!;
        Assert.Equal("Confirm (5)", popup.confirmLabel!.text);

        popup.HasAcceptedPrivacyPolicy!.IsOn = true;
        // After 2.1 of 5 seconds about 2.9 remain, and the label rounds up to 3.
        s.Host.StepSeconds(2.1f);
        Assert.Equal("Confirm (3)", popup.confirmLabel.text);
        Assert.False(popup.confirmButton!.IsInteractable());
        popup.consentAdvertising!.IsOn = true;
        s.Host.Step();
        Assert.Equal("Confirm", popup.confirmLabel.text);

        Assert.False(popup.partnersList!.ActiveSelf);
        // The button is found by object names, so renaming Card or PartnersButton in the popup
        // breaks this line.
        popup.Owner.Transform.Find("Card")!.Find("PartnersButton")!.Owner.GetComponent<Button>()!.Click();
        Assert.True(popup.partnersList.ActiveSelf);
        Assert.Equal("Local stand-in", popup.partnersList.GetComponent<Label>()!.text);

        popup.confirmButton.Click();
        s.Host.Step();
        Assert.Null(s.Adapter.consentController.OpenPopup);
        Assert.Equal(ConsentState.Yes, s.Facade.GetConsentToAdvertising());
    }
}
