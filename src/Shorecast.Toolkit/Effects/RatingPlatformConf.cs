using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Effects;

/// <summary>Where a platform's players rate the game.</summary>
[Serializable]
public class RatingPlatformConf
{
    public PlatformKind platform;
    public string ratingUrl = string.Empty;
}
