using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.UI;

/// <summary>Every word the save notice shows, in one place until the language tables take them.</summary>
public static class SaveNoticeText
{
    public const string CannotSavePrefix = "Progress can't be saved: ";

    public static string? For(SaveProblem problem, string? detail, DiskFailure failure) => problem switch
    {
        SaveProblem.None => null,
        SaveProblem.CannotWrite => CannotSavePrefix + Reason(failure),
        SaveProblem.CannotRead => CannotSavePrefix + "the save file can't be read (" + Reason(failure) + ")",
        SaveProblem.ReadOnlyFile => CannotSavePrefix + "the save file is read-only",
        SaveProblem.DamagedKeptAside => "Your save was damaged; it is kept as " + detail + " and a new one was started.",
        _ => null,
    };

    private static string Reason(DiskFailure failure) => failure switch
    {
        DiskFailure.DiskFull => "the disk is full",
        DiskFailure.PermissionDenied => "permission denied",
        DiskFailure.ReadOnlyDisk => "the disk is read-only",
        DiskFailure.FolderMissing => "the save folder can't be created",
        _ => "the disk reported an error",
    };
}
