/*
 * Checks LaunchOptions.Parse, which turns the argument array into one options object or refuses
 * the whole line. An accepted line gives a non-null result and a null error; a refused one gives
 * null and a message naming the reason. The tests cover both outcomes, reading in any order, the
 * precedence of help, and how an unknown argument is echoed. The last test goes a step further and
 * passes a language code to DesktopHost.ApplyLanguage, which changes static state that the test
 * has to put back.
 */
using Shorecast.Desktop.Hosting;

namespace Shorecast.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row gives the line, the expected frame count and whether a screenshot path results. An
    /// absent option leaves null or false, and "a.PNG" shows that the extension check ignores case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--frames", "30" }, 30, false)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "out/shot.png" }, 5, true)]
    [InlineData(new[] { "--screenshot", "a.PNG" }, null, true)]
    [InlineData(new[] { "--autoplay", "good", "--frames", "9" }, 9, false)]
    [InlineData(new[] { "--check-content" }, null, false)]
    [InlineData(new[] { "--export-sounds", "sounds" }, null, false)]
    public void Accepted_command_lines(string[] args, int? frames, bool shot)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.ScreenshotPath is not null);
        Assert.Equal(args.Contains("--check-content"), o.CheckContent);
        // The relative "sounds" must come back as a rooted path, so the result no longer depends
        // on the working directory.
        Assert.Equal(args.Contains("--export-sounds"), o.ExportSoundsDir is not null && Path.IsPathRooted(o.ExportSoundsDir));
        if (shot)
        {
            Assert.True(Path.IsPathRooted(o.ScreenshotPath));
        }
    }

    /// <summary>
    /// The second value is only a fragment of the message. Rows such as "--screenshot --frames 3"
    /// prove that a following switch is not swallowed as the missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown argument '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--export-sounds" }, "--export-sounds needs a directory")]
    [InlineData(new[] { "--export-sounds", "--frames", "3" }, "--export-sounds needs a directory")]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs")]
    [InlineData(new[] { "--autoplay", "bad" }, "--autoplay needs")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "--frames is given more than once")]
    [InlineData(new[] { "--dev", "--fishing", "--dev" }, "--dev is given more than once")]
    [InlineData(new[] { "--showcase", "--fishing" }, "cannot be combined")]
    [InlineData(new[] { "--lang" }, "--lang needs")]
    [InlineData(new[] { "--lang", "e" }, "--lang needs")]
    [InlineData(new[] { "--lang", "../etc" }, "--lang needs")]
    [InlineData(new[] { "--screen", "--dev" }, "--screen needs")]
    [InlineData(new[] { "--ambiance", "a b" }, "--ambiance needs")]
    public void Refused_command_lines_say_why(string[] args, string reason)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Options_are_read_in_any_order()
    {
        string[] all = ["--dev", "--frames", "12", "--fishing", "--lang", "pt-BR", "--screen", "shop", "--widgets", "--ambiance", "night_storm", "--check-content", "--autoplay", "snap"];
        var expected = LaunchOptions.Parse(all, out _);
        Assert.NotNull(expected);
        Assert.Equal(
            (LaunchMode.Fishing, 12, "snap", true, true, "pt-BR", "shop", true, "night_storm"),
            (expected.Mode, expected.Frames, expected.Autoplay, expected.Dev, expected.CheckContent, expected.Language, expected.Screen, expected.Widgets, expected.Ambiance));
        // The same line backwards, in pairs.
        var pairs = new List<string[]>();
        for (int i = 0; i < all.Length; i++)
        {
            // Lists the switches in the array above that take a value. For "--frames" the inner
            // ++i also consumes "12", so the loop goes on at "--fishing". A value switch added
            // above but not here would be split from its value and, once reversed, follow it.
            bool takesValue = all[i] is "--frames" or "--lang" or "--screen" or "--ambiance" or "--autoplay";
            pairs.Add(takesValue ? [all[i], all[++i]] : [all[i]]);
        }
        pairs.Reverse();
        // Compares the two results through LaunchOptions' own equality, so it covers what that
        // equality covers.
        Assert.Equal(expected, LaunchOptions.Parse(pairs.SelectMany(p => p).ToArray(), out _));
    }

    /// <summary>
    /// The last row holds an unknown switch and a bad frame count, yet help still wins over both
    /// errors. Rows are split at spaces, so no argument here can contain one.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--fishing --frames 3 -h")]
    [InlineData("--bogus --frames 0 --help")]
    public void Help_anywhere_wins(string line)
    {
        var o = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.True(o is { Help: true }, error);
    }

    [Fact]
    public void An_unknown_argument_is_echoed_short_and_printable()
    {
        Assert.Null(LaunchOptions.Parse([new string('x', 5000)], out var error));
        // An overlong argument is cut to EchoLimit characters and closed with an ellipsis.
        Assert.Equal($"unknown argument '{new string('x', LaunchOptions.EchoLimit)}…'", error);
        Assert.Null(LaunchOptions.Parse(["--a\u001b[2Jb"], out error));
        // Only the escape character turns into '?'; the printable "[2Jb" after it stays.
        Assert.Equal("unknown argument '--a?[2Jb'", error);
    }

    [Theory]
    [InlineData("fr", Shorecast.Engine.Platform.SystemLanguage.French)]
    [InlineData("DE", Shorecast.Engine.Platform.SystemLanguage.German)]
    [InlineData("pt-BR", Shorecast.Engine.Platform.SystemLanguage.Portuguese)]
    [InlineData("xx", null)]
    public void The_language_option_forces_its_language_or_says_it_knows_none(string code, Shorecast.Engine.Platform.SystemLanguage? expected)
    {
        // Override is static, so its value is saved here and restored in the finally block, even
        // when an assertion fails.
        var before = Shorecast.Engine.Platform.DeviceLanguage.Override;
        try
        {
            // Starting from null lets the "xx" row show that an unknown code sets nothing.
            Shorecast.Engine.Platform.DeviceLanguage.Override = null;
            using var log = Shorecast.Engine.Platform.Log.Capture();
            DesktopHost.ApplyLanguage(code);
            Assert.Equal(expected, Shorecast.Engine.Platform.DeviceLanguage.Override);
            Assert.Equal(expected is null, log.Entries.Any(e => e.Message.Contains("names no language", StringComparison.Ordinal)));
        }
        finally
        {
            Shorecast.Engine.Platform.DeviceLanguage.Override = before;
        }
    }
}
