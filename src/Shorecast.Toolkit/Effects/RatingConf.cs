using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>The store pages, per platform, where the game can be rated.</summary>
public sealed class RatingConf : IAsset
{
    public List<RatingPlatformConf> platformsConf = new();
}
