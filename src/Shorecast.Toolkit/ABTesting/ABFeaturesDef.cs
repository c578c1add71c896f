using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>The table of A/B features; looked up by id, first match wins.</summary>
public sealed class ABFeaturesDef : IAsset
{
    public List<ABFeature> features = new();
}
