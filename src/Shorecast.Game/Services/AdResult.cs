namespace Shorecast.Game.Services;

/// <summary>How an ad request ended, as the services layer sees it.</summary>
public enum AdResult
{
    Finished = 0,
    Skipped = 1,
    Failed = 2,
}
