namespace Shorecast.Engine.Platform;

/// <summary>
/// Where saves, preferences and logs live: <c>$SHORECAST_DATA_DIR</c> when set, else
/// <c>$XDG_DATA_HOME/shorecast</c>, else <c>~/.local/share/shorecast</c>.
/// </summary>
public static class DataPaths
{
    public const string OverrideVariable = "SHORECAST_DATA_DIR";

    [ThreadStatic] private static string? _threadOverride;

    public static string DataDirectory
    {
        get
        {
            if (_threadOverride is not null)
            {
                return _threadOverride;
            }
            var explicitDir = Environment.GetEnvironmentVariable(OverrideVariable);
            if (!string.IsNullOrWhiteSpace(explicitDir))
            {
                return Path.GetFullPath(explicitDir);
            }
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, "shorecast");
            }
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "shorecast");
        }
    }

    /// <summary>Creates the directory if needed (private to the user) and returns it. Throws when it cannot be made.</summary>
    public static string EnsureDataDirectory()
    {
        var d = DataDirectory;
        var files = Files.Current;
        if (!files.DirectoryExists(d))
        {
            files.CreateDirectory(d);
        }
        return d;
    }

    /// <summary>Like <see cref="EnsureDataDirectory"/>; null and the reason logged when it cannot be made.</summary>
    public static string? TryEnsureDataDirectory()
    {
        try
        {
            return EnsureDataDirectory();
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Error($"The data directory {DataDirectory} cannot be created: {e.Message}");
            return null;
        }
    }

    /// <summary>Points this thread at another directory until disposed (tests never touch a player's save).</summary>
    public static IDisposable UseDirectory(string path)
    {
        var previous = _threadOverride;
        _threadOverride = path;
        return new Restore(() => _threadOverride = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
