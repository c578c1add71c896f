namespace Shorecast.Engine.Platform;

/// <summary>The operations of <see cref="IFileSystem"/>, for naming one that should fail.</summary>
public enum FileOperation
{
    CreateDirectory,
    Read,
    Write,
    Replace,
    FlushDirectory,
    Move,
    Copy,
    Delete,
    List,
    Append,
    Lock,
}
