namespace Orvo.Cli;

/// <summary>Ends a command with one clear line and a non-zero exit code.</summary>
internal sealed class CommandException(string message) : Exception(message);
