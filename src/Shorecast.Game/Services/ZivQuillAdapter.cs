using System.Collections;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Engine.Time;
using Shorecast.Toolkit.ABTesting;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>
/// Does the work behind <see cref="MetaQuill"/>: keeps the cohort and the consents in the preference store,
/// reports games to analytics and turns ad results into a plain seen or not seen. Every show call ends by
/// running its continuation exactly once, whatever the network reports, and an ad pauses the game through a
/// pause request of its own that every ending releases.
/// </summary>
public class ZivQuillAdapter : Behaviour, IQuill
{
    public const string CohortPrefsKey = "ZivQuillAdapter_Current_Cohort";
    public const string ConsentAdvertisingKey = "ZIV_Consent_Advertising";
    public const string ConsentAnalyticsKey = "ZIV_Consent_Analytics";

    /// <summary>Real seconds a rewarded video closed before its reward event waits for that event.</summary>
    public const float LateRewardGrace = 1f;

    public ZivAdvertisingConsent? consentController;
    public ToolkitABCohortProvider? cohortProvider;
    public ZivAdsController? zivAdsController;
    public ZivAdsFrequenciesManager? zivAdsFrequenciesManager;
    public ZivPrivacyDef privacy = new();

    /// <summary>A build for developers: only there do the log viewer and the ad network's test suite switch on.</summary>
    public bool developerBuild;

    [NonSerialized] private ZivAnalyticsSink? _analytics;
    [NonSerialized] private PreferenceStore? _detachedPrefs;
    [NonSerialized] private IZivUrlOpener _urlOpener = ZivLoggedUrlOpener.Instance;

    public ZivAnalyticsSink Analytics => _analytics ??= new ZivAnalyticsSink(() => GetConsentToAnalytics() == ConsentState.Yes);

    /// <summary>Opens the links the allow-list lets through; by default only logs them.</summary>
    public IZivUrlOpener UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value ?? ZivLoggedUrlOpener.Instance;
    }

    /// <summary>The provider behind the ads controller, for wiring and tests.</summary>
    public ZivIAdsProvider? AdsProvider
    {
        get => zivAdsController?.provider;
        set
        {
            if (zivAdsController is not null)
            {
                zivAdsController.provider = value;
            }
        }
    }

    /// <summary>The debug-logs switch, honoured only in a developer build.</summary>
    public bool DebugLogsEnabled => LogsDisplay.IsDebugLogsEnabled(Prefs, developerBuild);

    public PreferenceStore Prefs => World?.Prefs ?? Engine.Scene.World.Current?.Prefs ?? (_detachedPrefs ??= new PreferenceStore());

    protected override void Awake()
    {
        if (EngineObject.IsAlive(cohortProvider))
        {
            cohortProvider.Setup(() => Prefs.GetString(CohortPrefsKey), cohort => Prefs.SetString(CohortPrefsKey, cohort));
        }
        else
        {
            MetaQuill.LogError("no cohort provider; every player reads as no cohort.");
        }
        if (World is not null)
        {
            Analytics.Clock = World.Clock;
        }
    }

    public string[] GetAbTests()
        => (EngineObject.IsAlive(cohortProvider) ? cohortProvider.GetAvailableCohorts() : ToolkitABCohortProvider.GetAvailableCohorts(null)).ToArray();

    public string GetPlayerCohort() => EngineObject.IsAlive(cohortProvider) ? cohortProvider.GetPlayerCohort() : string.Empty;

    public void SetPlayerCohort(string cohortName)
    {
        if (EngineObject.IsAlive(cohortProvider))
        {
            cohortProvider.SetPlayerCohort(cohortName);
        }
    }

    public ConsentState GetConsentToAdvertising() => ReadConsent(ConsentAdvertisingKey);

    public ConsentState GetConsentToAnalytics() => ReadConsent(ConsentAnalyticsKey);

    public void SetConsentToAdvertising(ConsentState consent)
    {
        Prefs.SetInt(ConsentAdvertisingKey, (int)consent);
        if (IsAlive(zivAdsController))
        {
            zivAdsController.DidChangeConsentAdvertising(consent);
        }
    }

    public void SetConsentToAnalytics(ConsentState consent) => Prefs.SetInt(ConsentAnalyticsKey, (int)consent);

    public bool IsRewardedVideoAvailable() => IsAlive(zivAdsController) && zivAdsController.RewardedVideoReady();

    /// <summary>
    /// <paramref name="callback"/> runs once: true for a video watched to the end. A video closed before its reward
    /// event waits <see cref="LateRewardGrace"/> real seconds for that event before it answers false.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> callback, string rewardedType)
    {
        var pause = PauseGame("rewarded video " + rewardedType);
        bool answered = false;
        RoutineHandle grace = default;

        void Answer(bool seen)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            grace.Stop();
            pause?.Release();
            if (seen && IsAlive(zivAdsFrequenciesManager))
            {
                zivAdsFrequenciesManager.AdsSeen();
            }
            callback?.Invoke(seen);
        }

        RequestRewarded(result =>
        {
            if (answered)
            {
                Log.Warning($"Rewarded video answered {result} after its caller was told; dropped.", this);
                return;
            }
            switch (result)
            {
                case AdResult.Finished:
                    Answer(true);
                    break;
                case AdResult.Skipped when IsActiveAndEnabled && !grace.IsRunning:
                    // The ad is gone: the game runs on while a late reward event may still come.
                    pause?.Release();
                    grace = StartRoutine(AnswerAfter(LateRewardGrace, () => Answer(false)));
                    break;
                case AdResult.Skipped when grace.IsRunning:
                    break;
                default:
                    Answer(false);
                    break;
            }
        });
    }

    /// <summary>
    /// Runs <paramref name="onComplete"/> exactly once. Only an interstitial that was shown (Finished) counts as
    /// seen for the caps; a failed one lets the next chance come at once.
    /// </summary>
    public void ShowInterstitial(Action onComplete)
    {
        if (IsAlive(zivAdsFrequenciesManager) && !zivAdsFrequenciesManager.CanShowInterstitial())
        {
            Log.Info("zivAdsFrequencyManagers forbids to show the ad.", this);
            onComplete?.Invoke();
            return;
        }
        var pause = PauseGame("interstitial");
        bool answered = false;
        RequestInterstitial(result =>
        {
            if (answered)
            {
                Log.Warning($"Interstitial answered {result} after its caller was told; dropped.", this);
                return;
            }
            answered = true;
            pause?.Release();
            if (result == AdResult.Finished && IsAlive(zivAdsFrequenciesManager))
            {
                zivAdsFrequenciesManager.AdsSeen();
            }
            else if (result != AdResult.Finished)
            {
                Log.Info($"Interstitial not shown ({result}); it does not count as seen.", this);
            }
            onComplete?.Invoke();
        });
    }

    public void ShowBanner()
    {
        if (IsAlive(zivAdsController))
        {
            zivAdsController.ShowBanner();
        }
    }

    public void OnGameStarted(string levelNumber) => Analytics.NewProgressionEvent(ZivProgressionStatus.Start, levelNumber);

    /// <summary>The game counts for the caps whatever the analytics consent; only the report is gated.</summary>
    public void OnGameFinished(bool levelComplete, float score, string levelNumber)
    {
        Analytics.NewProgressionEvent(levelComplete ? ZivProgressionStatus.Complete : ZivProgressionStatus.Fail, levelNumber, ZivAnalyticsSink.ScoreToInt(score));
        if (IsAlive(zivAdsFrequenciesManager))
        {
            zivAdsFrequenciesManager.UpdateNoAdsGamesNumber();
        }
    }

    public void OnDesignEvent(string eventName) => Analytics.NewDesignEvent(eventName);

    public void RequestGdprApplicability(Action<bool> gdprApplicabilityCallback) => gdprApplicabilityCallback?.Invoke(true);

    /// <summary>The consent popup with the policy not yet accepted; without one, the privacy policy page.</summary>
    public void ShowGDPRSettings()
    {
        if (IsAlive(consentController) && consentController.CanShowPopup)
        {
            consentController.ShowPopup(false);
        }
        else
        {
            OpenLink(ZivLinkPolicy.PrivacyPolicyId, string.Empty);
        }
    }

    /// <summary>A link clicked in a consent text: the privacy policy, or an https address on the allow-list.</summary>
    public bool OpenLink(string linkId, string linkText)
    {
        var url = ZivLinkPolicy.Resolve(linkId, linkText, privacy);
        if (url is null)
        {
            return false;
        }
        UrlOpener.Open(url);
        return true;
    }

    public void ShowGDPRBanner()
    {
    }

    public void ShowCrossPromo()
    {
    }

    public void HideCrossPromo()
    {
    }

    private void RequestRewarded(AdCallback callback)
    {
        if (IsAlive(zivAdsController))
        {
            zivAdsController.ShowRewardedAd(callback);
        }
        else
        {
            Log.Error(ZivAdsController.NoProvider, this);
            callback(AdResult.Failed);
        }
    }

    private void RequestInterstitial(AdCallback callback)
    {
        if (IsAlive(zivAdsController))
        {
            zivAdsController.ShowVideoAd(callback);
        }
        else
        {
            Log.Error(ZivAdsController.NoProvider, this);
            callback(AdResult.Failed);
        }
    }

    private TimeScaleRequest? PauseGame(string reason) => World?.Time.Pause("ad: " + reason);

    private static IEnumerator AnswerAfter(float seconds, Action answer)
    {
        yield return Wait.RealSeconds(seconds);
        answer();
    }

    private ConsentState ReadConsent(string key)
    {
        int stored = Prefs.GetInt(key, 0);
        return Enum.IsDefined(typeof(ConsentState), stored) ? (ConsentState)stored : ConsentState.Unknown;
    }
}
