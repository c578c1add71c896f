/*
 * Runs ads over an IZivMediationNetwork. Awake configures the network and subscribes to its
 * events; if it stops early, show calls answer Failed at once. A show call stores a ZivAdRequest
 * and asks the network to show. The outcome comes back through OnNetworkEvent, where Claim matches
 * the event to the request by impression id and Answer runs the callback. Interstitial and
 * rewarded requests are held apart but share the request counter and the set of past impressions.
 */
using System.Collections;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;
using Kind = Shorecast.Game.Services.ZivMediationEventKind;

namespace Shorecast.Game.Services;

/// <summary>
/// The ads provider over the mediation network: initialises it from the Android configuration, passes consent,
/// keeps an interstitial loaded and turns the network's events into results. Each request keeps its own record,
/// so a late or repeated event answers nothing it does not belong to: it is logged and dropped.
/// </summary>
public class ZivMediationAdsProvider : ZivIAdsProvider
{
    /// <summary>
    /// Sent to the network before Init, and only when the adapter reports debug logs enabled.
    /// </summary>
    public const string TestSuiteKey = "is_test_suite";
    public const string TestSuiteValue = "enable";

    public ZivQuillDef? zivQuillDef;

    /// <summary>Where the stored consent and the debug switches are read.</summary>
    public ZivQuillAdapter? adapter;

    /// <summary>
    /// Awake overwrites these three with the ids of the Android configuration once the network is
    /// set up.
    /// </summary>
    public string bannerPlacementId = string.Empty;
    public string simplePlacementId = string.Empty;
    public string rewardedPlacementId = string.Empty;

    /// <summary>
    /// Must be assigned before Awake, which otherwise leaves ads off, and must stay set after it:
    /// the show and ready calls use it without a null check once started.
    /// </summary>
    [NonSerialized] public IZivMediationNetwork? network;

    /// <summary>
    /// Becomes true only on InitializationCompleted; the load routine polls it.
    /// </summary>
    [NonSerialized] private bool mediationIsInitialized;
    [NonSerialized] private bool bannerIsLoaded;
    /// <summary>
    /// Kept after it is answered, until the next show call replaces it, so that a repeated event
    /// can be recognised and logged.
    /// </summary>
    [NonSerialized] private ZivAdRequest? currentInterstitial;
    [NonSerialized] private ZivAdRequest? currentRV;
    /// <summary>
    /// Impression ids of replaced requests of both ad kinds. Claim refuses to bind a new request to
    /// any of them.
    /// </summary>
    [NonSerialized] private readonly HashSet<int> _pastImpressions = new();
    [NonSerialized] private int _requests;
    [NonSerialized] private bool _started;
    [NonSerialized] private RoutineHandle _loadRoutine;
    [NonSerialized] private RoutineHandle _bannerWait;
    /// <summary>
    /// The network actually subscribed to, so OnDestroy unsubscribes from that one even if the
    /// public field has changed since.
    /// </summary>
    [NonSerialized] private IZivMediationNetwork? _listened;

    public bool MediationIsInitialized => mediationIsInitialized;

    /// <summary>The network was set up: a configuration with a game id and a network were there at start.</summary>
    public bool Started => _started;

    public bool BannerWaiting => _bannerWait.IsRunning;

    /// <summary>
    /// Test metadata and consent go to the network before Init. Each early return leaves _started
    /// false, and that flag is what the other methods check.
    /// </summary>
    protected override void Awake()
    {
        var conf = zivQuillDef?.androidConf;
        if (conf is null || string.IsNullOrEmpty(conf.gameId))
        {
            Log.Info("ZivQuill : no game id configured; ads stay off.", this);
            return;
        }
        // A missing game id is only logged as information, but a configured game without a network
        // is an error.
        if (network is null)
        {
            Log.Error("ZivQuill : no mediation network attached; ads stay off.", this);
            return;
        }
        mediationIsInitialized = false;
        bannerIsLoaded = false;
        Log.Info("Waiting for initialize ads " + conf.gameId, this);
        if (IsAlive(adapter) && adapter.DebugLogsEnabled)
        {
            network.SetMetaData(TestSuiteKey, TestSuiteValue);
        }
        var consent = IsAlive(adapter) ? adapter.GetConsentToAdvertising() : ConsentState.Unknown;
        // With Unknown the network is told nothing; otherwise Yes is sent as true and any other
        // state as false.
        if (consent != ConsentState.Unknown)
        {
            network.SetConsent(consent == ConsentState.Yes);
        }
        network.Init(conf.mediationAppKey);
        network.EventRaised += OnNetworkEvent;
        _listened = network;
        bannerPlacementId = conf.bannerPlacementId;
        simplePlacementId = conf.simplePlacementId;
        rewardedPlacementId = conf.rewardedPlacementId;
        if (World is not null)
        {
            World.ApplicationPause += OnApplicationPause;
        }
        _started = true;
        StartLoadRoutine();
    }

    /// <summary>
    /// Also fits an Awake that returned early: _listened is then null, and removing a handler that
    /// was never added does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.EventRaised -= OnNetworkEvent;
            _listened = null;
        }
        if (World is not null)
        {
            World.ApplicationPause -= OnApplicationPause;
        }
    }

    public override bool InterstitialReady() => _started && network!.IsInterstitialReady();

    public override bool RewardedReady() => _started && network!.IsRewardedVideoAvailable();

    /// <summary>
    /// When ads are off, the callback gets Failed before this method returns.
    /// </summary>
    public override void ShowInterstitialAd(AdCallback callback)
    {
        if (!_started)
        {
            callback?.Invoke(AdResult.Failed);
            return;
        }
        // Must come before the replacement, or the old request's impression id would be lost and
        // its late events could bind to the new request.
        Retire(currentInterstitial);
        // Stored before the network is called, so an event raised during that call already finds
        // its request.
        currentInterstitial = new ZivAdRequest(++_requests, false, callback);
        network!.ShowInterstitial(simplePlacementId);
    }

    /// <summary>
    /// Works as ShowInterstitialAd does, but with its own current request, so a rewarded show
    /// leaves a pending interstitial alone.
    /// </summary>
    public override void ShowRewardedAd(AdCallback callback)
    {
        if (!_started)
        {
            callback?.Invoke(AdResult.Failed);
            return;
        }
        Retire(currentRV);
        currentRV = new ZivAdRequest(++_requests, true, callback);
        network!.ShowRewardedVideo(rewardedPlacementId);
    }

    /// <summary>Nothing loads or draws a banner here, so it is never ready.</summary>
    public override bool BannerReady() => false;

    /// <summary>One wait is shared by every request, however often the menu asks.</summary>
    public override void ShowBanner()
    {
        if (_bannerWait.IsRunning || !IsActiveAndEnabled)
        {
            return;
        }
        Log.Info("Waiting for show banner " + bannerPlacementId, this);
        _bannerWait = StartRoutine(BannerWait());
    }

    public override void HideBanner()
    {
    }

    /// <summary>
    /// Every state but Yes is sent as false, Unknown included, whereas Awake sends nothing for
    /// Unknown. Before start the call is ignored, since Awake reads the stored consent itself.
    /// </summary>
    public override void DidChangeConsentAdvertising(ConsentState newConsentState)
    {
        if (_started)
        {
            network!.SetConsent(newConsentState == ConsentState.Yes);
        }
    }

    private void OnApplicationPause(bool paused) => network?.OnApplicationPause(paused);

    /// <summary>
    /// Called at start and after each failed load; a routine that still runs is left to finish, so
    /// loads do not pile up.
    /// </summary>
    private void StartLoadRoutine()
    {
        if (!_loadRoutine.IsRunning && IsActiveAndEnabled)
        {
            _loadRoutine = StartRoutine(LoadInterstitialRoutine());
        }
    }

    /// <summary>
    /// Polls every half second until the network is initialised, then waits one more second and
    /// asks for one load. After a failed load initialisation is already done, so the retry comes
    /// about one second later.
    /// </summary>
    private IEnumerator LoadInterstitialRoutine()
    {
        while (!mediationIsInitialized)
        {
            yield return Wait.Seconds(0.5f);
        }
        yield return Wait.Seconds(1f);
        network?.LoadInterstitial();
    }

    private IEnumerator BannerWait()
    {
        while (!(BannerReady() && bannerIsLoaded))
        {
            yield return Wait.Seconds(0.5f);
        }
        Log.Info("ZivQuill : Banner ready", this);
    }

    /// <summary>
    /// Remembers only ids above zero; a request that no event has named yet has nothing to
    /// remember.
    /// </summary>
    private void Retire(ZivAdRequest? request)
    {
        if (request is not null && request.ImpressionId > 0)
        {
            _pastImpressions.Add(request.ImpressionId);
        }
    }

    private void OnNetworkEvent(ZivMediationEvent e)
    {
        switch (e.Kind)
        {
            case Kind.InitializationCompleted:
                Log.Info("ZivQuill : mediation initialisation complete", this);
                mediationIsInitialized = true;
                network?.ValidateIntegration();
                break;
            case Kind.InterstitialReady:
                Log.Info("InterstitialOnAdReadyEvent " + e.AdUnit, this);
                break;
            case Kind.InterstitialOpened:
                Log.Info("InterstitialOnAdOpenedEvent " + e.AdUnit, this);
                // Binds the impression as soon as the ad opens, so the later close or failure can
                // be told from one of another show. The result is not needed here.
                Claim(currentInterstitial, e);
                break;
            case Kind.InterstitialClicked:
                Log.Info("InterstitialOnAdClickedEvent " + e.AdUnit, this);
                break;
            case Kind.InterstitialShowSucceeded:
                Log.Info("InterstitialOnAdShowSucceededEvent " + e.AdUnit, this);
                break;
            case Kind.InterstitialLoadFailed:
                Log.Info("InterstitialOnAdLoadFailed " + e.Description, this);
                // Starts another attempt through the delayed routine instead of loading again
                // right inside the event.
                StartLoadRoutine();
                break;
            case Kind.InterstitialShowFailed:
                Log.Info("InterstitialOnAdShowFailedEvent " + e.AdUnit, this);
                // A failed show is no ad seen: it must not reset the caps.
                Answer(currentInterstitial, e, AdResult.Failed);
                break;
            case Kind.InterstitialClosed:
                Log.Info("InterstitialOnAdClosedEvent " + e.AdUnit, this);
                // The next ad is requested before the callback runs, and also when the close turns
                // out to belong to an earlier show.
                network?.LoadInterstitial();
                Answer(currentInterstitial, e, AdResult.Finished);
                break;
            case Kind.RewardedAvailable:
                Log.Info("RewardedVideoOnAdAvailable " + e.AdUnit, this);
                break;
            case Kind.RewardedOpened:
                Log.Info("RewardedVideoOnAdOpenedEvent " + e.AdUnit, this);
                Claim(currentRV, e);
                break;
            case Kind.RewardedClicked:
                Log.Info("RewardedVideoOnAdClickedEvent " + e.AdUnit, this);
                break;
            case Kind.RewardedUnavailable:
                Log.Info("RewardedVideoOnAdUnavailable", this);
                Answer(currentRV, e, AdResult.Failed);
                break;
            case Kind.RewardedClosed:
                Log.Info("RewardedVideoOnAdClosedEvent " + e.AdUnit, this);
                // A close alone means Skipped; only the reward event means Finished.
                // ZivQuillAdapter.ShowRewardedVideo waits a short while after Skipped for a late
                // Finished.
                Answer(currentRV, e, AdResult.Skipped);
                break;
            case Kind.RewardedRewarded:
                Log.Info("RewardedVideoOnAdRewardedEvent " + e.AdUnit, this);
                Answer(currentRV, e, AdResult.Finished);
                break;
            case Kind.RewardedShowFailed:
                Log.Info("RewardedVideoOnAdShowFailedEvent " + e.AdUnit, this);
                Answer(currentRV, e, AdResult.Failed);
                break;
        }
    }

    /// <summary>Binds the request to the impression its events name; false for an earlier show's event.</summary>
    private bool Claim(ZivAdRequest? request, ZivMediationEvent e)
    {
        if (request is null)
        {
            return false;
        }
        // An event without an impression id, such as one left at the default 0, is taken to belong
        // to the current request.
        if (e.ImpressionId <= 0 || e.ImpressionId == request.ImpressionId)
        {
            return true;
        }
        // A negative id marks a request not yet bound. If impression 7 was retired, a late event
        // for 7 is refused, while one for 8 binds the new request to 8; from then on only 8, or an
        // event without an id, matches.
        if (request.ImpressionId < 0 && !_pastImpressions.Contains(e.ImpressionId))
        {
            request.ImpressionId = e.ImpressionId;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Passes a result on only if a request exists, the event belongs to it and TryAnswer accepts
    /// the result; otherwise it logs the reason and drops the result.
    /// </summary>
    private void Answer(ZivAdRequest? request, ZivMediationEvent e, AdResult result)
    {
        if (request is null)
        {
            Log.Info($"ZivQuill : {e.Kind} with no request waiting; {result} dropped.", this);
            return;
        }
        if (!Claim(request, e))
        {
            Log.Warning($"ZivQuill : {e.Kind} belongs to an earlier show (impression {e.ImpressionId}), not {request}; {result} dropped.", this);
            return;
        }
        if (!request.TryAnswer(result))
        {
            Log.Warning($"ZivQuill : {e.Kind} for {request}, already answered {request.Answer}; {result} dropped.", this);
            return;
        }
        // A throwing callback is logged here, so the exception does not travel back into the
        // network that raised the event.
        try
        {
            request.Callback?.Invoke(result);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"ZivQuill : the callback of {request} failed", this);
        }
    }
}
