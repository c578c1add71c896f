namespace Shorecast.Engine.Platform;

/// <summary>A file past the size its reader accepts: read as damaged, never loaded into memory.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : Exception($"{Path.GetFileName(path)} is larger than {limit} bytes")
{
    public string FilePath { get; } = path;

    public long Limit { get; } = limit;
}
