/*
 * Serves interstitial and rewarded requests from two separate UIFakeVideoAd screens, both through
 * Show, which hands the callback to the screen or answers Failed without one.
 */
namespace Shorecast.Toolkit.Ads;

/// <summary>Shows on-screen stand-in videos; an ad is ready while its screen is set.</summary>
public class FakeAdsProvider : IAdsProvider
{
    public UIFakeVideoAd? fakeVideoAdObj;
    public UIFakeVideoAd? fakeRewardedVideoAdObj;

    /// <summary>
    /// Tests the screen, not whether it is busy; a request during a showing is failed by the screen
    /// itself.
    /// </summary>
    public override bool InterstitialReady() => IsAlive(fakeVideoAdObj);

    public override void ShowInterstitialAd(AdCallback callback) => Show(fakeVideoAdObj, callback);

    public override bool RewardedReady() => IsAlive(fakeRewardedVideoAdObj);

    public override void ShowRewardedAd(AdCallback callback) => Show(fakeRewardedVideoAdObj, callback);

    private static void Show(UIFakeVideoAd? screen, AdCallback callback)
    {
        if (IsAlive(screen))
        {
            screen.Show(callback);
        }
        else
        {
            callback?.Invoke(AdResult.Failed);
        }
    }
}
