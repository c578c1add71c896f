namespace Shorecast.Engine.Platform;

/// <summary>One logged line, as the on-screen viewer and the log-stream hook see it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace, string? Context);
