using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.ABTesting;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>
/// Does the work behind <see cref="MetaQuill"/>: keeps the cohort and the consents in the preference store,
/// reports games to analytics and passes ad requests to its ads provider. Until an ad network is attached
/// nothing is ever ready, and callers still get their continuations.
/// </summary>
public class ZivQuillAdapter : Behaviour, IQuill
{
    public const string CohortPrefsKey = "ZivQuillAdapter_Current_Cohort";
    public const string ConsentAdvertisingKey = "ZIV_Consent_Advertising";
    public const string ConsentAnalyticsKey = "ZIV_Consent_Analytics";

    public ToolkitABCohortProvider? cohortProvider;

    [NonSerialized] private IZivAdsProvider _ads = ZivUnavailableAds.Instance;
    [NonSerialized] private ZivAnalyticsSink? _analytics;
    [NonSerialized] private PreferenceStore? _detachedPrefs;

    /// <summary>The ads side; never null (no provider means nothing is ever ready).</summary>
    public IZivAdsProvider Ads
    {
        get => _ads;
        set => _ads = value ?? ZivUnavailableAds.Instance;
    }

    public ZivAnalyticsSink Analytics => _analytics ??= new ZivAnalyticsSink(() => GetConsentToAnalytics() == ConsentState.Yes);

    private PreferenceStore Prefs => World?.Prefs ?? Engine.Scene.World.Current?.Prefs ?? (_detachedPrefs ??= new PreferenceStore());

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
        Ads.DidChangeConsentAdvertising(consent == ConsentState.Yes);
    }

    public void SetConsentToAnalytics(ConsentState consent) => Prefs.SetInt(ConsentAnalyticsKey, (int)consent);

    public bool IsRewardedVideoAvailable() => Ads.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(Action<bool> callback, string rewardedType) => Ads.ShowRewardedVideo(callback, rewardedType);

    public void ShowInterstitial(Action onComplete) => Ads.ShowInterstitial(onComplete);

    public void ShowBanner() => Ads.ShowBanner();

    public void OnGameStarted(string levelNumber) => Analytics.NewProgressionEvent(ZivProgressionStatus.Start, levelNumber);

    public void OnGameFinished(bool levelComplete, float score, string levelNumber)
    {
        Analytics.NewProgressionEvent(levelComplete ? ZivProgressionStatus.Complete : ZivProgressionStatus.Fail, levelNumber, ZivAnalyticsSink.ScoreToInt(score));
        Ads.OnGameFinished();
    }

    public void OnDesignEvent(string eventName) => Analytics.NewDesignEvent(eventName);

    public void RequestGdprApplicability(Action<bool> gdprApplicabilityCallback) => gdprApplicabilityCallback?.Invoke(true);

    public void ShowGDPRSettings() => Log.Warning("Privacy settings cannot be shown: this build has no consent popup yet.", this);

    public void ShowGDPRBanner()
    {
    }

    public void ShowCrossPromo()
    {
    }

    public void HideCrossPromo()
    {
    }

    private ConsentState ReadConsent(string key)
    {
        int stored = Prefs.GetInt(key, 0);
        return Enum.IsDefined(typeof(ConsentState), stored) ? (ConsentState)stored : ConsentState.Unknown;
    }
}
