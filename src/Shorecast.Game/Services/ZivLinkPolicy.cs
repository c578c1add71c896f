using Shorecast.Engine.Platform;

namespace Shorecast.Game.Services;

/// <summary>
/// Which address a clicked consent link may open. The id "PrivacyPolicy" opens the authored policy page; any other
/// link opens its own text only when that is an https address whose host is on the allow-list. Anything else is
/// logged and ignored, so a text cannot send the player to an address nobody chose.
/// </summary>
public static class ZivLinkPolicy
{
    public const string PrivacyPolicyId = "PrivacyPolicy";

    /// <summary>The address to open, or null (logged) when the link may not be followed.</summary>
    public static string? Resolve(string? linkId, string? linkText, ZivPrivacyDef privacy)
    {
        string candidate = string.Equals(linkId, PrivacyPolicyId, StringComparison.Ordinal) ? privacy.privacyPolicyUrl : linkText ?? string.Empty;
        if (IsAllowed(candidate, privacy.allowedLinkHosts))
        {
            return candidate;
        }
        Log.Warning($"Link '{linkId}' to '{candidate}' ignored: only https addresses on the allow-list open.");
        return null;
    }

    public static bool IsAllowed(string address, IReadOnlyCollection<string> hosts)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo) || !uri.IsDefaultPort)
        {
            return false;
        }
        return hosts.Any(h => string.Equals(h, uri.IdnHost, StringComparison.OrdinalIgnoreCase));
    }
}
