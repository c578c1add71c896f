using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Ads;
using Kind = Shorecast.Game.Services.ZivMediationEventKind;
using VideoResult = Shorecast.Toolkit.Ads.AdResult;

namespace Shorecast.Game.Services;

/// <summary>
/// The local stand-in for the ad mediation network: it initialises after a delay, loads interstitials on request
/// and rewarded videos by itself, fills each load with the configured chance after the configured delay, and
/// shows its ads as the on-screen <see cref="UIFakeVideoAd"/> card. It runs on real time (an ad plays while the
/// game is paused) and stands still while the application is paused.
/// </summary>
public class ZivStandInNetwork : Behaviour, IZivMediationNetwork
{
    public const string InterstitialUnit = "standin-interstitial";
    public const string RewardedUnit = "standin-rewarded";

    public ZivStandInSettings settings = ZivStandInSettings.Default;
    public UiThemeDef theme = new();

    [NonSerialized] private SharedRandom? _random;
    [NonSerialized] private float _initLeft = -1f;
    [NonSerialized] private float _interstitialLeft = -1f;
    [NonSerialized] private float _rewardedLeft = -1f;
    [NonSerialized] private bool _interstitialReady;
    [NonSerialized] private bool _rewardedReady;
    [NonSerialized] private int _impressions;
    [NonSerialized] private UIFakeVideoAd? _interstitialCard;
    [NonSerialized] private UIFakeVideoAd? _rewardedCard;

    public event Action<ZivMediationEvent>? EventRaised;

    public bool Initialized { get; private set; }

    /// <summary>The consent last passed; null while none was.</summary>
    public bool? Consent { get; private set; }

    public bool TestSuiteEnabled { get; private set; }

    public bool AppPaused { get; private set; }

    public bool IntegrationValidated { get; private set; }

    /// <summary>The card on screen, if an ad shows.</summary>
    public UIFakeVideoAd? ShowingCard => _interstitialCard is { IsShowing: true } ? _interstitialCard : _rewardedCard is { IsShowing: true } ? _rewardedCard : null;

    private SharedRandom Random => _random ??= new SharedRandom(settings.Seed ?? unchecked((int)(World?.Clock.UtcNowTicks ?? 1L)));

    public void SetMetaData(string key, string value)
    {
        Log.Info($"Stand-in ads: metadata {key} = {value}", this);
        if (key == ZivMediationAdsProvider.TestSuiteKey)
        {
            TestSuiteEnabled = value == ZivMediationAdsProvider.TestSuiteValue;
        }
    }

    public void SetConsent(bool consent)
    {
        Consent = consent;
        Log.Info($"Stand-in ads: consent {(consent ? "given" : "refused")}; ads {(consent ? "may" : "may not")} be personalised.", this);
    }

    public void Init(string appKey)
    {
        if (Initialized || _initLeft >= 0f)
        {
            return;
        }
        Log.Info($"Stand-in ads: initialising (fill {settings.Fill:0.##}, load {settings.Delay:0.##} s).", this);
        _initLeft = settings.Init;
    }

    public void ValidateIntegration()
    {
        IntegrationValidated = true;
        Log.Info("Stand-in ads: integration valid.", this);
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        if (!Initialized)
        {
            Raise(new ZivMediationEvent(Kind.InterstitialLoadFailed, InterstitialUnit, 0, "not initialised"));
            return;
        }
        if (_interstitialReady || _interstitialLeft >= 0f)
        {
            return;
        }
        _interstitialLeft = settings.Delay;
    }

    public bool IsRewardedVideoAvailable() => _rewardedReady;

    public void ShowInterstitial(string placement)
    {
        int id = ++_impressions;
        if (!_interstitialReady || ShowingCard is not null || !StartShow())
        {
            Raise(new ZivMediationEvent(Kind.InterstitialShowFailed, InterstitialUnit, id, "no interstitial to show"));
            return;
        }
        _interstitialReady = false;
        Raise(new ZivMediationEvent(Kind.InterstitialOpened, InterstitialUnit, id));
        Raise(new ZivMediationEvent(Kind.InterstitialShowSucceeded, InterstitialUnit, id));
        _interstitialCard ??= Card(false);
        // Watched, skipped or closed, an interstitial ends in one close.
        _interstitialCard.Show(_ => Raise(new ZivMediationEvent(Kind.InterstitialClosed, InterstitialUnit, id)));
    }

    public void ShowRewardedVideo(string placement)
    {
        int id = ++_impressions;
        if (!_rewardedReady || ShowingCard is not null || !StartShow())
        {
            Raise(new ZivMediationEvent(Kind.RewardedShowFailed, RewardedUnit, id, "no rewarded video to show"));
            return;
        }
        _rewardedReady = false;
        Raise(new ZivMediationEvent(Kind.RewardedOpened, RewardedUnit, id));
        _rewardedCard ??= Card(true);
        _rewardedCard.Show(result =>
        {
            if (result == VideoResult.Finished)
            {
                Raise(new ZivMediationEvent(Kind.RewardedRewarded, RewardedUnit, id));
            }
            Raise(new ZivMediationEvent(Kind.RewardedClosed, RewardedUnit, id));
            _rewardedLeft = settings.Delay;
        });
    }

    /// <summary>
    /// Puts the card on screen as a player would see it, with no ad behind it: nothing is loaded, counted or
    /// reported, and closing it only hides it. For looking at the card (the screen gallery).
    /// </summary>
    public UIFakeVideoAd Preview(bool rewarded)
    {
        var card = rewarded ? _rewardedCard ??= Card(true) : _interstitialCard ??= Card(false);
        if (!card.IsShowing)
        {
            card.Show(static _ => { });
        }
        return card;
    }

    public void OnApplicationPause(bool paused)
    {
        AppPaused = paused;
        Log.Info(paused ? "Stand-in ads: paused." : "Stand-in ads: resumed.", this);
    }

    protected override void Update()
    {
        if (AppPaused || World is null)
        {
            return;
        }
        float dt = World.Time.UnscaledDeltaTime;
        if (Tick(ref _initLeft, dt))
        {
            Initialized = true;
            Raise(new ZivMediationEvent(Kind.InitializationCompleted));
            _rewardedLeft = settings.Delay;
        }
        if (Tick(ref _interstitialLeft, dt))
        {
            if (Draw(settings.Fill))
            {
                _interstitialReady = true;
                Raise(new ZivMediationEvent(Kind.InterstitialReady, InterstitialUnit));
            }
            else
            {
                Raise(new ZivMediationEvent(Kind.InterstitialLoadFailed, InterstitialUnit, 0, "no fill"));
            }
        }
        if (Tick(ref _rewardedLeft, dt))
        {
            if (Draw(settings.Fill))
            {
                _rewardedReady = true;
                Raise(new ZivMediationEvent(Kind.RewardedAvailable, RewardedUnit));
            }
            else
            {
                // No fill: tell the game, and try again after another load.
                Raise(new ZivMediationEvent(Kind.RewardedUnavailable, RewardedUnit));
                _rewardedLeft = settings.Delay;
            }
        }
    }

    // A show that fails is reported once the chance says so; the ad stays loaded for the next try.
    private bool StartShow() => !Draw(settings.Fail);

    private bool Draw(float chance) => chance >= 1f || (chance > 0f && Random.Value < chance);

    private static bool Tick(ref float left, float dt)
    {
        if (left < 0f)
        {
            return false;
        }
        left -= dt;
        if (left > 1e-5f)
        {
            return false;
        }
        left = -1f;
        return true;
    }

    private UIFakeVideoAd Card(bool rewarded)
    {
        var card = ZivAdCard.Build(World!, theme, rewarded);
        card.duration = settings.Video;
        card.skipDelay = settings.Skip;
        return card;
    }

    private void Raise(ZivMediationEvent e) => EventRaised?.Invoke(e);
}
