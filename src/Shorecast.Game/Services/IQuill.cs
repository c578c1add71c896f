namespace Shorecast.Game.Services;

/// <summary>The services layer: ads, consent, cohorts and analytics.</summary>
public interface IQuill
{
    string[] GetAbTests();

    string GetPlayerCohort();

    void SetPlayerCohort(string cohortName);

    bool IsRewardedVideoAvailable();

    /// <summary><paramref name="callback"/> receives "seen"; <paramref name="rewardedType"/> is the placement name.</summary>
    void ShowRewardedVideo(Action<bool> callback, string rewardedType);

    /// <summary>Always ends by running <paramref name="onComplete"/>, shown or not.</summary>
    void ShowInterstitial(Action onComplete);

    void OnGameStarted(string levelNumber);

    void OnGameFinished(bool levelComplete, float score, string levelNumber);

    void RequestGdprApplicability(Action<bool> gdprApplicabilityCallback);

    void ShowGDPRSettings();

    void ShowGDPRBanner();

    void ShowBanner();

    void ShowCrossPromo();

    void HideCrossPromo();
}
