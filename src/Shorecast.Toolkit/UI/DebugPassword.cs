using System.Security.Cryptography;
using System.Text;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// The debug menu's password is a setting, never a built-in value: the environment variable
/// <see cref="EnvironmentVariable"/> first, else the preference key <see cref="PrefKey"/>. Unset or empty, every
/// entry is refused. Comparison takes the same time whatever the input, and neither value is ever logged.
/// </summary>
public static class DebugPassword
{
    public const string EnvironmentVariable = "SHORECAST_DEBUG_PASSWORD";
    public const string PrefKey = "ZIV.Debug.Password";

    public static string Read(Func<string, string?> environment, PreferenceStore? prefs)
    {
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }
        return prefs?.GetString(PrefKey, string.Empty) ?? string.Empty;
    }

    /// <summary>True only for a non-empty expected password that the entry matches exactly.</summary>
    public static bool Matches(string? expected, string? entry)
    {
        if (string.IsNullOrEmpty(expected) || entry is null)
        {
            return false;
        }
        // Hashing first gives equal lengths, so the comparison time says nothing about the password's length.
        var a = SHA256.HashData(Encoding.UTF8.GetBytes(expected));
        var b = SHA256.HashData(Encoding.UTF8.GetBytes(entry));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
