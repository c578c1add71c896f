namespace Shorecast.Engine.Platform;

/// <summary>The platform the game runs on, detected once; tests can pretend to be another one per thread.</summary>
public static class AppPlatform
{
    private static readonly PlatformKind Detected =
        OperatingSystem.IsAndroid() ? PlatformKind.Android
        : OperatingSystem.IsIOS() ? PlatformKind.IOS
        : PlatformKind.Desktop;

    [ThreadStatic] private static PlatformKind? _threadOverride;

    public static PlatformKind Current => _threadOverride ?? Detected;

    /// <summary>
    /// Running as a developer build (the desktop's <c>--dev</c>): what an editor run would be, so developer tools
    /// open without the debug password. Acceptable for a single-player game; off unless asked for.
    /// </summary>
    public static bool DeveloperMode { get; set; }

    /// <summary>Makes this thread report <paramref name="kind"/> until disposed.</summary>
    public static IDisposable Use(PlatformKind kind)
    {
        var previous = _threadOverride;
        _threadOverride = kind;
        return new Restore(() => _threadOverride = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
