/*
 * Drives the services facade from the caller's side and checks what reaches the ad provider, the
 * analytics sink, the preference store and the log. Most tests build a ServicesScene, act through
 * its Facade and then read the effect on the scene's Ads or Adapter. The last two call
 * ServicesRules directly and compare the problem texts it collects. The facade and the feature
 * controller live in static Instance slots, so the class belongs to the services collection and
 * does not run beside its other tests. A test whose analytics may reach the disk opens a TempDir
 * before the first event.
 */
using System.Text.Json;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class MetaQuillTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Ad_features_gate_rewarded_interstitial_and_banner(bool on, bool adsReached)
    {
        var s = new ServicesScene(ServicesScene.Features(
            (ABFeatures.Ads_Rewarded, on), (ABFeatures.Ads_Interstitials, on), (ABFeatures.Ads_Banner, on)));

        Assert.Equal(on, s.Facade.IsRewardedVideoAvailable()); // the network has one ready either way

        bool done = false;
        s.Facade.ShowInterstitial(() => done = true);
        Assert.Equal(!on, done); // off: the continuation runs within the call
        // RecordingAds keeps the callback, so with the feature on the continuation waits for this
        // answer. With it off nothing is pending and the conditional call does nothing.
        s.Ads.pendingInterstitial?.Invoke(AdResult.Finished);
        Assert.True(done);

        s.Facade.ShowBanner();
        Assert.Equal(adsReached, s.Ads.calls.Contains("banner"));
        Assert.Equal(adsReached, s.Ads.calls.Contains("interstitial"));
    }

    [Fact]
    public void Without_an_ad_network_every_caller_still_gets_its_continuation()
    {
        var s = new ServicesScene(ServicesScene.Features((ABFeatures.Ads_Rewarded, true), (ABFeatures.Ads_Interstitials, true)));
        // Cleared after the scene is built, because the scene's constructor attaches the recording
        // provider.
        s.Adapter.AdsProvider = null;
        bool? seen = null;
        bool done = false;

        Assert.False(s.Facade.IsRewardedVideoAvailable());
        s.Facade.ShowRewardedVideo(v => seen = v, "multiplyCoins");
        s.Facade.ShowInterstitial(() => done = true);

        // The nullable flag tells an answer of false from no answer at all: the assertion also
        // fails on null.
        Assert.False(seen);
        Assert.True(done);
    }

    /// <summary>
    /// The score is cut toward zero, neither rounded nor floored: 12.7 gives 12 and -3.9 gives -3.
    /// Infinity and NaN have no integer value and must come out as int.MinValue instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(false, 12.7f, "Fail", 12)]
    [InlineData(true, -3.9f, "Complete", -3)]
    [InlineData(true, float.PositiveInfinity, "Complete", int.MinValue)]
    [InlineData(false, float.NaN, "Fail", int.MinValue)]
    public void Finished_games_report_a_truncated_score(bool complete, float score, string status, int expected)
    {
        var s = new ServicesScene(ServicesScene.Features());
        // Consent has to come first, because events reported without it are dropped and the list
        // below would be empty.
        s.Facade.SetConsentToAnalytics(ConsentState.Yes);
        using var dir = new TempDir();

        s.Facade.OnGameFinished(complete, score, "level_4");

        var events = s.Adapter.Analytics.Events;
        // One finished game makes two events with the same status and score, first for the level
        // and then for the game as a whole.
        Assert.Equal(2, events.Count);
        Assert.All(events, e => Assert.Equal((status, expected), (e.Status.ToString(), e.Score)));
        Assert.Equal(["level_4", "game"], events.Select(e => e.Name));
        // The same call also counts a game without an ad, which the interstitial frequency rules
        // work from.
        Assert.Equal(1, s.Adapter.zivAdsFrequenciesManager!.CurrentNoAdsGames);
    }

    [Fact]
    public void Analytics_are_kept_and_written_only_while_consent_is_yes()
    {
        var s = new ServicesScene(ServicesScene.Features());
        var sink = s.Adapter.Analytics;
        using var dir = new TempDir();

        s.Facade.OnGameStarted("level_1");
        s.Facade.SetConsentToAnalytics(ConsentState.No);
        s.Facade.OnGameFinished(true, 5f, "level_1");
        Assert.Empty(sink.Events);
        // Start and finish each report a level event and a game event, so 2 + 2 are dropped: the
        // first pair before any answer was given, the second after a No.
        Assert.Equal(4, sink.DroppedCount);
        Assert.False(File.Exists(ZivAnalyticsSink.FilePath));

        s.Facade.SetConsentToAnalytics(ConsentState.Yes);
        s.Facade.OnGameStarted("level_2");

        var lines = File.ReadAllLines(ZivAnalyticsSink.FilePath);
        // Only the level_2 pair is in the file: a later Yes does not bring back the dropped
        // events. The level is written first, so the game event is the second line.
        Assert.Equal(2, lines.Length);
        using var game = JsonDocument.Parse(lines[1]);
        Assert.Equal("game", game.RootElement.GetProperty("name").GetString());
        Assert.Equal("Start", game.RootElement.GetProperty("status").GetString());
        Assert.Equal("0.1", game.RootElement.GetProperty("build").GetString()); // from the shipped Version resource
        Assert.Equal("2026-01-01T00:00:00.0000000Z", game.RootElement.GetProperty("time").GetString());
    }

    /// <summary>
    /// Only 1 and 2 stand for an answer. A number outside the known ones, such as 7 or -1, must not
    /// pass as consent and reads Unknown.
    /// </summary>
    [Theory]
    [InlineData(1, ConsentState.Yes)]
    [InlineData(2, ConsentState.No)]
    [InlineData(7, ConsentState.Unknown)]
    [InlineData(-1, ConsentState.Unknown)]
    public void Stored_consents_read_back_and_unknown_values_read_unknown(int stored, ConsentState expected)
    {
        var prefs = new PreferenceStore();
        // Stored before the scene exists, so the facade meets it as a value left by an earlier
        // run.
        prefs.SetInt(ZivQuillAdapter.ConsentAdvertisingKey, stored);
        var s = new ServicesScene(ServicesScene.Features(), prefs: prefs);

        Assert.Equal(expected, s.Facade.GetConsentToAdvertising());
        // Each consent has its own key, so the stored advertising answer leaves analytics Unknown.
        Assert.Equal(ConsentState.Unknown, s.Facade.GetConsentToAnalytics());

        s.Facade.SetConsentToAdvertising(ConsentState.Yes);
        Assert.Equal(1, prefs.GetInt(ZivQuillAdapter.ConsentAdvertisingKey));
        Assert.Contains("consent:Yes", s.Ads.calls);
    }

    [Fact]
    public void A_second_facade_warns_and_the_first_stays_registered()
    {
        var s = new ServicesScene(ServicesScene.Features());
        using var log = Log.Capture();
        // The capture is already open here, so the warning raised by adding the second component
        // is recorded.
        var second = s.Host.World.CreateObject("more").AddComponent<MetaQuill>();

        Assert.Same(s.Facade, MetaQuill.Instance);
        Assert.NotSame(second, MetaQuill.Instance);
        Assert.True(log.Contains(LogLevel.Warning, "There is more than one instance of type Shorecast.Game.Services.MetaQuill"));
    }

    [Fact]
    public void Shipped_tables_load_cleanly_and_put_everyone_in_control()
    {
        using var log = Log.Capture();
        var host = new Engine.Hosting.HeadlessHost();
        var content = ContentLoader.Load();
        var facade = ServicesContent.CreateServices(host.World, content.cohorts, content.features, content.version);
        // Read from the static slot, which CreateServices has to fill before it returns.
        var features = ABFeaturesController.Instance!;

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(["Control"], facade.GetAbTests());
        Assert.Equal("Control", facade.GetPlayerCohort());
        // The ids are collected by reflection, so a constant added to ABFeatures without a record
        // in the shipped table fails here. Each public field there must be a constant, since
        // GetRawConstantValue throws on others.
        var ids = typeof(ABFeatures).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.All(ids, id => Assert.Contains(features.def!.features, f => f.id == id));
        Assert.Equal(
            [true, true, true, true, false],
            new[] { ABFeatures.Ads_Rewarded, ABFeatures.Ads_Interstitials, ABFeatures.Ads_Banner, ABFeatures.Multiply_Currencies_Gauge_On_Victory, ABFeatures.Balance_Alt }
                .Select(id => features.IsFeatureActive(id, true)));
    }

    [Fact]
    public void Faulty_authored_records_are_named_with_their_file_record_and_field()
    {
        var problems = new List<string>();
        // Entry 0 is valid and each later entry breaks one rule: a reserved name, a repeat and an
        // empty name.
        var cohorts = new ABCohortsDef { cohortPercentageChance = 0.5f, cohorts = ["B", "Control", "B", ""] };
        ServicesRules.Cohorts(cohorts, new ContentReport(problems, "c.json", "ABCohortsDef 'c'"));
        ServicesRules.Features(
            new ABFeaturesDef { features = [new ABFeature { id = "X", modifierCohort = [new ABCohortDef { cohort = "Z" }, new ABCohortDef { cohort = "B" }] }, new ABFeature()] },
            cohorts,
            new ContentReport(problems, "f.json", "ABFeaturesDef 'f'"));

        Assert.Contains("c.json: ABCohortsDef 'c' field 'cohorts[1]': 'Control' is reserved", problems);
        Assert.Contains("c.json: ABCohortsDef 'c' field 'cohorts[2]': 'B' is repeated", problems);
        Assert.Contains("c.json: ABCohortsDef 'c' field 'cohorts[3]': is empty", problems);
        Assert.Contains("f.json: ABFeaturesDef 'f' field 'features[0].modifierCohort[0].cohort': 'Z' is not a cohort", problems);
        Assert.Contains("f.json: ABFeaturesDef 'f' field 'features[1].id': is empty", problems);
        // The exact count shows that the valid entries, such as the modifier for cohort B, raise
        // no problem of their own.
        Assert.Equal(5, problems.Count);
    }

    [Fact]
    public void Faulty_ad_and_privacy_records_are_named()
    {
        var problems = new List<string>();
        ServicesRules.Quill(new ZivQuillDef { maxNoAdsGames = 0, minDelayBetweenAds = float.NaN }, new ContentReport(problems, "q.json", "ZivQuillDef 'q'"));
        // The policy address names a host on the allow-list, so it is its http scheme that gets it
        // reported.
        ServicesRules.Privacy(
            new ZivPrivacyDef { privacyPolicyUrl = "http://shorecast.example.org/privacy", allowedLinkHosts = ["shorecast.example.org", "not a host"], timeToBlockConfirmWithoutAcceptingAds = -1f },
            new ContentReport(problems, "p.json", "ZivPrivacyDef 'p'"));

        // Compares the whole list, so the order of the checks counts too: the link hosts are
        // reported before the policy address.
        Assert.Equal(
            [
                "q.json: ZivQuillDef 'q' field 'maxNoAdsGames': 0 would allow an interstitial after every game",
                "q.json: ZivQuillDef 'q' field 'minDelayBetweenAds': NaN is not a number of seconds",
                "q.json: ZivQuillDef 'q' field 'androidConf': is missing, so no ad would ever load",
                "p.json: ZivPrivacyDef 'p' field 'allowedLinkHosts[1]': 'not a host' is not a host name",
                "p.json: ZivPrivacyDef 'p' field 'privacyPolicyUrl': 'http://shorecast.example.org/privacy' is not an https address on the allow-list",
                "p.json: ZivPrivacyDef 'p' field 'timeToBlockConfirmWithoutAcceptingAds': -1 is not 0 to 60 seconds",
            ],
            problems);
    }
}
