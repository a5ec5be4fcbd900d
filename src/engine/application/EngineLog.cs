namespace OrrinEngine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log. <paramref name="Exception"/> is set when the line reports one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>The engine log. Any thread may write to it; listeners run on the writer's thread.</summary>
public static class EngineLog
{
    /// <summary>While off, only errors are passed on: crash reports must not depend on a switch.</summary>
    public static bool Enabled { get; set; } = true;

    public static event Action<LogEntry>? Logged;

    public static void Info(string? message) => Write(new LogEntry(LogLevel.Info, message ?? ""));

    public static void Warning(string? message) => Write(new LogEntry(LogLevel.Warning, message ?? ""));

    public static void Error(string? message) => Write(new LogEntry(LogLevel.Error, message ?? ""));

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception));

    internal static void Reset() => (Enabled, Logged) = (true, null);

    private static void Write(LogEntry entry)
    {
        if (Enabled || entry.Level == LogLevel.Error)
            Logged?.Invoke(entry);
    }
}
