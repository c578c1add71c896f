using Shorecast.Game.Content;

namespace Shorecast.Game.Ambiance;

/// <summary>A visual environment. For now only its id and name; the looks come with the ambiance work.</summary>
public sealed class AmbianceDef : ContentRecord
{
    public string displayName = string.Empty;
}
