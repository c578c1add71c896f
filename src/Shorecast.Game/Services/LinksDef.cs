using Shorecast.Game.Content;

namespace Shorecast.Game.Services;

/// <summary>The web addresses the game may open: only https ones on these hosts (the platform's opener refuses the rest).</summary>
public sealed class LinksDef : ContentRecord
{
    public List<string> allowedHosts = new();
    public string privacyPolicyUrl = string.Empty;
}
