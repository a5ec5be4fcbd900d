using System.Text.Json;

namespace Orvo.Sdk;

/// <summary>Stands in for the crash-report service: each distinct error becomes a JSON file, and the latest few are kept.</summary>
public sealed class FileCrashAgent(string folder) : ICrashAgent
{
    private const int MostReports = 20, MostLogLines = 50;

    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    private readonly Lock gate = new();
    private readonly HashSet<string> reported = [];
    private readonly Queue<string> log = [];
    private string appId = "";

    /// <summary>While on, the agent's own log goes into the reports.</summary>
    public bool DebugMode { get; set; }

    public LogLevel ReportLevel { get; set; } = LogLevel.Error;

    public bool QuitAfterReport { get; set; }

    public string UserId { get; set; } = "";

    public Func<Dictionary<string, string>>? Extras { get; set; }

    public void Init(string appId) => this.appId = appId;

    public void Log(CrashLogLevel level, string text)
    {
        lock (gate)
        {
            log.Enqueue($"{level}: {text}");
            if (log.Count > MostLogLines)
                log.Dequeue();
        }
    }

    public void EnableExceptionHandler()
    {
        Dispose();
        EngineLog.Logged += OnLogged;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLogged;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }

    private void OnLogged(LogEntry entry)
    {
        if (entry.Level >= ReportLevel)
            Report(entry.Exception?.ToString() ?? entry.Message, fatal: false);
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs crash) => Report($"{crash.ExceptionObject}", fatal: true);

    internal void Report(string error, bool fatal)
    {
        lock (gate)
        {
            // An error that comes every frame is one report, and no flood of errors keeps out the crash that ends the run.
            if (!fatal && (reported.Count >= MostReports || reported.Contains(error)))
                return;
            reported.Add(error);
            try
            {
                Write(error);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The error is in the log already, and a full disk may well be its cause.
            }
        }

        if (QuitAfterReport)
            FrameLoop.Post(() => Application.Quit(1));
    }

    private void Write(string error)
    {
        var time = Time.Clock.GetUtcNow();
        var report = new { time, appId, UserId, error, device = Extras?.Invoke(), log = DebugMode ? log.ToArray() : [] };
        var reports = Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Join(folder, FormattableString.Invariant($"{time:yyyyMMdd-HHmmss}-{reported.Count:00}.json")),
            JsonSerializer.Serialize(report, Format));
        foreach (var old in reports.GetFiles("*.json").OrderByDescending(file => file.Name, StringComparer.Ordinal).Skip(MostReports))
            old.Delete();
    }
}
