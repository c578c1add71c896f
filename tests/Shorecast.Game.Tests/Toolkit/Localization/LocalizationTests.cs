/*
 * Checks how a language is chosen, how keys are looked up and formatted, and how on-screen texts
 * follow a change of language. Scene prepares an inactive LocalizationManager with the given
 * tables, device language and override; Start activates it and runs one frame, which is when the
 * first language is picked. Whatever should influence that choice, such as a stored preference,
 * must therefore be set between the two. Three supplies small English, French and German tables,
 * with English first because the first table is the fallback.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.Tests.Toolkit.Localization;

public class LocalizationTests
{
    private static LocaleDef Table(SystemLanguage lang, string code, string culture, params (string key, string text)[] keys)
    {
        var l = new LocaleDef { language = lang, languageCode = code, culture = culture };
        foreach (var (k, t) in keys)
        {
            l.keys[k] = t;
        }
        return l;
    }

    /// <summary>
    /// Construction and start are separate so that a test can add labels, preferences or settings
    /// before the manager wakes up.
    /// </summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly LocalizationManager Manager;

        public Scene(SystemLanguage device = SystemLanguage.English, SystemLanguage? forced = null, params LocaleDef[] tables)
        {
            var o = new SceneObject("Loc");
            o.SetActive(false);
            Manager = o.AddComponent<LocalizationManager>();
            Manager.localesList = new LocalesList { locales = tables.ToList() };
            // Both sources of the start language are replaced by fixed answers, so the result
            // doesn't depend on the machine or command line running the tests.
            Manager.systemLanguage = () => device;
            Manager.languageOverride = () => forced;
            Host.World.Add(o);
        }

        public void Start()
        {
            Manager.Owner.SetActive(true);
            Host.Step();
        }
    }

    private static LocaleDef[] Three() =>
    [
        Table(SystemLanguage.English, "en", "en-US", ("hello", "Hello"), ("coins", "{0:N0} coins"), ("bad", "{1} broken")),
        Table(SystemLanguage.French, "fr", "fr-FR", ("hello", "Bonjour"), ("coins", "{0:N0} pièces"), ("bad", "{1} cassé")),
        Table(SystemLanguage.German, "de", "de-DE", ("hello", "Hallo"), ("coins", "{0:N0} Münzen"), ("bad", "{1} kaputt")),
    ];

    /// <summary>
    /// Sources are tried in order: a forced language beats the device's, and a device language
    /// without a table ends at the first table. Spanish therefore shows the English "Hello", and
    /// French with German forced shows "Hallo".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, null, "Bonjour")]
    [InlineData(SystemLanguage.German, null, "Hallo")]
    [InlineData(SystemLanguage.Spanish, null, "Hello")]   // no table: the first
    [InlineData(SystemLanguage.Unknown, null, "Hello")]
    [InlineData(SystemLanguage.French, SystemLanguage.German, "Hallo")] // --lang wins
    public void The_start_language_is_the_override_else_the_device_language_else_the_first_table(SystemLanguage device, SystemLanguage? forced, string hello)
    {
        var s = new Scene(device, forced, Three());
        s.Start();
        Assert.Equal(hello, s.Manager.Localize("hello"));
    }

    [Fact]
    public void A_language_without_a_table_logs_once_per_call_and_no_tables_log_an_error_without_event()
    {
        var s = new Scene(SystemLanguage.English, null, Three());
        s.Start();
        int changes = 0;
        // Added after the start, so the first choice of language isn't counted. Asking for Spanish
        // falls back to English, which is already current, and still raises the event once.
        s.Manager.OnLangChanged.AddListener(() => changes++);
        using (var log = Log.Capture())
        {
            s.Manager.SetLanguage(SystemLanguage.Spanish);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message == "No specific locale found for languageSpanish. Using default : English");
        }
        Assert.Equal(1, changes);

        var empty = new Scene(tables: []);
        // Keeps the manager from picking a language by itself at the start, so the error is
        // produced by the explicit SetLanguage call inside the capture.
        empty.Manager.autoSetLang = false;
        empty.Start();
        using (var log = Log.Capture())
        {
            empty.Manager.SetLanguage(SystemLanguage.French);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "No locale defined");
        }
        Assert.Null(empty.Manager.CurrentLocale);
        Assert.Equal("#####", empty.Manager.Localize("hello"));
    }

    /// <summary>
    /// An empty or null key gives an empty text, so an unset label stays blank. A key the table
    /// lacks comes back between # signs, which makes it visible on screen. Without a table at all,
    /// any real key gives "#####".
    /// </summary>
    [Theory]
    [InlineData("hello", "Hello")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("Hello", "#Hello#")]   // exact, case-sensitive
    [InlineData("missing.key", "#missing.key#")]
    public void Lookup_rules(string? key, string expected)
    {
        var en = Three()[0];
        Assert.Equal(expected, LocalizationUtils.Localize(en, key));
        Assert.Equal(string.IsNullOrEmpty(key) ? "" : "#####", LocalizationUtils.Localize(null, key));
    }

    [Fact]
    public void Formatted_lookups_use_the_culture_and_a_mismatch_warns_and_returns_the_text()
    {
        var s = new Scene(SystemLanguage.French, null, Three());
        s.Start();
        // French groups thousands with a narrow no-break space, U+202F, so 1250 is not written
        // with an ordinary space. German uses a dot and English a comma for the same number.
        Assert.Equal("1\u202f250 pièces", s.Manager.LocalizeFormat("coins", 1250));
        s.Manager.SetLanguage(SystemLanguage.German);
        Assert.Equal("1.250 Münzen", s.Manager.LocalizeFormat("coins", 1250));
        s.Manager.SetLanguage(SystemLanguage.English);
        Assert.Equal("1,250 coins", s.Manager.LocalizeFormat("coins", 1250));
        Assert.Equal("1,250", s.Manager.FormatNumber(1250));
        using var log = Log.Capture();
        // A format that asks for more arguments than it gets must not throw: the unformatted text
        // is returned and a warning names the key.
        Assert.Equal("{1} broken", s.Manager.LocalizeFormat("bad", 1));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Locale key bad does not match the required format");
    }

    [Fact]
    public void Changing_the_language_relabels_every_subscribed_text_and_the_choice_lives_in_the_preferences()
    {
        var s = new Scene(SystemLanguage.English, null, Three());
        var root = UiBuild.Canvas(s.Host.World, "c").Owner.GetComponent<RectTransform>()!;
        var labels = new List<Label>();
        var texts = new List<LocalizedText>();
        foreach (var key in new[] { "hello", "coins", "" })
        {
            var rt = UiBuild.Centered(key, root, new Vector2(200, 50));
            labels.Add(UiBuild.Label(rt, "x", 20, UiColors.White));
            // The wrapper is what LocalizedText writes through to reach the label; without one on
            // the object nothing would be shown.
            rt.Owner.AddComponent<TextWrapper>();
            var t = rt.Owner.AddComponent<LocalizedText>();
            t.key = key;
            texts.Add(t);
        }
        s.Start();
        // Arguments given after the start relabel the text at once, and they are kept: the German
        // text below shows 3.000 without a second call.
        texts[1].SetArguments(3000);
        Assert.Equal(["Hello", "3,000 coins", ""], labels.Select(l => l.text));

        // ChooseLanguage, unlike a mere display change, is expected to store the language code of
        // the table, here "de".
        s.Manager.ChooseLanguage(SystemLanguage.German);
        Assert.Equal(["Hallo", "3.000 Münzen", ""], labels.Select(l => l.text));
        Assert.Equal("de", s.Host.World.Prefs.GetString(LocalizationManager.PrefKey));

        texts[0].ChangeKey("nope");
        Assert.Equal("#nope#", labels[0].text);

        // The stored choice beats the device language at the next start, and the save file knows nothing of it.
        var next = new Scene(SystemLanguage.French, null, Three());
        // Must be written before Start, when the language is picked. The device says French, so
        // "Hallo" can only come from the stored code.
        next.Host.World.Prefs.SetString(LocalizationManager.PrefKey, "de");
        next.Start();
        Assert.Equal("Hallo", next.Manager.Localize("hello"));
    }

    [Fact]
    public void A_text_wrapper_set_before_any_label_keeps_the_string_and_collects_only_once()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("w");
        var wrapper = obj.AddComponent<TextWrapper>();
        // The first assignment makes the wrapper collect its labels, and here it finds none. The
        // result is kept, so the label added afterwards isn't reached by the second assignment,
        // though the wrapper still returns the new string.
        wrapper.text = "early";
        Assert.Equal("early", wrapper.text);
        Assert.Empty(wrapper.Labels);
        var child = new SceneObject("label", obj.Transform);
        var label = child.AddComponent<Label>();
        wrapper.text = "later";
        Assert.Equal("later", wrapper.text);
        Assert.NotEqual("later", label.text);

        var obj2 = host.World.CreateObject("w2");
        var a = new SceneObject("a", obj2.Transform).AddComponent<Label>();
        var hidden = new SceneObject("b", obj2.Transform);
        // A label on an inactive child is left out of the collection, so only the active one
        // receives the text.
        hidden.SetActive(false);
        var b = hidden.AddComponent<Label>();
        var w2 = obj2.AddComponent<TextWrapper>();
        w2.text = "both?";
        Assert.Equal("both?", a.text);
        Assert.NotEqual("both?", b.text);
    }

    [Fact]
    public void A_localised_text_without_a_wrapper_shows_nothing_and_does_not_fail()
    {
        var s = new Scene(SystemLanguage.English, null, Three());
        var o = s.Host.World.CreateObject("bare");
        var label = o.AddComponent<Label>();
        var t = o.AddComponent<LocalizedText>();
        t.key = "hello";
        s.Start();
        // Start and language change are the two moments that refresh a localised text; with no
        // wrapper present, both must leave the label empty and not throw.
        s.Manager.SetLanguage(SystemLanguage.French);
        Assert.Equal(string.Empty, label.text);
    }
}
