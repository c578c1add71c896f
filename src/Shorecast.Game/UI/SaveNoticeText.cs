/*
 * Turns a save problem into one translated sentence by nesting lookups, the inner phrase being
 * translated first and passed as an argument to the sentence around it.
 */
using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.UI;

/// <summary>The save notice's line for a problem, from the language tables.</summary>
public static class SaveNoticeText
{
    /// <summary>
    /// Null means nothing to show, and an unlisted problem also gives null, so a new one stays
    /// silent until it has an arm here. CannotRead nests three deep: DiskFull's reason goes into
    /// "save.cannot_read", and that text into "save.cannot_save". Only DamagedKeptAside uses the
    /// detail.
    /// </summary>
    public static string? For(SaveProblem problem, string? detail, DiskFailure failure) => problem switch
    {
        SaveProblem.None => null,
        SaveProblem.CannotWrite => GameLocalization.T("save.cannot_save", Reason(failure)),
        SaveProblem.CannotRead => GameLocalization.T("save.cannot_save", GameLocalization.T("save.cannot_read", Reason(failure))),
        SaveProblem.ReadOnlyFile => GameLocalization.T("save.cannot_save", GameLocalization.T("save.read_only")),
        SaveProblem.DamagedKeptAside => GameLocalization.T("save.damaged", detail),
        _ => null,
    };

    /// <summary>
    /// An unlisted failure falls back to "save.reason.other", so the sentence around it still gets
    /// a reason.
    /// </summary>
    private static string Reason(DiskFailure failure) => GameLocalization.T(failure switch
    {
        DiskFailure.DiskFull => "save.reason.disk_full",
        DiskFailure.PermissionDenied => "save.reason.permission_denied",
        DiskFailure.ReadOnlyDisk => "save.reason.read_only_disk",
        DiskFailure.FolderMissing => "save.reason.folder_missing",
        _ => "save.reason.other",
    });
}
