using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Tests.Services;

/// <summary>Tests that use the single-instance slots of the services run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ServicesCollection
{
    public const string Name = "Services singletons";
}

/// <summary>A headless scene with the services object, fresh single-instance slots and a recording ad provider.</summary>
internal sealed class ServicesScene
{
    /// <param name="setup">The caps and network; by default every interstitial is allowed and no network is attached.</param>
    public ServicesScene(ABFeaturesDef features, ABCohortsDef? cohorts = null, PreferenceStore? prefs = null, ZivServicesSetup? setup = null)
    {
        if (prefs is not null)
        {
            Host.World.Services.Prefs = prefs;
        }
        Facade = ServicesContent.CreateServices(Host.World, cohorts ?? new ABCohortsDef { cohortPercentageChance = 1f }, features, null, setup ?? new ZivServicesSetup { Quill = new ZivQuillDef { maxNoAdsGames = 0 } });
        if (setup?.Network is null && setup?.StandIn is null)
        {
            _ads = Facade.Owner.AddComponent<RecordingAds>();
            Adapter.AdsProvider = _ads;
        }
    }

    public HeadlessHost Host { get; } = new();

    public MetaQuill Facade { get; }

    public ZivQuillAdapter Adapter => Facade.source!;

    private readonly RecordingAds? _ads;

    /// <summary>The recording provider, when the scene has no network of its own.</summary>
    public RecordingAds Ads => _ads ?? throw new InvalidOperationException("This scene runs a network, not the recording provider.");

    public ZivMediationAdsProvider Mediation => Facade.Owner.GetComponent<ZivMediationAdsProvider>()!;

    public ZivAdsFrequenciesManager Frequencies => Adapter.zivAdsFrequenciesManager!;

    public static ABFeaturesDef Features(params (string id, bool on)[] features)
        => new() { features = features.Select(f => new ABFeature { id = f.id, defaultOn = f.on }).ToList() };
}

/// <summary>An ad provider whose readiness the test decides; rewarded videos answer within the call.</summary>
internal sealed class RecordingAds : ZivIAdsProvider
{
    public bool ready = true;
    public readonly List<string> calls = new();
    public AdCallback? pendingInterstitial;

    public override bool RewardedReady() => ready;

    public override bool InterstitialReady() => ready;

    public override void ShowRewardedAd(AdCallback callback)
    {
        calls.Add("rewarded");
        callback(ready ? AdResult.Finished : AdResult.Skipped);
    }

    // Held back, as a real network answers after the ad closes.
    public override void ShowInterstitialAd(AdCallback callback)
    {
        calls.Add("interstitial");
        pendingInterstitial = callback;
    }

    public override void ShowBanner() => calls.Add("banner");

    public override void DidChangeConsentAdvertising(MetaQuill.ConsentState newConsentState) => calls.Add("consent:" + newConsentState);
}
