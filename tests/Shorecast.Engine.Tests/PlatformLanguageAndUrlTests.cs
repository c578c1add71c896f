/*
 * Checks two pieces of platform logic that can be driven without touching the real system:
 * choosing a language from locale variables and deciding which addresses may be opened.
 * DeviceLanguage.Detect takes a lookup function, so a dictionary stands for the environment, and
 * UrlOpener takes a Launcher delegate, so a recorder takes the place of a started program.
 */
using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Tests;

public class PlatformLanguageAndUrlTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("fr_FR.UTF-8", "en_US", "de_DE", SystemLanguage.French)]
    [InlineData("", "en_GB", "de_DE", SystemLanguage.English)]
    [InlineData(null, null, "fr", SystemLanguage.French)]
    [InlineData(null, null, "en_US@euro", SystemLanguage.English)]
    [InlineData(null, null, "C", SystemLanguage.Unknown)]
    [InlineData(null, null, "POSIX", SystemLanguage.Unknown)]
    [InlineData(null, null, "xx_YY.UTF-8", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", null, "de_DE", SystemLanguage.Unknown)] // the first set variable decides
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void System_language_follows_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // Missing and null entries both come back as null, which is how an unset variable looks to
        // Detect.
        Assert.Equal(expected, DeviceLanguage.Detect(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void Unknown_keeps_the_platform_value_and_codes_are_two_letters()
    {
        // Pins the number itself, so inserting or reordering enum members cannot shift it
        // unnoticed.
        Assert.Equal(42, (int)SystemLanguage.Unknown);
        // Codes match in any letter case, but three letters or null give false and not an
        // exception.
        Assert.True(DeviceLanguage.TryFromCode("FR", out var fr) && fr == SystemLanguage.French);
        Assert.False(DeviceLanguage.TryFromCode("fra", out _));
        Assert.False(DeviceLanguage.TryFromCode(null, out _));
    }

    /// <summary>
    /// A null refusal means that the address opens; otherwise it is a fragment of the expected
    /// warning. The host must match as a whole, so a listed name followed by ".evil.com" is
    /// refused. On Unix, "/etc/passwd" parses as an absolute file address, which is why it fails on
    /// the scheme and not for being relative.
    /// </summary>
    [Theory]
    [InlineData("https://shorecast.example.org/privacy", null)]
    [InlineData("https://SHORECAST.example.org/a?b=c#d", null)]
    [InlineData("http://shorecast.example.org/privacy", "scheme")]
    [InlineData("https://evil.example.com/", "allow-list")]
    [InlineData("https://shorecast.example.org.evil.com/", "allow-list")]
    [InlineData("https://user:pw@shorecast.example.org/", "user")]
    [InlineData("https://shorecast.example.org:8443/", "port")]
    [InlineData("javascript:alert(1)", "scheme")]
    [InlineData("file:///etc/passwd", "scheme")]
    [InlineData("/etc/passwd", "scheme")]
    [InlineData("shorecast.example.org/privacy", "absolute")]
    [InlineData("", "absolute")]
    [InlineData("--help", "absolute")]
    public void Only_https_addresses_on_the_allow_list_are_opened(string url, string? refusal)
    {
        var starter = new RecordingStarter();
        var opener = new UrlOpener { Launcher = starter.Start };
        opener.SetAllowedHosts(["shorecast.example.org"]);
        using var log = Log.Capture();
        bool ok = opener.Open(url);
        if (refusal is null)
        {
            Assert.True(ok);
            var (exe, args) = Assert.Single(starter.calls);
            Assert.Equal(UrlOpener.DesktopOpener, exe);
            // The program gets exactly one argument, the parsed form of the address, in which
            // SHORECAST has become lower case.
            Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(args));
        }
        else
        {
            Assert.False(ok);
            Assert.Empty(starter.calls);
            // A refused address is neither started nor recorded as opened.
            Assert.Empty(opener.Opened);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(refusal, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Headless_opener_only_records()
    {
        // With no Launcher set, Open still applies the allow-list and returns true, but the
        // address only ends up in Opened.
        var opener = new UrlOpener();
        opener.SetAllowedHosts(["shorecast.example.org"]);
        Assert.True(opener.Open("https://shorecast.example.org/x"));
        Assert.Equal(["https://shorecast.example.org/x"], opener.Opened);
    }

    private sealed class RecordingStarter
    {
        public readonly List<(string, IReadOnlyList<string>)> calls = new();

        public bool Start(string executable, IReadOnlyList<string> arguments)
        {
            // The arguments are copied, so the record stays the same even if the caller reuses its
            // list.
            calls.Add((executable, arguments.ToList()));
            return true;
        }
    }
}
