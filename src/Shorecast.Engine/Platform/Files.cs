namespace Shorecast.Engine.Platform;

/// <summary>The file system in use: the disk, or a test's stand-in for the current thread.</summary>
public static class Files
{
    [ThreadStatic] private static IFileSystem? _threadOverride;

    public static IFileSystem Current => _threadOverride ?? DiskFileSystem.Instance;

    /// <summary>Makes this thread use <paramref name="files"/> until disposed.</summary>
    public static IDisposable Use(IFileSystem files)
    {
        var previous = _threadOverride;
        _threadOverride = files;
        return new Restore(() => _threadOverride = previous);
    }

    /// <summary>True for the failures a disk reports (I/O, permissions, a path that cannot exist), never for bugs.</summary>
    public static bool IsDiskFailure(Exception e)
        => e is IOException or UnauthorizedAccessException or NotSupportedException or FileTooLargeException
            or ArgumentException { ParamName: "path" };

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
