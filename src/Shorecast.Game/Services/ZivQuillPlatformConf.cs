namespace Shorecast.Game.Services;

/// <summary>The ad network's keys and placements for one platform.</summary>
public sealed class ZivQuillPlatformConf
{
    public string mediationAppKey = "appKey";
    public string rewardedPlacementId = "rewardedVideo";
    public string simplePlacementId = "video";
    public string bannerPlacementId = "banner";
    public string gameId = string.Empty;
}
