/*
 * Runs the services against a simulated ad network, from its settings text to the answer the
 * caller gets. Scene builds a ServicesScene around that network; the tests then step the headless
 * clock through initialisation, loads and videos and press the buttons of the card being shown. A
 * test has to step past the init and delay times in its settings before an ad can be ready. One
 * test drives the network component alone to measure its fill rate, and one checks just the
 * settings parser.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Game.Services;
using Kind = Shorecast.Game.Services.ZivMediationEventKind;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class StandInNetworkTests
{
    /// <summary>
    /// The Android configuration is there because no ad loads without one. A maxNoAdsGames of 0
    /// allows an interstitial after every game, so a test of the cap passes its own number.
    /// Settings that do not parse throw with the parser's reason.
    /// </summary>
    private static ServicesScene Scene(string settings, int maxNoAdsGames = 0)
    {
        var s = new ServicesScene(
            ServicesScene.Features((ABFeatures.Ads_Rewarded, true), (ABFeatures.Ads_Interstitials, true)),
            setup: new ZivServicesSetup
            {
                Quill = new ZivQuillDef { androidConf = new ZivQuillPlatformConf { gameId = "standin" }, maxNoAdsGames = maxNoAdsGames },
                StandIn = ZivStandInSettings.Parse(settings, null, out var error) ?? throw new ArgumentException(error),
            });
        return s;
    }

    private static ZivStandInNetwork Network(ServicesScene s) => s.Facade.Owner.GetComponent<ZivStandInNetwork>()!;

    [Fact]
    public void Initialisation_and_loads_take_their_real_seconds_also_while_the_game_is_paused_but_not_while_the_app_is()
    {
        var s = Scene("init=1,delay=1.5,seed=1");
        var net = Network(s);
        using var freeze = s.Host.World.Time.Pause("popup");

        s.Host.StepSeconds(0.95f);
        Assert.False(net.Initialized);
        s.Host.StepSeconds(0.1f);
        Assert.True(net.Initialized);
        // Brings the total to 2.4 s, just short of the 2.5 s that initialisation (1) and the load
        // (1.5) take together.
        s.Host.StepSeconds(1.35f);
        Assert.False(s.Facade.IsRewardedVideoAvailable());
        s.Host.World.ApplicationPause.Invoke(true);
        // Far longer than the 0.1 s the load still needs, so an ad that is still missing shows
        // that the load stood still.
        s.Host.StepSeconds(5f);
        Assert.False(s.Facade.IsRewardedVideoAvailable());
        s.Host.World.ApplicationPause.Invoke(false);
        s.Host.StepSeconds(0.2f);
        Assert.True(s.Facade.IsRewardedVideoAvailable());

        // The interstitial waits on game time for its first load (a second after initialisation), then 1.5 s.
        Assert.False(net.IsInterstitialReady());
        freeze.Release();
        // The first second goes on the wait, which leaves the load about 0.6 s in; the next 1.5 s
        // take it past its end.
        s.Host.StepSeconds(1.6f);
        Assert.False(net.IsInterstitialReady());
        s.Host.StepSeconds(1.5f);
        Assert.True(net.IsInterstitialReady());
    }

    /// <summary>
    /// At a fill of 0.7 the band allows 248 to 312 of 400 loads, about 3.5 standard deviations each
    /// way. The rows for 0 and 1 allow no deviation.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.62f, 0.78f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void Loads_fill_at_the_configured_rate(float fill, float low, float high)
    {
        // A frame lasts as long as the load delay, so one step is enough to finish a load.
        var host = new HeadlessHost(frameDelta: 0.05f);
        var net = host.World.CreateObject("network").AddComponent<ZivStandInNetwork>();
        net.settings = new ZivStandInSettings { Fill = fill, Delay = 0.05f, Init = 0f, Seed = 42 };
        int filled = 0, failed = 0;
        net.EventRaised += e =>
        {
            if (e.Kind == Kind.InterstitialReady)
            {
                filled++;
            }
            else if (e.Kind == Kind.InterstitialLoadFailed)
            {
                failed++;
            }
        };
        net.Init("key");
        host.Step();

        for (int i = 0; i < 400; i++)
        {
            net.LoadInterstitial();
            host.Step();
            if (net.IsInterstitialReady())
            {
                // Uses the ad up, so that the next round starts with none ready and its load has
                // something to do.
                net.ShowInterstitial("video");
                net.ShowingCard!.CloseEarly();
            }
        }

        // Each load has to end in exactly one of the two events.
        Assert.Equal(400, filled + failed);
        Assert.InRange(filled / 400f, low, high);
    }

    [Fact]
    public void With_no_fill_a_rewarded_offer_stays_hidden_and_a_request_answers_not_seen_at_once()
    {
        var s = Scene("fill=0,delay=0.5,init=0.1");
        s.Host.StepSeconds(5f);
        bool? seen = null;

        Assert.False(s.Facade.IsRewardedVideoAvailable());
        s.Facade.ShowRewardedVideo(v => seen = v, "multiplyCoins");

        // No time is stepped after the request, so the answer must have come within the call.
        Assert.False(seen);
        Assert.Null(Network(s).ShowingCard);
    }

    [Fact]
    public void A_failed_show_ends_the_wait_and_does_not_count_as_an_ad_seen()
    {
        // With fail=1 ads still load, but each show fails. The cap of one game is met by the
        // finished game below, so the request does get as far as a show.
        var s = Scene("fail=1,delay=0.1,init=0.1", maxNoAdsGames: 1);
        s.Host.StepSeconds(3f);
        Assert.True(Network(s).IsInterstitialReady());
        s.Facade.OnGameFinished(true, 3f, "level_3");
        bool done = false;

        s.Facade.ShowInterstitial(() => done = true);

        Assert.True(done);
        Assert.Null(Network(s).ShowingCard);
        Assert.True(s.Frequencies.CanShowInterstitial()); // the next chance comes at once
        // A pause request left behind here would keep the game frozen with no card to close.
        Assert.Equal(0, s.Host.World.Time.ActiveRequestCount);
    }

    [Fact]
    public void A_rewarded_video_counts_only_when_it_runs_to_its_end()
    {
        var s = Scene("video=5,delay=0.1,init=0.1");
        s.Host.StepSeconds(1f);
        var answers = new List<bool>();

        s.Facade.ShowRewardedVideo(answers.Add, "multiplyCoins");
        var card = Network(s).ShowingCard!;
        Assert.Equal(0f, s.Host.World.Time.EffectiveScale);
        s.Host.StepSeconds(4.5f);
        Assert.False(card.finishButton!.Owner.ActiveSelf);
        Assert.False(card.skipButton!.Owner.ActiveSelf); // never for a rewarded video
        // 0.5 s of the 5 remain, and the label rounds them up.
        Assert.Equal("1", card.countdownLabel!.text);
        card.closeButton!.Click();
        // Steps past the time the adapter allows for a reward that arrives after the close; the
        // answer of not seen is due by then.
        s.Host.StepSeconds(ZivQuillAdapter.LateRewardGrace + 0.1f);
        Assert.Equal([false], answers);

        s.Host.StepSeconds(0.5f); // the next video loads
        s.Facade.ShowRewardedVideo(answers.Add, "multiplyCoins");
        s.Host.StepSeconds(5.1f);
        // The second show reuses the card object, so the reference taken earlier is still the
        // right one.
        Assert.True(card.finishButton.Owner.ActiveInHierarchy);
        card.finishButton.Click();
        Assert.Equal([false, true], answers);
        Assert.Equal(1f, s.Host.World.Time.EffectiveScale);
    }

    [Fact]
    public void An_interstitial_offers_its_skip_after_the_delay_and_a_skipped_one_still_counts()
    {
        var s = Scene("video=5,skip=2,delay=0.1,init=0.1");
        s.Host.StepSeconds(3f);
        // Raises the count of games without an ad, so that the 0 checked at the end proves a
        // reset.
        s.Facade.OnGameFinished(false, 0f, "level_9");
        bool done = false;

        s.Facade.ShowInterstitial(() => done = true);
        var card = Network(s).ShowingCard!;
        s.Host.StepSeconds(1.9f);
        Assert.False(card.skipButton!.Owner.ActiveSelf);
        s.Host.StepSeconds(0.2f);
        Assert.True(card.skipButton.Owner.ActiveSelf);
        card.skipButton.Click();

        Assert.True(done);
        Assert.False(card.Owner.ActiveSelf);
        Assert.Equal(0, s.Frequencies.CurrentNoAdsGames);
        // Despite its name, TimeSinceLastAd holds the moment of the last ad in game time, not the
        // seconds passed since.
        Assert.Equal(s.Host.World.Time.Time, s.Frequencies.TimeSinceLastAd);
    }

    /// <summary>
    /// Spaces around names and values are ignored, and a setting left out keeps its default, so an
    /// empty text gives a fill of 1 and a delay of 1.5. In the rows with an error the two numbers
    /// are not compared.
    /// </summary>
    [Theory]
    [InlineData("fill=0.7,delay=1.5", 0.7f, 1.5f, null)]
    [InlineData(" fill = 0 , video=8 ", 0f, 1.5f, null)]
    [InlineData("", 1f, 1.5f, null)]
    [InlineData("fill=1.2", 0f, 0f, "ads: fill is a chance from 0 to 1, not 1.2")]
    [InlineData("delay=-1", 0f, 0f, "ads: delay is seconds from 0 to 600, not -1")]
    [InlineData("fill", 0f, 0f, "ads: 'fill' needs a value, as in fill=0.7")]
    [InlineData("speed=2", 0f, 0f, "ads: unknown setting 'speed' (fill, delay, init, fail, video, skip, seed)")]
    [InlineData("delay=NaN", 0f, 0f, "ads: delay needs a number, not 'NaN'")]
    public void Settings_read_as_written_and_faults_say_why(string text, float fill, float delay, string? error)
    {
        var s = ZivStandInSettings.Parse(text, null, out var why);

        Assert.Equal(error, why);
        if (error is null)
        {
            Assert.Equal((fill, delay), (s!.Fill, s.Delay));
        }
    }
}
