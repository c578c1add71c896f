namespace Shorecast.Engine.Platform;

/// <summary>
/// Opens web addresses for the game (privacy policy, rating page), only https ones whose host is on the
/// allow-list held in content. Anything else is refused with a log line. Without a <see cref="Starter"/> (headless
/// runs) accepted addresses are only recorded in <see cref="Opened"/>; the desktop hands them to
/// <see cref="DesktopOpener"/> as a single argument.
/// </summary>
public sealed class UrlOpener
{
    public const string DesktopOpener = "xdg-open";

    private readonly HashSet<string> _hosts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _opened = new();

    public IProcessStarter? Starter { get; set; }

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
        if (Starter is null)
        {
            Log.Info($"Web address recorded (no opener): {absolute}");
            return true;
        }
        return Starter.Start(DesktopOpener, [absolute]);
    }
}
