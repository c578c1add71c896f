/*
 * Checks that AdsController passes ad requests to its provider and answers through the callback,
 * with Failed when no ad can be shown. Both tests put controller and provider on one object of a
 * headless host and collect the answers in a list, so its order is the order of the requests. The
 * first drives a fake video screen by hand and by stepping the host clock. The second never steps
 * the host, so its answers must arrive during the calls.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Ads;

namespace Shorecast.Game.Tests.Toolkit;

public class AdsControllerTests
{
    [Theory]
    [InlineData("none", AdResult.Failed, "No video provider defined")]
    [InlineData("not ready", AdResult.Failed, "ad provider not ready")]
    [InlineData("ready", AdResult.Finished, null)]
    public void Requests_reach_a_ready_provider_or_fail_at_once(string provider, AdResult expected, string? message)
    {
        var host = new HeadlessHost(frameDelta: 0.5f);
        var obj = host.World.CreateObject("ads");
        var controller = obj.AddComponent<AdsController>();
        var fake = obj.AddComponent<FakeAdsProvider>();
        var screen = host.World.CreateObject("video", active: false).AddComponent<UIFakeVideoAd>();
        screen.duration = 1f;
        // The "not ready" row still assigns the provider but gives it no screen, which is what
        // separates it from the "none" row.
        controller.provider = provider == "none" ? null : fake;
        if (provider == "ready")
        {
            fake.fakeVideoAdObj = fake.fakeRewardedVideoAdObj = screen;
        }
        var results = new List<AdResult>();
        using var log = Log.Capture();

        controller.ShowVideoAd(results.Add);
        screen.Finish(); // before the end: ignored
        // Three frames of 0.5 s make 1.5 s, past the 1 s duration, so the next Finish counts. The
        // one after it must not add a second answer.
        host.Step(3);
        screen.Finish();
        screen.Finish();
        controller.ShowRewardedAd(results.Add);
        screen.Skip(); // not skippable
        screen.CloseEarly();

        Assert.Equal(provider == "ready" ? [AdResult.Finished, AdResult.Skipped] : new[] { expected, expected }, results);
        // In the "ready" row message is null, so the check turns round: no warning or error
        // containing "-" may have been logged.
        Assert.Equal(message is not null, log.Entries.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(message ?? "-", StringComparison.Ordinal)));
        Assert.False(controller.RewardedVideoReady() && provider != "ready");
    }

    [Fact]
    public void The_platform_provider_is_never_ready_and_answers_failed()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("ads");
        var controller = obj.AddComponent<AdsController>();
        controller.provider = obj.AddComponent<PlatformAdsProvider>();
        var results = new List<AdResult>();

        controller.ShowRewardedAd(results.Add);
        controller.ShowVideoAd(results.Add);

        Assert.Equal([AdResult.Failed, AdResult.Failed], results);
        Assert.False(controller.BannerReady());
    }
}
