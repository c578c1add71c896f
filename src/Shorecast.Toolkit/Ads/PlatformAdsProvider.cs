namespace Shorecast.Toolkit.Ads;

/// <summary>The platform's own ads, which this toolkit does not reach: never ready, every request fails at once.</summary>
public class PlatformAdsProvider : IAdsProvider
{
    public string rewardedPlacementId = "rewardedVideo";
    public string simplePlacementId = "video";
    public string bannerPlacementId = "banner";
    public string androidGameId = string.Empty;
    public string iosGameId = string.Empty;
    public bool debugMode;

    public override bool InterstitialReady() => false;

    public override void ShowInterstitialAd(AdCallback callback) => callback?.Invoke(AdResult.Failed);

    public override bool RewardedReady() => false;

    public override void ShowRewardedAd(AdCallback callback) => callback?.Invoke(AdResult.Failed);
}
