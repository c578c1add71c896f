namespace Shorecast.Game.Services;

/// <summary>Ads while no ad network is attached: nothing is ever ready, and every caller still gets its continuation.</summary>
public sealed class ZivUnavailableAds : IZivAdsProvider
{
    public static readonly ZivUnavailableAds Instance = new();

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(Action<bool> callback, string rewardedType) => callback?.Invoke(false);

    public void ShowInterstitial(Action onComplete) => onComplete?.Invoke();

    public void ShowBanner()
    {
    }

    public void DidChangeConsentAdvertising(bool consent)
    {
    }

    public void OnGameFinished()
    {
    }
}
