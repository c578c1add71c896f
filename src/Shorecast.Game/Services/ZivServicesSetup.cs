using Shorecast.Game.UI;

namespace Shorecast.Game.Services;

/// <summary>What the services object is built with besides the cohort and feature tables.</summary>
public sealed record ZivServicesSetup
{
    public ZivQuillDef Quill { get; init; } = new();

    public ZivPrivacyDef Privacy { get; init; } = new();

    /// <summary>The local stand-in ad network's behaviour; null attaches no network, so no ad is ever ready.</summary>
    public ZivStandInSettings? StandIn { get; init; }

    /// <summary>Another network in place of the stand-in (a scripted one in tests).</summary>
    public IZivMediationNetwork? Network { get; init; }

    public UiThemeDef Theme { get; init; } = new();

    public bool DeveloperBuild { get; init; }

    /// <summary>The consent popup comes at the first start (and from the privacy button); off, it is never drawn.</summary>
    public bool ConsentPopup { get; init; }
}
