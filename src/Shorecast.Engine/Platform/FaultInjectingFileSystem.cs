/*
 * Wraps another file system and makes chosen operations throw or report a refusal before the
 * wrapped one is touched. Calls that have a FileOperation value go through Check, which counts the
 * attempt and throws the first matching fault; otherwise the call is forwarded unchanged.
 * Read-only and locked paths are kept apart from the faults, since they change a return value
 * instead of throwing. One lock guards all three collections, and append streams call back into
 * Check, so a fault set or cleared later also affects streams already open.
 */
namespace Shorecast.Engine.Platform;

/// <summary>
/// The disk with chosen operations failing, as a full or read-only disk would make them fail. Faults can be added
/// and cleared while the game runs ("free some space"). Safe to use from the save writer's thread.
/// </summary>
public sealed class FaultInjectingFileSystem(IFileSystem inner) : IFileSystem
{
    private readonly object _gate = new();
    /// <summary>
    /// Scanned in the order added, so when two faults match the same call the earlier one decides
    /// the exception.
    /// </summary>
    private readonly List<(FileOperation op, string? fragment, Func<string, Exception> error)> _faults = new();
    /// <summary>
    /// Holds full paths compared by exact case, so each lookup has to pass through Path.GetFullPath
    /// as well.
    /// </summary>
    private readonly HashSet<string> _readOnly = new(StringComparer.Ordinal);
    private readonly HashSet<string> _locked = new(StringComparer.Ordinal);

    public FaultInjectingFileSystem()
        : this(DiskFileSystem.Instance)
    {
    }

    /// <summary>
    /// Fits the error parameter of Fail, and Files.IsDiskFailure accepts the exception type, so
    /// callers filtering on it treat the fault as a real disk failure.
    /// </summary>
    public static Exception DiskFull(string path) => new IOException($"No space left on device : '{path}'");

    public static Exception Denied(string path) => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    /// <summary>Operations that were attempted, for tests that check what was (not) touched.</summary>
    public int Attempts { get; private set; }

    /// <summary>Makes <paramref name="op"/> fail on every path containing <paramref name="pathFragment"/> (all paths when null).</summary>
    public FaultInjectingFileSystem Fail(FileOperation op, Func<string, Exception> error, string? pathFragment = null)
    {
        lock (_gate)
        {
            _faults.Add((op, pathFragment, error));
        }
        return this;
    }

    /// <summary>Reports <paramref name="path"/> as a file its owner may not write.</summary>
    public FaultInjectingFileSystem ReadOnlyFile(string path)
    {
        lock (_gate)
        {
            _readOnly.Add(Path.GetFullPath(path));
        }
        return this;
    }

    /// <summary>Behaves as if another process held the lock on <paramref name="path"/>.</summary>
    public FaultInjectingFileSystem HeldLock(string path)
    {
        lock (_gate)
        {
            _locked.Add(Path.GetFullPath(path));
        }
        return this;
    }

    /// <summary>
    /// Attempts keeps its count here; only the configured failures are dropped.
    /// </summary>
    public void ClearFaults()
    {
        lock (_gate)
        {
            _faults.Clear();
            _readOnly.Clear();
            _locked.Clear();
        }
    }

    private void Check(FileOperation op, string path)
    {
        lock (_gate)
        {
            // Counted before the scan, so failed calls count too. Opening an append stream,
            // writing once and disposing it adds 3.
            Attempts++;
            foreach (var (o, fragment, error) in _faults)
            {
                // The fragment is matched against the path exactly as the caller passed it, case
                // included: "prefs" hits "/data/prefs.json" but not "/data/Prefs.json".
                if (o == op && (fragment is null || path.Contains(fragment, StringComparison.Ordinal)))
                {
                    throw error(path);
                }
            }
        }
    }

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        Check(FileOperation.CreateDirectory, path);
        inner.CreateDirectory(path);
    }

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        Check(FileOperation.Read, path);
        return inner.ReadAllBytes(path, maxBytes);
    }

    public bool IsWritable(string path)
    {
        // A read-only mark changes this answer alone; making the write itself throw takes a Write
        // fault as well.
        lock (_gate)
        {
            if (_readOnly.Contains(Path.GetFullPath(path)))
            {
                return false;
            }
        }
        return inner.IsWritable(path);
    }

    public string ResolveLinks(string path) => inner.ResolveLinks(path);

    public void WriteAndFlush(string path, byte[] bytes)
    {
        Check(FileOperation.Write, path);
        inner.WriteAndFlush(path, bytes);
    }

    public void Replace(string source, string destination)
    {
        // Matched on the destination, whereas Move and Copy match on the source, so a path
        // fragment must be chosen accordingly.
        Check(FileOperation.Replace, destination);
        inner.Replace(source, destination);
    }

    public void FlushDirectory(string directory)
    {
        Check(FileOperation.FlushDirectory, directory);
        inner.FlushDirectory(directory);
    }

    public void Move(string source, string destination)
    {
        Check(FileOperation.Move, source);
        inner.Move(source, destination);
    }

    public void Copy(string source, string destination)
    {
        Check(FileOperation.Copy, source);
        inner.Copy(source, destination);
    }

    public void Delete(string path)
    {
        Check(FileOperation.Delete, path);
        inner.Delete(path);
    }

    public IReadOnlyList<string> ListFiles(string directory, string pattern)
    {
        Check(FileOperation.List, directory);
        return inner.ListFiles(directory, pattern);
    }

    public Stream OpenAppend(string path)
    {
        Check(FileOperation.Append, path);
        // The wrapper keeps the path so that its later writes are matched against the same
        // fragments as the opening was.
        return new FaultyStream(inner.OpenAppend(path), this, path);
    }

    public IDisposable? TryLock(string path)
    {
        // A Lock fault throws, while a path marked by HeldLock gives null, the same answer as a
        // lock someone else holds.
        Check(FileOperation.Lock, path);
        lock (_gate)
        {
            if (_locked.Contains(Path.GetFullPath(path)))
            {
                return null;
            }
        }
        return inner.TryLock(path);
    }

    /// <summary>Writes and the final flush fail while an Append fault is set, as on a disk that filled up.</summary>
    private sealed class FaultyStream(Stream inner, FaultInjectingFileSystem owner, string path) : Stream
    {
        private bool _disposed;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
            // Checked on every call, so filling or freeing the "disk" takes effect at the next
            // flush or write.
            owner.Check(FileOperation.Append, path);
            inner.Flush();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            owner.Check(FileOperation.Append, path);
            inner.Write(buffer, offset, count);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing && !_disposed)
            {
                // Set before the check, so a second Dispose neither throws the fault again nor
                // adds an attempt.
                _disposed = true;
                try
                {
                    owner.Check(FileOperation.Append, path);
                }
                finally
                {
                    // Runs even when the check throws, so a simulated full disk does not leave the
                    // wrapped stream open.
                    inner.Dispose();
                }
            }
            base.Dispose(disposing);
        }
    }
}
