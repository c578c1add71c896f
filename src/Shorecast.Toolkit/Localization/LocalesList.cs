using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Localization;

/// <summary>The language tables; the first one is the default.</summary>
public sealed class LocalesList : IAsset
{
    public List<LocaleDef> locales = new();
}
