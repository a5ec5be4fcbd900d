namespace Orvo.Sdk;

internal static class SdkLog
{
    /// <summary>Stands in the log for a text that may hold a ticket, a device id or a signature.</summary>
    public static string Mask(string? secret) => string.IsNullOrEmpty(secret) ? "" : $"<{secret.Length} characters hidden>";
}
