/*
 * Follows ad requests from the services facade to the caller's answer, with a scripted network
 * playing the ad's events. The scene tests check that an ad pauses game time with its own request,
 * that the caller is answered once, and that a seen ad restarts the frequency caps. The caps are
 * also tested alone, by driving the frequencies manager with counted games and stepped time.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Game.Services;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class AdFlowTests
{
    /// <summary>
    /// With the default of 0 games the caps let an interstitial through at once; tests about the
    /// caps pass their own limits.
    /// </summary>
    private static (ServicesScene s, ScriptedNetwork net) Scene(int maxNoAdsGames = 0, float minDelay = 90f)
    {
        var net = new ScriptedNetwork();
        var s = new ServicesScene(
            ServicesScene.Features((ABFeatures.Ads_Rewarded, true), (ABFeatures.Ads_Interstitials, true)),
            setup: new ZivServicesSetup
            {
                Quill = new ZivQuillDef { androidConf = new ZivQuillPlatformConf { gameId = "g" }, maxNoAdsGames = maxNoAdsGames, minDelayBetweenAds = minDelay },
                Network = net,
            });
        return (s, net);
    }

    // Paths: finished, closed early, failed show, nothing ready. A tutorial freeze is held throughout.
    [Theory]
    [InlineData(true, "O1 R1 C1", true, true, true)]
    [InlineData(true, "O1 C1", true, false, false)]
    [InlineData(true, "F1", true, false, false)]
    [InlineData(true, "", false, false, false)]
    [InlineData(false, "O1 C1", true, true, true)]
    [InlineData(false, "F1", true, false, false)]
    [InlineData(false, "", false, false, false)]
    public void Every_ending_releases_the_ads_pause_once_and_leaves_other_pauses_alone(bool rewarded, string script, bool ready, bool seen, bool counted)
    {
        var (s, net) = Scene();
        var time = s.Host.World.Time;
        net.rewardedReady = net.interstitialReady = ready;
        // Holding a second pause shows whether the ad releases just its own: releasing too much
        // would let time run, releasing too little would leave the count at 2.
        using var tutorial = time.Pause("tutorial");
        // Two finished games bring the no-ads counter to 2. It ends at 0 if the ad counted as seen
        // and stays at 2 if not.
        s.Facade.OnGameFinished(true, 1f, "level_1");
        s.Facade.OnGameFinished(true, 1f, "level_2");
        var answers = new List<bool>();

        if (rewarded)
        {
            s.Facade.ShowRewardedVideo(answers.Add, "multiplyCoins");
        }
        else
        {
            s.Facade.ShowInterstitial(() => answers.Add(true));
        }
        Assert.Equal(ready ? 2 : 1, time.ActiveRequestCount); // the ad holds its own pause while it plays
        net.Play(script, rewarded);
        // A video closed without a reward is answered only after the grace has run out, so the
        // test steps past it. The tutorial still freezes game time here, so the grace cannot
        // depend on game time.
        s.Host.StepSeconds(ZivQuillAdapter.LateRewardGrace + 0.2f);
        net.Play(script, rewarded); // the whole script again: nothing more reaches the caller

        Assert.Single(answers);
        // The interstitial callback carries no result and adds true itself, so the seen column
        // matters for rewarded videos alone.
        Assert.Equal(rewarded ? seen : true, answers[0]);
        Assert.Equal(counted ? 0 : 2, s.Frequencies.CurrentNoAdsGames);
        Assert.Equal(1, time.ActiveRequestCount);
        Assert.Equal(0f, time.EffectiveScale);
        tutorial.Release();
        Assert.Equal(1f, time.EffectiveScale);
    }

    [Fact]
    public void A_video_closed_before_its_reward_event_is_still_granted_when_the_event_follows_in_time()
    {
        var (s, net) = Scene();
        var answers = new List<bool>();

        s.Facade.ShowRewardedVideo(answers.Add, "Revive");
        net.Play("O1 C1", rewarded: true);
        Assert.Equal(0, s.Host.World.Time.ActiveRequestCount); // the ad is gone, the game runs on
        s.Host.StepSeconds(ZivQuillAdapter.LateRewardGrace / 2f);
        net.Play("R1", rewarded: true);
        // This passes the end of the original grace, where a timer left running would add a second
        // answer of false.
        s.Host.StepSeconds(ZivQuillAdapter.LateRewardGrace);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void Game_time_held_by_an_interstitial_does_not_count_towards_the_delay()
    {
        // A limit of 100 games keeps the game count from allowing an ad, leaving the 10 second
        // delay to decide.
        var (s, net) = Scene(maxNoAdsGames: 100, minDelay: 10f);
        s.Host.StepSeconds(10.1f);
        Assert.True(s.Frequencies.CanShowInterstitial());

        bool done = false;
        s.Facade.ShowInterstitial(() => done = true);
        s.Host.StepSeconds(30f); // the ad plays on real time; game time stands still
        net.Play("O1 C1", rewarded: false);
        Assert.True(done);
        Assert.False(s.Frequencies.CanShowInterstitial());
        // The delay starts afresh with the seen ad: 9.8 seconds fall short of 10, and 0.3 more
        // make 10.1.
        s.Host.StepSeconds(9.8f);
        Assert.False(s.Frequencies.CanShowInterstitial());
        s.Host.StepSeconds(0.3f);
        Assert.True(s.Frequencies.CanShowInterstitial());
    }

    /// <summary>
    /// Either cap is enough to allow an ad: 3 games after 10 seconds pass, and so do 0 games after
    /// 90.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(3, 90f, 2, 10f, false, false)]
    [InlineData(3, 90f, 3, 10f, false, true)] // the third game allows one before the delay
    [InlineData(3, 90f, 0, 90.2f, false, true)]
    [InlineData(3, 90f, 0, 89.5f, false, false)]
    [InlineData(3, 90f, 0, 0f, true, true)] // the debug switch
    [InlineData(3, 90f, 5, 100f, true, true)]
    public void Interstitial_caps_count_games_and_game_time(int maxGames, float minDelay, int games, float seconds, bool force, bool allowed)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var f = host.World.CreateObject("services").AddComponent<ZivAdsFrequenciesManager>();
        f.zivQuillDef = new ZivQuillDef { maxNoAdsGames = maxGames, minDelayBetweenAds = minDelay };
        // The switch is static and would leak into other tests, so the finally block clears it
        // even when an assertion fails.
        ZivAdsFrequenciesManager.sDebugForce = force;
        try
        {
            host.StepSeconds(seconds);
            for (int i = 0; i < games; i++)
            {
                f.UpdateNoAdsGamesNumber();
            }

            Assert.Equal(allowed, f.CanShowInterstitial());
            f.AdsSeen();
            Assert.False(f.CanShowInterstitial()); // a seen ad starts both counts again and clears the switch
            Assert.False(ZivAdsFrequenciesManager.sDebugForce);
        }
        finally
        {
            ZivAdsFrequenciesManager.sDebugForce = false;
        }
    }

    [Fact]
    public void Forbidden_by_the_caps_the_continuation_runs_at_once_without_a_pause_nor_a_request()
    {
        // Three games are required, none has been played and no time has passed, so neither cap
        // allows the ad.
        var (s, net) = Scene(maxNoAdsGames: 3);
        bool done = false;

        s.Facade.ShowInterstitial(() => done = true);

        Assert.True(done);
        Assert.DoesNotContain(net.calls, c => c.StartsWith("show", StringComparison.Ordinal));
        Assert.Equal(0, s.Host.World.Time.ActiveRequestCount);
    }
}
