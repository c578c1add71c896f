namespace Shorecast.Engine.Platform;

/// <summary>
/// One game per data directory: the first desktop process holds an advisory lock on "shorecast.lock" there for
/// its whole run. Headless worlds never take it.
/// </summary>
public static class DataDirectoryLock
{
    public const string FileName = "shorecast.lock";

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>. <see cref="LockOutcome.HeldElsewhere"/> when another process
    /// has it; <see cref="LockOutcome.Unavailable"/> when the directory cannot hold a lock file (the game still
    /// runs, it cannot save there either).
    /// </summary>
    public static LockOutcome TryAcquire(string directory, out IDisposable? handle, IFileSystem? files = null)
    {
        files ??= Files.Current;
        handle = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            if (!files.DirectoryExists(directory))
            {
                files.CreateDirectory(directory);
            }
            handle = files.TryLock(path);
            return handle is null ? LockOutcome.HeldElsewhere : LockOutcome.Acquired;
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Warning($"The data directory {directory} cannot be locked: {e.Message}");
            return LockOutcome.Unavailable;
        }
    }
}
