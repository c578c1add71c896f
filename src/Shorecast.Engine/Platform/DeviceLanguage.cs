namespace Shorecast.Engine.Platform;

/// <summary>
/// The system language from the locale variables, read in POSIX order: the first non-empty of <c>LC_ALL</c>,
/// <c>LC_MESSAGES</c>, <c>LANG</c>. "C", "POSIX" and codes we have no name for are <see cref="SystemLanguage.Unknown"/>.
/// A launch option can override it for the whole run (<see cref="Override"/>).
/// </summary>
public static class DeviceLanguage
{
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["it"] = SystemLanguage.Italian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ru"] = SystemLanguage.Russian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
    };

    private static SystemLanguage? _detected;

    /// <summary>Set by the host from <c>--lang CODE</c>; wins over the environment and any stored choice.</summary>
    public static SystemLanguage? Override { get; set; }

    /// <summary>The override, else the environment's language (read once).</summary>
    public static SystemLanguage Current => Override ?? (_detected ??= Detect(Environment.GetEnvironmentVariable));

    public static SystemLanguage Detect(Func<string, string?> environment)
    {
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                // The first set variable decides, even when it names a language we do not know.
                return FromLocale(value);
            }
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>"de_DE.UTF-8", "fr", "en_GB@euro" → the language; anything else → Unknown.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var s = locale.AsSpan().Trim();
        int cut = s.IndexOfAny("_.@-");
        if (cut >= 0)
        {
            s = s[..cut];
        }
        return TryFromCode(s.ToString(), out var lang) ? lang : SystemLanguage.Unknown;
    }

    /// <summary>A two-letter code (any case) to its language.</summary>
    public static bool TryFromCode(string? code, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        return code is { Length: 2 } && Codes.TryGetValue(code, out language);
    }
}
