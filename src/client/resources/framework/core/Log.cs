namespace Orvo.Resources.Framework;

/// <summary>The log as the framework's scene components use it: <see cref="GavoFrameworkLog"/> without its debug lines.</summary>
internal static class Log
{
    public static void Debug(string format, params ReadOnlySpan<object?> args)
    {
    }

    public static void Info(string format, params ReadOnlySpan<object?> args) => GavoFrameworkLog.Info(format, args);

    public static void Warning(string format, params ReadOnlySpan<object?> args) => GavoFrameworkLog.Warning(format, args);

    public static void Error(string format, params ReadOnlySpan<object?> args) => GavoFrameworkLog.Error(format, args);

    public static void Fatal(string format, params ReadOnlySpan<object?> args) => GavoFrameworkLog.Fatal(format, args);
}
