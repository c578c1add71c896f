using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Ads;

/// <summary>Something that can show ads. A show request always ends in its callback, also when nothing is ready.</summary>
public abstract class IAdsProvider : Behaviour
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
}
