/*
 * Stands in for the ad service behind IQuill, so that a test decides when an ad ends and with what
 * result. A screen hands over its callback, and the test picks it from a list and runs it.
 */
using Shorecast.Game.Services;

namespace Shorecast.Game.Tests.UI;

/// <summary>
/// Ads whose answers the test gives: interstitials answer at once unless held, and every video waits in
/// <see cref="Videos"/> until the test answers it.
/// </summary>
internal sealed class FakeAds : IQuill
{
    public bool videoAvailable = true;
    public bool holdInterstitials;

    /// <summary>
    /// Entries stay after being run, so a test can run the same callback twice.
    /// </summary>
    public List<Action> Interstitials { get; } = new();
    /// <summary>
    /// In the order requested; true means watched to the end, false closed early.
    /// </summary>
    public List<(Action<bool> answer, string placement)> Videos { get; } = new();

    public bool IsRewardedVideoAvailable() => videoAvailable;

    /// <summary>
    /// Records the request even when videoAvailable is false.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> callback, string rewardedType) => Videos.Add((callback, rewardedType));

    public void ShowInterstitial(Action onComplete)
    {
        if (holdInterstitials)
        {
            Interstitials.Add(onComplete);
        }
        else
        {
            onComplete();
        }
    }

    public string[] GetAbTests() => [];
    public string GetPlayerCohort() => string.Empty;
    public void SetPlayerCohort(string cohortName) { }
    public void OnGameStarted(string levelNumber) { }
    public void OnGameFinished(bool levelComplete, float score, string levelNumber) { }
    /// <summary>
    /// Answers yes before returning.
    /// </summary>
    public void RequestGdprApplicability(Action<bool> gdprApplicabilityCallback) => gdprApplicabilityCallback(true);
    public void ShowGDPRSettings() { }
    public void ShowGDPRBanner() { }
    public void ShowBanner() { }
    public void ShowCrossPromo() { }
    public void HideCrossPromo() { }
}
