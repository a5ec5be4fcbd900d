namespace Orvo.Resources.Framework;

/// <summary>How the resource framework reports misuse and broken data.</summary>
public sealed class GavoFrameworkException(string message, Exception? innerException = null) : Exception(message, innerException);
