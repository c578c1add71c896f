/*
 * Lists the reports ZivMediationAdsProvider switches on; some only reach the log, while others
 * start a load or bind or answer a request.
 */
namespace Shorecast.Game.Services;

/// <summary>What the ad mediation network reports.</summary>
public enum ZivMediationEventKind
{
    InitializationCompleted,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialOpened,
    InterstitialClicked,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClosed,
    RewardedOpened,
    RewardedClosed,
    RewardedAvailable,
    RewardedUnavailable,
    RewardedShowFailed,
    RewardedRewarded,
    RewardedClicked,
}
