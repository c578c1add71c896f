using Shorecast.Engine.Scene;

namespace Shorecast.Game.Services;

/// <summary>The services' authored settings: the ad network per platform and the interstitial caps.</summary>
public sealed class ZivQuillDef : IAsset
{
    public ZivQuillPlatformConf? androidConf;
    public ZivQuillPlatformConf? iosConf;
    public bool testMode;
    public bool enablePerPlacementLoad;

    /// <summary>Finished games after which an interstitial is allowed whatever the delay.</summary>
    public int maxNoAdsGames = 3;

    /// <summary>Seconds of game time between interstitials.</summary>
    public float minDelayBetweenAds = 90f;
}
