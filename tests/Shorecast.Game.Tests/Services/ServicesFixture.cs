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

/// <summary>A headless scene with the services object, fresh single-instance slots and a recording ad network.</summary>
internal sealed class ServicesScene
{
    public ServicesScene(ABFeaturesDef features, ABCohortsDef? cohorts = null, PreferenceStore? prefs = null)
    {
        if (prefs is not null)
        {
            Host.World.Services.Prefs = prefs;
        }
        Facade = ServicesContent.CreateServices(Host.World, cohorts ?? new ABCohortsDef { cohortPercentageChance = 1f }, features);
        Adapter.Ads = Ads;
    }

    public HeadlessHost Host { get; } = new();

    public MetaQuill Facade { get; }

    public ZivQuillAdapter Adapter => Facade.source!;

    public RecordingAds Ads { get; } = new();

    public static ABFeaturesDef Features(params (string id, bool on)[] features)
        => new() { features = features.Select(f => new ABFeature { id = f.id, defaultOn = f.on }).ToList() };
}

internal sealed class RecordingAds : IZivAdsProvider
{
    public bool ready = true;
    public readonly List<string> calls = new();
    public Action? pendingInterstitial;

    public bool IsRewardedVideoAvailable() => ready;

    public void ShowRewardedVideo(Action<bool> callback, string rewardedType)
    {
        calls.Add("rewarded:" + rewardedType);
        callback(ready);
    }

    // Held back, as a real network answers after the ad closes.
    public void ShowInterstitial(Action onComplete)
    {
        calls.Add("interstitial");
        pendingInterstitial = onComplete;
    }

    public void ShowBanner() => calls.Add("banner");

    public void DidChangeConsentAdvertising(bool consent) => calls.Add("consent:" + consent);

    public void OnGameFinished() => calls.Add("gameFinished");
}
