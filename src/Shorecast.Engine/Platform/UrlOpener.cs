namespace Shorecast.Engine.Platform;

/// <summary>
/// Opens web addresses for the game (privacy policy, rating page), only https ones whose host is on the
/// allow-list held in content. Anything else is refused with a log line. Without a <see cref="Launcher"/> (headless
/// runs) accepted addresses are only recorded in <see cref="Opened"/>; the desktop hands them to
/// <see cref="DesktopOpener"/> as a single argument, started through <see cref="ExternalProgram"/> (PATH's absolute
/// directories only, no shell).
/// </summary>
public sealed class UrlOpener
{
    public const string DesktopOpener = "xdg-open";

    private readonly HashSet<string> _hosts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _opened = new();

    /// <summary>Starts a program by name with an argument list; false when it could not.</summary>
    public Func<string, IReadOnlyList<string>, bool>? Launcher { get; set; }

    /// <summary>The desktop's launcher: the program found in PATH's absolute directories, started without waiting.</summary>
    public static bool LaunchExternal(string executable, IReadOnlyList<string> arguments)
    {
        var program = ExternalProgram.Find(executable);
        if (program is null)
        {
            Log.Warning($"'{executable}' was not found in the absolute PATH directories; the address was not opened.");
            return false;
        }
        return program.Launch(arguments);
    }

    /// <summary>Accepted addresses, in order, whether or not a program was started.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Replaces the allow-list (host names, exact match, case-insensitive).</summary>
    public void SetAllowedHosts(IEnumerable<string> hosts)
    {
        _hosts.Clear();
        foreach (var h in hosts)
        {
            if (!string.IsNullOrWhiteSpace(h))
            {
                _hosts.Add(h.Trim());
            }
        }
    }

    /// <summary>Why <paramref name="url"/> may not be opened, or null when it may.</summary>
    public string? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "not an absolute address";
        }
        if (!string.Equals(uri.Scheme, Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase))
        {
            return $"scheme '{uri.Scheme}' is not https";
        }
        if (uri.UserInfo.Length > 0)
        {
            return "addresses with user information are not opened";
        }
        if (!uri.IsDefaultPort)
        {
            return "only the default https port is opened";
        }
        if (!_hosts.Contains(uri.IdnHost))
        {
            return $"host '{uri.IdnHost}' is not on the allow-list";
        }
        return null;
    }

    /// <summary>Opens the address when allowed; returns whether it was accepted and, with a starter, started.</summary>
    public bool Open(string? url)
    {
        var why = Check(url);
        if (why is not null)
        {
            Log.Warning($"Refused to open a web address: {why}.");
            return false;
        }
        var absolute = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        _opened.Add(absolute);
        if (Launcher is null)
        {
            Log.Info($"Web address recorded (no opener): {absolute}");
            return true;
        }
        return Launcher(DesktopOpener, [absolute]);
    }
}
