using System.Runtime.InteropServices;

namespace Orvo.Desktop;

/// <summary>
/// Keeps the Linux sound library from writing its own lines to the console while OpenAL looks for a speaker: on a machine without a
/// sound card it prints a screenful, though OpenAL's answer, that there is none, already says all that the log needs.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int silenced;

    /// <summary>Installs a handler that drops the library's messages; nothing where the library is not present.</summary>
    public static void Silence()
    {
        // The speaker may be opened on another thread while the microphone opens.
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref silenced, 1) == 1)
            return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
            return;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export)(&Drop);
    }

    // The library declares the handler with a variable argument list after these; a handler that reads none of them may ignore it.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
