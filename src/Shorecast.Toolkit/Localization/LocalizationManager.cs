using System.Globalization;
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Localization;

/// <summary>
/// Picks the language table, answers lookups and announces language changes so every <see cref="LocalizedText"/>
/// re-reads its key. At start (with <see cref="autoSetLang"/>) the language is, in this order: the host's override
/// (a launch option), the player's earlier choice in the preference store, the device language. A choice made
/// through <see cref="ChooseLanguage"/> is kept in the preference store, never in the save file.
/// </summary>
public sealed class LocalizationManager : UniqueInstance<LocalizationManager>
{
    /// <summary>Preference key holding the chosen language's code.</summary>
    public const string PrefKey = "ZIV_Localization_Language";

    public LocalesList? localesList;
    public bool autoSetLang = true;
    public GameEvent OnLangChanged = new();
    public bool showDebug;

    /// <summary>The device language used when asked for <see cref="SystemLanguage.Unknown"/>; the platform's by default.</summary>
    public Func<SystemLanguage> systemLanguage = static () => DeviceLanguage.Current;

    /// <summary>A language forced for the run; null reads <see cref="DeviceLanguage.Override"/>.</summary>
    public Func<SystemLanguage?> languageOverride = static () => DeviceLanguage.Override;

    public LocaleDef? CurrentLocale { get; private set; }

    /// <summary>The culture numbers are formatted in (invariant without a table).</summary>
    public CultureInfo Culture => CurrentLocale?.Culture ?? CultureInfo.InvariantCulture;

    public IReadOnlyList<LocaleDef> Locales => localesList?.locales ?? (IReadOnlyList<LocaleDef>)Array.Empty<LocaleDef>();

    protected override void Start()
    {
        if (autoSetLang && ReferenceEquals(Instance, this))
        {
            SetLanguage(StartLanguage());
        }
    }

    /// <summary>The language to start in: override, then stored choice, then the device language.</summary>
    public SystemLanguage StartLanguage()
    {
        if (languageOverride() is { } forced)
        {
            return forced;
        }
        var prefs = World?.Prefs;
        if (prefs is not null && prefs.HasKey(PrefKey) && DeviceLanguage.TryFromCode(prefs.GetString(PrefKey), out var stored))
        {
            return stored;
        }
        return systemLanguage();
    }

    public void SetLanguage(SystemLanguage lang)
    {
        CurrentLocale = null;
        var locales = localesList?.locales;
        if (locales is null || locales.Count == 0)
        {
            Log.Error("No locale defined", this);
            return;
        }
        if (lang == SystemLanguage.Unknown)
        {
            lang = systemLanguage();
        }
        CurrentLocale = locales.Find(l => l is not null && l.language == lang);
        if (CurrentLocale is null)
        {
            CurrentLocale = locales[0];
            Log.Info("No specific locale found for language" + lang + ". Using default : " + CurrentLocale.language, this);
        }
        OnLangChanged.Invoke();
    }

    /// <summary>The player's choice: switches at once and remembers it in the preference store.</summary>
    public void ChooseLanguage(SystemLanguage lang)
    {
        SetLanguage(lang);
        if (CurrentLocale is not null && World?.Prefs is { } prefs)
        {
            prefs.SetString(PrefKey, CurrentLocale.languageCode);
        }
    }

    public string Localize(string? key) => LocalizationUtils.Localize(CurrentLocale, key);

    /// <summary>The looked-up text filled with <paramref name="args"/> in the language's culture; a mismatch logs a warning and returns the text as it stands.</summary>
    public string LocalizeFormat(string? key, params object?[] args)
    {
        var text = Localize(key);
        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Locale key {0} does not match the required format", key), this);
            return text;
        }
    }

    /// <summary>A whole number grouped as the language writes it ("1,250", "1 250", "1.250").</summary>
    public string FormatNumber(long value) => value.ToString("N0", Culture);

    /// <summary>Makes <paramref name="locale"/> current without any fallback.</summary>
    public void TestLocale(LocaleDef locale)
    {
        CurrentLocale = locale;
        OnLangChanged.Invoke();
    }

    /// <summary>
    /// The debug language picker: one entry per table with its code, the current one marked, each switching to
    /// its language. The retained language picker of the toolkit draws these; there is no immediate-mode panel here.
    /// </summary>
    public IReadOnlyList<(string code, bool current, SystemLanguage language)> DrawDebug()
    {
        var list = new List<(string, bool, SystemLanguage)>();
        foreach (var l in Locales)
        {
            list.Add((l.languageCode, ReferenceEquals(l, CurrentLocale), l.language));
        }
        return list;
    }

    /// <summary>The manager of <paramref name="world"/> (or of the current world when null).</summary>
    public static LocalizationManager? Of(Engine.Scene.World? world) => world is null ? Instance : InstanceIn(world);

    /// <summary>The lookup through the current instance, or "#####" without one.</summary>
    public static string Get(string? key) => Instance is { } m ? m.Localize(key) : LocalizationUtils.Localize(null, key);

    /// <summary>The formatted lookup through the current instance.</summary>
    public static string GetFormat(string? key, params object?[] args)
        => Instance is { } m ? m.LocalizeFormat(key, args) : LocalizationUtils.Localize(null, key);
}
