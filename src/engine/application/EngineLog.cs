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

    /// <summary>
    /// The most characters of a script's or content's text in a line. Lines carry names that scripts and content give, and one name
    /// of a hundred megabytes, copied into every line and every sink, had taken gigabytes.
    /// </summary>
    public const int MaxTextLength = 4096;

    /// <summary>The most characters of a line that is passed on: room for a few bounded texts, for what did not bound its own.</summary>
    public const int MaxLineLength = 4 * MaxTextLength;

    public static event Action<LogEntry>? Logged;

    /// <summary>The text cut to <see cref="MaxTextLength"/>, with "…" and its full length, for a line that is built from it.</summary>
    public static string Bounded(string text) => Bounded(text, MaxTextLength);

    private static string Bounded(string text, int most)
    {
        if (text.Length <= most)
            return text;
        // A pair of surrogates is never cut in two.
        var kept = char.IsHighSurrogate(text[most - 1]) ? most - 1 : most;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{text.AsSpan(0, kept)}… ({text.Length} characters)");
    }

    public static void Info(string? message) => Write(new LogEntry(LogLevel.Info, message ?? ""));

    public static void Warning(string? message) => Write(new LogEntry(LogLevel.Warning, message ?? ""));

    public static void Error(string? message) => Write(new LogEntry(LogLevel.Error, message ?? ""));

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception));

    internal static void Reset() => (Enabled, Logged) = (true, null);

    private static void Write(LogEntry entry)
    {
        if (Enabled || entry.Level == LogLevel.Error)
            Logged?.Invoke(entry with { Message = Bounded(entry.Message, MaxLineLength) });
    }
}
