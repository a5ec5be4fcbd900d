namespace Orvo;

/// <summary>
/// The services that scripts call, in one file for each family. Their names, irregular ones included, are the scripts' interface.
/// A service that fails throws, which the calling script sees as a Lua error.
/// </summary>
public sealed partial class LuaHelper
{
    private const int DeviceTagLength = 6;

    public static bool IsOpenLog => AppConfig.isLog;

    public static float AppRunTime() => Time.RealElapsed;

    public static float GetTimeDeltaTime() => Time.DeltaTime;

    public static void ReportError(string? errorLog)
    {
        if (EngineLog.Enabled)
            EngineLog.Error(errorLog);
    }

    public static void RreportError(string? errLog) => ReportError(errLog);

    /// <summary>A destroyed object is not nil.</summary>
    public static bool isnil(object? obj) => obj is null;

    public static bool InEditorMode() => false;

    public static void OpenURL(string url) => Application.OpenUrl(url);

    /// <summary>The end of the device's identifier; empty when the identifier is no longer than that.</summary>
    public static string GetDeviceUniqueID() => Application.DeviceId is { Length: > DeviceTagLength } id ? id[^DeviceTagLength..] : "";

    public static string? GetAppVersion() => AppConfig.version;

    public static string ChatChangeText(string str, string? needStr, string? changeStr) =>
        string.IsNullOrEmpty(needStr) ? str : str.Replace(needStr, changeStr, StringComparison.Ordinal);

    public static bool IsCE() => GlobalDataMgr.IsCE;

    public static bool IsOpenGuide() => GlobalDataMgr.IsOpenGuide;

    public static bool IsMainStory() => GlobalDataMgr.IsMainStory;

    public static void SetQuality(int qualityValue) => GlobalDataMgr.QualityLevel = qualityValue;
}
