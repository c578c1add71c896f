using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Persistence;

/// <summary>A read's outcome: the record when <see cref="SaveLoadStatus.Loaded"/>, the kept file's path or the error otherwise.</summary>
public sealed record SaveLoadResult<T>(SaveLoadStatus Status, T? Data, string? KeptAs = null, string? Error = null, DiskFailure Failure = DiskFailure.None)
    where T : class;
