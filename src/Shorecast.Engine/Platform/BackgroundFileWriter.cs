using System.Collections.Concurrent;

namespace Shorecast.Engine.Platform;

/// <summary>
/// Writes whole files on one background thread, so a save costs the frame only its serialisation. Each write is
/// atomic and flushed (<see cref="AtomicFile"/>). A write still waiting when a newer one for the same file arrives
/// is dropped: the newest snapshot wins. Every write done hands back its result, read on the main thread with
/// <see cref="TryTakeResult"/>; <see cref="Drain"/> waits until all is on disk (pause, quit, window close).
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly IFileSystem _files;
    private readonly bool _inline;
    private readonly object _gate = new();
    private readonly Dictionary<string, (long sequence, byte[] bytes)> _pending = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private readonly ConcurrentQueue<FileWriteResult> _results = new();
    private Thread? _thread;
    private long _sequence;
    private int _inFlight;
    private bool _stopping;

    /// <summary>
    /// A writer on <paramref name="files"/>, or on the file system the creating thread uses. <paramref name="inline"/>
    /// writes within <see cref="Submit"/> on the caller's thread, results handed back the same way (headless tests).
    /// </summary>
    public BackgroundFileWriter(IFileSystem? files = null, bool inline = false)
    {
        _files = files ?? Files.Current;
        _inline = inline;
    }

    /// <summary>Queues <paramref name="bytes"/> for <paramref name="path"/> (taken as it is: do not change it after). Returns the write's number.</summary>
    public long Submit(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        if (_inline)
        {
            long n = Interlocked.Increment(ref _sequence);
            _results.Enqueue(Write(n, full, bytes));
            return n;
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            long seq = ++_sequence;
            if (!_pending.ContainsKey(full))
            {
                _order.Enqueue(full);
            }
            _pending[full] = (seq, bytes);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Shorecast file writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
            return seq;
        }
    }

    /// <summary>Writes within <see cref="Submit"/> rather than on the thread.</summary>
    public bool Inline => _inline;

    /// <summary>True while a write waits or runs.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0 || _inFlight > 0;
            }
        }
    }

    /// <summary>Waits until every queued write is done; false when <paramref name="timeoutMs"/> ran out first.</summary>
    public bool Drain(int timeoutMs = 10_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (_gate)
        {
            while (_pending.Count > 0 || _inFlight > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>The next finished write's result, oldest first.</summary>
    public bool TryTakeResult(out FileWriteResult result) => _results.TryDequeue(out result);

    private void Run()
    {
        while (true)
        {
            string path;
            long seq;
            byte[] bytes;
            lock (_gate)
            {
                while (_order.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_order.Count == 0)
                {
                    return;
                }
                path = _order.Dequeue();
                (seq, bytes) = _pending[path];
                _pending.Remove(path);
                _inFlight++;
            }
            _results.Enqueue(Write(seq, path, bytes));
            lock (_gate)
            {
                _inFlight--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private FileWriteResult Write(long seq, string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, _files);
            return new FileWriteResult(seq, path, null);
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            return new FileWriteResult(seq, path, e.Message, DiskFailureKinds.Of(e));
        }
        catch (Exception e)
        {
            // A fault here must reach the game as a failed save, never end the writer.
            return new FileWriteResult(seq, path, e.GetType().Name + ": " + e.Message, DiskFailure.Other);
        }
    }

    /// <summary>Finishes what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        Drain();
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join(TimeSpan.FromSeconds(5));
    }
}
