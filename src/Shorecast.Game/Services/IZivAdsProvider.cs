namespace Shorecast.Game.Services;

/// <summary>
/// What the services adapter asks of the ads side. Every show call ends by running its continuation exactly once.
/// </summary>
public interface IZivAdsProvider
{
    bool IsRewardedVideoAvailable();

    /// <summary><paramref name="callback"/> gets true only for a video watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> callback, string rewardedType);

    void ShowInterstitial(Action onComplete);

    void ShowBanner();

    void DidChangeConsentAdvertising(bool consent);

    /// <summary>One more game played; the frequency rules count games without ads.</summary>
    void OnGameFinished();
}
