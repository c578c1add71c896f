/*
 * Tests the mediation layer between the game's ad requests and the ad network. A scripted network
 * records the calls it receives and plays back events, so the tests can check the start sequence,
 * the loading delays and how events turn into results. Events carry an impression number, which
 * ties each one to the show it belongs to. Some requests go through the facade, others straight to
 * the mediation object to see its raw results.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Services;
using Kind = Shorecast.Game.Services.ZivMediationEventKind;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class MediationProviderTests
{
    /// <summary>
    /// An empty game id keeps the network from being started at all; the other values stay the same
    /// in each test.
    /// </summary>
    private static ZivQuillDef Def(string gameId = "g") => new()
    {
        androidConf = new ZivQuillPlatformConf { gameId = gameId, mediationAppKey = "key", simplePlacementId = "video", rewardedPlacementId = "rewardedVideo" },
        maxNoAdsGames = 0,
    };

    private static (ServicesScene s, ScriptedNetwork net) Scene(string gameId = "g", PreferenceStore? prefs = null, bool developerBuild = false)
    {
        var net = new ScriptedNetwork();
        var s = new ServicesScene(
            ServicesScene.Features((ABFeatures.Ads_Rewarded, true), (ABFeatures.Ads_Interstitials, true), (ABFeatures.Ads_Banner, true)),
            prefs: prefs,
            setup: new ZivServicesSetup { Quill = Def(gameId), Network = net, DeveloperBuild = developerBuild });
        return (s, net);
    }

    /// <summary>
    /// The expected calls are in order: the test suite flag and the consent must both reach the
    /// network before init. A stored 2 is passed as False and 1 as True.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, "consent False|init key")]
    [InlineData(true, 1, 1, "meta is_test_suite=enable|consent True|init key")]
    [InlineData(false, 1, 1, "consent True|init key")] // the test suite is a developer switch only
    [InlineData(true, 0, 0, "init key")] // consent unknown: nothing passed before the popup
    public void Start_passes_the_stored_consent_and_the_test_suite_only_in_developer_builds(bool developerBuild, int logsPref, int consent, string expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(LogsDisplay.showDebugLogsKey, logsPref);
        // For 0 the key is left unwritten, as on a first launch.
        if (consent > 0)
        {
            prefs.SetInt(ZivQuillAdapter.ConsentAdvertisingKey, consent);
        }
        // No frame is stepped, so the recorded calls were made while the scene was being built.
        var (s, net) = Scene(prefs: prefs, developerBuild: developerBuild);

        Assert.Equal(expected.Split('|'), net.calls);
        Assert.True(s.Mediation.Started);
    }

    [Fact]
    public void The_interstitial_loads_a_second_after_initialisation_and_again_after_each_close_or_failed_load()
    {
        var (s, net) = Scene();
        s.Host.StepSeconds(3f);
        Assert.DoesNotContain("load", net.calls); // still waiting for the network

        // The one second wait starts here and not at launch: 0.9 seconds are too few, and 0.7 more
        // make 1.6.
        net.Raise(Kind.InitializationCompleted);
        Assert.Contains("validate", net.calls);
        s.Host.StepSeconds(0.9f);
        Assert.DoesNotContain("load", net.calls);
        s.Host.StepSeconds(0.7f);
        Assert.Single(net.calls, "load");

        // A failed load is retried after the same wait rather than at once, so the second load is
        // checked 1.6 seconds later.
        net.Raise(Kind.InterstitialLoadFailed);
        s.Host.StepSeconds(1.6f);
        Assert.Equal(2, net.calls.Count(c => c == "load"));

        s.Mediation.ShowInterstitialAd(_ => { });
        net.Play("O1 C1", rewarded: false);
        Assert.Equal(3, net.calls.Count(c => c == "load")); // at once after a close
    }

    [Fact]
    public void Without_a_game_id_nothing_starts_and_every_request_fails_at_once()
    {
        var (s, net) = Scene(gameId: "");
        bool? seen = null;
        bool done = false;

        s.Facade.ShowRewardedVideo(v => seen = v, "Revive");
        s.Facade.ShowInterstitial(() => done = true);

        Assert.Empty(net.calls);
        Assert.False(s.Facade.IsRewardedVideoAvailable());
        // The video is reported as not seen, but the interstitial's continuation still runs, so
        // the game never waits for an ad that cannot come.
        Assert.Equal((false, true), (seen, done));
        Assert.Equal(0, s.Host.World.Time.ActiveRequestCount);
    }

    // O opened, R rewarded, C closed, F show failed, U unavailable, S show succeeded; the digit names the impression.
    [Theory]
    [InlineData(true, "O1 R1 C1", "Finished")]
    [InlineData(true, "O1 C1 R1", "Skipped Finished")] // a late reward still answers, so a watched video is never denied
    [InlineData(true, "O1 R1 R1 C1 C1", "Finished")]
    [InlineData(true, "O1 C1 C1 U", "Skipped")]
    [InlineData(true, "O1 C1 R1 R1", "Skipped Finished")]
    [InlineData(true, "F1 C1 R1", "Failed")]
    [InlineData(true, "U", "Failed")]
    [InlineData(false, "O1 S1 C1 C1", "Finished")]
    [InlineData(false, "F1", "Failed")] // a failed show is not a seen ad
    [InlineData(false, "O1 F1 C1", "Failed")]
    public void A_request_is_answered_once_per_outcome_whatever_the_network_repeats(bool rewarded, string script, string expected)
    {
        var (s, net) = Scene();
        var answers = new List<AdResult>();
        using var log = Log.Capture();

        if (rewarded)
        {
            s.Mediation.ShowRewardedAd(answers.Add);
        }
        else
        {
            s.Mediation.ShowInterstitialAd(answers.Add);
        }
        net.Play(script, rewarded);

        Assert.Equal(expected, string.Join(' ', answers));
        // Events that neither answer nor merely report progress must be logged as dropped. For "O1
        // C1 R1 R1" that is 4 events less 2 answers less 1 opening, leaving 1: the repeated
        // reward.
        int dropped = script.Split(' ').Length - answers.Count - script.Split(' ').Count(x => x[0] is 'O' or 'S');
        Assert.Equal(dropped, log.Entries.Count(e => e.Message.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_late_event_of_an_earlier_show_cannot_answer_the_next_request()
    {
        var (s, net) = Scene();
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        using var log = Log.Capture();

        s.Mediation.ShowRewardedAd(first.Add);
        // At this level a close without a reward answers Skipped at once; the grace for late
        // rewards belongs to the adapter above.
        net.Play("O1 C1", rewarded: true);
        s.Mediation.ShowRewardedAd(second.Add);
        // Once the second request has begun, R1 and C1 no longer reach either caller. Both are
        // dropped with a warning, so the first list keeps its single Skipped and the second stays
        // empty.
        net.Play("O2 R1 C1", rewarded: true); // the first video's reward arrives during the second

        Assert.Equal([AdResult.Skipped], first);
        Assert.Empty(second);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("earlier show", StringComparison.Ordinal)));
        // The second request is still open after the stray events and is answered by its own
        // reward.
        net.Play("R2 C2", rewarded: true);
        Assert.Equal([AdResult.Finished], second);
    }

    [Fact]
    public void The_banner_shares_one_wait_and_never_shows_and_the_application_pause_is_forwarded()
    {
        var (s, net) = Scene();
        using var log = Log.Capture();

        // Five requests a second apart must join the wait already running, so the waiting message
        // appears once and not five times.
        for (int i = 0; i < 5; i++)
        {
            s.Facade.ShowBanner();
            s.Host.StepSeconds(1f);
        }
        // The world's pause event is raised directly, and the network must receive both changes in
        // the same order.
        s.Host.World.ApplicationPause.Invoke(true);
        s.Host.World.ApplicationPause.Invoke(false);

        Assert.Single(log.Entries, e => e.Message == "Waiting for show banner banner");
        Assert.True(s.Mediation.BannerWaiting);
        Assert.False(s.Mediation.BannerReady());
        Assert.Equal(["pause True", "pause False"], net.calls.Where(c => c.StartsWith("pause", StringComparison.Ordinal)));
    }
}
