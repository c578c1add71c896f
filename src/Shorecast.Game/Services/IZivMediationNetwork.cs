namespace Shorecast.Game.Services;

/// <summary>The operations of the ad mediation network that the mediation adapter relies on.</summary>
public interface IZivMediationNetwork
{
    /// <summary>Raised on the main thread, during a frame or within a call.</summary>
    event Action<ZivMediationEvent>? EventRaised;

    void SetMetaData(string key, string value);

    void SetConsent(bool consent);

    /// <summary>Raises <see cref="ZivMediationEventKind.InitializationCompleted"/> later.</summary>
    void Init(string appKey);

    void ValidateIntegration();

    bool IsInterstitialReady();

    /// <summary>Later raises ready or load-failed.</summary>
    void LoadInterstitial();

    void ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placement);

    void OnApplicationPause(bool paused);
}
