namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Command line of the desktop program: <c>--frames N</c>, <c>--screenshot PATH</c> and the developer option
/// <c>--autoplay good|snap</c> (the scene plays itself, for pictures taken mid-fight), and <c>--check-content</c>
/// (validate the authored records and exit 0 or 1), and <c>--ads fill=0.7,delay=1.5</c> (how the stand-in ad
/// network behaves), nothing else.
/// </summary>
internal sealed record LaunchOptions(int? Frames, string? ScreenshotPath, string? Autoplay = null, bool CheckContent = false, string? Ads = null)
{
    public const string Usage = "usage: Shorecast.Desktop [--frames N] [--screenshot PATH.png] [--autoplay good|snap] [--check-content] [--ads fill=F,delay=S,...]";

    /// <summary>Parses <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        int? frames = null;
        string? shot = null;
        string? autoplay = null;
        bool checkContent = false;
        string? ads = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, at least 1";
                        return null;
                    }
                    frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }
                    if (!args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot writes PNG files; the path must end in .png";
                        return null;
                    }
                    shot = Path.GetFullPath(args[i + 1]);
                    i++;
                    break;
                case "--autoplay":
                    if (i + 1 >= args.Count || args[i + 1] is not ("good" or "snap"))
                    {
                        error = "--autoplay needs 'good' or 'snap'";
                        return null;
                    }
                    autoplay = args[++i];
                    break;
                case "--ads":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--ads needs settings, as in fill=0.7,delay=1.5";
                        return null;
                    }
                    ads = args[++i];
                    if (Game.Services.ZivStandInSettings.Parse(ads, null, out var adsError) is null)
                    {
                        error = "--" + adsError;
                        return null;
                    }
                    break;
                case "--check-content":
                    checkContent = true;
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        return new LaunchOptions(frames, shot, autoplay, checkContent, ads);
    }
}
