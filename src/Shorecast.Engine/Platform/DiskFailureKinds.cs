namespace Shorecast.Engine.Platform;

/// <summary>Sorts the exceptions of a failing disk into <see cref="DiskFailure"/> kinds.</summary>
public static class DiskFailureKinds
{
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;
    private const int EROFS = 30;

    public static DiskFailure Of(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return DiskFailure.PermissionDenied;
        }
        if (e is DirectoryNotFoundException)
        {
            return DiskFailure.FolderMissing;
        }
        if (e is IOException io)
        {
            // .NET carries the raw errno in the low bits on Unix for errors it has no type for.
            int code = io.HResult & 0xFFFF;
            if (code is ENOSPC or EDQUOT || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
                || io.Message.Contains("quota", StringComparison.OrdinalIgnoreCase))
            {
                return DiskFailure.DiskFull;
            }
            if (code == EROFS || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))
            {
                return DiskFailure.ReadOnlyDisk;
            }
            if (io.Message.Contains("Permission denied", StringComparison.OrdinalIgnoreCase))
            {
                return DiskFailure.PermissionDenied;
            }
        }
        return DiskFailure.Other;
    }
}
