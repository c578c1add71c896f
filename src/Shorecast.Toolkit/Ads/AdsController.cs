/*
 * Stands between callers and the ad provider. Each show request first tests that the provider is
 * alive, then that the wanted kind of ad is ready, and only then forwards the call. A refused
 * video or rewarded request is logged and answered through its callback before the method returns,
 * while a refused banner is only logged.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Ads;

/// <summary>Checks that a provider exists and is ready before passing a request on; otherwise answers Failed at once.</summary>
public class AdsController : Behaviour
{
    public const string NoProvider = "No video provider defined";

    public IAdsProvider? provider;

    /// <summary>
    /// The callback may run inside this call, so callers must have their state ready beforehand.
    /// </summary>
    public void ShowVideoAd(AdCallback callback)
    {
        Log.Info("ShowVideoAd", this);
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
            callback?.Invoke(AdResult.Failed);
        }
        else if (provider.InterstitialReady())
        {
            provider.ShowInterstitialAd(callback);
        }
        else
        {
            Log.Warning("Interstitial ad provider not ready", this);
            callback?.Invoke(AdResult.Failed);
        }
    }

    public void ShowRewardedAd(AdCallback callback)
    {
        Log.Info("ShowRewardedAd", this);
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
            callback?.Invoke(AdResult.Failed);
        }
        else if (provider.RewardedReady())
        {
            provider.ShowRewardedAd(callback);
        }
        else
        {
            Log.Warning("Rewarded ad provider not ready", this);
            callback?.Invoke(AdResult.Failed);
        }
    }

    /// <summary>
    /// Logs an error on each call without a provider, unlike the rewarded and banner checks, which
    /// quietly return false.
    /// </summary>
    public bool VideoAdReady()
    {
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
            return false;
        }
        return provider.InterstitialReady();
    }

    public bool RewardedVideoReady() => IsAlive(provider) && provider.RewardedReady();

    public bool BannerReady() => IsAlive(provider) && provider.BannerReady();

    public void ShowBanner()
    {
        Log.Info("ShowBanner", this);
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
        }
        else if (provider.BannerReady())
        {
            provider.ShowBanner();
        }
        else
        {
            Log.Warning("Banner ad provider not ready", this);
        }
    }

    /// <summary>
    /// Skips the readiness check, so a banner can still be taken down when no new one is ready.
    /// </summary>
    public void HideBanner()
    {
        Log.Info("HideBanner", this);
        if (IsAlive(provider))
        {
            provider.HideBanner();
        }
    }
}
