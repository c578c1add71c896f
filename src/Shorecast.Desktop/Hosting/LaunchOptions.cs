using System.Globalization;
using System.Text;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// The desktop program's whole command line, parsed in one place and in any order. Each option may be given once;
/// <c>--help</c> anywhere wins over everything else.
/// </summary>
internal sealed record LaunchOptions
{
    public const string Usage =
        "usage: Shorecast.Desktop [--showcase | --fishing] [--frames N] [--screenshot PATH.png] [--autoplay good|snap] "
        + "[--dev] [--check-content] [--lang CODE] [--screen NAME] [--widgets] [--ambiance NAME] [--section ID] [--show-positions] "
        + "[--bake-positions SECTION] [--export-sounds DIR] [--ads fill=F,delay=S,...] [--help]";

    /// <summary>How much of an unknown argument is echoed back: enough to recognise it, never a screenful.</summary>
    public const int EchoLimit = 40;

    public LaunchMode Mode { get; init; } = LaunchMode.Game;

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>"good" or "snap": the scene plays itself (pictures taken mid-fight).</summary>
    public string? Autoplay { get; init; }

    /// <summary>Developer keys on.</summary>
    public bool Dev { get; init; }

    /// <summary>Load and validate every content file, print the problems and exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>A language code such as "en" or "pt-BR"; checked against the language tables by whoever uses it.</summary>
    public string? Language { get; init; }

    /// <summary>A screen to open on, by name.</summary>
    public string? Screen { get; init; }

    /// <summary>The UI widget gallery.</summary>
    public bool Widgets { get; init; }

    /// <summary>An ambiance to force, by name.</summary>
    public string? Ambiance { get; init; }

    /// <summary>Developer preview: the level is this section alone.</summary>
    public string? PreviewSection { get; init; }

    /// <summary>Developer preview: the scenery positions start shown as dots.</summary>
    public bool ShowPositions { get; init; }

    /// <summary>Work out the positions of this section's spawners, write them into its file and exit.</summary>
    public string? BakeSection { get; init; }

    /// <summary>How the stand-in ad network behaves, as in "fill=0.7,delay=1.5"; checked when read.</summary>
    public string? Ads { get; init; }

    /// <summary>Write every synthesised sound into this directory as a WAV file, check each and exit.</summary>
    public string? ExportSoundsDir { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Any(a => a is "--help" or "-h"))
        {
            return new LaunchOptions { Help = true };
        }
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            if (a.StartsWith("--", StringComparison.Ordinal) && Known(a) && !seen.Add(a))
            {
                error = $"{a} is given more than once";
                return null;
            }
            switch (a)
            {
                case "--showcase":
                case "--fishing":
                    var mode = a == "--showcase" ? LaunchMode.Showcase : LaunchMode.Fishing;
                    if (o.Mode != LaunchMode.Game && o.Mode != mode)
                    {
                        error = "--showcase and --fishing cannot be combined";
                        return null;
                    }
                    o = o with { Mode = mode };
                    break;
                case "--frames":
                    if (value is null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, at least 1";
                        return null;
                    }
                    o = o with { Frames = n };
                    i++;
                    break;
                case "--screenshot":
                    if (value is null || string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot writes PNG files; the path must end in .png";
                        return null;
                    }
                    o = o with { ScreenshotPath = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--autoplay":
                    if (value is not ("good" or "snap"))
                    {
                        error = "--autoplay needs 'good' or 'snap'";
                        return null;
                    }
                    o = o with { Autoplay = value };
                    i++;
                    break;
                case "--export-sounds":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--export-sounds needs a directory";
                        return null;
                    }
                    o = o with { ExportSoundsDir = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--dev":
                    o = o with { Dev = true };
                    break;
                case "--ads":
                    if (value is null || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--ads needs settings, as in fill=0.7,delay=1.5";
                        return null;
                    }
                    if (Game.Services.ZivStandInSettings.Parse(value, null, out var adsError) is null)
                    {
                        error = "--" + adsError;
                        return null;
                    }
                    o = o with { Ads = value };
                    i++;
                    break;
                case "--check-content":
                    o = o with { CheckContent = true };
                    break;
                case "--widgets":
                    o = o with { Widgets = true };
                    break;
                case "--lang":
                    if (!IsLanguageCode(value))
                    {
                        error = "--lang needs a language code such as en, fr or pt-BR";
                        return null;
                    }
                    o = o with { Language = value };
                    i++;
                    break;
                case "--screen":
                    if (!IsName(value))
                    {
                        error = "--screen needs a screen name (letters, digits, '-' or '_')";
                        return null;
                    }
                    o = o with { Screen = value };
                    i++;
                    break;
                case "--ambiance":
                    if (!IsName(value))
                    {
                        error = "--ambiance needs an ambiance name (letters, digits, '-' or '_')";
                        return null;
                    }
                    o = o with { Ambiance = value };
                    i++;
                    break;
                case "--section":
                case "--bake-positions":
                    if (!IsName(value))
                    {
                        error = $"{a} needs a section id";
                        return null;
                    }
                    o = a == "--section" ? o with { PreviewSection = value } : o with { BakeSection = value };
                    i++;
                    break;
                case "--show-positions":
                    o = o with { ShowPositions = true };
                    break;
                default:
                    error = $"unknown argument '{Echo(a)}'";
                    return null;
            }
        }
        return o;
    }

    private static bool Known(string option) => option is "--showcase" or "--fishing" or "--frames" or "--screenshot" or "--autoplay"
        or "--dev" or "--check-content" or "--widgets" or "--lang" or "--screen" or "--ambiance" or "--section" or "--show-positions"
        or "--bake-positions" or "--export-sounds" or "--ads";

    private static bool IsLanguageCode(string? s)
    {
        if (s is null || s.Length is < 2 or > 16 || !char.IsAsciiLetter(s[0]))
        {
            return false;
        }
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsName(string? s)
    {
        if (s is null || s.Length is < 1 or > 64 || s.StartsWith('-'))
        {
            return false;
        }
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>An argument as it may be printed back: control characters shown as '?', cut to <see cref="EchoLimit"/>.</summary>
    public static string Echo(string arg)
    {
        var sb = new StringBuilder(Math.Min(arg.Length, EchoLimit) + 1);
        foreach (char c in arg)
        {
            if (sb.Length == EchoLimit)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
