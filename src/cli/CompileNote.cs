using System.Globalization;
using Orvo.Desktop;
using Orvo.Lua;

namespace Orvo.Cli;

/// <summary>
/// The note of what a lua run's start compiled, kept among the user's data with a stamp of the build that wrote it. The runtime
/// writes a note in some 13,000 small writes, and the end of every run waited 14 to 25 ms for them; a note that this build wrote,
/// and that is still as it was written, is kept as it is and not written again.
/// </summary>
internal sealed class CompileNote
{
    private const string StampSuffix = ".build";

    private readonly string note;
    private readonly string stamp;
    private readonly string build;
    private readonly DateTime started = DateTime.UtcNow;

    private CompileNote(string folder)
    {
        note = Path.Join(folder, ClientHost.CompileNoteName);
        stamp = note + StampSuffix;
        build = Build();
        IsCurrent = File.Exists(stamp) && File.ReadAllText(stamp) == Stamp();
    }

    /// <summary>Whether the note was written by this build and has not changed since.</summary>
    public bool IsCurrent { get; }

    /// <summary>Starts a start that compiles on other cores what the note lists, and records a new note meanwhile.</summary>
    public static CompileNote Start(string folder)
    {
        ClientHost.CompileAhead(folder);
        return new CompileNote(folder);
    }

    /// <summary>Writes the new note on another core, with its stamp, unless the one read at the start is current.</summary>
    public Task Finish() => IsCurrent ? Task.CompletedTask : ClientHost.FinishCompileNote().ContinueWith(_ => WriteStamp(), TaskScheduler.Default);

    private void WriteStamp()
    {
        try
        {
            // A note that the runtime could not write is not this run's, and is left unstamped to be written again.
            if (File.GetLastWriteTimeUtc(note) >= started.AddSeconds(-1))
                File.WriteAllText(stamp, Stamp());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without its stamp the note is written again by the next run.
        }
    }

    /// <summary>The build and the note as it is now: a note replaced, cut short or written by another build does not match.</summary>
    private string Stamp()
    {
        var file = new FileInfo(note);
        return file.Exists
            ? string.Create(CultureInfo.InvariantCulture, $"{build}\n{file.Length}\n{file.LastWriteTimeUtc.Ticks}\n")
            : "";
    }

    /// <summary>
    /// The runtime and the client's own assemblies, by the identities that their compilers gave them, which change with their code.
    /// </summary>
    private static string Build() => string.Join(
        ' ',
        Environment.Version,
        typeof(CompileNote).Assembly.ManifestModule.ModuleVersionId,
        typeof(ClientTypes).Assembly.ManifestModule.ModuleVersionId,
        typeof(Runtime).Assembly.ManifestModule.ModuleVersionId,
        typeof(LuaEnvironment).Assembly.ManifestModule.ModuleVersionId,
        typeof(WindowOptions).Assembly.ManifestModule.ModuleVersionId);
}
