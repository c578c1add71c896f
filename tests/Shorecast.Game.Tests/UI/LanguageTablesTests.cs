/*
 * Checks the shipped language tables against the game content, then drives LocalesCheck with small
 * hand-made tables. The shipped content is loaded once into a static field, and the first test
 * takes the key set of its English table as the reference for the other tables and for the names
 * of species and ambiances. The second test feeds in faulty lists and reads the problems that come
 * back.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.Tests.UI;

public class LanguageTablesTests
{
    private static readonly GameContent Shipped = ContentLoader.Load();

    [Fact]
    public void English_French_and_German_ship_with_the_same_keys_English_first()
    {
        var locales = Shipped.locales.locales;
        // The sort key is 0 for English and 1 plus the enum value for the rest, so this compares
        // which languages ship, whatever their order in the content.
        Assert.Equal([SystemLanguage.English, SystemLanguage.French, SystemLanguage.German], locales.Select(l => l.language).OrderBy(l => l == SystemLanguage.English ? 0 : 1 + (int)l));
        Assert.Equal(SystemLanguage.English, locales[0].language);
        var keys = locales[0].keys.Keys.ToHashSet();
        foreach (var l in locales)
        {
            Assert.True(keys.SetEquals(l.keys.Keys), $"{l.languageCode} keys differ");
            Assert.All(l.keys.Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            Assert.NotEqual(System.Globalization.CultureInfo.InvariantCulture, l.Culture);
        }
        // Every species has its name in the tables.
        foreach (var s in Shipped.species)
        {
            Assert.Contains("fish." + s.id, keys);
        }
        // So does every ambiance the main menu's progress names.
        foreach (var a in Shipped.ambianceCatalog.ambiances)
        {
            Assert.Contains(Game.UI.UIAmbiancesProgression.NameKey(a), keys);
        }
        Assert.NotEmpty(Shipped.links.allowedHosts);
        Assert.StartsWith("https://", Shipped.links.privacyPolicyUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_missing_from_one_table_or_two_defaults_fail_the_load_naming_the_file()
    {
        static LocaleDef T(SystemLanguage lang, bool def, params string[] keys)
        {
            // The code is cut from the enum name, French giving "fr", and that is the table name
            // expected in the message below.
            var l = new LocaleDef { language = lang, languageCode = lang.ToString()[..2].ToLowerInvariant(), isDefault = def };
            foreach (var k in keys)
            {
                l.keys[k] = k;
            }
            return l;
        }
        // English is the default but comes second, so finding it at index 0 afterwards shows that
        // the check reorders the list it was given. The missing 'c' is charged to French, the
        // table that isn't the default.
        var list = new LocalesList { locales = [T(SystemLanguage.French, false, "a", "b"), T(SystemLanguage.English, true, "a", "b", "c")] };
        var problems = LocalesCheck.OrderAndCheck(list, l => l.languageCode + ".json");
        Assert.Equal(SystemLanguage.English, list.locales[0].language);
        Assert.Equal(["fr.json: LocaleDef 'fr' field 'keys': missing key 'c'"], problems);

        list = new LocalesList { locales = [T(SystemLanguage.French, true, "a"), T(SystemLanguage.English, true, "a")] };
        Assert.Contains(LocalesCheck.OrderAndCheck(list, l => l.languageCode), p => p.Contains("isDefault", StringComparison.Ordinal));
        Assert.Contains(LocalesCheck.OrderAndCheck(new LocalesList(), l => ""), p => p.Contains("no language table", StringComparison.Ordinal));
    }
}
