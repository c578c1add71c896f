using Shorecast.Engine.Scene;

namespace Shorecast.Game.Services;

/// <summary>
/// Caps interstitials: one is allowed after <see cref="ZivQuillDef.maxNoAdsGames"/> finished games or
/// <see cref="ZivQuillDef.minDelayBetweenAds"/> seconds of game time since the last ad (or the start). Game time
/// stands still while an ad pauses the game, so the ad itself never counts towards the delay. Not saved.
/// </summary>
public class ZivAdsFrequenciesManager : Behaviour
{
    /// <summary>Debug: allows the next interstitial.</summary>
    public static bool sDebugForce;

    public ZivQuillDef? zivQuillDef;

    [NonSerialized] private int currentNoAdsGames;
    [NonSerialized] private float timeSinceLastAd;

    public int CurrentNoAdsGames => currentNoAdsGames;

    /// <summary>Game time of the last ad.</summary>
    public float TimeSinceLastAd => timeSinceLastAd;

    private float Now => World?.Time.Time ?? 0f;

    private ZivQuillDef Def => zivQuillDef ??= new ZivQuillDef();

    protected override void Awake()
    {
        currentNoAdsGames = 0;
        timeSinceLastAd = Now;
    }

    public bool CanShowInterstitial()
        => sDebugForce || currentNoAdsGames >= Def.maxNoAdsGames || Now >= timeSinceLastAd + Def.minDelayBetweenAds;

    /// <summary>After an interstitial that was shown or a rewarded video watched to the end.</summary>
    public void AdsSeen()
    {
        sDebugForce = false;
        timeSinceLastAd = Now;
        currentNoAdsGames = 0;
    }

    public void UpdateNoAdsGamesNumber() => currentNoAdsGames++;
}
