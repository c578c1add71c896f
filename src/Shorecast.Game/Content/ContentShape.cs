namespace Shorecast.Game.Content;

/// <summary>How a kind of record is laid out in files.</summary>
public enum ContentShape
{
    File,
    ListFile,
    Folder,
}
