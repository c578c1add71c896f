/*
 * Takes the game's calls for ads, consent, cohorts and analytics and forwards them to the adapter
 * in source. Interstitials, banners and the rewarded availability check first pass an A/B switch
 * read from ABFeaturesController. When the adapter is missing or destroyed, callbacks are still
 * answered and getters return a fallback, so callers need no check of their own. AwakeInstance
 * reads source and version, so both must be set before the object wakes.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Singletons;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Services;

/// <summary>
/// The one door to ads, consent, cohorts and analytics. It puts the A/B switches in front of the adapter and
/// keeps no state of its own, so a change made in the settings is seen at the next call.
/// </summary>
public class MetaQuill : UniqueInstance<MetaQuill>, IQuill
{
    public const string GameEventName = "game";

    public enum ConsentState
    {
        /// <summary>
        /// Unknown is 0, so a ConsentState nobody has set reads as no choice made, not as a yes or
        /// a no.
        /// </summary>
        Unknown = 0,
        Yes = 1,
        No = 2,
    }

    /// <summary>Authored beside the adapter; the facade reads the cohort through the adapter.</summary>
    public IABCohortProvider? cohortProvider;

    public ZivQuillAdapter? source;

    /// <summary>The build reported with every event, from the loaded version record.</summary>
    public VersionData version = new();

    protected override void AwakeInstance()
    {
        // Leaving here means analytics gets no build name; the other methods test source again at
        // each call.
        if (!EngineObject.IsAlive(source))
        {
            LogError("MetaQuill has no adapter: ads stay unavailable and nothing is reported.");
            return;
        }
        source.Analytics.SetBuild(version.GetVersionName());
    }

    public static void LogError(string error) => Log.Error(nameof(ZivQuillAdapter) + " : " + error);

    /// <summary>
    /// The switch is read first, so without an ABFeaturesController each call logs an error and
    /// gives false before the adapter is asked.
    /// </summary>
    public bool IsRewardedVideoAvailable()
        => IsFeatureOn(ABFeatures.Ads_Rewarded) && EngineObject.IsAlive(source) && source.IsRewardedVideoAvailable();

    /// <summary>
    /// The rewarded switch acts only in IsRewardedVideoAvailable; this call goes to the adapter
    /// whatever the switch says.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> callback, string rewardedType)
    {
        if (EngineObject.IsAlive(source))
        {
            source.ShowRewardedVideo(callback, rewardedType);
        }
        else
        {
            callback?.Invoke(false);
        }
    }

    public void ShowInterstitial(Action onComplete)
    {
        // A switch that is off must not stall the game: onComplete then runs within this call,
        // just as if an ad had ended.
        if (IsFeatureOn(ABFeatures.Ads_Interstitials) && EngineObject.IsAlive(source))
        {
            source.ShowInterstitial(onComplete);
        }
        else
        {
            onComplete?.Invoke();
        }
    }

    public void ShowBanner()
    {
        if (IsFeatureOn(ABFeatures.Ads_Banner) && EngineObject.IsAlive(source))
        {
            source.ShowBanner();
        }
    }

    public void ShowCrossPromo() => _ = IsFeatureOn(ABFeatures.Ads_Cross_Promotion);

    public void HideCrossPromo()
    {
    }

    public void ShowGDPRBanner()
    {
    }

    public void OnGameInteractable()
    {
    }

    /// <summary>
    /// The answer is a fixed true and comes before this method returns, so the caller must have its
    /// own state ready when it asks.
    /// </summary>
    public void RequestGdprApplicability(Action<bool> gdprApplicabilityCallback) => gdprApplicabilityCallback?.Invoke(true);

    public void ShowGDPRSettings()
    {
        if (EngineObject.IsAlive(source))
        {
            source.ShowGDPRSettings();
        }
    }

    /// <summary>
    /// Without an adapter the result is the same Unknown as for a player who has not chosen, so
    /// callers cannot tell the two apart.
    /// </summary>
    public ConsentState GetConsentToAdvertising() => EngineObject.IsAlive(source) ? source.GetConsentToAdvertising() : ConsentState.Unknown;

    public ConsentState GetConsentToAnalytics() => EngineObject.IsAlive(source) ? source.GetConsentToAnalytics() : ConsentState.Unknown;

    public void SetConsentToAdvertising(ConsentState consent)
    {
        if (EngineObject.IsAlive(source))
        {
            source.SetConsentToAdvertising(consent);
        }
    }

    public void SetConsentToAnalytics(ConsentState consent)
    {
        if (EngineObject.IsAlive(source))
        {
            source.SetConsentToAnalytics(consent);
        }
    }

    /// <summary>
    /// The fallback is not an empty list: it holds the control cohort's name alone.
    /// </summary>
    public string[] GetAbTests() => EngineObject.IsAlive(source) ? source.GetAbTests() : [ToolkitABCohortProvider.ControlCohortName];

    public string GetPlayerCohort() => EngineObject.IsAlive(source) ? source.GetPlayerCohort() : string.Empty;

    public void SetPlayerCohort(string cohortName)
    {
        if (EngineObject.IsAlive(source))
        {
            source.SetPlayerCohort(cohortName);
        }
    }

    public void OnGameStarted(string levelNumber)
    {
        if (!EngineObject.IsAlive(source))
        {
            return;
        }
        // The adapter hears of the game before the progression event goes out. The level number
        // goes to the adapter only; the event carries the fixed name "game".
        source.OnGameStarted(levelNumber);
        source.Analytics.NewProgressionEvent(ZivProgressionStatus.Start, GameEventName);
    }

    public void OnGameFinished(bool levelComplete, float score, string levelNumber)
    {
        if (!EngineObject.IsAlive(source))
        {
            return;
        }
        source.OnGameFinished(levelComplete, score, levelNumber);
        // Each finished game reports one event, Complete or Fail, and ScoreToInt turns the float
        // score into the integer the event needs.
        source.Analytics.NewProgressionEvent(levelComplete ? ZivProgressionStatus.Complete : ZivProgressionStatus.Fail, GameEventName, ZivAnalyticsSink.ScoreToInt(score));
    }

    /// <summary>A named design event (an upgrade bought, for example), sent when analytics consent allows.</summary>
    public void OnDesignEvent(string eventName)
    {
        if (EngineObject.IsAlive(source))
        {
            source.OnDesignEvent(eventName);
        }
    }

    /// <summary>
    /// Callers get false both for a switch that is off and for a missing controller; only the
    /// logged error tells them apart.
    /// </summary>
    private static bool IsFeatureOn(string id)
    {
        var features = ABFeaturesController.Instance;
        if (!EngineObject.IsAlive(features))
        {
            Log.Error($"No {nameof(ABFeaturesController)} in the scene: feature {id} reads as off.");
            return false;
        }
        return features.IsFeatureActive(id, true);
    }
}
