namespace Shorecast.Engine.Platform;

/// <summary>
/// The game's log at three levels. Lines go to the console, to a file in the data directory once
/// <see cref="OpenFile"/> ran, to an in-memory ring an on-screen viewer reads, and to <see cref="MessageLogged"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LogEntry[] Ring = new LogEntry[RingCapacity];
    private static int _ringStart;
    private static int _ringCount;
    private static StreamWriter? _file;
    [ThreadStatic] private static List<LogEntry>? _capture;

    public const int RingCapacity = 150;

    /// <summary>Minimum level written to the console; tests and smoke runs can quiet it.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line (message, stack, level), on the logging thread.</summary>
    public static event Action<LogEntry>? MessageLogged;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, null, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, null, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, null, context);

    public static void Exception(Exception e, string what, object? context = null)
        => Write(LogLevel.Error, $"{what}: {e.GetType().Name}: {e.Message}", e.StackTrace, context);

    public static void Write(LogLevel level, string message, string? stack, object? context)
    {
        var entry = new LogEntry(level, message, stack, context?.ToString());
        _capture?.Add(entry);
        lock (Gate)
        {
            int idx = (_ringStart + _ringCount) % RingCapacity;
            Ring[idx] = entry;
            if (_ringCount < RingCapacity)
            {
                _ringCount++;
            }
            else
            {
                _ringStart = (_ringStart + 1) % RingCapacity;
            }
            string line = $"[{level.ToString().ToUpperInvariant()}] {message}";
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }
            try
            {
                // One write per entry, so two writers on the file never split a line.
                _file?.Write(stack is null ? line + "\n" : line + "\n" + stack + "\n");
            }
            catch (Exception e) when (Files.IsDiskFailure(e) || e is ObjectDisposedException)
            {
                // A log that cannot be written must never stop the game.
            }
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>The last lines, oldest first (at most <see cref="RingCapacity"/>).</summary>
    public static IReadOnlyList<LogEntry> Recent()
    {
        lock (Gate)
        {
            var list = new LogEntry[_ringCount];
            for (int i = 0; i < _ringCount; i++)
            {
                list[i] = Ring[(_ringStart + i) % RingCapacity];
            }
            return list;
        }
    }

    /// <summary>Appends to <paramref name="path"/> from now on (the host opens "shorecast.log" in the data directory).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            try
            {
                var files = Files.Current;
                var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
                if (!files.DirectoryExists(dir))
                {
                    files.CreateDirectory(dir);
                }
                _file = new StreamWriter(files.OpenAppend(path), new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (Files.IsDiskFailure(e))
            {
                _file = null;
                Console.Error.WriteLine($"[WARNING] Log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseQuietly();
        }
    }

    // The last flush fails on a full disk; what could not be written is lost, the game is not.
    private static void CloseQuietly()
    {
        var file = _file;
        _file = null;
        if (file is null)
        {
            return;
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Console.Error.WriteLine($"[WARNING] The log's last lines could not be written: {e.Message}");
        }
    }

    /// <summary>Records the lines this thread logs until disposed; tests read what the game said.</summary>
    public static LogCapture Capture() => new();

    public sealed class LogCapture : IDisposable
    {
        private readonly List<LogEntry>? _previous;

        internal LogCapture()
        {
            _previous = _capture;
            _capture = Entries;
        }

        public List<LogEntry> Entries { get; } = new();

        public bool Contains(LogLevel level, string fragment)
            => Entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => _capture = _previous;
    }
}
