using Shorecast.Engine.Scene;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>The ad network behind the ads controller. A show request always ends in its callback.</summary>
public abstract class ZivIAdsProvider : Behaviour
{
    public abstract bool InterstitialReady();

    public abstract void ShowInterstitialAd(AdCallback callback);

    public abstract bool RewardedReady();

    public abstract void ShowRewardedAd(AdCallback callback);

    public virtual bool BannerReady() => false;

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void DidChangeConsentAdvertising(ConsentState newConsentState)
    {
    }
}
