/*
 * Performs file operations straight on the disk through System.IO, leaving directory flushes and
 * appending to NativeFiles. It keeps no state between calls; an open lock lives in the stream
 * handed to the caller. AtomicFile depends on the order ResolveLinks, WriteAndFlush, Replace,
 * FlushDirectory: the bytes must be on the device before the rename makes them visible. Failures
 * reach the caller as exceptions, except that TryLock reports a lock held elsewhere as null.
 */
namespace Shorecast.Engine.Platform;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private const UnixFileMode PrivateDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // The mode applies only to directories created here; one that already exists keeps its
            // own permissions.
            Directory.CreateDirectory(path, PrivateDirectory);
        }
    }

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        // Sharing ReadWrite lets a writer keep the file open during the read; a buffer size of 1
        // turns off FileStream's own buffering, as the chunk below does that job.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (fs.Length > maxBytes)
        {
            throw new FileTooLargeException(path, maxBytes);
        }
        // Read to the end rather than trust the length: the file may still be growing.
        var buffer = new MemoryStream((int)fs.Length);
        var chunk = new byte[16384];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Checked before storing, so the buffer never passes the limit: with maxBytes 20000,
            // 16384 bytes held and 5000 more read, 21384 is refused.
            if (buffer.Length + n > maxBytes)
            {
                throw new FileTooLargeException(path, maxBytes);
            }
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    public bool IsWritable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return !new FileInfo(path).IsReadOnly;
        }
        // The owner's write bit is what a player sets with chmod to protect a file.
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) != 0;
    }

    public string ResolveLinks(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }
        // Follows a chain of links to its end, so that a later rename replaces the file itself and
        // not the link.
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    public void WriteAndFlush(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushDirectory(string directory) => NativeFiles.FlushDirectory(directory);

    /// <summary>
    /// An existing destination raises IOException, which DamagedFiles.KeepAside relies on to try
    /// the next name.
    /// </summary>
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Returns bare names without the directory; a missing directory gives an empty list.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string directory, string pattern)
        => Directory.Exists(directory)
            ? Directory.GetFiles(directory, pattern).Select(p => Path.GetFileName(p)).ToArray()
            : [];

    public Stream OpenAppend(string path) => NativeFiles.OpenAppend(path);

    /// <summary>
    /// The caller owns the returned stream and holds the lock until disposing it. The held case
    /// must be caught first, since it is also an IOException and would otherwise reach the
    /// read-only retry.
    /// </summary>
    public IDisposable? TryLock(string path)
    {
        try
        {
            return OpenLocked(path, FileAccess.ReadWrite);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return null;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(path))
        {
            // A read-only directory or file system: a read-only descriptor still carries the lock.
            try
            {
                return OpenLocked(path, FileAccess.Read);
            }
            catch (IOException again) when (IsHeld(again))
            {
                return null;
            }
        }
    }

    // On Unix .NET backs FileShare.None with an exclusive advisory lock held for the stream's life.
    private static FileStream OpenLocked(string path, FileAccess access)
        => new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, 1);

    // EWOULDBLOCK from the lock on Unix; a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 32 or unchecked((int)0x80070020);
}
