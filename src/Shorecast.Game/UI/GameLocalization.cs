using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>Puts the loaded language tables and link allow-list to work in a world: one manager for the whole run.</summary>
public static class GameLocalization
{
    public static LocalizationManager Create(World world, GameContent content)
    {
        world.Urls.SetAllowedHosts(content.links.allowedHosts);
        if (LocalizationManager.InstanceIn(world) is { } existing)
        {
            return existing;
        }
        var o = new SceneObject("Localization");
        o.SetActive(false);
        var m = o.AddComponent<LocalizationManager>();
        m.localesList = content.locales;
        world.Add(o);
        o.SetActive(true);
        // Right away rather than before the first frame, so screens built next read their texts in the right language.
        m.SetLanguage(m.StartLanguage());
        m.autoSetLang = false;
        return m;
    }

    /// <summary>A fish's name in the current language, from the key "fish." and its species id.</summary>
    public static string FishName(Fishing.Fish? fish) => fish is null ? T("fish.unknown") : T("fish." + fish.Id);

    /// <summary>A species' name in the current language.</summary>
    public static string FishName(string speciesId) => T("fish." + speciesId);

    /// <summary>A key's text in the current language ("#key#" when missing, "#####" without tables).</summary>
    public static string T(string key) => LocalizationManager.Get(key);

    /// <summary>A key's text filled with arguments in the language's culture.</summary>
    public static string T(string key, params object?[] args) => LocalizationManager.GetFormat(key, args);
}
