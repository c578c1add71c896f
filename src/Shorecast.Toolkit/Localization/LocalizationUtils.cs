namespace Shorecast.Toolkit.Localization;

/// <summary>The lookup rule shared by every caller.</summary>
public static class LocalizationUtils
{
    public const string noLocale = "#####";
    public const string empty = "";

    /// <summary>An empty key gives ""; no table gives "#####"; a missing key shows as "#key#".</summary>
    public static string Localize(LocaleDef? locale, string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return empty;
        }
        if (locale is null)
        {
            return noLocale;
        }
        return locale.keys.TryGetValue(key, out var text) ? text : "#" + key + "#";
    }
}
