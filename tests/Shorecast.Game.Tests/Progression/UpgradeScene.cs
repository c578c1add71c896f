using Shorecast.Engine.Hosting;
using Shorecast.Engine.Maths;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Progression;

/// <summary>An ad provider whose availability and outcome the test decides; it answers within the call.</summary>
internal sealed class StandInAds : ZivIAdsProvider
{
    public bool available = true;
    public bool watchedToEnd = true;
    public int shown;

    public override bool RewardedReady() => available;

    public override bool InterstitialReady() => available;

    public override void ShowRewardedAd(AdCallback callback)
    {
        shown++;
        callback(watchedToEnd ? AdResult.Finished : AdResult.Skipped);
    }

    public override void ShowInterstitialAd(AdCallback callback) => callback(AdResult.Finished);
}

/// <summary>The services, a save file in a scratch directory and an upgrade controller set up over them.</summary>
internal sealed class UpgradeScene : IDisposable
{
    public static readonly SavedDataTUType Throw = new(SavedDataTUCategory.UPGRADE, "throw");
    public static readonly SavedDataTUType Idle = new(SavedDataTUCategory.UPGRADE, "idle");

    private readonly TempDir _dir = new();

    /// <param name="savedBefore">A save file from an earlier run exists, so the first read writes nothing.</param>
    public UpgradeScene(UpgradableDef? def = null, bool savedBefore = false)
    {
        Services = new ServicesScene(ServicesScene.Features((ABFeatures.Ads_Rewarded, true)));
        Ads = Services.Facade.Owner.AddComponent<StandInAds>();
        Services.Adapter.AdsProvider = Ads;
        Services.Adapter.SetConsentToAnalytics(MetaQuill.ConsentState.Yes);
        var obj = Host.World.CreateObject("app");
        Saves = obj.AddComponent<SavedDataController>();
        Controller = obj.AddComponent<UpgradableController>();
        Controller.def = def ?? Def();
        Controller.savedDataController = Saves;
        Controller.random = new SharedRandom(7);
        if (savedBefore)
        {
            Saves.SaveData();
        }
        Controller.Setup();
    }

    public ServicesScene Services { get; }

    public HeadlessHost Host => Services.Host;

    public StandInAds Ads { get; }

    public SavedDataController Saves { get; }

    public UpgradableController Controller { get; }

    public SavedDataInventory Inventory => Saves.SavedData.inventory;

    public long Coins
    {
        get => Inventory.GetCount(SavedDataTUType.CURRENCY);
        set => Inventory.SetCount(SavedDataTUType.CURRENCY, value);
    }

    public BaseLevelHandler Handler(SavedDataTUType type) => Controller.CurrentLevelsHandler!.GetLevel(type)!;

    /// <summary>The worked example ("throw") and a plain one ("idle"); every draw of a free offer hits.</summary>
    public static UpgradableDef Def() => new()
    {
        chanceToGetFreeIncrementalUpgrade = 1f,
        freeUpgradeMinDelay = 1f,
        upgradableList =
        [
            new UpgradableSimpleFloat
            {
                typeId = "throw", costs = [100, 200], postCostInc = 50, maxLevel = 4, postDelta = 0.25f, maxValue = 2f,
                levels = [new UpgradableFloat(1f), new UpgradableFloat(1.5f)],
            },
            new UpgradableSimpleFloat { typeId = "idle", costs = [100], levels = [new UpgradableFloat(10f)], postDelta = 5f },
        ],
    };

    /// <summary>A save stamps the time from which offers may be drawn; then the delay passes.</summary>
    public void SaveAndWait(float seconds = 2f)
    {
        Saves.SaveData();
        Host.StepSeconds(seconds);
    }

    public void Dispose() => _dir.Dispose();
}
