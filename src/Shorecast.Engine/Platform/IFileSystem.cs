namespace Shorecast.Engine.Platform;

/// <summary>
/// Every file operation the game's own data goes through, so tests can make any one of them fail the way a real
/// disk does (full, read-only, permission denied) without root or a special file system.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>Creates the directory and its parents, private to the user where the system has modes.</summary>
    void CreateDirectory(string path);

    /// <summary>The whole file, refused with <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/>.</summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>False when the file's own permissions forbid writing it.</summary>
    bool IsWritable(string path);

    /// <summary>The file a chain of symbolic links ends at; the path itself when it is no link.</summary>
    string ResolveLinks(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and flushes them to the device.</summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Flushes a directory's entries, so a rename in it survives a power cut.</summary>
    void FlushDirectory(string directory);

    /// <summary>Renames without replacing: fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);

    /// <summary>Copies without replacing: fails when <paramref name="destination"/> exists.</summary>
    void Copy(string source, string destination);

    void Delete(string path);

    /// <summary>File names (not paths) in <paramref name="directory"/> matching a simple '*' pattern.</summary>
    IReadOnlyList<string> ListFiles(string directory, string pattern);

    /// <summary>A stream that appends whole writes at the file's end, even with another writer on it.</summary>
    Stream OpenAppend(string path);

    /// <summary>An exclusive advisory lock on <paramref name="path"/> (created if missing); null when someone holds it.</summary>
    IDisposable? TryLock(string path);
}
