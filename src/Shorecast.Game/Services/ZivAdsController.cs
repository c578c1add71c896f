/*
 * Stands between ad requests and a single provider. Both show methods follow one path: a missing
 * or destroyed provider is logged as an error, one that is not ready as a warning, and either way
 * the callback gets Failed before the method returns. The ready queries share the provider check
 * in Ready.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>Passes ad requests to its one provider when it is there and ready; otherwise answers Failed at once.</summary>
public class ZivAdsController : Behaviour
{
    public const string NoProvider = "No video provider defined";

    public ZivIAdsProvider? provider;

    public void ShowRewardedAd(AdCallback callback)
    {
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
            callback?.Invoke(AdResult.Failed);
        }
        else if (provider.RewardedReady())
        {
            // From here the provider owns the callback; this class neither waits for the answer
            // nor gives one itself.
            provider.ShowRewardedAd(callback);
        }
        else
        {
            Log.Warning("Rewarded ad provider not ready", this);
            callback?.Invoke(AdResult.Failed);
        }
    }

    public void ShowVideoAd(AdCallback callback)
    {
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

    public bool RewardedVideoReady() => Ready(p => p.RewardedReady());

    public bool VideoAdReady() => Ready(p => p.InterstitialReady());

    public bool BannerReady() => Ready(p => p.BannerReady());

    public void ShowBanner() => provider?.ShowBanner();

    public void HideBanner()
    {
        if (IsAlive(provider))
        {
            provider.HideBanner();
        }
    }

    public virtual void DidChangeConsentAdvertising(ConsentState newConsentState)
    {
        // With no living provider the change is dropped without a log and is not kept for one
        // assigned later.
        if (IsAlive(provider))
        {
            provider.DidChangeConsentAdvertising(newConsentState);
        }
    }

    /// <summary>
    /// False covers both no provider and nothing ready; without a provider each query logs the
    /// error again.
    /// </summary>
    private bool Ready(Func<ZivIAdsProvider, bool> ask)
    {
        if (!IsAlive(provider))
        {
            Log.Error(NoProvider, this);
            return false;
        }
        return ask(provider);
    }
}
