namespace Shorecast.Engine.Platform;

/// <summary>What became of one write handed to the <see cref="BackgroundFileWriter"/>; <see cref="Error"/> is null on success.</summary>
public readonly record struct FileWriteResult(long Sequence, string Path, string? Error, DiskFailure Kind = DiskFailure.None)
{
    public bool Succeeded => Error is null;
}
