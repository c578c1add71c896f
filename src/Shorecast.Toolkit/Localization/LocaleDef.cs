using System.Globalization;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Localization;

/// <summary>
/// One language's table of key → text. <see cref="culture"/> names the culture numbers are formatted in
/// ("fr-FR" groups thousands with a narrow no-break space); empty means the invariant culture.
/// </summary>
public sealed class LocaleDef : IAsset
{
    public SystemLanguage language = SystemLanguage.English;
    public string languageCode = "en";
    public string culture = string.Empty;

    /// <summary>The table used when no other serves the language; the loader puts it first.</summary>
    public bool isDefault;
    public KeysDic keys = new();

    /// <summary>Keys are matched exactly: ordinal and case-sensitive.</summary>
    public sealed class KeysDic : Dictionary<string, string>
    {
        public KeysDic() : base(StringComparer.Ordinal)
        {
        }
    }

    public CultureInfo Culture
    {
        get
        {
            if (string.IsNullOrEmpty(culture))
            {
                return CultureInfo.InvariantCulture;
            }
            try
            {
                return CultureInfo.GetCultureInfo(culture);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>Authoring aid: makes this table current (no fallback logic).</summary>
    public void Test() => LocalizationManager.Instance?.TestLocale(this);

    public override string ToString() => $"LocaleDef '{languageCode}'";
}
