using Shorecast.Engine.Scene;

namespace Shorecast.Game.Services;

/// <summary>What the consent popup needs from authoring: the policy's address, the hosts a link may open, the partners.</summary>
public sealed class ZivPrivacyDef : IAsset
{
    public string privacyPolicyUrl = string.Empty;

    /// <summary>Hosts (exact names) a link in a consent text may open; only over https.</summary>
    public List<string> allowedLinkHosts = new();

    /// <summary>The ad partners listed in the popup.</summary>
    public List<string> partners = new();

    /// <summary>Real seconds Confirm stays locked after the popup shows while ads are declined.</summary>
    public float timeToBlockConfirmWithoutAcceptingAds = 5f;
}
