namespace Shorecast.Engine.Platform;

/// <summary>Why a file operation failed, in the terms a player can act on.</summary>
public enum DiskFailure
{
    None,
    DiskFull,
    PermissionDenied,
    ReadOnlyDisk,
    FolderMissing,
    Other,
}
