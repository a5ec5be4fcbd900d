using System.Diagnostics.CodeAnalysis;

namespace Orvo.Resources.Framework;

/// <summary>Argument and state checks that raise the framework's error with a fixed message.</summary>
internal static class Require
{
    public static void That([DoesNotReturnIf(false)] bool condition, string message)
    {
        if (!condition)
            throw new GavoFrameworkException(message);
    }

    public static T NotNull<T>([NotNull] T? value, string message) where T : class => value ?? throw new GavoFrameworkException(message);

    public static string NotEmpty([NotNull] string? value, string message) =>
        string.IsNullOrEmpty(value) ? throw new GavoFrameworkException(message) : value;

    /// <summary>The given part of <paramref name="buffer"/>; without a length, all that follows <paramref name="start"/>.</summary>
    public static Span<byte> Range(byte[] buffer, int start, int? length, string message)
    {
        var count = length ?? buffer.Length - start;
        That(IsRange(buffer, start, count), message);
        return buffer.AsSpan(start, count);
    }

    public static bool IsRange(byte[] buffer, int start, int length) => start >= 0 && length >= 0 && length <= buffer.Length - start;
}
