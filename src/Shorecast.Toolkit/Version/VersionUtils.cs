/*
 * Deserializes the JSON text resource into a new record on each call, falling back to the field
 * defaults.
 */
using System.Text.Json;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Version;

/// <summary>Reads the build's version record.</summary>
public static class VersionUtils
{
    public const string ResourceName = "Version";

    /// <summary>
    /// VersionData keeps its values in public fields, which System.Text.Json ignores unless
    /// IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The authored version, or the defaults when the resource is missing or unreadable.</summary>
    public static VersionData GetVersionData()
    {
        if (!Resources.Exists(ResourceName))
        {
            return new VersionData();
        }
        try
        {
            // Null text is parsed as the JSON literal null, which deserializes to null and so ends
            // in the defaults too.
            return JsonSerializer.Deserialize<VersionData>(Resources.LoadText(ResourceName) ?? "null", Options) ?? new VersionData();
        }
        catch (JsonException e)
        {
            Log.Warning($"Resource '{ResourceName}' could not be read ({e.Message}); using the default version.");
            return new VersionData();
        }
    }
}
