/*
 * Sends log messages of five levels to one installed helper held in a static field. The level
 * methods all go through Write, which drops the message while no helper is set.
 * GavoFrameworkEntry.Shutdown removes the helper after the modules have stopped.
 */
namespace Orvo.Resources.Framework;

internal enum GavoFrameworkLogLevel : byte
{
    Debug,
    Info,
    Warning,
    Error,
    Fatal,
}

[Stored]
internal interface ILogHelper
{
    void Log(GavoFrameworkLogLevel level, string message);
}

/// <summary>The framework's log. It is silent until a helper is installed.</summary>
internal static class GavoFrameworkLog
{
    private static ILogHelper? currentHelper;

    public static void SetLogHelper(ILogHelper? helper) => currentHelper = helper;

    public static void Debug(string format, params ReadOnlySpan<object?> args) => Write(GavoFrameworkLogLevel.Debug, format, args);

    public static void Info(string format, params ReadOnlySpan<object?> args) => Write(GavoFrameworkLogLevel.Info, format, args);

    public static void Warning(string format, params ReadOnlySpan<object?> args) => Write(GavoFrameworkLogLevel.Warning, format, args);

    public static void Error(string format, params ReadOnlySpan<object?> args) => Write(GavoFrameworkLogLevel.Error, format, args);

    public static void Fatal(string format, params ReadOnlySpan<object?> args) => Write(GavoFrameworkLogLevel.Fatal, format, args);

    /// <summary>
    /// Without a helper the arguments of Log are not evaluated, so nothing is formatted. Without
    /// args the text goes out as it is, so literal braces in it are not parsed.
    /// </summary>
    private static void Write(GavoFrameworkLogLevel level, string format, ReadOnlySpan<object?> args) =>
        currentHelper?.Log(level, args.IsEmpty ? format : Utility.Text.Format(format, args));
}
