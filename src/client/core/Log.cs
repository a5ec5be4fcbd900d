using System.Globalization;

namespace Orvo;

/// <summary>The framework's log: lines with a type and a time, written to the engine log and nowhere else. Main thread only.</summary>
public sealed class Log
{
    private const string InfoType = "Info";
    private const string White = "#FFFFFF";

    private static Log? instance;

    private Dictionary<string, string> colors = [];

    static Log() => Runtime.OnReset(() => (instance, isInited, useLog) = (null, false, true));

    private Log()
    {
    }

    public static bool isInited { get; private set; }

    /// <summary>While false, nothing is written.</summary>
    public static bool useLog { get; set; } = true;

    /// <summary>The types seen or registered so far, each with its display colour as "#RRGGBB".</summary>
    public IReadOnlyDictionary<string, string> TypeColors => colors;

    public Options? CurrentOptions { get; private set; }

    public static Log GetInstance() => instance ??= new Log();

    /// <summary>Replaces the table of types and their colours.</summary>
    public static void SetLogs(Dictionary<string, string> dics)
    {
        dics.TryAdd(InfoType, White);
        GetInstance().colors = dics;
    }

    public static void Info(string? value, string type = InfoType)
    {
        if (useLog)
            EngineLog.Info(GetInstance().Line(value, type));
    }

    public static void Warning(string? value, string type = InfoType)
    {
        if (useLog)
            EngineLog.Warning(GetInstance().Line(value, type));
    }

    public static string RandomColor() => ColorTo(Util.Random(0, 255), Util.Random(0, 255), Util.Random(0, 255));

    public static string ColorTo(int r, int g, int b) => $"#{r:X2}{g:X2}{b:X2}";

    public void Initialize(Options? options = null)
    {
        CurrentOptions = options ?? new Options();
        colors[InfoType] = White;
        isInited = true;
    }

    /// <summary>The launcher's teardown calls this. No file is written and nothing is uploaded, so there is nothing to stop.</summary>
    public void Dispose() { }

    private string Line(string? value, string type)
    {
        if (!colors.ContainsKey(type))
            colors[type] = RandomColor();
        // Hour, minute and millisecond: the seconds are not part of the format.
        return string.Create(
            CultureInfo.InvariantCulture, $"[{EngineLog.Bounded(type)}]  [{Time.Clock.GetLocalNow():hh:mm:fff}]  {EngineLog.Bounded(value ?? "")}");
    }

    /// <summary>Settings for saving and uploading the log. They are kept, but the client does neither.</summary>
    public sealed class Options
    {
        public float maxSizeOfSave = 1;
        public string uploadUrl = "";
        public string logPath = Path.Join(Application.PersistentDataPath, "log.txt");
        public int intervalSave = 1000;
    }
}
