namespace Shorecast.Toolkit.Persistence;

/// <summary>What the player should be told about their save; the game turns it into words.</summary>
public enum SaveProblem
{
    None,

    /// <summary>Writes fail (full disk, read-only or missing folder); retried with a back-off.</summary>
    CannotWrite,

    /// <summary>The save exists but cannot be read; nothing is written this session.</summary>
    CannotRead,

    /// <summary>The save file is read-only; left alone this session.</summary>
    ReadOnlyFile,

    /// <summary>The save was damaged, kept aside under another name, and a new one started.</summary>
    DamagedKeptAside,
}
