using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>The level currencies' record.</summary>
public sealed class CoreCurrenciesDef : IAsset
{
    public int currencyMultiplier;
}
