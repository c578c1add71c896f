/*
 * Prepares the language tables for use: drops null entries, puts default tables first, then
 * collects every problem as text so they can be reported together. The caller's list is modified
 * even when problems are found.
 */
namespace Shorecast.Toolkit.Localization;

/// <summary>What makes a set of language tables unusable, as load problems: every table must hold every key.</summary>
public static class LocalesCheck
{
    /// <summary>Orders the default table first (stable for the rest) and lists every problem found.</summary>
    public static List<string> OrderAndCheck(LocalesList list, Func<LocaleDef, string> fileOf)
    {
        var problems = new List<string>();
        // True sorts above false, hence the descending order. LocalizationManager.SetLanguage
        // falls back to the first table, so this order decides the fallback.
        list.locales = list.locales.Where(l => l is not null).OrderByDescending(l => l.isDefault).ToList();
        var locales = list.locales;
        if (locales.Count == 0)
        {
            problems.Add("Languages: no language table");
            return problems;
        }
        int defaults = locales.Count(l => l.isDefault);
        if (defaults != 1)
        {
            problems.Add($"Languages: {defaults} tables are marked isDefault; exactly one must be");
        }
        // The required keys are the union over the tables, not those of the default: if one holds
        // a and b and another b and c, the first is reported for c and the second for a.
        var all = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in locales)
        {
            all.UnionWith(l.keys.Keys);
        }
        var seen = new HashSet<Engine.Platform.SystemLanguage>();
        foreach (var l in locales)
        {
            // Add returns false from the second table of a language on, so the first one is not
            // reported.
            if (!seen.Add(l.language))
            {
                problems.Add($"{fileOf(l)}: LocaleDef '{l.languageCode}' field 'language': another table serves {l.language}");
            }
            // Sorted so that the messages come in a stable order.
            foreach (var key in all.Where(k => !l.keys.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal))
            {
                problems.Add($"{fileOf(l)}: LocaleDef '{l.languageCode}' field 'keys': missing key '{key}'");
            }
            foreach (var (key, text) in l.keys)
            {
                if (string.IsNullOrEmpty(text))
                {
                    problems.Add($"{fileOf(l)}: LocaleDef '{l.languageCode}' field 'keys.{key}': empty text");
                }
            }
        }
        return problems;
    }
}
