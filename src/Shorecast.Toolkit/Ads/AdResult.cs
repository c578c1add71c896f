namespace Shorecast.Toolkit.Ads;

/// <summary>How an ad request ended.</summary>
public enum AdResult
{
    Finished = 0,
    Skipped = 1,
    Failed = 2,
}
