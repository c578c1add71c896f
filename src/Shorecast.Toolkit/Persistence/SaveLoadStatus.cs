namespace Shorecast.Toolkit.Persistence;

/// <summary>What reading a saved record found.</summary>
public enum SaveLoadStatus
{
    Missing,
    Loaded,

    /// <summary>The file reads but does not parse (or is far too large): kept aside under another name.</summary>
    DamagedKeptAside,

    /// <summary>The file is damaged and could not be moved aside: it must not be overwritten.</summary>
    DamagedNotKept,

    /// <summary>The file exists but cannot be read (permissions, I/O): not damage, left as it is.</summary>
    Unreadable,
}
