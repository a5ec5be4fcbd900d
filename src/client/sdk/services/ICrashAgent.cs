namespace Orvo.Sdk;

public enum CrashLogLevel
{
    Plain,
    Info,
    Warning,
    Error,
}

/// <summary>The client of a crash-report service.</summary>
public interface ICrashAgent : IDisposable
{
    bool DebugMode { get; set; }

    /// <summary>Lines of the engine log at this level or a worse one are reported.</summary>
    LogLevel ReportLevel { get; set; }

    bool QuitAfterReport { get; set; }

    string UserId { get; set; }

    /// <summary>Asked at each report, on the failing thread, for data to attach.</summary>
    Func<Dictionary<string, string>>? Extras { get; set; }

    void Init(string appId);

    void Log(CrashLogLevel level, string text);

    void EnableExceptionHandler();
}
